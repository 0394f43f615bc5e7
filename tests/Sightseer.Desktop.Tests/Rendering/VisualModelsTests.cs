/*
 * Checks the shapes drawn for named models: that they stand on their origin, roughly fill the size
 * asked for and differ from the box drawn for unknown names. `VisualModels` writes into a mesh
 * builder, and `Bounds` turns the vertices back into engine space to measure them. The tests cover
 * both a fixed table of names and sizes and the mesh names in the game's own catalog.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Rendering;
using Sightseer.Desktop.Rendering.World;
using Sightseer.Game.Core;

namespace Sightseer.Desktop.Tests.Rendering;

public class VisualModelsTests
{
    private static readonly ModelColors Colours = new(new Color(200, 100, 50, 255), new Color(50, 100, 200, 255), new Color(240, 240, 240, 255));

    public static TheoryData<string, float, float, float> Models => new()
    {
        { "ground", 40f, 0.1f, 40f },
        { "street", 6f, 0.02f, 30f },
        { "building", 4f, 6f, 5f },
        { "box", 1f, 2f, 3f },
        { "cylinder", 1f, 2f, 1f },
        { "sphere", 2f, 2f, 2f },
        { "tree", 2f, 3.5f, 2f },
        { "bush", 1f, 0.8f, 1f },
        { "lamp", 0.4f, 3f, 0.4f },
        { "bench", 1.6f, 0.9f, 0.6f },
        { "bus", 2.6f, 3f, 8f },
        { "segway", 1f, 1f, 1f },
        { "quadbike", 1f, 1f, 1f },
        { "banknote", 0.5f, 0.08f, 0.9f },
        { "burger", 0.5f, 0.35f, 0.5f },
        { "pad", 2.6f, 0.05f, 2.6f },
        { "padlock", 1f, 1.2f, 1f },
        { "statue", 2f, 4f, 2f },
        { "globe", 2f, 4f, 2f },
        { "awning", 3f, 2.6f, 1.6f },
        { "desk", 2.4f, 1f, 0.9f },
        { "shelf", 1.6f, 1.8f, 0.5f },
        { "trash", 0.6f, 0.9f, 0.6f },
        { "arrow", 1f, 0.05f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_stands_on_its_origin_within_its_size(string model, float width, float height, float depth)
    {
        var builder = new MeshBuilder();
        var size = new Vector3(width, height, depth);
        // A placement away from the origin exposes any part that ignores the transform, since
        // `Bounds` subtracts this offset again.
        var offset = new Vector3(10f, 2f, -5f);

        VisualModels.Append(builder, model, Matrix4x4.CreateTranslation(offset), size, 0, Colours);

        Assert.True(builder.TriangleCount > 0, $"{model} drew nothing");
        var (min, max) = Bounds(builder, offset);

        // Models rest on y = 0 (the ground slab hangs below it) and keep within their footprint, allowing for
        // roof eaves, kerbs and rims that reach a little past the walls.
        var slack = new Vector3(0.35f) + size * 0.15f;
        Assert.True(min.Y >= (model == "ground" ? -height - 0.01f : -0.06f), $"{model} reaches down to {min.Y}");
        // For the building, 6 high, this allows 9.1.
        Assert.True(max.Y <= height * 1.45f + 0.4f, $"{model} reaches up to {max.Y}");
        // For the building, 4 wide, the slack is 0.35 + 0.6 = 0.95, so x may run from -2.95 to
        // 2.95.
        Assert.True(min.X >= -width / 2 - slack.X && max.X <= width / 2 + slack.X, $"{model} spans x {min.X}..{max.X}");
        Assert.True(min.Z >= -depth / 2 - slack.Z && max.Z <= depth / 2 + slack.Z, $"{model} spans z {min.Z}..{max.Z}");
        // Thin things (a lock sign, a segway) may be slim in depth, but nothing is far smaller than its size across.
        Assert.True(MathF.Max((max.X - min.X) / width, (max.Z - min.Z) / depth) > 0.5f, $"{model} is far smaller than its size");
    }

    /// <summary>
    /// Catalog names that are not drawn as meshes are filtered out. A mesh name added to the
    /// catalog is tested without a change here.
    /// </summary>
    public static TheoryData<string> CatalogMeshes() => [.. ModelNames.All.Where(VisualModels.IsMesh)];

    [Theory]
    [MemberData(nameof(CatalogMeshes))]
    public void Every_model_of_the_game_catalog_has_its_own_shape_not_the_fallback_box(string model)
    {
        var size = new Vector3(2f, 3f, 4f);
        var drawn = new MeshBuilder();
        var fallback = new MeshBuilder();

        VisualModels.Append(drawn, model, Matrix4x4.Identity, size, 0, Colours);
        VisualModels.Append(fallback, "not-a-model", Matrix4x4.Identity, size, 0, Colours);

        Assert.True(drawn.TriangleCount > 0, $"{model} drew nothing");
        // Compares vertex positions in order and not colours, so a model that is just a recoloured
        // fallback box fails.
        Assert.NotEqual(MeshInspection.Positions(fallback), MeshInspection.Positions(drawn));
    }

    [Fact]
    public void An_unknown_name_draws_a_box_of_the_size_in_the_visual_colour()
    {
        var builder = new MeshBuilder();

        VisualModels.Append(builder, "carousel", Matrix4x4.Identity, new Vector3(2f, 3f, 4f), 0, Colours);

        // Six faces with four vertices each.
        Assert.Equal(24, builder.VertexCount);
        var (min, max) = Bounds(builder, Vector3.Zero);
        // The size is centred in x and z but starts at 0 in y, as models stand on their origin.
        Assert.Equal(new Vector3(-1f, 0f, -2f), min);
        Assert.Equal(new Vector3(1f, 3f, 2f), max);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 4)]
    [InlineData(1f, 4)]
    public void A_pad_fill_grows_from_the_front_edge_with_the_amount(float amount, int vertices)
    {
        var builder = new MeshBuilder();

        VisualModels.AppendPadFill(builder, Matrix4x4.Identity, new Vector3(2f, 0.05f, 2f), Color.Green, amount);

        Assert.Equal(vertices, builder.VertexCount);
        // An amount of 0 adds no vertices, so there are no bounds to measure.
        if (vertices > 0)
        {
            var (min, max) = Bounds(builder, Vector3.Zero);
            // The fill is inset by 12 % of the size on each side: 2 - 0.48 = 1.52, from -0.76. At
            // amount 0.5 it ends at 0, and at 1 it ends at 0.76.
            var inner = 2f - 2f * 0.24f;
            Assert.Equal(-inner / 2, min.Z, 3);
            Assert.Equal(-inner / 2 + inner * amount, max.Z, 3);
        }
    }

    /// <summary>The engine-space bounds of what the builder holds (it writes render space, z negated).</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(MeshBuilder builder, Vector3 origin)
    {
        // Starts at the opposite extremes so that the first vertex replaces both. An empty builder
        // returns these extremes unchanged.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var v = 0; v < builder.VertexCount; v++)
        {
            // The origin is in engine space, so z has to be flipped back before it is subtracted.
            var engine = Space.ToEngine(MeshInspection.Position(builder, v)) - origin;
            min = Vector3.Min(min, engine);
            max = Vector3.Max(max, engine);
        }

        return (min, max);
    }
}
