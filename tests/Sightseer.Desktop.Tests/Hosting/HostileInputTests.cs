/*
 * Puts a broken or oversized input in the place of a file the game reads or writes, and checks
 * that the start is refused cleanly. The main test saves a score, lets Arrange plant the input
 * named by the test row, runs HeadlessApp in process with the real level loader, and compares the
 * error line and the bytes of the database. Arrange must come after the save, because some cases
 * replace files which that save created. The last test starts a separate process under another
 * user id, since file ownership cannot be tried from within one account.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Sightseer.Desktop.Hosting;
using Sightseer.Engine.Persistence;

namespace Sightseer.Desktop.Tests.Hosting;

/// <summary>
/// What a new user or a hostile file hands the game in place of its data: each start that cannot go on says the real
/// cause in one line on stderr, exits 1 and leaves the saved progress as it was.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(InProcessGameCollection.Name)]
public sealed class HostileInputTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Kept apart from Levels and the replay files within the same temporary folder, so a case can
    /// spoil one without touching the others.
    /// </summary>
    private string Data => _folder.File("data");

    private string Levels => _folder.File("levels");

    /// <summary>
    /// The first string selects the case in Arrange and must match its label exactly; the second is
    /// the part of the message that names the cause.
    /// </summary>
    [Theory]
    [InlineData("lock file is a folder", "progress.lock there is a folder, where the game keeps a lock file")]
    [InlineData("lock file is a link to nowhere", "a link in it leads nowhere")]
    [InlineData("replay is a folder", "run.rec: is a folder, not a file")]
    [InlineData("replay is a link to an endless stream", "run.rec: is larger than 16 MB")]
    [InlineData("replay is not UTF-8", "run.rec: is not UTF-8 text: byte offset 3 (0xfe)")]
    [InlineData("replay holds NaN", "run.rec: line 5: expected nine or ten finite numbers of a frame")]
    [InlineData("report is a folder", "report.json: it is a folder; name a file")]
    [InlineData("recording is a folder", "run.rec: it is a folder; name a file")]
    [InlineData("level file is a folder", "build.json: levels[0]: \"harbour.json\" is a folder, not a level file")]
    [InlineData("level file is empty", "harbour.json: $: the file is empty")]
    [InlineData("level file is not UTF-8", "harbour.json: $: is not UTF-8 text: byte offset 2 (0xff)")]
    [InlineData("level file is a link to an endless stream", "harbour.json: $: is larger than 4 MB")]
    [InlineData("ground of no width", "harbour.json: ground.width: must be from 1 to 500, found 0")]
    [InlineData("pool of a hundred million", "harbour.json: pools[0].size: must be from 1 to 2000, found 100000000")]
    public void A_start_on_hostile_input_says_the_cause_in_one_line_and_keeps_the_save(string input, string expected)
    {
        using (var store = SqliteSettingsStore.Open(Data).Store)
        {
            store.SetFloat("Score", 777f);
        }

        // Read once the store is closed, so the bytes are at rest. Comparing the whole file
        // afterwards also catches a rewrite that would leave the score itself at 777.
        var before = File.ReadAllBytes(Path.Combine(Data, SqliteSettingsStore.DatabaseFileName));
        var options = Arrange(input, new DesktopOptions { Headless = true, Seconds = 1, DataDirectory = Data });

        var exit = HeadlessApp.Run(options, Program.LoadLevels, _output, _errors);

        Assert.Equal(1, exit);
        var line = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.Empty(_output.ToString());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(Data, SqliteSettingsStore.DatabaseFileName)));
    }

    /// <summary>
    /// Returns the options changed to point at the planted input. The first switch handles the
    /// lock, replay, report and recording cases and returns at once; labels it does not know fall
    /// through to the level cases, which need a copy of the levels. Data must already exist when
    /// this is called.
    /// </summary>
    private DesktopOptions Arrange(string input, DesktopOptions options)
    {
        var replay = _folder.File("run.rec");
        switch (input)
        {
            case "lock file is a folder":
                // Opening the store may have left a lock file, and a folder cannot be created
                // under a name that is taken. Delete does nothing if the file is absent.
                File.Delete(Path.Combine(Data, "progress.lock"));
                Directory.CreateDirectory(Path.Combine(Data, "progress.lock"));
                return options;
            case "lock file is a link to nowhere":
                File.Delete(Path.Combine(Data, "progress.lock"));
                File.CreateSymbolicLink(Path.Combine(Data, "progress.lock"), _folder.File("nowhere/lock"));
                return options;
            case "replay is a folder":
                Directory.CreateDirectory(replay);
                return options with { Replay = replay };
            case "replay is a link to an endless stream":
                // /dev/zero reports no length and never ends, so a check of the file size alone
                // would not stop it; the reader has to count what it reads and give up at its
                // limit.
                File.CreateSymbolicLink(replay, "/dev/zero");
                return options with { Replay = replay };
            case "replay is not UTF-8":
                // "sig" fills offsets 0 to 2, which puts the bad byte at offset 3, as the expected
                // message says. The value 0xfe cannot occur in UTF-8.
                File.WriteAllBytes(replay, [.. "sig"u8, 0xfe, .. "\n"u8]);
                return options with { Replay = replay };
            case "report is a folder":
                Directory.CreateDirectory(_folder.File("report.json"));
                return options with { Report = _folder.File("report.json") };
            case "recording is a folder":
                Directory.CreateDirectory(replay);
                return options with { Record = replay };
            case "replay holds NaN":
                // The frame is the fifth line of the file and has nine fields, a permitted count,
                // so NaN is the one thing left to refuse.
                File.WriteAllText(replay, "sightseer-recording 1\nseed 1\nautoplay 1\nframes\n0.016 NaN 0 1 0 0 360 640 -1\n");
                return options with { Replay = replay };
        }

        // The whole shipped set is copied, so harbour.json, spoiled below, is the sole difference
        // from levels that load.
        CopyShippedLevels();
        var harbour = Path.Combine(Levels, "harbour.json");
        switch (input)
        {
            case "level file is a folder":
                File.Delete(harbour);
                Directory.CreateDirectory(harbour);
                break;
            case "level file is empty":
                File.WriteAllBytes(harbour, []);
                break;
            case "level file is not UTF-8":
                // The opening brace and the space take offsets 0 and 1, so 0xff is found at offset
                // 2.
                File.WriteAllBytes(harbour, [.. "{ "u8, 0xff, .. "}"u8]);
                break;
            case "level file is a link to an endless stream":
                File.Delete(harbour);
                File.CreateSymbolicLink(harbour, "/dev/zero");
                break;
            case "ground of no width":
                Edit(harbour, level => level["ground"]!["width"] = 0);
                break;
            // Stands for the pool case, but takes any label not listed above as well, so a new
            // level case needs its own branch before this one.
            default:
                Edit(harbour, level => level["pools"]![0]!["size"] = 100_000_000);
                break;
        }

        return options with { LevelsDirectory = Levels };
    }

    [OtherUserFact]
    public void A_save_that_belongs_to_another_user_is_named_as_such()
    {
        using (var store = SqliteSettingsStore.Open(Data).Store)
        {
            store.SetFloat("Score", 777f);
        }

        // The lock file would belong to the user running the test, so it is removed to let the
        // other user get as far as the database.
        File.Delete(Path.Combine(Data, "progress.lock"));
        // Read, write and search rights for everybody on both folders let the other user in; the
        // database file keeps its owner, which leaves that as the cause to be reported.
        File.SetUnixFileMode(_folder.Path, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(Data, (UnixFileMode)0b111_111_111);
        var start = new ProcessStartInfo(OtherUserFactAttribute.Setpriv) { RedirectStandardOutput = true, RedirectStandardError = true };
        // setpriv switches the user and group ids and drops the extra groups, so no right of the
        // test's own user carries over. HOME and DOTNET_CLI_HOME point to /tmp, a place the new
        // user can write, before dotnet runs the game's assembly.
        foreach (var arg in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=/tmp", "DOTNET_CLI_HOME=/tmp", "dotnet", typeof(Program).Assembly.Location, "--headless", "--seconds", "1", "--data-dir", Data })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Reading to the end comes before the wait, because a process that fills the error pipe
        // would block and never exit.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(1, process.ExitCode);
        Assert.Contains("progress.db belongs to another user, so this one cannot write it", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// Works on a copy so that the cases can delete or rewrite level files without harming the
    /// shipped folder that other tests use.
    /// </summary>
    private void CopyShippedLevels()
    {
        Directory.CreateDirectory(Levels);
        foreach (var file in Directory.GetFiles(DesktopApp.LevelsFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(Levels, Path.GetFileName(file)));
        }
    }

    /// <summary>
    /// Changes one value in the parsed tree and writes the file back, so the rest of the level
    /// stays valid and the message can only concern that value. A path missing from the level
    /// throws here instead of passing unnoticed.
    /// </summary>
    private static void Edit(string path, Action<JsonNode> change)
    {
        var level = JsonNode.Parse(File.ReadAllText(path))!;
        change(level);
        File.WriteAllText(path, level.ToJsonString());
    }
}
