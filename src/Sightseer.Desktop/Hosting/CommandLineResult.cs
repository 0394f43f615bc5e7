namespace Sightseer.Desktop.Hosting;

/// <summary>
/// The parsed options; or the one-line problem that stopped the parse; or a request for help; or a text the parser
/// answered with itself (completions), to print as it is.
/// </summary>
public sealed record CommandLineResult(DesktopOptions? Options, string? Error, bool HelpRequested, string? Reply = null)
{
    public static CommandLineResult Help { get; } = new(null, null, true);

    public static CommandLineResult Failed(string error) => new(null, error, false);

    public static CommandLineResult Replied(string text) => new(null, null, false, text);
}
