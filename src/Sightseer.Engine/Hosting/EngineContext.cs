using Sightseer.Engine.Animation;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Platform;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;

namespace Sightseer.Engine.Hosting;

/// <summary>Everything a run of the engine owns: the clock, the random source, the systems and the platform services.</summary>
public sealed class EngineContext
{
    public EngineContext(ISettingsStore store, int seed = 1)
    {
        Store = store;
        Random = new Rng(seed);
        Clock = new GameClock();
        Routines = new RoutineRunner(Clock);
        Tweens = new TweenRunner();
        Scenes = new Scene.SceneManager(this);
    }

    public GameClock Clock { get; }

    public Rng Random { get; }

    public ISettingsStore Store { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public Scene.SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; } = new();

    public NavAgentSystem Navigation { get; } = new();

    public AnimatorSystem Animators { get; } = new();

    public CameraBrain Cameras { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>Every live visual, for the renderer.</summary>
    public Rendering.VisualRegistry Visuals { get; } = new();

    public IHaptics Haptics { get; set; } = new NoHaptics();

    public ISoundPlayer Sound { get; set; } = new NoSound();

    public IScreenCapture ScreenCapture { get; set; } = new NoScreenCapture();

    /// <summary>
    /// Set while the frame being drawn is a picture the player keeps: the renderer leaves out what only guides the
    /// player (signs on the ground, guiding lines), and the game hides its pointers.
    /// </summary>
    public bool PictureFrame { get; set; }

    /// <summary>Where the game may write its own files (photos); the saved settings store lives there too.</summary>
    public string DataFolder { get; set; } = Path.GetTempPath();

    /// <summary>Where the game reports, in one line each, problems it skips and plays on (a photo it could not write).</summary>
    public TextWriter Errors { get; set; } = Console.Error;

    /// <summary>Frame rate the game asks the platform for; the desktop host honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool VerticalSync { get; set; } = true;

    public bool LoggingEnabled { get; set; } = true;
}
