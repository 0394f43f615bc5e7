using System.Globalization;

namespace Sightseer.Desktop.Hosting;

/// <summary>Reads the desktop game's options. Pure: it only looks at the strings it is given.</summary>
public static class CommandLine
{
    public const int MinimumWindowSide = 64;
    public const int MaximumWindowSide = 8192;

    public const string Usage = """
        usage: Sightseer.Desktop [options]
          --data-dir DIR      keep the saved progress in DIR (default: $XDG_DATA_HOME/sightseer)
          --reset-progress    move the saved progress aside and start afresh (nothing is deleted)
          --level N           start at level N (1 is the first)
          --window WxH        open a window of W by H pixels (default: portrait, fitted to the screen)
          --fullscreen        cover the whole screen
          --msaa              smooth edges with 4x multisampling (slower on software renderers)
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG
          --seed K            seed the game's random numbers
          --autoplay          the built-in bot plays: it starts the level and steers the guide
          --headless          no window: play fixed frames as fast as the machine allows
          --seconds S         with --headless: play S simulated seconds (default 60)
          --report FILE       with --headless: write a JSON summary of the run to FILE
          --record FILE       write the seed and every frame's input to FILE
          --replay FILE       play a recording back (its seed and starting progress; your progress is not touched)
          --help              show this text
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (option is "--help" or "-h")
            {
                return CommandLineResult.Help;
            }

            // Flags first; every other option takes the next argument as its value.
            switch (option)
            {
                case "--reset-progress":
                    options = options with { ResetProgress = true };
                    continue;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    continue;
                case "--msaa":
                    options = options with { Msaa = true };
                    continue;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    continue;
                case "--headless":
                    options = options with { Headless = true };
                    continue;

                // One valued option per line, so options added side by side merge cleanly.
                case "--data-dir":
                case "--level":
                case "--window":
                case "--frames":
                case "--screenshot":
                case "--seed":
                case "--seconds":
                case "--report":
                case "--record":
                case "--replay":
                    break;
                default:
                    return CommandLineResult.Failed($"unknown option '{option}'");
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return CommandLineResult.Failed($"option {option} needs a value");
            }

            var value = args[++i];
            var problem = Apply(ref options, option, value);
            if (problem is not null)
            {
                return CommandLineResult.Failed($"option {option}: {problem} (got '{value}')");
            }
        }

        var conflict = Conflict(options);
        return conflict is null ? new CommandLineResult(options, null, false) : CommandLineResult.Failed(conflict);
    }

    /// <summary>Options that make no sense together; null when there are none.</summary>
    private static string? Conflict(DesktopOptions options)
    {
        if (!options.Headless && (options.Seconds is not null || options.Report is not null))
        {
            return $"option {(options.Seconds is not null ? "--seconds" : "--report")} needs --headless";
        }

        if (options.Replay is not null)
        {
            // A replay brings its own seed, starting progress and input.
            string?[] takenFromTheRecording =
            [
                options.Seed is null ? null : "--seed", options.Autoplay ? "--autoplay" : null, options.Level is null ? null : "--level",
                options.Record is null ? null : "--record", options.ResetProgress ? "--reset-progress" : null,
            ];
            if (takenFromTheRecording.FirstOrDefault(name => name is not null) is { } clash)
            {
                return $"option --replay cannot be combined with {clash}: the recording decides it";
            }
        }

        return null;
    }

    /// <summary>Sets one valued option; returns what is wrong with the value, or null.</summary>
    private static string? Apply(ref DesktopOptions options, string option, string value)
    {
        switch (option)
        {
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value))
                {
                    return "expects a folder";
                }

                options = options with { DataDirectory = value };
                return null;
            case "--level":
                if (!TryPositive(value, out var level))
                {
                    return "expects a level number from 1";
                }

                options = options with { Level = level };
                return null;
            case "--frames":
                if (!TryPositive(value, out var frames))
                {
                    return "expects a positive number of frames";
                }

                options = options with { Frames = frames };
                return null;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    return "expects a whole number";
                }

                options = options with { Seed = seed };
                return null;
            case "--seconds":
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0) || !double.IsFinite(seconds))
                {
                    return "expects a positive number of seconds";
                }

                options = options with { Seconds = seconds };
                return null;
            case "--report":
                options = options with { Report = value };
                return null;
            case "--record":
                options = options with { Record = value };
                return null;
            case "--replay":
                options = options with { Replay = value };
                return null;
            case "--window":
                if (!TryParseSize(value, out var width, out var height))
                {
                    return $"expects WIDTHxHEIGHT with sides from {MinimumWindowSide} to {MaximumWindowSide}, e.g. 1280x720";
                }

                options = options with { Width = width, Height = height };
                return null;
            default:
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || value.Length <= ".png".Length)
                {
                    return "expects a file name ending in .png";
                }

                options = options with { Screenshot = value };
                return null;
        }
    }

    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var cross = text.IndexOfAny(['x', 'X']);
        return cross > 0
            && int.TryParse(text.AsSpan(0, cross), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(cross + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinimumWindowSide and <= MaximumWindowSide
            && height is >= MinimumWindowSide and <= MaximumWindowSide;
    }
}
