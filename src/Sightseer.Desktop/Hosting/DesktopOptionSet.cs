/*
 * Describes each option to System.CommandLine as a field, registers them on one root command, and
 * turns a finished parse into a DesktopOptions. Parsing Root runs each value's own reader, then
 * checks combinations in a validator; both report through the parser's error list, so
 * CommandLine.Parse stops before calling Read if anything was wrong. The option objects double as
 * lookup keys, so Read needs a result that came from the same instance's Root. Value options use
 * nullable types, which lets an omitted option reach the game as null and take its default there.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Sightseer.Desktop.Hosting;

/// <summary>The game's options as parser symbols, each with the check of its value; built fresh for every parse.</summary>
internal sealed class DesktopOptionSet
{
    private readonly Option<string?> dataDir = Valued<string?>("--data-dir", "DIR", "keep the saved progress in DIR (default: $XDG_DATA_HOME/sightseer)", Folder);
    private readonly Option<bool> resetProgress = Flag("--reset-progress", "move the saved progress aside and start afresh (nothing is deleted)");
    private readonly Option<int?> level = Valued("--level", "N", "start at level N (1 is the first)", text => Positive(text, "expects a level number from 1"));
    private readonly Option<string?> levels = Valued<string?>("--levels", "DIR", "play the levels of another folder (its build.json and level files)", Folder);
    private readonly Option<bool> watchLevels = Flag("--watch-levels", "reload the level being played when its file is saved; a file that fails its checks shows its problem on screen");
    /// <summary>
    /// The one option whose value may be left out: Read records separately that it was given and
    /// which folder, if any, came with it.
    /// </summary>
    private readonly Option<string?> checkLevels = Valued<string?>("--check-levels", "DIR", "check every level file of DIR (default: the levels being played) and quit: exit 1 if any has a problem", Folder, optional: true);
    private readonly Option<string?> writeLevelSchema = Valued<string?>("--write-level-schema", "FILE", "write the JSON Schema of level files to FILE and quit", text => text.Length > 0 ? ((string?)text, (string?)null) : (null, "expects a file name"));
    private readonly Option<string?> writeIcon = Valued<string?>("--write-icon", "FILE", "write the game's icon to FILE as a PNG and quit", Png);
    private readonly Option<(int Width, int Height)?> window = Valued<(int, int)?>("--window", "WxH", "open a window of W by H pixels (default: portrait, fitted to the screen)", Size);
    private readonly Option<bool> fullscreen = Flag("--fullscreen", "cover the whole screen");
    private readonly Option<bool> msaa = Flag("--msaa", "smooth edges with 4x multisampling (slower on software renderers)");
    private readonly Option<bool> mute = Flag("--mute", "play without sound this time (the sound setting is left as it is)");
    private readonly Option<int?> fps = Valued("--fps", "N", "draw at most N frames a second (default 60; 0: as fast as possible, to measure a frame's cost)", FrameRate);
    private readonly Option<int?> frames = Valued("--frames", "N", "quit after N frames", text => Positive(text, "expects a positive number of frames"));
    private readonly Option<string?> screenshot = Valued<string?>("--screenshot", "FILE", "save the last frame as a PNG", Png);
    private readonly Option<int?> seed = Valued("--seed", "K", "seed the game's random numbers", WholeNumber);
    private readonly Option<bool> autoplay = Flag("--autoplay", "the built-in bot plays: it starts the level and steers the guide");
    private readonly Option<bool> debug = Flag("--debug", "show the debug level menu (a draggable DBG button that loads any level)");
    private readonly Option<bool> headless = Flag("--headless", "no window: play fixed frames as fast as the machine allows");
    private readonly Option<double?> seconds = Valued("--seconds", "S", "with --headless: play S simulated seconds (default 60)", Seconds);
    private readonly Option<string?> report = Valued<string?>("--report", "FILE", "with --headless: write a JSON summary of the run to FILE", AnyFile);
    private readonly Option<string?> record = Valued<string?>("--record", "FILE", "write the seed and every frame's input to FILE", AnyFile);
    private readonly Option<string?> replay = Valued<string?>("--replay", "FILE", "play a recording back (its seed and starting progress; your progress is not touched)", AnyFile);

    public DesktopOptionSet()
    {
        // Field initialisers have run by now, so the options exist. One missing from this list
        // would be unknown to the parser even though Read asks for it.
        Root = new RootCommand("Sightseer: steer a tour guide through a small city, collect tourists, show them the sights.")
        {
            dataDir, resetProgress, level, levels, watchLevels, checkLevels, writeLevelSchema, writeIcon, window, fullscreen, msaa, mute, fps,
            frames, screenshot, seed, autoplay, debug, headless, seconds, report, record, replay,
        };
        // Runs as part of the parse, so a clash between options surfaces in the result's errors
        // like a bad value does.
        Root.Validators.Add(command =>
        {
            if (Conflict(command) is { } conflict)
            {
                command.AddError(conflict);
            }
        });
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Call it only with an error-free result of this instance's Root; options of another instance
    /// are different keys.
    /// </summary>
    public DesktopOptions Read(ParseResult result)
    {
        // One option fills two properties: 1280x720 gives Width 1280 and Height 720, and leaving
        // it out makes both null.
        var size = result.GetValue(window);
        return new DesktopOptions
        {
            DataDirectory = result.GetValue(dataDir),
            ResetProgress = result.GetValue(resetProgress),
            Level = result.GetValue(level),
            LevelsDirectory = result.GetValue(levels),
            WatchLevels = result.GetValue(watchLevels),
            CheckLevels = result.GetResult(checkLevels) is not null,
            CheckLevelsDirectory = result.GetValue(checkLevels),
            WriteLevelSchema = result.GetValue(writeLevelSchema),
            WriteIcon = result.GetValue(writeIcon),
            Width = size?.Width,
            Height = size?.Height,
            Fullscreen = result.GetValue(fullscreen),
            Msaa = result.GetValue(msaa),
            Mute = result.GetValue(mute),
            Fps = result.GetValue(fps),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            Seed = result.GetValue(seed),
            Autoplay = result.GetValue(autoplay),
            Debug = result.GetValue(debug),
            Headless = result.GetValue(headless),
            Seconds = result.GetValue(seconds),
            Report = result.GetValue(report),
            Record = result.GetValue(record),
            Replay = result.GetValue(replay),
        };
    }

    /// <summary>Options that make no sense together; null when there are none.</summary>
    private string? Conflict(CommandResult command)
    {
        // Tests presence, not value. Only the first conflict found is returned, so the order of
        // the checks decides which message the player sees.
        bool Given(Option option) => command.GetResult(option) is not null;
        if (!Given(headless) && (Given(seconds) || Given(report)))
        {
            // With both given and no --headless, --seconds is the one named.
            return $"option {(Given(seconds) ? "--seconds" : "--report")} needs --headless";
        }

        if (Given(headless) && Given(watchLevels))
        {
            return "option --watch-levels needs the window: it cannot be combined with --headless";
        }

        if (Given(replay))
        {
            // A replay brings its own seed, starting progress and input.
            Option[] takenFromTheRecording = [seed, autoplay, level, record, resetProgress];
            // The array's order picks the name: --replay with both --level and --seed reports
            // --seed.
            if (takenFromTheRecording.FirstOrDefault(Given) is { } clash)
            {
                return $"option --replay cannot be combined with {clash.Name}: the recording decides it";
            }
        }

        return null;
    }

    /// <summary>
    /// Zero arity keeps a flag from swallowing the next word: in "--mute true", "true" is left
    /// unmatched and is reported as an unknown option.
    /// </summary>
    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// An option with one value read by <paramref name="read"/>, which returns the value or what is wrong with it. A
    /// following option is never taken as the value, so <c>--data-dir --msaa</c> says the value is missing.
    /// </summary>
    private static Option<T> Valued<T>(string name, string helpName, string description, Func<string, (T? Value, string? Problem)> read, bool optional = false)
    {
        // T is unconstrained, so T? does not make a value type nullable; callers pass int? or
        // double? themselves so that default means null rather than 0.
        var option = new Option<T>(name) { HelpName = helpName, Description = description };
        if (optional)
        {
            // Without this the parser insists on one value and rejects the bare option.
            option.Arity = ArgumentArity.ZeroOrOne;
        }

        option.CustomParser = argument =>
        {
            // A bare --check-levels has no token to read and yields null without an error.
            if (argument.Tokens.Count == 0)
            {
                return default;
            }

            var text = argument.Tokens[0].Value;
            // Only a double dash is refused, so --seed -5 still reaches its reader. A folder whose
            // name starts with two dashes has to be written as ./--name.
            if (text.StartsWith("--", StringComparison.Ordinal))
            {
                argument.AddError($"option {name} needs a value");
                return default;
            }

            var (value, problem) = read(text);
            if (problem is not null)
            {
                // For example, --level 0 gives "option --level: expects a level number from 1 (got
                // '0')".
                argument.AddError($"option {name}: {problem} (got '{text}')");
            }

            return value;
        };
        return option;
    }

    /// <summary>
    /// Refuses blank text only; whether the folder exists is not checked here.
    /// </summary>
    private static (string?, string?) Folder(string text) =>
        string.IsNullOrWhiteSpace(text) ? (null, "expects a folder") : (text, null);

    private static (string?, string?) AnyFile(string text) => (text, null);

    /// <summary>
    /// Digits and a decimal point only, whatever the system's locale: 1.5 passes, while -1, 1e3 and
    /// 0 do not. The finite check catches a string of digits too long for a double, which parses as
    /// infinity.
    /// </summary>
    private static (double?, string?) Seconds(string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value > 0 && double.IsFinite(value)
            ? (value, null)
            : (null, "expects a positive number of seconds");

    /// <summary>
    /// The length test refuses a bare ".png"; upper-case endings are accepted.
    /// </summary>
    private static (string?, string?) Png(string text) =>
        text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && text.Length > ".png".Length
            ? (text, null)
            : (null, "expects a file name ending in .png");

    /// <summary>
    /// No sign or spaces are allowed, and a number above int.MaxValue fails with the same message
    /// as 0.
    /// </summary>
    private static (int?, string?) Positive(string text, string problem) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? (value, null) : (null, problem);

    /// <summary>
    /// Unlike Positive this lets 0 through, since 0 lifts the frame cap.
    /// </summary>
    private static (int?, string?) FrameRate(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? (value, null)
            : (null, "expects a whole number of frames per second, 0 for no limit");

    /// <summary>
    /// Negative numbers are valid, within the range of int.
    /// </summary>
    private static (int?, string?) WholeNumber(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? (value, null) : (null, "expects a whole number");

    /// <summary>
    /// Both limits are inclusive: 64x64 passes and 63x64 does not.
    /// </summary>
    private static ((int, int)?, string?) Size(string text)
    {
        // For 1280x720 the cross is at 4, leaving "1280" and "720". A missing cross gives -1 and a
        // missing width gives 0, both refused; a second cross stays in the height text and fails
        // its digits-only parse.
        var cross = text.IndexOfAny(['x', 'X']);
        return cross > 0
            && int.TryParse(text.AsSpan(0, cross), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(text.AsSpan(cross + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= CommandLine.MinimumWindowSide and <= CommandLine.MaximumWindowSide
            && height is >= CommandLine.MinimumWindowSide and <= CommandLine.MaximumWindowSide
                ? ((width, height), null)
                : (null, $"expects WIDTHxHEIGHT with sides from {CommandLine.MinimumWindowSide} to {CommandLine.MaximumWindowSide}, e.g. 1280x720");
    }
}
