/*
 * Checks the geometry a mesh builder writes: facing, normals, colours, the mirrored z axis and the
 * split into segments. Shapes are appended with an engine-space transform and come out as
 * render-space vertices, which `MeshInspection` reads back. Indices are 16 bits wide and count
 * from the start of their segment, so anything that reads them must add the segment's first
 * vertex. The tests on splitting, clearing and merging guard that bookkeeping.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Rendering;

namespace Sightseer.Desktop.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Paint = new(10, 20, 30, 40);

    // A rotated, unevenly scaled, off-centre placement: the case where winding and normals go wrong.
    private static readonly Matrix4x4 Placement =
        Matrix4x4.CreateScale(1.5f, 0.7f, 2.2f) * Matrix4x4.CreateFromYawPitchRoll(0.6f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(3, 1, -2);

    /// <summary>
    /// Each name must have a case in `Append`, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "shaded box", "cylinder", "cone", "sphere", "capsule", "disc", "rounded rect", "quad" };

    private static void Append(MeshBuilder builder, string shape, in Matrix4x4 transform)
    {
        switch (shape)
        {
            case "box": builder.AppendBox(transform, new Vector3(1, 2, 3), Paint); break;
            case "shaded box": builder.AppendBox(transform, new Vector3(1, 2, 3), Paint, shadeFaces: true); break;
            case "cylinder": builder.AppendCylinder(transform, 0.5f, 0.3f, 1.2f, 7, Paint); break;
            case "cone": builder.AppendCone(transform, 0.5f, 1, 5, Paint); break;
            case "sphere": builder.AppendSphere(transform, 0.8f, 8, 6, Paint); break;
            case "capsule": builder.AppendCapsule(transform, 0.3f, 1.4f, 6, 2, Paint); break;
            case "disc": builder.AppendDisc(transform, 1, 10, Paint, Paint); break;
            case "rounded rect": builder.AppendRoundedRect(transform, 2, 1, 0.3f, 3, Paint); break;
            case "quad": builder.AppendQuad(transform, new Vector2(2, 1), Paint); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape));
        }
    }

    /// <summary>
    /// Negating z mirrors the shape, and a mirror reverses the winding of a triangle. The builder
    /// has to make up for that, or back-face culling would hide the outside of each shape.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_counter_clockwise_towards_its_normals_after_the_flip(string shape)
    {
        var builder = new MeshBuilder();
        Append(builder, shape, Placement);

        Assert.NotEqual(0, builder.TriangleCount);
        foreach (var triangle in MeshInspection.Triangles(builder))
        {
            var winding = MeshInspection.WindingNormal(builder, triangle);
            // A triangle with two corners in the same place has no area and so no direction to
            // compare. The limit is on the squared length, so it stands for a length of one
            // millionth.
            if (winding.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // Only the sign of the dot product matters, so the three normals can be summed without
            // averaging or normalising.
            var normals = MeshInspection.Normal(builder, triangle.A) + MeshInspection.Normal(builder, triangle.B) + MeshInspection.Normal(builder, triangle.C);
            Assert.True(Vector3.Dot(winding, normals) > 0, $"{shape}: triangle {triangle} faces away from its normals");
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    public void Closed_shapes_have_unit_normals_pointing_out_of_the_shape(string shape)
    {
        var builder = new MeshBuilder();
        Append(builder, shape, Placement);
        // The outward test needs a centre that lies inside the shape, in the same render space as
        // the positions. Flat shapes are not among the cases: their normals are at right angles to
        // the line from the centre, which would give zero.
        var centre = Space.ToRender(Placement.Translation);

        for (var v = 0; v < builder.VertexCount; v++)
        {
            var normal = MeshInspection.Normal(builder, v);
            Assert.Equal(1f, normal.Length(), 3);
            Assert.True(Vector3.Dot(normal, MeshInspection.Position(builder, v) - centre) > 0, $"{shape}: normal {v} points inwards");
        }
    }

    [Fact]
    public void Engine_space_is_mirrored_into_render_space_by_negating_z()
    {
        var builder = new MeshBuilder();
        builder.AppendBox(Matrix4x4.CreateTranslation(1, 2, 3), new Vector3(0.2f), Paint);

        // A box's corners lie evenly round its middle, so their mean is its centre.
        var centre = MeshInspection.Positions(builder).Aggregate(Vector3.Zero, (sum, p) => sum + p) / builder.VertexCount;
        Assert.Equal(1, centre.X, 4);
        Assert.Equal(2, centre.Y, 4);
        Assert.Equal(-3, centre.Z, 4);
        // The face towards engine +z (forward) is the one furthest along render -z, and faces that way.
        var forwardFace = Enumerable.Range(0, builder.VertexCount).Where(v => MeshInspection.Normal(builder, v) == -Vector3.UnitZ).ToArray();
        // Four vertices carry this exact normal because the faces do not share corners. They sit
        // at -3.1: the centre at -3, less half of the 0.2 side.
        Assert.Equal(4, forwardFace.Length);
        Assert.All(forwardFace, v => Assert.Equal(-3.1f, MeshInspection.Position(builder, v).Z, 4));
    }

    [Fact]
    public void Colours_are_written_as_rgba_bytes_and_face_shading_darkens_only_the_sides()
    {
        var builder = new MeshBuilder();
        builder.AppendBox(Matrix4x4.Identity, Vector3.One, new Color(200, 100, 50, 255), shadeFaces: true);

        var top = Enumerable.Range(0, builder.VertexCount).First(v => MeshInspection.Normal(builder, v).Y > 0.9f);
        // A colour takes four bytes per vertex, so vertex `top` starts at byte `top * 4`. The lit
        // top keeps its colour unchanged.
        Assert.Equal(new byte[] { 200, 100, 50, 255 }, builder.Colors.Slice(top * 4, 4).ToArray());
        var bottom = Enumerable.Range(0, builder.VertexCount).First(v => MeshInspection.Normal(builder, v).Y < -0.9f);
        Assert.True(builder.Colors[bottom * 4] < 200);
        // The fourth byte is alpha, which shading must leave alone or the darker faces would turn
        // see-through.
        Assert.Equal(255, builder.Colors[bottom * 4 + 3]);
    }

    [Fact]
    public void Geometry_past_sixteen_bit_indices_is_split_into_segments_that_each_fit()
    {
        // Starting at a capacity of 64 makes the buffers grow many times on the way, so growth is
        // tested along with the split.
        var builder = new MeshBuilder(64, 64);
        for (var i = 0; i < 1200; i++)
        {
            builder.AppendSphere(Matrix4x4.CreateTranslation(i, 0, 0), 0.4f, 12, 8, Paint);
        }

        Assert.True(builder.SegmentCount > 1);
        var vertices = 0;
        var indices = 0;
        for (var s = 0; s < builder.SegmentCount; s++)
        {
            var segment = builder.GetSegment(s);
            // Segments must follow one another without gap or overlap: each starts at the running
            // totals of those before it, and the totals must end at the builder's own counts.
            Assert.Equal(vertices, segment.FirstVertex);
            Assert.Equal(indices, segment.FirstIndex);
            Assert.InRange(segment.VertexCount, 1, MeshBuilder.MaxVerticesPerSegment);
            foreach (var index in builder.Indices.Slice(segment.FirstIndex, segment.IndexCount))
            {
                // Indices are relative to the segment, so the bound is its vertex count and not
                // the builder's.
                Assert.True(index < segment.VertexCount);
            }

            vertices += segment.VertexCount;
            indices += segment.IndexCount;
        }

        Assert.Equal(builder.VertexCount, vertices);
        Assert.Equal(builder.IndexCount, indices);
    }

    [Fact]
    public void Clearing_keeps_the_capacity_so_a_repeated_frame_does_not_grow_again()
    {
        var builder = new MeshBuilder(16, 16);
        // Draws the same frame each time. The first call grows the buffers well past 16, and the
        // second must fit in what is there, with the same triangle count rather than twice as
        // many.
        void Frame()
        {
            builder.Clear();
            for (var i = 0; i < 200; i++)
            {
                builder.AppendCapsule(Matrix4x4.CreateTranslation(i, 0, 0), 0.2f, 1, 6, 2, Paint);
            }
        }

        Frame();
        var (vertexCapacity, indexCapacity, triangles) = (builder.VertexCapacity, builder.IndexCapacity, builder.TriangleCount);
        Frame();

        Assert.Equal(vertexCapacity, builder.VertexCapacity);
        Assert.Equal(indexCapacity, builder.IndexCapacity);
        Assert.Equal(triangles, builder.TriangleCount);
        Assert.Equal(1, builder.SegmentCount);
    }

    [Fact]
    public void An_empty_builder_has_no_segments()
    {
        var builder = new MeshBuilder();
        // Adds a box before clearing, so that the test covers a builder that has been emptied and
        // not just a new one.
        builder.AppendBox(Matrix4x4.Identity, Vector3.One, Paint);
        builder.Clear();

        Assert.Equal(0, builder.SegmentCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.GetSegment(0));
    }

    [Fact]
    public void Appending_another_builder_keeps_every_triangle_and_splits_where_sixteen_bits_run_out()
    {
        var source = new MeshBuilder(64, 64);
        for (var i = 0; i < 800; i++)
        {
            source.AppendSphere(Matrix4x4.CreateTranslation(i, 0, 0), 0.4f, 12, 8, Paint);
        }

        var merged = new MeshBuilder(64, 64);
        // These spheres run along y and the source's along x, so triangles that are lost, swapped
        // or tied to the wrong vertices change the list of corners.
        for (var i = 0; i < 400; i++)
        {
            merged.AppendSphere(Matrix4x4.CreateTranslation(0, i, 0), 0.4f, 12, 8, Paint);
        }

        // Must be read before the merge, which changes the builder. Corner positions are compared
        // because the raw indices may be renumbered when triangles land in another segment.
        var own = Corners(merged);
        merged.AppendFrom(source);

        Assert.Equal(own.Concat(Corners(source)), Corners(merged));
        for (var s = 0; s < merged.SegmentCount; s++)
        {
            Assert.InRange(merged.GetSegment(s).VertexCount, 1, MeshBuilder.MaxVerticesPerSegment);
        }
    }

    /// <summary>Each triangle's corners in order, resolved through its segment.</summary>
    private static List<Vector3> Corners(MeshBuilder builder)
    {
        var corners = new List<Vector3>();
        for (var s = 0; s < builder.SegmentCount; s++)
        {
            var segment = builder.GetSegment(s);
            foreach (var index in builder.Indices.Slice(segment.FirstIndex, segment.IndexCount))
            {
                corners.Add(MeshInspection.Position(builder, segment.FirstVertex + index));
            }
        }

        return corners;
    }
}
