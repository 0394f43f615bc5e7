using System.Numerics;
using Raylib_cs;
using Sightseer.Engine.Rendering;
using Sightseer.Game.Core;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>
/// The static visuals merged into meshes uploaded once, a pair of batches (tall things, flat ground) per level of
/// desaturation (full colour, and places not yet bought drawn grey by the shader), plus their blob shadows. Each
/// visual and each shadow is culled on its own: a software rasteriser processes every submitted vertex, seen or not,
/// so only the indices of the visuals in view are drawn. Rebuilt when the registry's static version changes, or
/// when a static visual moves or changes its look.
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
    private readonly List<CullPiece> pieces = [];
    private CulledStaticBatch? shadows;
    private int builtVersion = -1;
    private long builtSignature;

    /// <summary>Static pads, whose fill sweeps every frame on top of the static base.</summary>
    public List<Visual> Pads { get; } = [];

    /// <summary>Height of the top of the ground, where loose things cast their shadows.</summary>
    public float GroundLevel { get; private set; }

    /// <summary>The x–z rectangle the ground visuals cover (min, max), or null when there is no ground.</summary>
    public (Vector2 Min, Vector2 Max)? GroundBounds { get; private set; }

    public int Rebuilds { get; private set; }

    /// <summary>Triangles drawn by the last frame, shadows left out.</summary>
    public int TriangleCount => Sum(static batch => batch.VisibleTriangles);

    public int DrawCalls => (shadows?.DrawCalls ?? 0) + Sum(static batch => batch.DrawCalls);

    /// <summary>Static visuals drawn in the last frame, of <see cref="PieceCount"/>.</summary>
    public int VisiblePieces => Sum(static batch => batch.VisiblePieces);

    public int PieceCount => Sum(static batch => batch.PieceCount);

    /// <summary>A count added up over both batches of every group (figures for the overlay and the benchmarks).</summary>
    private int Sum(Func<CulledStaticBatch, int> count)
    {
        var total = 0;
        foreach (var group in groups)
        {
            total += count(group.Tall) + count(group.Flat);
        }

        return total;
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

    /// <summary>Draws the tall things in view; the flat ground goes last (<see cref="DrawFlat"/>), so the depth test
    /// skips covered ground pixels early.</summary>
    public void DrawTall(LightingShader lighting, in ViewVolume view)
    {
        foreach (var group in groups)
        {
            lighting.SetDesaturation(group.Desaturation);
            group.Tall.Draw(lighting.Material, view);
        }

        lighting.SetDesaturation(0);
    }

    public void DrawFlat(LightingShader lighting, in ViewVolume view)
    {
        foreach (var group in groups)
        {
            lighting.SetDesaturation(group.Desaturation);
            group.Flat.Draw(lighting.Material, view);
        }

        lighting.SetDesaturation(0);
    }

    public void DrawShadows(Material unlit, in ViewVolume view) => shadows?.Draw(unlit, view);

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
                var top = transform.TransformPoint(visual.offset);
                var half = new Vector2(visual.size.X * MathF.Abs(transform.LossyScale.X), visual.size.Z * MathF.Abs(transform.LossyScale.Z)) * 0.5f;
                ground = MathF.Max(ground, top.Y);
                groundMin = Vector2.Min(groundMin, new Vector2(top.X, top.Z) - half);
                groundMax = Vector2.Max(groundMax, new Vector2(top.X, top.Z) + half);
            }
        }

        GroundLevel = float.IsNegativeInfinity(ground) ? 0f : ground;
        GroundBounds = float.IsNegativeInfinity(ground) ? null : (groundMin, groundMax);

        // Grouped by desaturation, so the shader's uniform changes as seldom as it can.
        levels.Sort();
        foreach (var level in levels)
        {
            var tall = Upload(level, flat: false);
            var flat = Upload(level, flat: true);
            groups.Add(new Group(level, tall, flat));
        }

        shadowBuilder.Clear();
        pieces.Clear();
        foreach (var visual in visuals)
        {
            if (visual.castsShadow)
            {
                var transform = visual.Transform;
                var scale = MathF.Abs(transform.LossyScale.X);
                var radius = VisualModels.ShadowRadius(visual.model, visual.size, scale);
                var point = transform.TransformPoint(visual.offset);
                var first = shadowBuilder.IndexCount;
                BlobShadow.Append(shadowBuilder, point, radius);
                AddPiece(point, radius, first, shadowBuilder.IndexCount);
            }
        }

        shadows = CulledStaticBatch.Upload(shadowBuilder, pieces);
        visuals.Clear();
    }

    private CulledStaticBatch Upload(float level, bool flat)
    {
        builder.Clear();
        pieces.Clear();
        for (var i = 0; i < visuals.Count; i++)
        {
            var visual = visuals[i];
            if (IsFlat(visual.model) != flat || Level(visual.desaturation) != level)
            {
                continue;
            }

            var first = builder.IndexCount;
            var world = Matrix4x4.CreateTranslation(visual.offset) * visual.Transform.LocalToWorld;
            var colors = new ModelColors(ColorMath.ToColor(visual.color), ColorMath.ToColor(visual.secondaryColor), ColorMath.ToColor(visual.accentColor));
            VisualModels.Append(builder, visual.model, world, visual.size, visual.variant, colors);
            AddPiece(Centre(visual), ViewVolume.BoundingRadius(visual.size, visual.Transform.LossyScale), first, builder.IndexCount);
        }

        return CulledStaticBatch.Upload(builder, pieces);
    }

    private void AddPiece(Vector3 centre, float radius, int firstIndex, int endIndex)
    {
        if (endIndex > firstIndex)
        {
            pieces.Add(new CullPiece(centre, radius, firstIndex, endIndex - firstIndex));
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

    private sealed class Group(float desaturation, CulledStaticBatch tall, CulledStaticBatch flat)
    {
        public float Desaturation { get; } = desaturation;

        public CulledStaticBatch Tall { get; } = tall;

        public CulledStaticBatch Flat { get; } = flat;
    }
}
