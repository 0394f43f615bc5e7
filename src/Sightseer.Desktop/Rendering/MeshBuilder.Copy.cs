/*
 * Merges builders by copying vertex data verbatim and rebasing the indices, which count from the
 * start of their own segment.
 */
namespace Sightseer.Desktop.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>Appends everything another builder holds, segment by segment (its vertices are already in render space).</summary>
    public void AppendFrom(MeshBuilder other)
    {
        for (var s = 0; s < other.SegmentCount; s++)
        {
            var segment = other.GetSegment(s);
            // A source segment is never split; at no more than MaxVerticesPerSegment vertices, it
            // always fits once the open segment is closed.
            if (VertexCount - segmentFirstVertex + segment.VertexCount > MaxVerticesPerSegment)
            {
                CloseSegment();
            }

            // Growing replaces the arrays, so this must precede taking the destination spans.
            EnsureCapacity(VertexCount + segment.VertexCount, IndexCount + segment.IndexCount);
            other.positions.AsSpan(segment.FirstVertex * 3, segment.VertexCount * 3).CopyTo(positions.AsSpan(VertexCount * 3));
            other.normals.AsSpan(segment.FirstVertex * 3, segment.VertexCount * 3).CopyTo(normals.AsSpan(VertexCount * 3));
            other.colors.AsSpan(segment.FirstVertex * 4, segment.VertexCount * 4).CopyTo(colors.AsSpan(VertexCount * 4));
            // With 100 vertices already in the open segment, source index 5 becomes 105.
            var shift = (ushort)(VertexCount - segmentFirstVertex);
            for (var i = 0; i < segment.IndexCount; i++)
            {
                indices[IndexCount + i] = (ushort)(other.indices[segment.FirstIndex + i] + shift);
            }

            VertexCount += segment.VertexCount;
            IndexCount += segment.IndexCount;
        }
    }
}
