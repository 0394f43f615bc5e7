using Sightseer.Desktop.Audio;
using Sightseer.Desktop.Input;
using Sightseer.Desktop.Rendering.World;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Platform;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// What the windowed game builds before its first frame that needs no window: the sound device opened with every cue
/// made, the engine context, and the game booted (started at once with the bot). It runs on a thread of its own while
/// the render thread opens the window, then builds every model once so that their code is compiled before the level's
/// first frame draws them; <see cref="Take"/> waits for it.
/// Disposing waits too, then closes the sound device, so a failed window never leaves it open or the store in use.
/// </summary>
public sealed class WindowedBoot : IDisposable
{
    private readonly Task<(RaylibSound? Sound, EngineContext Context, UIManager Ui)> booting;

    private WindowedBoot(Task<(RaylibSound?, EngineContext, UIManager)> booting)
    {
        this.booting = booting;
    }

    /// <summary>Starts the boot; <paramref name="mute"/> leaves the audio device closed (the saved sound settings stay).</summary>
    public static WindowedBoot Start(ISettingsStore store, string dataFolder, LevelSet levels, int seed, bool mute, bool startPlaying, TextWriter errors) =>
        new(Task.Factory.StartNew(
            () =>
            {
                var sound = mute ? null : RaylibSound.Open(errors);
                var context = new EngineContext(store, seed) { DataFolder = dataFolder, Haptics = new GamepadRumble(), Sound = (ISoundPlayer?)sound ?? new NoSound(), Errors = errors };
                var ui = GameBootstrap.Boot(context, levels.Scenes, levels.LoopStartIndex, levels.IsRandom);
                if (startPlaying)
                {
                    ui.GameStart();
                }

                // The level's first frame draws its models; their code is compiled here, in time, off the render thread.
                ModelWarmUp.BuildEveryModel();
                return (sound, context, ui);
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default));

    /// <summary>The sound player (null when muted), the context and the interface manager, once booted; a failure
    /// of the boot is thrown here as it was thrown there.</summary>
    public (RaylibSound? Sound, EngineContext Context, UIManager Ui) Take() => booting.GetAwaiter().GetResult();

    public void Dispose()
    {
        try
        {
            booting.Wait();
        }
        catch (AggregateException)
        {
            // Thrown again by Take, or of no use once the window failed.
            return;
        }

        booting.Result.Sound?.Dispose();
    }
}
