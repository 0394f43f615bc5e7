namespace Sightseer.Desktop.Platform;

/// <summary>No display to open a window on; the message is one line meant for the user.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
