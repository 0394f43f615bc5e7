/*
 * Runs HeadlessSession without a window and checks the report it returns, the recordings it writes
 * and reads, and the stalls, photos and money it accounts for. Most tests hand a settings store,
 * levels and options to the static Run; the ledger test steps a session itself so that it can
 * interfere midway. Levels are either the shipped ones or tiny scenes whose private behaviours
 * raise the events to be counted. Files go to a temporary folder that Dispose deletes. A run and
 * its replay count as equal when their JSON reports match after Comparable has cleared the wall
 * time and the heap.
 */
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Places.Phases;
using Sightseer.Game.Places.PhotoSpot;
using Sightseer.Game.Tests.Levels;

namespace Sightseer.Game.Tests.Headless;

/// <summary>The headless run as the desktop's <c>--headless</c> uses it: its report, its recording and its replay.</summary>
public sealed class HeadlessSessionTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, since xUnit creates the class anew each time. Dispose has to
    /// delete recursively because the tests leave recordings and photos in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sightseer-headless-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_bot_run_reports_what_it_played_and_its_replay_ends_in_the_same_state()
    {
        var levels = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped));
        var recording = Path.Combine(_folder, "run.rec");
        var played = HeadlessSession.Run(new MemorySettingsStore(), levels, new HeadlessRunOptions { Seconds = 150, Seed = 5, Autoplay = true, RecordPath = recording });

        Assert.Empty(played.Exceptions);
        // The session steps at 60 frames a second: 150 s times 60 is 9000, however long the run
        // takes on the wall.
        Assert.Equal(9000, played.Frames);
        var level = Assert.Single(played.Levels);
        Assert.Equal((1, "harbour.json", (double?)null), (level.Level, level.File, level.CompletedAtSeconds));
        Assert.True(level.PlacesOpened[ReportKinds.BusStop] >= 1, "no bus stop bought");
        Assert.True(level.PlacesOpened[ReportKinds.Venue] >= 1, "no venue bought");
        Assert.True(level.TouristsServed[ReportKinds.Tour] > 0, "nobody toured");
        Assert.True(played.PeakTourists > 0);
        // The confetti, the multiplier's needle and the prize panel's two handlers.
        Assert.Equal(4, played.Listeners["LevelCompletedEvent"]);

        // Neither length, seed nor autoplay is passed: the replay takes them from the recording.
        // The store is new because the recorded run began with an empty one too.
        var replayed = HeadlessSession.Run(new MemorySettingsStore(), levels, new HeadlessRunOptions { Replay = InputRecording.Load(recording) });

        Assert.Equal(Comparable(played), Comparable(replayed));
    }

    [Fact]
    public void A_completed_level_reports_what_its_level_end_paid()
    {
        var levels = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped));
        // The base amount is read from the level file, so the expected multiples follow when the
        // level's reward changes.
        var reward = LevelCatalog.Load(LevelFolders.Shipped).Levels[0].Reward;

        var played = HeadlessSession.Run(new MemorySettingsStore(), levels, new HeadlessRunOptions { Seconds = 480, Seed = 5, Autoplay = true });

        var first = played.Levels[0];
        Assert.NotNull(first.CompletedAtSeconds);
        // The gauge shows 2 to 5 times the reward, and the level end pays what it showed.
        Assert.Contains(first.Reward, new double?[] { 2 * reward, 3 * reward, 4 * reward, 5 * reward });
        // 480 seconds are enough to finish the first level and enter the second, but not to finish
        // that one, so it has an entry in the report and no reward.
        Assert.Null(played.Levels[1].Reward);
        Assert.Contains($"\"reward\": {first.Reward}", PlayReportWriter.ToJson(played));
    }

    [Fact]
    public void A_replay_starts_from_the_saved_progress_the_recording_began_with()
    {
        var levels = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped));
        var store = new MemorySettingsStore();
        // This run is only there to leave progress in the store. The recorded run below starts
        // from it, and by its end the store has moved on.
        HeadlessSession.Run(store, levels, new HeadlessRunOptions { Seconds = 60, Seed = 3, Autoplay = true });
        var recording = Path.Combine(_folder, "resumed.rec");
        var played = HeadlessSession.Run(store, levels, new HeadlessRunOptions { Seconds = 40, Seed = 4, Autoplay = true, RecordPath = recording });

        var replay = InputRecording.Load(recording);
        Assert.Contains(replay.Saved, saved => saved.Key == "Score");
        // The store is rebuilt from the values kept in the recording. Passing the used store
        // instead would start the replay from the progress the second run left behind.
        var replayed = HeadlessSession.Run(replay.CreateStore(), levels, new HeadlessRunOptions { Replay = replay });

        Assert.Equal(Comparable(played), Comparable(replayed));
    }

    [Fact]
    public void A_recording_whose_first_frame_had_no_time_behind_it_replays_as_a_window_recorded_it()
    {
        // A window's first frame time is 0: the recording keeps it, and the replay plays that frame like the others.
        var levels = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped));
        var recording = Path.Combine(_folder, "window.rec");
        // Builds 120 frame lines by hand: the first has a time of 0, the other 119 have a sixtieth
        // of a second. They carry nine numbers, the form without a wheel turn.
        var frames = string.Concat(Enumerable.Range(0, 120).Select(i => i == 0 ? "0 0 0 0 0 0 360 640 -1\n" : "0.016666668 0 1 1 0 0 360 640 -1\n"));
        File.WriteAllText(recording, $"sightseer-recording 1\nseed 2\nautoplay 1\nlevels {levels.Digest}\nframes\n{frames}");

        var replayed = HeadlessSession.Run(new MemorySettingsStore(), levels, new HeadlessRunOptions { Replay = InputRecording.Load(recording) });

        Assert.Empty(replayed.Exceptions);
        // The count includes the frame of zero length. Were it skipped, this would be 119 and each
        // later input would come one frame early.
        Assert.Equal(120, replayed.Frames);
    }

    [Fact]
    public void An_exception_ends_play_and_the_report_keeps_it_on_one_line()
    {
        var levels = new PlayableLevels([new SceneDefinition("Broken", scene => scene.CreateObject("Fault").AddBehaviour<FailsOnFrame>())], ["broken.json"]);

        // Ten seconds would be 600 frames. The check on the frame count below shows that play
        // stopped at the failure and did not run on to the time limit.
        var report = HeadlessSession.Run(new MemorySettingsStore(), levels, new HeadlessRunOptions { Seconds = 10 });

        var line = Assert.Single(report.Exceptions);
        // The line reads type, message, then "at" and the place. The stack trace is folded into
        // the same line, so the failing class can be found in it.
        Assert.StartsWith("InvalidOperationException: the tenth frame fails at ", line);
        Assert.Contains(nameof(FailsOnFrame), line);
        Assert.DoesNotContain('\n', line);
        Assert.InRange(report.Frames, 10, 12);
        Assert.Contains("\"exceptions\": [", PlayReportWriter.ToJson(report));
    }

    [Fact]
    public void Phases_that_run_during_play_are_counted_but_not_those_the_saved_progress_restores()
    {
        var levels = new PlayableLevels([new SceneDefinition("Districts", BuildDistricts)], ["districts.json"]);

        // Two seconds are 120 frames, well past the 30th, on which the second place is bought.
        var report = HeadlessSession.Run(new MemorySettingsStore(), levels, new HeadlessRunOptions { Seconds = 2 });

        Assert.Empty(report.Exceptions);
        // One and not two: the place restored in Start opens the first district but is not
        // counted, the one bought on frame 30 opens the second and is, and the third needs three
        // places and gets only two.
        Assert.Equal(1, Assert.Single(report.Levels).PhasesRun);
    }

    [Fact]
    public void A_photo_counts_as_saved_only_when_its_file_was_written_not_when_an_old_one_is_there()
    {
        // The old photo takes the same index, 0, that TakesPhotos saves to later. Its time is set
        // back an hour so that it cannot pass for a file written during the run.
        var old = PhotoFile.PathFor(_folder, 0);
        File.WriteAllBytes(old, [1]);
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        var levels = new PlayableLevels([new SceneDefinition("Photos", scene => scene.CreateObject("Camera").AddBehaviour<TakesPhotos>())], ["photos.json"]);

        var report = HeadlessSession.Run(new MemorySettingsStore(), levels, new HeadlessRunOptions { Seconds = 1, DataFolder = _folder });

        Assert.Empty(report.Exceptions);
        // The event is raised twice. On frame 10 only the old file is there, which must not count;
        // on frame 20 the file has just been written, which must.
        Assert.Equal(1, Assert.Single(report.Levels).PhotosSaved);
    }

    /// <summary>The mouse wheel's turn goes into the recording and back into the input; older nine-number frames read as no turn.</summary>
    [Theory]
    [InlineData("0.0166 0 0 2 10 20 1080 1920 -1 -1.5", -1.5f)]
    [InlineData("0.0166 0 0 2 10 20 1080 1920 -1", 0f)]
    public void The_mouse_wheel_is_recorded_and_replayed(string frameLine, float turn)
    {
        var path = Path.Combine(_folder, "wheel.rec");
        File.WriteAllText(path, $"sightseer-recording 1\nseed 1\nautoplay 0\nframes\n{frameLine}\n");
        var frame = Assert.Single(InputRecording.Load(path).Frames);
        Assert.Equal(turn, frame.ScrollDelta);

        var written = new StringWriter();
        InputRecording.WriteFrame(written, frame);
        // Writing always gives ten numbers, so a nine-number frame comes back with a 0 at its end.
        // The invariant culture keeps the decimal point on machines that would print a comma.
        Assert.Equal("0.0166 0 0 2 10 20 1080 1920 -1 " + turn.ToString(System.Globalization.CultureInfo.InvariantCulture), written.ToString().TrimEnd());

        using var world = new GameTestWorld();
        world.Boot();
        var input = new Sightseer.Engine.Platform.InputState();
        // The last leg of the round trip: the replayer puts the frame it was given into a fresh
        // InputState, which had no turn before.
        InputReplayer.Attach(world.Context, [frame]).BeginFrame(input);
        Assert.Equal(turn, input.ScrollDelta);
    }

    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("\n", "line 1: not a Sightseer recording")]
    [InlineData("sightseer-recording 1\nseed x\nautoplay 1\nframes\n", "line 2: expected 'seed N'")]
    [InlineData("sightseer-recording 1\nseed 1\nautoplay 1\nsaved text 3 Score\nframes\n", "line 4: expected 'saved int|float BITS KEY'")]
    [InlineData("sightseer-recording 1\nseed 1\nautoplay 0\n", "no 'frames' line")]
    [InlineData("sightseer-recording 1\nseed 1\nautoplay 0\nframes\n0.0166 0 0 0 0 0 1080 1920\n", "line 5: expected nine or ten finite numbers of a frame")]
    [InlineData("sightseer-recording 1\nseed 1\nautoplay 0\nframes\n-0.0166 0 0 0 0 0 1080 1920 -1\n", "line 5: expected nine or ten finite numbers of a frame")]
    [InlineData("sightseer-recording 1\nseed 1\nautoplay 0\nframes\n0.0166 NaN 0 1 0 0 1080 1920 -1\n", "line 5: expected nine or ten finite numbers of a frame")]
    [InlineData("sightseer-recording 1\nseed 1\nautoplay 0\nframes\n0 0 0 0 0 0 1080 1920 -1\n0.0166 0 -Infinity 1 0 0 1080 1920 -1\n", "line 6: expected nine or ten finite numbers of a frame")]
    [InlineData("sightseer-recording 1\nseed 1\nautoplay 0\nframes\n0.0166 0 0 0 0 0 1080 1920 -1 1 1\n", "line 5: expected nine or ten finite numbers of a frame")]
    [InlineData("sightseer-recording 1\nseed 1\nautoplay 0\nframes\n0.0166 0 0 0 0 0 1080 1920 -1 NaN\n", "line 5: expected nine or ten finite numbers of a frame")]
    public void A_broken_recording_is_refused_with_the_file_and_line(string text, string problem)
    {
        var path = Path.Combine(_folder, "bad.rec");
        File.WriteAllText(path, text);

        var error = Assert.Throws<RecordingFormatException>(() => InputRecording.Load(path));

        // Only the start of the message is fixed, path first and then the problem, so it may go on
        // to quote more as long as it stays on one line.
        Assert.StartsWith($"{path}: {problem}", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>The report less what differs between two runs of the same play: the wall time and the heap.</summary>
    private static string Comparable(PlayReport report)
    {
        // Changes the report it is given, so read these two values before calling it.
        report.WallSeconds = 0;
        report.ManagedBytes = 0;
        return PlayReportWriter.ToJson(report);
    }

    /// <summary>Three districts: the first opens with a place restored at load, the second with one bought in play, the third never.</summary>
    private static void BuildDistricts(Scene scene)
    {
        var phases = scene.CreateObject("Phases").AddBehaviour<LevelPhases>();
        // The districts join the list in rising order of threshold, so each further place opens
        // the next one.
        foreach (var threshold in new[] { 1, 2, 3 })
        {
            var phase = scene.CreateObject($"District {threshold}").AddBehaviour<Phase>();
            phase.opened_venues_count_for_reaching_phase = threshold;
            phases.phases.Add(phase);
        }

        scene.CreateObject("Places").AddBehaviour<OpensPlaces>();
    }

    private sealed class OpensPlaces : Behaviour
    {
        private int _frames;

        /// <summary>
        /// Raised with false during Start, this plays the part of a place that comes back from
        /// saved progress.
        /// </summary>
        protected override void Start() => Events.onVenuePurchased?.Invoke(false);

        protected override void Update()
        {
            // Counting up before comparing makes this true just once, on the 30th Update, half a
            // second into the run. The true it raises marks a purchase made in play.
            if (++_frames == 30)
            {
                Events.onVenuePurchased?.Invoke(true);
            }
        }
    }

    /// <summary>Two pictures taken: the first one's capture writes nothing (as with no frame to read), the second one's is saved.</summary>
    private sealed class TakesPhotos : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            _frames++;
            // On frame 20 the file must be written before the event is raised, because the event
            // is the moment at which a photo is judged as saved or not.
            if (_frames == 20)
            {
                PhotoFile.Save(Context.DataFolder, 0, [2], Context.Errors);
            }

            if (_frames is 10 or 20)
            {
                Events.onPhotoTaken?.Invoke(null!, null!);
            }
        }
    }

    /// <summary>
    /// The limit is 120 s without income. An empty balance stalls in 150 s but not in 110 s; with
    /// 55 the bot can open the first stop and money starts to flow, so the same 150 s give no
    /// stall.
    /// </summary>
    [Theory]
    [InlineData(0f, 150.0, 1)]
    [InlineData(0f, 110.0, 0)]
    [InlineData(55f, 150.0, 0)]
    public void Two_minutes_without_income_while_a_place_is_on_offer_is_a_stall_that_says_why(float balance, double seconds, int stalls)
    {
        var levels = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped));
        var store = new MemorySettingsStore();
        // Must be in the store before the session starts, which reads its opening balance from
        // there.
        store.SetFloat("Score", balance);
        var played = HeadlessSession.Run(store, levels, new HeadlessRunOptions { Seconds = seconds, Seed = 5, Autoplay = true });

        Assert.Equal(stalls, played.Stalls.Count);
        if (stalls > 0)
        {
            var stall = played.Stalls[0];
            Assert.Equal(1, stall.Level);
            Assert.InRange(stall.StartSeconds, 0.0, 0.1);
            // The stall is not cut off at the two-minute mark: it begins with play and lasts to
            // the end of the run, so a run of 150 s reports between 149.8 and 150 s.
            Assert.InRange(stall.LengthSeconds, seconds - 0.2, seconds);
            Assert.Contains(stall.OnOffer, offer => offer.StartsWith(ReportKinds.BusStop, StringComparison.Ordinal));
            Assert.StartsWith("nothing waiting", stall.Why, StringComparison.Ordinal);
            Assert.Contains("\"stalls\": [", PlayReportWriter.ToJson(played), StringComparison.Ordinal);
        }
    }

    /// <summary>A level that is not over and offers nothing can never be completed: two minutes of it are a stall too.</summary>
    [Theory]
    [InlineData(150.0, 1)]
    [InlineData(110.0, 0)]
    public void Two_minutes_of_a_level_that_offers_nothing_is_a_stall(double seconds, int stalls)
    {
        // A place that is never offered: its saved state says locked, and nothing in the level offers it.
        var levels = new PlayableLevels([new SceneDefinition("Offerless", scene => Economy.TestPlace.Build(scene, "Shut", "VenueUnlockingArea", System.Numerics.Vector3.Zero, 10f))], ["offerless.json"]);

        var played = HeadlessSession.Run(new MemorySettingsStore(), levels, new HeadlessRunOptions { Seconds = seconds, Seed = 5 });

        Assert.Equal(stalls, played.Stalls.Count);
        if (stalls > 0)
        {
            var stall = played.Stalls[0];
            Assert.Empty(stall.OnOffer);
            // With an empty offer list the reason is this fixed text and not the "nothing waiting"
            // one given when a place is on offer.
            Assert.Equal(StallWatch.NothingOnOffer, stall.Why);
            Assert.InRange(stall.LengthSeconds, seconds - 0.5, seconds);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_balance_changed_behind_the_ledger_is_reported_as_an_exception(bool behindItsBack)
    {
        var levels = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped));
        using var session = new HeadlessSession(new MemorySettingsStore(), levels, new HeadlessRunOptions { Seconds = 60, Seed = 5, Autoplay = true });
        // Plays up to 600 steps, ten seconds at 60 a second, so that the change falls in the
        // middle of play. Step returns false once the run is over, which also ends the loop.
        for (var i = 0; i < 600 && session.Step(); i++)
        {
        }

        if (behindItsBack)
        {
            // Writes the balance directly, so the ledger has no entry for these 5 and its sum no
            // longer matches.
            session.Ui.score += 5f;
        }

        while (session.Step())
        {
        }

        var played = session.Finish();
        Assert.Equal(behindItsBack, played.Exceptions.Any(line => line.StartsWith("MoneyLedgerMismatch", StringComparison.Ordinal)));
        Assert.Equal(!behindItsBack, played.Money!.Balances(played.Balance));
        // Money spent is booked as negative, so a flow below zero proves that the bot bought a
        // place. Without a purchase the balanced case would show little.
        Assert.True(played.Money.Of(Sightseer.Game.Economy.MoneyFlow.Place) < 0, "the bot bought nothing in a minute");
        Assert.Contains("\"balanced\": " + (behindItsBack ? "false" : "true"), PlayReportWriter.ToJson(played), StringComparison.Ordinal);
    }

    private sealed class FailsOnFrame : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            // Throws on the tenth Update; the test allows two frames more for the session to
            // notice and stop.
            if (++_frames == 10)
            {
                throw new InvalidOperationException("the tenth frame fails");
            }
        }
    }
}
