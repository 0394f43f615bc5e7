using System.Numerics;
using Raylib_cs;
using Sightseer.Engine.Rendering;
using Sightseer.Game.Core;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>
/// The static visuals merged into a few uploaded meshes: one batch per level of desaturation (full colour, and
/// places not yet bought drawn grey by the shader), plus their blob shadows. Rebuilt when the registry's static
/// version changes, or when a static visual moves or changes its look.
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    /// <summary>Desaturation is grouped in steps this fine; a tween from grey to colour rebuilds at most this many times.</summary>
    private const float DesaturationStep = 1f / 16f;

    private readonly MeshBuilder builder = new(65536, 98304);
    private readonly MeshBuilder shadowBuilder = new(4096, 8192);
    private readonly List<Group> groups = [];
    private readonly List<Visual> visuals = [];
    private readonly List<float> levels = [];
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
                calls += group.Batch.MeshCount;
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

    public void Draw(LightingShader lighting)
    {
        foreach (var group in groups)
        {
            lighting.SetDesaturation(group.Desaturation);
            group.Batch.Draw(lighting.Material);
        }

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
        levels.Clear();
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

            visuals.Add(visual);
            var level = Level(visual.desaturation);
            if (!levels.Contains(level))
            {
                levels.Add(level);
            }

            if (visual.model == ModelNames.Pad)
            {
                Pads.Add(visual);
            }

            if (visual.model == "ground")
            {
                var transform = visual.Transform;
                var centre = transform.TransformPoint(visual.offset);
                var half = new Vector2(visual.size.X * MathF.Abs(transform.LossyScale.X), visual.size.Z * MathF.Abs(transform.LossyScale.Z)) * 0.5f;
                ground = MathF.Max(ground, centre.Y);
                groundMin = Vector2.Min(groundMin, new Vector2(centre.X, centre.Z) - half);
                groundMax = Vector2.Max(groundMax, new Vector2(centre.X, centre.Z) + half);
            }
        }

        GroundLevel = float.IsNegativeInfinity(ground) ? 0f : ground;
        GroundBounds = float.IsNegativeInfinity(ground) ? null : (groundMin, groundMax);
        levels.Sort();
        var triangles = 0;
        foreach (var level in levels)
        {
            builder.Clear();

            // Tall things first and flat ground last: the depth test then skips covered ground pixels early,
            // which matters on a software rasteriser.
            AppendLevel(level, flat: false);
            AppendLevel(level, flat: true);
            triangles += builder.TriangleCount;
            groups.Add(new Group(level, StaticBatch.Upload(builder)));
        }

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

    private void AppendLevel(float level, bool flat)
    {
        foreach (var visual in visuals)
        {
            if (IsFlat(visual.model) != flat || Level(visual.desaturation) != level)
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
            group.Batch.Dispose();
        }

        groups.Clear();
        shadows?.Dispose();
        shadows = null;
    }

    private readonly record struct Group(float Desaturation, StaticBatch Batch);
}
