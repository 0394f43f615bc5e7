using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// Collects coloured, lit geometry into growable arrays laid out the way raylib uploads them
/// (xyz positions, xyz normals, rgba bytes, 16-bit indices). Shapes are given in engine space and written
/// in render space (see <see cref="Space"/>). The arrays are reused across <see cref="Clear"/>, so a builder
/// rebuilt every frame stops allocating once it has grown to the frame's size.
/// Geometry is split into <see cref="MeshSegment"/>s so that no segment needs more than 16-bit indices.
/// </summary>
public sealed partial class MeshBuilder
{
    public const int MaxVerticesPerSegment = ushort.MaxValue;

    private float[] positions;
    private float[] normals;
    private byte[] colors;
    private ushort[] indices;
    private MeshSegment[] segments = new MeshSegment[4];
    private int segmentCount;
    private int segmentFirstVertex;
    private int segmentFirstIndex;

    // The primitive being written: its first vertex inside the current segment and its transforms.
    private int primitiveBase;
    private Matrix4x4 primitiveTransform;
    private NormalTransform primitiveNormals;
    private int reservedVertexEnd;
    private int reservedIndexEnd;

    public MeshBuilder(int vertexCapacity = 1024, int indexCapacity = 2048)
    {
        vertexCapacity = Math.Max(vertexCapacity, 24);
        indexCapacity = Math.Max(indexCapacity, 36);
        positions = new float[vertexCapacity * 3];
        normals = new float[vertexCapacity * 3];
        colors = new byte[vertexCapacity * 4];
        indices = new ushort[indexCapacity];
    }

    /// <summary>When set, shapes are reported to it and no geometry is written.</summary>
    internal IPrimitiveRecorder? Recorder { get; set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int TriangleCount => IndexCount / 3;

    /// <summary>Capacity in vertices; it only grows, when a frame needs more than any frame before.</summary>
    public int VertexCapacity => positions.Length / 3;

    public int IndexCapacity => indices.Length;

    /// <summary>Segments including the open one, if it holds anything.</summary>
    public int SegmentCount => VertexCount > segmentFirstVertex ? segmentCount + 1 : segmentCount;

    public ReadOnlySpan<float> Positions => positions.AsSpan(0, VertexCount * 3);

    public ReadOnlySpan<float> Normals => normals.AsSpan(0, VertexCount * 3);

    public ReadOnlySpan<byte> Colors => colors.AsSpan(0, VertexCount * 4);

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    public MeshSegment GetSegment(int index)
    {
        if (index < segmentCount)
        {
            return segments[index];
        }

        if (index == segmentCount && VertexCount > segmentFirstVertex)
        {
            return OpenSegment();
        }

        throw new ArgumentOutOfRangeException(nameof(index), index, "no such segment");
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        segmentCount = 0;
        segmentFirstVertex = 0;
        segmentFirstIndex = 0;
    }

    /// <summary>
    /// Starts a primitive of known size: moves to a new segment when it would not fit in the current one,
    /// grows the arrays when needed, and remembers the transform used by <see cref="Vertex"/>.
    /// </summary>
    private void BeginPrimitive(int vertexCount, int indexCount, in Matrix4x4 transform)
    {
        if (vertexCount > MaxVerticesPerSegment)
        {
            throw new ArgumentOutOfRangeException(nameof(vertexCount), vertexCount, "primitive too large for one segment");
        }

        if (VertexCount - segmentFirstVertex + vertexCount > MaxVerticesPerSegment)
        {
            CloseSegment();
        }

        EnsureCapacity(VertexCount + vertexCount, IndexCount + indexCount);
        reservedVertexEnd = VertexCount + vertexCount;
        reservedIndexEnd = IndexCount + indexCount;
        primitiveBase = VertexCount - segmentFirstVertex;
        primitiveTransform = transform;
        primitiveNormals = new NormalTransform(transform);
    }

    private void CloseSegment()
    {
        if (segmentCount == segments.Length)
        {
            Array.Resize(ref segments, segments.Length * 2);
        }

        segments[segmentCount++] = OpenSegment();
        segmentFirstVertex = VertexCount;
        segmentFirstIndex = IndexCount;
    }

    private MeshSegment OpenSegment() =>
        new(segmentFirstVertex, VertexCount - segmentFirstVertex, segmentFirstIndex, IndexCount - segmentFirstIndex);

    private void EnsureCapacity(int vertexCount, int indexCount)
    {
        if (vertexCount > VertexCapacity)
        {
            var capacity = Math.Max(vertexCount, VertexCapacity * 2);
            Array.Resize(ref positions, capacity * 3);
            Array.Resize(ref normals, capacity * 3);
            Array.Resize(ref colors, capacity * 4);
        }

        if (indexCount > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(indexCount, indices.Length * 2));
        }
    }

    /// <summary>Writes one vertex of the current primitive, converting it to render space.</summary>
    private void Vertex(Vector3 localPosition, Vector3 localNormal, Color color)
    {
        // BeginPrimitive reserved the room, so the writes skip bounds checks.
        Debug.Assert(VertexCount < reservedVertexEnd, "primitive wrote more vertices than it reserved");
        var p = Vector3.Transform(localPosition, primitiveTransform);
        var n = primitiveNormals.Apply(localNormal);
        var v = VertexCount++;
        ref var position = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(positions), v * 3);
        position = p.X;
        Unsafe.Add(ref position, 1) = p.Y;
        Unsafe.Add(ref position, 2) = -p.Z;
        ref var normal = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(normals), v * 3);
        normal = n.X;
        Unsafe.Add(ref normal, 1) = n.Y;
        Unsafe.Add(ref normal, 2) = -n.Z;
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(colors), v * 4), color);
    }

    /// <summary>
    /// A triangle given in engine-space order (counter-clockwise around its outward normal by the
    /// right-hand rule on the raw coordinates); written reversed because the z flip mirrors it.
    /// </summary>
    private void Triangle(int a, int b, int c)
    {
        Debug.Assert(IndexCount + 3 <= reservedIndexEnd, "primitive wrote more indices than it reserved");
        ref var index = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(indices), IndexCount);
        index = (ushort)(primitiveBase + a);
        Unsafe.Add(ref index, 1) = (ushort)(primitiveBase + c);
        Unsafe.Add(ref index, 2) = (ushort)(primitiveBase + b);
        IndexCount += 3;
    }

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}
