using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// Every character of a frame, with their blob shadows. Submit them with <see cref="Add"/> while walking
/// the scene, then <see cref="Build"/> turns them into meshes on several threads and uploads them (or
/// <see cref="BeginBuild"/> and <see cref="EndBuild"/> around other work of the calling thread), and
/// <see cref="Draw"/> and <see cref="DrawShadows"/> draw them: the figures a draw per lane, the shadows of every lane
/// merged into one pass. Figures beyond <see cref="LowDetailDistance"/> from the camera are built at low detail,
/// beyond <see cref="MinimalDetailDistance"/> from boxes, and their shadows from fewer slices.
/// </summary>
public sealed class CrowdBatch : IDisposable
{
    private readonly WorkerPool pool;
    private readonly DynamicBatch[] figures;
    private readonly MeshBuilder[] shadows;
    private readonly DynamicBatch shadowBatch = new(8192, 16384);
    private readonly Action<int> buildPart;
    private Entry[] entries = new Entry[256];
    private Action? alongside;

    /// <param name="lanes">Meshes built side by side; each is one more draw call but one more core.</param>
    public CrowdBatch(int lanes = 4)
    {
        lanes = Math.Clamp(lanes, 1, 16);
        pool = new WorkerPool(Math.Min(lanes - 1, Environment.ProcessorCount - 1));
        figures = new DynamicBatch[lanes];
        shadows = new MeshBuilder[lanes];
        for (var i = 0; i < lanes; i++)
        {
            figures[i] = new DynamicBatch(32768, 65536);
            shadows[i] = new MeshBuilder(2048, 4096);
        }

        buildPart = BuildPart;
    }

    public int Count { get; private set; }

    /// <summary>Where the camera is (engine space), to pick each figure's detail.</summary>
    public Vector3 Camera { get; set; }

    public float LowDetailDistance { get; set; } = 30f;

    /// <summary>Figures beyond this distance are built from boxes.</summary>
    public float MinimalDetailDistance { get; set; } = 70f;

    public int TriangleCount
    {
        get
        {
            var sum = 0;
            foreach (var lane in figures)
            {
                sum += lane.Builder.TriangleCount;
            }

            return sum;
        }
    }

    public int DrawCalls
    {
        get
        {
            var sum = shadowBatch.MeshCount;
            foreach (var lane in figures)
            {
                sum += lane.MeshCount;
            }

            return sum;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>One character this frame; a <paramref name="shadowRadius"/> of 0 casts none (carried figures).</summary>
    public void Add(in Matrix4x4 world, in CharacterLook look, in CharacterPose pose, float shadowRadius = 0.42f)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        entries[Count++] = new Entry(world, look, pose, shadowRadius);
    }

    /// <summary>Builds the submitted figures across the lanes, then uploads them (on the calling, GL, thread).</summary>
    public void Build()
    {
        BeginBuild();
        EndBuild();
    }

    /// <summary>Starts building the submitted figures on the workers, with <paramref name="work"/> (other building of
    /// the frame) handed to the first worker free; the calling thread may do other work until <see cref="EndBuild"/>,
    /// but must not submit figures meanwhile.</summary>
    public void BeginBuild(Action? work = null)
    {
        alongside = work;
        pool.Begin(buildPart, figures.Length + 1);
    }

    /// <summary>Builds what the workers have not taken yet, waits for them, then uploads (on the calling, GL, thread).</summary>
    public void EndBuild()
    {
        pool.End();
        alongside = null;
        shadowBatch.Clear();
        foreach (var lane in shadows)
        {
            shadowBatch.Builder.AppendFrom(lane);
        }

        foreach (var lane in figures)
        {
            lane.Upload();
        }

        shadowBatch.Upload();
    }

    /// <summary>The CPU half of <see cref="Build"/>: fills each lane's builders, without touching GL.</summary>
    internal void BuildMeshes()
    {
        alongside = null;
        pool.Run(buildPart, figures.Length + 1);
    }

    internal int Lanes => figures.Length;

    internal MeshBuilder FigureLane(int lane) => figures[lane].Builder;

    internal MeshBuilder ShadowLane(int lane) => shadows[lane];

    /// <summary>Builds every submitted figure into the given builders on this thread (for recorders and tests).</summary>
    public void AppendTo(MeshBuilder figureBuilder, MeshBuilder shadowBuilder)
    {
        for (var i = 0; i < Count; i++)
        {
            Append(entries[i], figureBuilder, shadowBuilder);
        }
    }

    public void Draw(Material lit)
    {
        foreach (var lane in figures)
        {
            lane.Draw(lit);
        }
    }

    /// <summary>Draws the shadows, one pass for all; call with blending on and depth writes off, after the opaque scene.</summary>
    public void DrawShadows(Material unlit) => shadowBatch.Draw(unlit);

    public void Dispose()
    {
        pool.Dispose();
        foreach (var lane in figures)
        {
            lane.Dispose();
        }

        shadowBatch.Dispose();
    }

    /// <summary>Part 0 is the work handed along; the lanes follow, so a worker starts on it at once.</summary>
    private void BuildPart(int part)
    {
        if (part == 0)
        {
            alongside?.Invoke();
            return;
        }

        BuildLane(part - 1);
    }

    private void BuildLane(int lane)
    {
        var figureBuilder = figures[lane].Builder;
        var shadowBuilder = shadows[lane];
        figureBuilder.Clear();
        shadowBuilder.Clear();
        // Interleaved lanes share near and far figures evenly, so no lane gets all the full-detail ones.
        for (var i = lane; i < Count; i += figures.Length)
        {
            Append(entries[i], figureBuilder, shadowBuilder);
        }
    }

    private void Append(in Entry entry, MeshBuilder figureBuilder, MeshBuilder shadowBuilder)
    {
        var position = entry.World.Translation;
        var distanceSquared = Vector3.DistanceSquared(position, Camera);
        var detail = distanceSquared > MinimalDetailDistance * MinimalDetailDistance ? CharacterDetail.Minimal
            : distanceSquared > LowDetailDistance * LowDetailDistance ? CharacterDetail.Low
            : CharacterDetail.Full;
        CharacterMesh.Append(figureBuilder, entry.World, entry.Look, entry.Pose, detail);
        if (entry.ShadowRadius > 0)
        {
            BlobShadow.Append(shadowBuilder, position, entry.ShadowRadius, slices: detail == CharacterDetail.Full ? BlobShadow.Slices : BlobShadow.FarSlices);
        }
    }

    private readonly record struct Entry(Matrix4x4 World, CharacterLook Look, CharacterPose Pose, float ShadowRadius);
}
