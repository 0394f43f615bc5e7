namespace Sightseer.Game.Headless;

/// <summary>A recording that cannot be replayed; the message is one line naming the file and the line.</summary>
public sealed class RecordingFormatException(string message, Exception? inner = null) : Exception(message, inner);
