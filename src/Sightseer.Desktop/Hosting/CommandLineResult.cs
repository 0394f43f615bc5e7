namespace Sightseer.Desktop.Hosting;

/// <summary>The parsed options, or the one-line problem that stopped the parse, or a request for help.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, string? Error, bool HelpRequested)
{
    public static CommandLineResult Help { get; } = new(null, null, true);

    public static CommandLineResult Failed(string error) => new(null, error, false);
}
