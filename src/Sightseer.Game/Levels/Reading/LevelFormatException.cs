namespace Sightseer.Game.Levels.Reading;

/// <summary>
/// A level or build file that cannot be used. <see cref="Exception.Message"/> holds one line per problem,
/// <c>file: path.to.field: what is wrong</c>; <see cref="FieldPath"/> and <see cref="Problem"/> are the first one's.
/// </summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, string fieldPath, string problem)
        : this(file, [(fieldPath, problem)])
    {
    }

    /// <summary>A refusal listing several problems of one file, in the order they were found; at least one.</summary>
    public LevelFormatException(string file, IReadOnlyList<(string FieldPath, string Problem)> problems)
        : base(string.Join('\n', problems.Select(problem => Line(file, problem.FieldPath, problem.Problem))))
    {
        File = file;
        FieldPath = problems[0].FieldPath;
        Problem = problems[0].Problem;
        Lines = [.. problems.Select(problem => Line(file, problem.FieldPath, problem.Problem))];
    }

    /// <summary>The file name, without its folder.</summary>
    public string File { get; }

    /// <summary>Where in the file, e.g. <c>busStops[1].price</c>; <c>$</c> for the whole file.</summary>
    public string FieldPath { get; }

    public string Problem { get; }

    /// <summary>Every problem as its own line.</summary>
    public IReadOnlyList<string> Lines { get; }

    private static string Line(string file, string fieldPath, string problem) => $"{file}: {fieldPath}: {problem}";
}
