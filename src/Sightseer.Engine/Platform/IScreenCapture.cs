namespace Sightseer.Engine.Platform;

/// <summary>Captures the frame that was just drawn as PNG bytes; null where nothing is drawn.</summary>
public interface IScreenCapture
{
    byte[]? CaptureFramePng();
}
