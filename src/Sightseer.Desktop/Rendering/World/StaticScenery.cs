using System.Numerics;
using Raylib_cs;
using Sightseer.Engine.Rendering;
using Sightseer.Game.Core;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>
/// The static visuals merged into uploaded meshes, one pair of batches (tall things, flat ground) per square chunk
/// of the map and level of desaturation (full colour, and places not yet bought drawn grey by the shader), plus
/// their blob shadows. Chunks wholly outside the view are not drawn: a software rasteriser processes every
/// submitted vertex, seen or not. Rebuilt when the registry's static version changes, or when a static visual
/// moves or changes its look.
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    /// <summary>Desaturation is grouped in steps this fine; a tween from grey to colour rebuilds at most this many times.</summary>
    private const float DesaturationStep = 1f / 16f;

    /// <summary>Side of a chunk in metres: a few draw calls per chunk against the vertices it saves off screen.</summary>
    private const float ChunkSize = 16f;

    private readonly MeshBuilder builder = new(65536, 98304);
    private readonly MeshBuilder shadowBuilder = new(4096, 8192);
    private readonly List<Group> groups = [];
    private readonly List<Visual> visuals = [];
    private readonly List<ChunkKey> keys = [];
    private readonly List<Bounds> bounds = [];
    private StaticBatch? shadows;
    private int builtVersion = -1;
    private long builtSignature;

    /// <summary>Static pads, whose fill sweeps every frame on top of the static base.</summary>
    public List<Visual> Pads { get; } = [];

    /// <summary>Height of the top of the ground, where loose things cast their shadows.</summary>
    public float GroundLevel { get; private set; }

    /// <summary>The x–z rectangle the ground visuals cover (min, max), or null when there is no ground.</summary>
    public (Vector2 Min, Vector2 Max)? GroundBounds { get; private set; }

    public int Rebuilds { get; private set; }

    public int TriangleCount { get; private set; }

    public int DrawCalls
    {
        get
        {
            var calls = shadows?.MeshCount ?? 0;
            foreach (var group in groups)
            {
                calls += group.Tall.MeshCount + group.Flat.MeshCount;
            }

            return calls;
        }
    }

    /// <summary>Rebuilds when something static changed since the last build; true when it did.</summary>
    public bool Refresh(VisualRegistry registry)
    {
        var signature = Signature(registry.All);
        if (registry.StaticVersion == builtVersion && signature == builtSignature)
        {
            return false;
        }

        Rebuild(registry.All);
        builtVersion = registry.StaticVersion;
        builtSignature = signature;
        Rebuilds++;
        return true;
    }

    /// <summary>Chunks drawn by the last <see cref="Draw"/>.</summary>
    public int VisibleChunks { get; private set; }

    public int ChunkCount => groups.Count;

    /// <summary>Draws the chunks the view can see: tall things first and flat ground last, so the depth test
    /// skips covered ground pixels early.</summary>
    public void Draw(LightingShader lighting, in ViewVolume view)
    {
        var visible = 0;
        foreach (var group in groups)
        {
            group.Visible = view.Sees(group.Centre, group.Radius);
            if (group.Visible)
            {
                visible++;
                lighting.SetDesaturation(group.Desaturation);
                group.Tall.Draw(lighting.Material);
            }
        }

        foreach (var group in groups)
        {
            if (group.Visible)
            {
                lighting.SetDesaturation(group.Desaturation);
                group.Flat.Draw(lighting.Material);
            }
        }

        VisibleChunks = visible;
        lighting.SetDesaturation(0);
    }

    public void DrawShadows(Material unlit) => shadows?.Draw(unlit);

    public void Dispose() => Release();

    /// <summary>Changes that the registry's version does not see: moved transforms and bumped revisions.</summary>
    private static long Signature(IReadOnlyList<Visual> all)
    {
        long signature = 17;
        for (var i = 0; i < all.Count; i++)
        {
            var visual = all[i];
            if (visual.isStatic)
            {
                signature = signature * 31 + visual.Transform.Version * 7919L + visual.revision;
            }
        }

        return signature;
    }

    private static float Level(float desaturation) => MathF.Round(Math.Clamp(desaturation, 0f, 1f) / DesaturationStep) * DesaturationStep;

    private static bool IsFlat(string model) => model is ModelNames.Ground or ModelNames.Street or ModelNames.Pad;

    private void Rebuild(IReadOnlyList<Visual> all)
    {
        Release();
        visuals.Clear();
        keys.Clear();
        bounds.Clear();
        Pads.Clear();
        var ground = float.NegativeInfinity;
        var groundMin = new Vector2(float.MaxValue);
        var groundMax = new Vector2(float.MinValue);
        for (var i = 0; i < all.Count; i++)
        {
            var visual = all[i];
            if (!visual.isStatic || visual.model == ModelNames.Character)
            {
                continue;
            }

            var centre = Centre(visual);
            var radius = ViewVolume.BoundingRadius(visual.size, visual.Transform.LossyScale);
            var key = ChunkOf(visual);
            var index = keys.IndexOf(key);
            if (index < 0)
            {
                keys.Add(key);
                bounds.Add(new Bounds(centre - new Vector3(radius), centre + new Vector3(radius)));
            }
            else
            {
                bounds[index] = bounds[index].Grow(centre, radius);
            }

            visuals.Add(visual);

            if (visual.model == ModelNames.Pad)
            {
                Pads.Add(visual);
            }

            if (visual.model == "ground")
            {
                var transform = visual.Transform;
                var top = transform.TransformPoint(visual.offset);
                var half = new Vector2(visual.size.X * MathF.Abs(transform.LossyScale.X), visual.size.Z * MathF.Abs(transform.LossyScale.Z)) * 0.5f;
                ground = MathF.Max(ground, top.Y);
                groundMin = Vector2.Min(groundMin, new Vector2(top.X, top.Z) - half);
                groundMax = Vector2.Max(groundMax, new Vector2(top.X, top.Z) + half);
            }
        }

        GroundLevel = float.IsNegativeInfinity(ground) ? 0f : ground;
        GroundBounds = float.IsNegativeInfinity(ground) ? null : (groundMin, groundMax);
        var triangles = 0;
        for (var k = 0; k < keys.Count; k++)
        {
            var key = keys[k];
            builder.Clear();
            AppendChunk(key, flat: false);
            triangles += builder.TriangleCount;
            var tall = StaticBatch.Upload(builder);
            builder.Clear();
            AppendChunk(key, flat: true);
            triangles += builder.TriangleCount;
            var flat = StaticBatch.Upload(builder);
            var box = bounds[k];
            groups.Add(new Group(key.Desaturation, tall, flat, (box.Min + box.Max) * 0.5f, (box.Max - box.Min).Length() * 0.5f));
        }

        // Grouped by desaturation, so the shader's uniform changes as seldom as it can.
        groups.Sort(static (a, b) => a.Desaturation.CompareTo(b.Desaturation));

        shadowBuilder.Clear();
        foreach (var visual in visuals)
        {
            if (visual.castsShadow)
            {
                var transform = visual.Transform;
                var scale = MathF.Abs(transform.LossyScale.X);
                BlobShadow.Append(shadowBuilder, transform.TransformPoint(visual.offset), VisualModels.ShadowRadius(visual.model, visual.size, scale));
            }
        }

        shadows = StaticBatch.Upload(shadowBuilder);
        TriangleCount = triangles;
        visuals.Clear();
    }

    private void AppendChunk(ChunkKey key, bool flat)
    {
        for (var i = 0; i < visuals.Count; i++)
        {
            var visual = visuals[i];
            if (IsFlat(visual.model) != flat || !ChunkOf(visual).Equals(key))
            {
                continue;
            }

            var world = Matrix4x4.CreateTranslation(visual.offset) * visual.Transform.LocalToWorld;
            var colors = new ModelColors(ColorMath.ToColor(visual.color), ColorMath.ToColor(visual.secondaryColor), ColorMath.ToColor(visual.accentColor));
            VisualModels.Append(builder, visual.model, world, visual.size, visual.variant, colors);
        }
    }

    private void Release()
    {
        foreach (var group in groups)
        {
            group.Tall.Dispose();
            group.Flat.Dispose();
        }

        groups.Clear();
        shadows?.Dispose();
        shadows = null;
    }

    private static Vector3 Centre(Visual visual)
    {
        var transform = visual.Transform;
        return transform.TransformPoint(visual.offset) + Vector3.UnitY * (visual.size.Y * 0.5f * MathF.Abs(transform.LossyScale.Y));
    }

    private static ChunkKey ChunkOf(Visual visual)
    {
        var centre = Centre(visual);
        return new ChunkKey(Level(visual.desaturation), (int)MathF.Floor(centre.X / ChunkSize), (int)MathF.Floor(centre.Z / ChunkSize));
    }

    private readonly record struct ChunkKey(float Desaturation, int X, int Z);

    private readonly record struct Bounds(Vector3 Min, Vector3 Max)
    {
        public Bounds Grow(Vector3 centre, float radius) =>
            new(Vector3.Min(Min, centre - new Vector3(radius)), Vector3.Max(Max, centre + new Vector3(radius)));
    }

    private sealed class Group(float desaturation, StaticBatch tall, StaticBatch flat, Vector3 centre, float radius)
    {
        public float Desaturation { get; } = desaturation;

        public StaticBatch Tall { get; } = tall;

        public StaticBatch Flat { get; } = flat;

        public Vector3 Centre { get; } = centre;

        public float Radius { get; } = radius;

        public bool Visible { get; set; }
    }
}
