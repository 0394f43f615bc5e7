using Sightseer.Engine.Platform;

namespace Sightseer.Game.Tests.Places.PhotoSpot;

/// <summary>A screen that hands out numbered one-byte "pictures" and lets a test look at the scene at the moment of each capture.</summary>
internal sealed class RecordingCapture(Action? onCapture = null) : IScreenCapture
{
    public int Count { get; private set; }

    public byte[]? CaptureFramePng()
    {
        Count++;
        onCapture?.Invoke();
        return [(byte)Count];
    }
}
