using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// Geometry rebuilt every frame (characters, banknotes, items): clear <see cref="Builder"/>, append the
/// frame's shapes, <see cref="Upload"/>, then <see cref="Draw"/>. The GPU meshes keep their capacity
/// between frames and are recreated larger only when a frame outgrows them, so a steady frame neither
/// allocates nor reallocates buffers.
/// </summary>
public sealed class DynamicBatch : IDisposable
{
    /// <summary>
    /// Mesh sets used in turn: rewriting a buffer the driver is still drawing from makes it wait for that
    /// frame to finish, so each frame writes to a set the previous frames are not using.
    /// </summary>
    public const int BufferedFrames = 3;

    /// <summary>The fewest vertices (and indices) a mesh is made with.</summary>
    internal const int MinimumCapacity = 4096;

    private readonly List<GpuMesh?>[] sets = new List<GpuMesh?>[BufferedFrames];
    private int current;
    private int usedMeshes;

    public DynamicBatch(int vertexCapacity = 16384, int indexCapacity = 32768)
    {
        Builder = new MeshBuilder(vertexCapacity, indexCapacity);
        for (var i = 0; i < sets.Length; i++)
        {
            sets[i] = new List<GpuMesh?>(4);
        }
    }

    public MeshBuilder Builder { get; }

    public int MeshCount => usedMeshes;

    public void Clear() => Builder.Clear();

    public void Upload()
    {
        current = (current + 1) % sets.Length;
        var meshes = sets[current];
        usedMeshes = Builder.SegmentCount;
        while (meshes.Count < usedMeshes)
        {
            meshes.Add(null);
        }

        for (var i = 0; i < usedMeshes; i++)
        {
            var segment = Builder.GetSegment(i);
            var mesh = meshes[i];
            if (mesh is null || segment.VertexCount > mesh.VertexCapacity || segment.IndexCount > mesh.IndexCapacity)
            {
                // Twice the room needed, so a growing crowd remakes each mesh a few times only; not a full segment
                // at once: the first frames would make every set's meshes, megabytes each, one set a frame.
                var vertexCapacity = Grown(segment.VertexCount, mesh?.VertexCapacity ?? 0, MeshBuilder.MaxVerticesPerSegment);
                var indexCapacity = Grown(segment.IndexCount, mesh?.IndexCapacity ?? 0, MeshBuilder.MaxVerticesPerSegment * 3);
                mesh?.Dispose();
                meshes[i] = GpuMesh.Create(Builder, segment, vertexCapacity, indexCapacity, dynamic: true);
            }
            else
            {
                mesh.Update(Builder, segment);
            }
        }
    }

    /// <summary>Room for <paramref name="needed"/> items: twice the old room or the next power of two, at least
    /// <see cref="MinimumCapacity"/>, at most <paramref name="most"/> (but never below what is needed).</summary>
    internal static int Grown(int needed, int old, int most)
    {
        var room = Math.Max(MinimumCapacity, Math.Max(old * 2, (int)BitOperations.RoundUpToPowerOf2((uint)needed)));
        return Math.Max(needed, Math.Min(room, most));
    }

    public void Draw(Material material)
    {
        var meshes = sets[current];
        for (var i = 0; i < usedMeshes; i++)
        {
            meshes[i]!.Draw(material);
        }
    }

    public void Dispose()
    {
        foreach (var meshes in sets)
        {
            foreach (var mesh in meshes)
            {
                mesh?.Dispose();
            }

            meshes.Clear();
        }

        usedMeshes = 0;
    }
}
