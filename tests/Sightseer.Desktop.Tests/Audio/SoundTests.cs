/*
 * Checks the sound path by the loudest sample recorded from a private server's sink, and by the
 * cues and log text the player leaves behind. Two tests open the player inside this process, after
 * the native environment has been pointed at a server or at a missing socket; the other two start
 * the game as a separate process and pass the server in its environment. Silence is asserted as
 * exactly zero, sound as a peak above Audible.
 */
using System.Diagnostics;
using Sightseer.Desktop.Audio;
using Sightseer.Desktop.Hosting;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Feedback;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Desktop.Tests.Audio;

/// <summary>The game's sound played through raylib into a private PulseAudio null sink and recorded from its monitor.</summary>
[Collection(SoundCollection.Name)]
public sealed class SoundTests : IDisposable
{
    /// <summary>The loudest sample of a recording that counts as sound (a quiet coin reaches about 0.1).</summary>
    private const float Audible = 0.01f;

    /// <summary>
    /// xUnit creates an instance for each test case, so the game's static state is reset before
    /// each one and, through Dispose, again after it.
    /// </summary>
    public SoundTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    [SoundTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Collecting_money_is_heard_and_the_sound_switch_silences_it(bool soundOn)
    {
        using var server = PulseServer.Start();
        // Must come before the player is opened, because the native audio client looks up its
        // server when it connects.
        server.UseInThisProcess();
        var log = new StringWriter();
        using var player = RaylibSound.Open(log);
        Assert.True(player.IsAudible, $"raylib found no device on the private server: {log}");
        var heard = new HeardCues(player);

        var context = new EngineContext(new MemorySettingsStore(), seed: 7) { Sound = heard };
        var ui = LevelCatalog.Load(DesktopApp.LevelsFolder).Boot(context);
        var host = new HeadlessHost(context, 1f / 60f);
        host.RunFrames(2);

        // Fast-forward in silence until the bot sets off for its first money, then play on in real time.
        ui.DisableOrEnableSound();
        var bot = AutoplayBot.Attach(context);
        Assert.True(host.RunUntil(() => bot.Goal.Kind == BotGoalKind.CollectMoney, 240f), "the bot never went for money");
        if (soundOn)
        {
            // The switch is a toggle: this second call turns the sound back on, while the silent
            // case stays at one call.
            ui.DisableOrEnableSound();
        }

        var notes = 0;
        // Counts collected money independently of sound, so the silent case can show that there
        // was something to hear.
        Events.SpawnMoneyEvent += (_, _) => notes++;
        var recording = server.Record();
        var clock = Stopwatch.StartNew();
        // The coin cue ends the loop at once. Without it the loop runs until money has been
        // collected and at least one second has passed, or gives up at 20 seconds: a first note at
        // 0.4 s plays on to 1 s, one at 3 s stops there.
        while (clock.Elapsed < TimeSpan.FromSeconds(20) && (notes == 0 || clock.Elapsed < TimeSpan.FromSeconds(1)) && !heard.Played.Contains(SoundCues.Coin))
        {
            host.RunFrames(1);
            // Sleeping about one frame's length keeps game time close to the recorder's real time.
            Thread.Sleep(16);
        }

        var loudest = recording.Stop();
        Assert.True(notes > 0, "the guide collected no money");
        if (soundOn)
        {
            Assert.Contains(SoundCues.Coin, heard.Played);
            Assert.True(loudest > Audible, $"the recording was silent (loudest sample {loudest:F4})");
        }
        else
        {
            // The wrapper notes a cue before passing it on, so an empty list shows that the game
            // itself held the cues back, during the fast-forward too.
            Assert.Empty(heard.Played);
            Assert.Equal(0f, loudest);
        }
    }

    [SoundFact]
    public void Without_an_audio_server_the_player_says_so_once_and_stays_silent()
    {
        using var folder = new TempFolder();
        PulseServer.UseNoServerInThisProcess(folder.File("nobody-here"));
        var log = new StringWriter();

        // The inner block disposes the player before the log is read, so anything written on
        // closing would count as well.
        using (var player = RaylibSound.Open(log))
        {
            Assert.False(player.IsAudible);
            foreach (var cue in SoundCues.All)
            {
                player.Play(cue);
                player.Play(cue, 1.5f, 0.3f);
            }
        }

        // Every cue was played twice, yet the whole log must equal a single notice.
        Assert.Equal(RaylibSound.SilentNotice + Environment.NewLine, log.ToString());
    }

    [DisplayFact]
    public void The_game_runs_silent_and_without_error_when_no_audio_server_answers()
    {
        using var folder = new TempFolder();
        var environment = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + folder.File("nobody-here") };

        var (exitCode, output) = DesktopProcess.Run(["--autoplay", "--frames", "120", "--data-dir", folder.Path, "--window", "360x640"], environment: environment);

        Assert.True(exitCode == 0, output);
        Assert.Single(output.Split('\n'), line => line == RaylibSound.SilentNotice);
        Assert.DoesNotContain("WARNING", output);
        // Matches both "Error" and "error".
        Assert.DoesNotContain("rror", output);
    }

    [SoundTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mute_keeps_one_run_of_the_game_silent(bool mute)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "the game's window needs a display; run the tests under xvfb-run");
        using var server = PulseServer.Start();
        using var folder = new TempFolder();
        var environment = new Dictionary<string, string> { ["PULSE_SERVER"] = server.Address };
        string[] args = ["--autoplay", "--seed", "7", "--frames", "300", "--data-dir", folder.Path, "--window", "360x640"];

        // The bot walks the guide at once, and every step is a sound.
        var recording = server.Record();
        // The recorder is already running when the game starts and stops only after it has exited,
        // so the recording spans the whole run.
        var (exitCode, output) = DesktopProcess.Run(mute ? [.. args, "--mute"] : args, environment: environment);
        var loudest = recording.Stop();

        // Checked before the loudness, so that a game that failed to run cannot pass as a muted
        // one.
        Assert.True(exitCode == 0, output);
        if (mute)
        {
            Assert.Equal(0f, loudest);
        }
        else
        {
            Assert.True(loudest > Audible, $"the game was not heard (loudest sample {loudest:F4})");
        }
    }
}
