using System.Text.Json;

namespace Sightseer.Game.Levels.Reading;

/// <summary>
/// Thrown by the level converters with a finished "what is wrong" text; the serializer adds the path, and the loader
/// turns it into a <see cref="LevelFormatException"/> line.
/// </summary>
public sealed class LevelValueException(string problem) : JsonException(problem);
