using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// Geometry that never moves (ground, streets, buildings, props), merged into as few meshes as 16-bit
/// indices allow and uploaded once; drawing it costs one draw call per segment.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    private readonly GpuMesh[] meshes;

    private StaticBatch(GpuMesh[] meshes, int triangleCount)
    {
        this.meshes = meshes;
        TriangleCount = triangleCount;
    }

    public int MeshCount => meshes.Length;

    public int TriangleCount { get; }

    /// <summary>Uploads what the builder holds; the builder can be cleared and reused afterwards.</summary>
    public static StaticBatch Upload(MeshBuilder builder)
    {
        var meshes = new GpuMesh[builder.SegmentCount];
        for (var i = 0; i < meshes.Length; i++)
        {
            var segment = builder.GetSegment(i);
            meshes[i] = GpuMesh.Create(builder, segment, segment.VertexCount, segment.IndexCount, dynamic: false);
        }

        return new StaticBatch(meshes, builder.TriangleCount);
    }

    public void Draw(Material material)
    {
        foreach (var mesh in meshes)
        {
            mesh.Draw(material);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            mesh.Dispose();
        }
    }
}
