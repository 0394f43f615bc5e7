using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// One raylib mesh with room for a fixed number of vertices and indices. Its buffers are made at full capacity
/// without data and only the segment is written into them, here and on every update, so a mesh sized for a full
/// segment costs what its data costs, not what its room does. Raylib keeps no CPU copies of it: drawing reads only
/// the buffers (and the presence of indices, see <see cref="Create"/>).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Raylib's count of buffer ids a mesh has (UnloadMesh frees that many), with room to spare.</summary>
    private const int VertexBufferSlots = 16;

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
            // Raylib draws a mesh indexed only when it has CPU indices; one index stands for them. It and the
            // buffer ids are raylib's allocations, so UnloadMesh frees them.
            Indices = (ushort*)Raylib.MemAlloc(sizeof(ushort)),
            VboId = (uint*)Raylib.MemAlloc(VertexBufferSlots * sizeof(uint)),
            VaoId = Rlgl.LoadVertexArray(),
        };
        Rlgl.EnableVertexArray(mesh.VaoId);
        mesh.VboId[Mesh.VboIdIndexVertices] = Attribute(Mesh.VboIdIndexVertices, vertexCapacity * 3 * sizeof(float), 3, Rlgl.FLOAT, normalized: false, dynamic);
        mesh.VboId[Mesh.VboIdIndexNormals] = Attribute(Mesh.VboIdIndexNormals, vertexCapacity * 3 * sizeof(float), 3, Rlgl.FLOAT, normalized: false, dynamic);
        mesh.VboId[Mesh.VboIdIndexColors] = Attribute(Mesh.VboIdIndexColors, vertexCapacity * 4, 4, Rlgl.UNSIGNED_BYTE, normalized: true, dynamic);
        mesh.VboId[Mesh.VboIdIndexIndices] = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
        var created = new GpuMesh(mesh, vertexCapacity, indexCapacity);
        created.Update(builder, segment);
        return created;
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

    /// <summary>A buffer of <paramref name="bytes"/> without data, fed to the vertex attribute at <paramref name="location"/>.</summary>
    private static uint Attribute(int location, int bytes, int components, int type, bool normalized, bool dynamic)
    {
        var buffer = Rlgl.LoadVertexBuffer(null, bytes, dynamic);
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return buffer;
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
