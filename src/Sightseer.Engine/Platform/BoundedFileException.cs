namespace Sightseer.Engine.Platform;

/// <summary>A file <see cref="BoundedFile"/> refused; the message is the problem alone, for the caller to head with the file.</summary>
public sealed class BoundedFileException(string problem) : Exception(problem);
