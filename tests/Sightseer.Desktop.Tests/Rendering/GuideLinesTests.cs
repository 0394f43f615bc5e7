using System.Numerics;
using Sightseer.Desktop.Rendering;
using Sightseer.Desktop.Rendering.World;
using Sightseer.Engine.UI;

namespace Sightseer.Desktop.Tests.Rendering;

public class GuideLinesTests
{
    private static readonly Vector3 Camera = new(0f, 20f, -10f);

    // The line runs 8 units round a corner; with 4 repeats a dash starts every 2 units and covers 55 % of that,
    // so half a period of offset cuts one dash at the start and one at the corner. Tiled, 2 repeats per unit put a
    // dash every half unit: 16 along the 8 units. Arrow dashes are chevrons of two arms each.
    [Theory]
    [InlineData(null, 1f, 0f, 2, LineTextureMode.Stretch)]
    [InlineData("arrow", 4f, 0f, 4, LineTextureMode.Stretch)]
    [InlineData("arrow", 4f, 0.5f, 6, LineTextureMode.Stretch)]
    [InlineData("arrow", 0.5f, 0f, 4, LineTextureMode.Tile)]
    [InlineData("arrow", 2f, 0f, 16, LineTextureMode.Tile)]
    [InlineData(GuideLines.ArrowTexture, 4f, 0f, 8, LineTextureMode.Stretch)]
    public void Lines_are_strips_or_flowing_dashes_facing_the_camera(string? texture, float tiling, float offset, int quads, LineTextureMode mode)
    {
        var line = new LineRenderer
        {
            positions = [new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0.1f, 4f), new Vector3(4f, 0.1f, 4f)],
            width = 0.5f,
            texture = texture,
            textureTiling = tiling,
            textureOffset = offset,
            textureMode = mode,
        };
        var builder = new MeshBuilder();

        GuideLines.Append(builder, line, Camera);

        Assert.Equal(quads * 4, builder.VertexCount);
        for (var v = 0; v < builder.VertexCount; v++)
        {
            var position = Space.ToEngine(MeshInspection.Position(builder, v));
            var normal = Space.ToEngine(MeshInspection.Normal(builder, v));
            Assert.True(Vector3.Dot(normal, Camera - position) > 0f, "a strip faces away from the camera");
            Assert.InRange(position.Y, 0.1f - 0.25f, 0.1f + 0.25f);
        }
    }

    [Fact]
    public void A_line_of_one_point_draws_nothing()
    {
        var builder = new MeshBuilder();

        GuideLines.Append(builder, new LineRenderer { positions = [Vector3.Zero] }, Camera);

        Assert.Equal(0, builder.VertexCount);
    }
}
