using Raylib_cs;
using Sightseer.Desktop.Rendering.World;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// Geometry that never moves, uploaded once but drawn a piece at a time: each piece (one visual, one shadow) has a
/// bounding sphere, and a draw sends only the indices of the pieces in view, one draw call per segment. A software
/// rasteriser processes every submitted vertex, seen or not, so this costs what merging just the visible pieces
/// would; the index lists are rewritten only on the frames the set in view changes.
/// </summary>
internal sealed class CulledStaticBatch : IDisposable
{
    private readonly GpuMesh[] meshes;
    private readonly ushort[] indices;
    private readonly CullPiece[] pieces;

    /// <summary>Each segment's first piece, with one past the last at the end.</summary>
    private readonly int[] segmentPieces;

    private readonly bool[] visible;
    private readonly ushort[] scratch;
    private bool drawnBefore;

    private CulledStaticBatch(GpuMesh[] meshes, ushort[] indices, CullPiece[] pieces, int[] segmentPieces, int largestSegment, int pieceCount)
    {
        this.meshes = meshes;
        this.indices = indices;
        this.pieces = pieces;
        this.segmentPieces = segmentPieces;
        visible = new bool[pieces.Length];
        scratch = new ushort[largestSegment];
        PieceCount = pieceCount;
    }

    /// <summary>The pieces given to <see cref="Upload"/>.</summary>
    public int PieceCount { get; }

    /// <summary>Pieces drawn by the last <see cref="Draw"/>.</summary>
    public int VisiblePieces { get; private set; }

    /// <summary>Triangles drawn by the last <see cref="Draw"/>.</summary>
    public int VisibleTriangles { get; private set; }

    /// <summary>Draw calls of the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Uploads what the builder holds; <paramref name="pieces"/> are ranges of its indices in the order they were
    /// appended, none overlapping. Indices outside every piece are never drawn.
    /// </summary>
    public static CulledStaticBatch Upload(MeshBuilder builder, IReadOnlyList<CullPiece> pieces)
    {
        var meshes = new GpuMesh[builder.SegmentCount];
        var split = new List<CullPiece>(pieces.Count);
        var segmentPieces = new int[meshes.Length + 1];
        var largest = 0;
        var next = 0;
        for (var s = 0; s < meshes.Length; s++)
        {
            var segment = builder.GetSegment(s);
            meshes[s] = GpuMesh.Create(builder, segment, segment.VertexCount, segment.IndexCount, dynamic: true);
            largest = Math.Max(largest, segment.IndexCount);
            segmentPieces[s] = split.Count;
            var end = segment.FirstIndex + segment.IndexCount;
            // A piece that a segment break cut in two is kept as one piece on each side, each with the whole sphere.
            for (; next < pieces.Count && pieces[next].FirstIndex < end; next++)
            {
                var piece = pieces[next];
                var first = Math.Max(piece.FirstIndex, segment.FirstIndex);
                var last = Math.Min(piece.FirstIndex + piece.IndexCount, end);
                if (last > first)
                {
                    // The second half of a cut piece is counted once, with the first.
                    split.Add(piece with { FirstIndex = first, IndexCount = last - first, Counted = first == piece.FirstIndex });
                }

                if (piece.FirstIndex + piece.IndexCount > end)
                {
                    break;
                }
            }
        }

        segmentPieces[meshes.Length] = split.Count;
        return new CulledStaticBatch(meshes, builder.Indices.ToArray(), [.. split], segmentPieces, largest, pieces.Count);
    }

    /// <summary>Draws the pieces the view can see.</summary>
    public void Draw(Material material, in ViewVolume view)
    {
        var seen = 0;
        var triangles = 0;
        var calls = 0;
        for (var s = 0; s < meshes.Length; s++)
        {
            var changed = !drawnBefore;
            for (var p = segmentPieces[s]; p < segmentPieces[s + 1]; p++)
            {
                ref readonly var piece = ref pieces[p];
                var sees = view.Sees(piece.Centre, piece.Radius);
                changed |= sees != visible[p];
                visible[p] = sees;
                seen += sees && piece.Counted ? 1 : 0;
            }

            if (changed)
            {
                var written = 0;
                for (var p = segmentPieces[s]; p < segmentPieces[s + 1]; p++)
                {
                    if (visible[p])
                    {
                        ref readonly var piece = ref pieces[p];
                        indices.AsSpan(piece.FirstIndex, piece.IndexCount).CopyTo(scratch.AsSpan(written));
                        written += piece.IndexCount;
                    }
                }

                meshes[s].UpdateIndices(scratch.AsSpan(0, written));
            }

            var drawn = meshes[s].IndexCount;
            if (drawn > 0)
            {
                meshes[s].Draw(material);
                triangles += drawn / 3;
                calls++;
            }
        }

        drawnBefore = true;
        VisiblePieces = seen;
        VisibleTriangles = triangles;
        DrawCalls = calls;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            mesh.Dispose();
        }
    }
}
