using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// One raylib mesh with room for a fixed number of vertices and indices. The CPU copies raylib keeps are
/// allocated by raylib itself so <c>UnloadMesh</c> frees them; uploads after creation go straight from
/// the builder's arrays with <c>UpdateMeshBuffer</c>.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh mesh;

    private GpuMesh(Mesh mesh, int vertexCapacity, int indexCapacity)
    {
        this.mesh = mesh;
        VertexCapacity = vertexCapacity;
        IndexCapacity = indexCapacity;
    }

    /// <summary>The raylib mesh, for callers that draw it themselves (instancing experiments).</summary>
    public Mesh Mesh => mesh;

    public int VertexCapacity { get; }

    public int IndexCapacity { get; }

    public int IndexCount { get; private set; }

    /// <summary>Creates a mesh holding the segment's data; <paramref name="dynamic"/> hints the driver that it will be rewritten often.</summary>
    public static GpuMesh Create(MeshBuilder builder, MeshSegment segment, int vertexCapacity, int indexCapacity, bool dynamic)
    {
        var mesh = new Mesh
        {
            VertexCount = vertexCapacity,
            TriangleCount = indexCapacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertexCapacity * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * sizeof(ushort))),
        };
        builder.Positions.Slice(segment.FirstVertex * 3, segment.VertexCount * 3).CopyTo(new Span<float>(mesh.Vertices, vertexCapacity * 3));
        builder.Normals.Slice(segment.FirstVertex * 3, segment.VertexCount * 3).CopyTo(new Span<float>(mesh.Normals, vertexCapacity * 3));
        builder.Colors.Slice(segment.FirstVertex * 4, segment.VertexCount * 4).CopyTo(new Span<byte>(mesh.Colors, vertexCapacity * 4));
        builder.Indices.Slice(segment.FirstIndex, segment.IndexCount).CopyTo(new Span<ushort>(mesh.Indices, indexCapacity));
        Raylib.UploadMesh(ref mesh, dynamic);
        return new GpuMesh(mesh, vertexCapacity, indexCapacity) { IndexCount = segment.IndexCount };
    }

    /// <summary>Rewrites the mesh's buffers with the segment, which must fit the capacity.</summary>
    public void Update(MeshBuilder builder, MeshSegment segment)
    {
        if (segment.VertexCount > VertexCapacity || segment.IndexCount > IndexCapacity)
        {
            throw new InvalidOperationException("segment exceeds the mesh capacity");
        }

        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, builder.Positions.Slice(segment.FirstVertex * 3, segment.VertexCount * 3), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, builder.Normals.Slice(segment.FirstVertex * 3, segment.VertexCount * 3), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, builder.Colors.Slice(segment.FirstVertex * 4, segment.VertexCount * 4), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, builder.Indices.Slice(segment.FirstIndex, segment.IndexCount), 0);
        IndexCount = segment.IndexCount;
    }

    /// <summary>Rewrites only the index buffer, drawing those of the (unchanged) vertices.</summary>
    public void UpdateIndices(ReadOnlySpan<ushort> indices)
    {
        if (indices.Length > IndexCapacity)
        {
            throw new InvalidOperationException("indices exceed the mesh capacity");
        }

        if (indices.Length > 0)
        {
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, indices, 0);
        }

        IndexCount = indices.Length;
    }

    public void Draw(Material material)
    {
        if (IndexCount == 0)
        {
            return;
        }

        var drawn = mesh;
        drawn.TriangleCount = IndexCount / 3;
        Raylib.DrawMesh(drawn, material, System.Numerics.Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0 || mesh.VboId != null)
        {
            Raylib.UnloadMesh(mesh);
            mesh = default;
        }
    }
}
