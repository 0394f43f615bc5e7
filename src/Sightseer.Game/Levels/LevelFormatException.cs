namespace Sightseer.Game.Levels;

/// <summary>A level or build file that cannot be used; <see cref="Exception.Message"/> is the one line <c>file: path.to.field: what is wrong</c>.</summary>
public sealed class LevelFormatException(string file, string fieldPath, string problem)
    : Exception($"{file}: {fieldPath}: {problem}")
{
    /// <summary>The file name, without its folder.</summary>
    public string File { get; } = file;

    /// <summary>Where in the file, e.g. <c>busStops[1].price</c>; <c>$</c> for the whole file.</summary>
    public string FieldPath { get; } = fieldPath;

    public string Problem { get; } = problem;
}
