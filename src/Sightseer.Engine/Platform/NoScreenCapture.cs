/*
 * Answers every capture with null, so callers must handle having no image.
 */
namespace Sightseer.Engine.Platform;

public sealed class NoScreenCapture : IScreenCapture
{
    public byte[]? CaptureFramePng() => null;
}
