/*
 * Checks that the dynamic batch shows the current frame's geometry while its meshes are reused and
 * enlarged. Each frame clears the batch, builds boxes, uploads, draws from above and reads two
 * pixels back before the frame ends. A separate theory checks the rule for the new room on its
 * own.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;

namespace Sightseer.Desktop.Tests.Rendering;

[Collection(InProcessGameCollection.Name)]
public class DynamicBatchTests
{
    private static readonly Color Clear = new(255, 255, 255, 255);
    private static readonly Color Red = new(220, 40, 40, 255);
    private static readonly Color Blue = new(40, 60, 220, 255);

    // Seen from above, 10 m across: the left half of the window is x < 0.
    private static readonly Camera3D TopDown = new()
    {
        Position = new Vector3(0, 10, 0),
        Target = Vector3.Zero,
        Up = -Vector3.UnitZ,
        FovY = 10,
        Projection = CameraProjection.Orthographic,
    };

    [DisplayFact]
    public void Every_buffered_set_draws_what_was_uploaded_first_small_then_grown_past_its_first_room()
    {
        using var window = RaylibWindow.Open(new WindowSettings { Width = 160, Height = 120, Resizable = false, TargetFps = 0 });
        using var batch = new DynamicBatch();
        var unlit = Raylib.LoadMaterialDefault();
        try
        {
            // Small frames make each set's meshes at their least room; the large ones put the box that shows past
            // that room, so each set must remake its meshes larger and still draw the last vertices.
            for (var frame = 0; frame < DynamicBatch.BufferedFrames * 2; frame++)
            {
                // The first round of frames is small and the second large, so each buffered set
                // meets both sizes.
                var large = frame >= DynamicBatch.BufferedFrames;
                batch.Clear();
                if (large)
                {
                    // Filler of 24 vertices a box, far below and at the middle, away from both
                    // sampled pixels. With room for 4,096 vertices, 170 boxes give 4,080 and the
                    // visible box brings them to 4,104, past the room.
                    for (var i = 0; i < DynamicBatch.MinimumCapacity / 24; i++)
                    {
                        batch.Builder.AppendBox(Matrix4x4.CreateTranslation(0, -50, 0), new Vector3(0.1f), Red);
                    }
                }

                // Side and colour change with the size, so a stale mesh would show red on the left
                // in a large frame.
                batch.Builder.AppendBox(Matrix4x4.CreateTranslation(large ? 2.5f : -2.5f, 0, 0), new Vector3(4, 1, 8), large ? Blue : Red);
                Assert.True(batch.Builder.VertexCount > DynamicBatch.MinimumCapacity == large);

                window.BeginFrame(Clear);
                batch.Upload();
                Raylib.BeginMode3D(TopDown);
                batch.Draw(unlit);
                Raylib.EndMode3D();
                // Flushes what raylib still holds, so that the pixels read next include it.
                Rlgl.DrawRenderBatchActive();
                var (left, right) = LeftAndRight();
                window.EndFrame();

                Assert.Equal(large ? Clear : Red, left);
                Assert.Equal(large ? Blue : Clear, right);
            }
        }
        finally
        {
            Raylib.UnloadMaterial(unlit);
        }
    }

    /// <summary>
    /// Room for 4,097 goes to 8,192 from nothing but to 16,384 from an old 8,192. 40,000 would
    /// round to 65,536 and is held to 65,535, while 70,000 exceeds the most and gets exactly what
    /// it needs.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 4096)]
    [InlineData(4097, 0, 8192)]
    [InlineData(4097, 8192, 16384)]
    [InlineData(40000, 0, 65535)]
    [InlineData(70000, 65535, 70000)]
    public void A_mesh_is_remade_with_twice_its_room_or_the_next_power_of_two_within_the_most(int needed, int old, int expected) =>
        Assert.Equal(expected, DynamicBatch.Grown(needed, old, most: 65535));

    /// <summary>
    /// At 12 pixels a metre, x = 40 and x = 120 lie 3.3 m either side of the middle, inside the
    /// boxes' span of 0.5 to 4.5 m.
    /// </summary>
    private static (Color Left, Color Right) LeftAndRight()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return (Opaque(Raylib.GetImageColor(image, 40, 60)), Opaque(Raylib.GetImageColor(image, 120, 60)));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Alpha is levelled so that the comparison rests on red, green and blue alone.
    /// </summary>
    private static Color Opaque(Color color) => color with { A = 255 };
}
