using Sightseer.Engine.Persistence;
using Sightseer.Engine.Platform;

namespace Sightseer.Game.Headless;

/// <summary>
/// Writes a recording while the game runs: the header when it starts, then after every frame the input the frame
/// was played with (the axes as the guide read them, so the bot's steering is kept) and any upgrade the bot tapped.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter _writer;
    private int _tap = -1;

    private InputRecorder(TextWriter writer) => _writer = writer;

    /// <exception cref="IOException">The file cannot be written; the message names it.</exception>
    public static InputRecorder Start(string path, int seed, bool autoplay, ISettingsStore store, string? levelsDigest = null)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"could not write the recording to {path}: it is a folder; name a file");
        }

        StreamWriter writer;
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }

            writer = new StreamWriter(path, append: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"could not write the recording to {path}: {e.Message}", e);
        }

        InputRecording.WriteHeader(writer, seed, autoplay, store, levelsDigest);
        return new InputRecorder(writer);
    }

    /// <summary>For the bot's <see cref="Meta.AutoplayBot.Tapped"/>: the tap goes with this frame.</summary>
    public void NoteTap(int upgrade) => _tap = upgrade;

    public void AfterFrame(float seconds, InputState input)
    {
        InputRecording.WriteFrame(_writer, new InputFrame(
            seconds, input.Axes, input.IsSteering, input.PointerHeld, input.PointerPressed, input.PointerReleased,
            input.PointerPosition, input.ScreenSize, _tap, input.ScrollDelta));
        _tap = -1;
    }

    public void Dispose() => _writer.Dispose();
}
