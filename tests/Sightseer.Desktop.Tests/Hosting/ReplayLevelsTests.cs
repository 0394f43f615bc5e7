/*
 * Records one second of headless autoplay, then replays it through HeadlessApp.Run with a matching
 * digest, a different one or none in the recording. The level provider and the recording file are
 * the two things varied between the cases. A mismatch must give exit code 1 and a single error
 * line, the other cases exit code 0 and no errors.
 */
using Sightseer.Desktop.Hosting;
using Sightseer.Game.Headless;

namespace Sightseer.Desktop.Tests.Hosting;

/// <summary>A recording carries the digest of the level files it was made with; a replay on other files says so and stops.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class ReplayLevelsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("the same files", 0)]
    [InlineData("other files", 1)]
    [InlineData("a recording without a digest", 0)]
    public void A_replay_plays_only_on_the_level_files_it_was_recorded_with(string levels, int exit)
    {
        var recording = _folder.File("run.rec");
        Assert.Equal(0, HeadlessApp.Run(new DesktopOptions { Headless = true, Seconds = 1, Autoplay = true, Record = recording, DataDirectory = _folder.Path }, Program.LoadLevels, _output, _errors));
        Assert.Equal(Program.LoadLevels(DesktopApp.LevelsFolder).Digest, InputRecording.Load(recording).LevelsDigest);
        LevelProvider provider = Program.LoadLevels;
        if (levels == "other files")
        {
            // Swaps the digest and keeps the real levels, so a refusal can come from the digest
            // comparison alone.
            provider = folder => Program.LoadLevels(folder) with { Digest = new string('0', 64) };
        }
        else if (levels == "a recording without a digest")
        {
            // Dropping the line that starts with "levels " leaves the replay no digest to compare,
            // and it must still play.
            File.WriteAllLines(recording, File.ReadAllLines(recording).Where(line => !line.StartsWith("levels ", StringComparison.Ordinal)));
        }

        // Discards what the recording run wrote, so the checks below see the replay's errors
        // alone.
        _errors.GetStringBuilder().Clear();
        var replayed = HeadlessApp.Run(new DesktopOptions { Headless = true, Replay = recording }, provider, _output, _errors);

        Assert.Equal(exit, replayed);
        if (exit == 1)
        {
            var line = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("was recorded with other level files than those in", line);
        }
        else
        {
            Assert.Empty(_errors.ToString());
        }
    }
}
