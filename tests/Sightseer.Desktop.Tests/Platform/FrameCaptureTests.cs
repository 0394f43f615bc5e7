/*
 * Takes a PNG of the same picture in two ways, during a frame and after it, and checks both by
 * decoding them and sampling pixels. The picture is a coloured rectangle over the top left
 * quarter, drawn by one method that serves both the frame itself and the capture's redraw.
 */
using Raylib_cs;
using Sightseer.Desktop.Platform;

namespace Sightseer.Desktop.Tests.Platform;

[Collection(InProcessGameCollection.Name)]
public class FrameCaptureTests
{
    private static readonly Color Fill = new(200, 60, 40, 255);

    [DisplayFact]
    public void Captures_the_frame_as_png_both_while_drawing_and_between_frames()
    {
        using var window = RaylibWindow.Open(new WindowSettings { Width = 160, Height = 120, Resizable = false, TargetFps = 0 });
        var capture = new FrameCapture(DrawTopLeftQuarter);

        window.BeginFrame(Color.White);
        DrawTopLeftQuarter(window.Width, window.Height);
        // Tells the capture that a frame is being drawn, so it has to be set after BeginFrame and
        // cleared before EndFrame.
        capture.InsideFrame = true;
        var during = capture.CaptureFramePng();
        capture.InsideFrame = false;
        window.EndFrame();

        // Between frames the back buffer holds nothing usable, so the frame is drawn again off screen.
        var between = capture.CaptureFramePng();

        AssertTopLeftQuarterFilled(during);
        AssertTopLeftQuarterFilled(between);
    }

    private static void DrawTopLeftQuarter(int width, int height) => Raylib.DrawRectangle(0, 0, width / 2, height / 2, Fill);

    private static unsafe void AssertTopLeftQuarterFilled(byte[]? png)
    {
        Assert.NotNull(png);
        // These are the first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        Image image;
        // Raylib picks the decoder by file extension and expects a C string, hence the explicit
        // terminating zero.
        fixed (byte* type = ".png\0"u8)
        fixed (byte* data = png)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        }

        try
        {
            Assert.Equal((160, 120), (image.Width, image.Height));
            var topLeft = Raylib.GetImageColor(image, 10, 10);
            // The rectangle ends at y = 60 of 120, so this point lies outside it; a picture stored
            // upside down would fail here.
            var bottomLeft = Raylib.GetImageColor(image, 10, 110);
            Assert.Equal((Fill.R, Fill.G, Fill.B), (topLeft.R, topLeft.G, topLeft.B));
            Assert.NotEqual((Fill.R, Fill.G, Fill.B), (bottomLeft.R, bottomLeft.G, bottomLeft.B));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
