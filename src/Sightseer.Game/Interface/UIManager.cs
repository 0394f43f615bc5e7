using System.Globalization;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Meta.Debug;
using Sightseer.Game.Meta.Leaderboard;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Interface;

/// <summary>
/// The persistent interface and the level flow: the money balance (<see cref="score"/>) and its counter, the level
/// number, the start menu and level-end panels, the sound and vibration switches, the touch-blocking screen, the top
/// bar, and which level scene comes next. Reached by everything else through <see cref="Instance"/>.
/// </summary>
public partial class UIManager : Behaviour
{
    private const int FreshInstallRank = 600;

    public float fadeInOutDuration = 0.15f;
    public SceneObject? protectPanel;

    public Image? soundField;
    public string? soundOnImage;
    public string? soundOffImage;
    public bool isSoundEnabled = true;

    /// <summary>Every sound's loudness is scaled by this, 0 to 1.</summary>
    public float soundVolume = 1f;

    public Image? vibrationField;
    public string? vibrationOnImage;
    public string? vibrationOffImage;
    public bool isVibrationEnabled = true;

    public float score;

    /// <summary>True from the level's end (completed or failed) until the next scene loads: play stands still behind the panel.</summary>
    public bool isLevelOver;
    public float inGameScore;
    public Text? hudScore;
    public Text? finalScore;
    public Text? levelText;

    public SceneObject? menu;
    public SceneObject? levelCompleted;
    public SceneObject? levelFailed;
    public SceneObject? scoreHudCenter;

    public int loopStartIndex;
    public bool isRandom;
    public int loopCount;
    public int currentLevel;

    /// <summary>Coin cloned by the level-end reward rain.</summary>
    public SceneObject? coinPrefab;
    public List<string> finishSprites = [];
    public Image? congratsImage;

    public SceneObject? closeDebugButtonPanel;
    public DebugController? _debugController;

    public int currentLevelRank;
    public LeaderBoardManager? leaderBoardManager;
    public SceneObject? leaderBoardObject;

    /// <summary>The level-completed panel's button that shows the leaderboard; it hides itself once pressed, until the next completion.</summary>
    public Button? leaderBoardButton;
    public Transform? topUI;

    private Action<Scene>? _onSceneLoaded;
    private Routine? _leaderBoardPutAway;
    private Action<Scene>? _onSceneLoading;

    // The name of the city being played, from its level file; empty for a scene built from no level file.
    private string _cityName = "";

    public static UIManager? Instance { get; internal set; }

    /// <summary>Every change of the balance since the run began, by source and use.</summary>
    public MoneyLedger Ledger { get; private set; } = new(0);

    /// <summary>
    /// Adds <paramref name="amount"/> (negative to spend) to the balance, books it under <paramref name="flow"/>, shows
    /// the balance rounded and saves it.
    /// </summary>
    public void ScoreAdd(float amount, MoneyFlow flow)
    {
        ChangeBalance(amount, flow);
        SetText(hudScore, NumberFormat.Whole(score));
        SavedKeys.Score.SetFloat(Context.Store, score);
    }

    /// <summary>A change whose source is not named: booked as unattributed, which the report shows.</summary>
    public void ScoreAdd(float amount) => ScoreAdd(amount, MoneyFlow.Unattributed);

    /// <summary>
    /// The one place the balance changes: adds <paramref name="amount"/> and books the change it actually made. The
    /// caller shows and saves the balance.
    /// </summary>
    internal void ChangeBalance(float amount, MoneyFlow flow)
    {
        var before = score;
        score += amount;
        Ledger.Record(flow, (double)score - before, Context.Clock.Time);
    }

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false })
        {
            SceneObject.Destroy();
            return;
        }

        Instance = this;
        Context.Scenes.DontDestroyOnLoad(SceneObject);
        LoadSavedProgress();
    }

    protected override void OnEnable()
    {
        if (Instance != this)
        {
            return;
        }

        _onSceneLoaded ??= OnSceneLoaded;
        _onSceneLoading ??= OnSceneLoading;
        Context.Scenes.SceneLoading += _onSceneLoading;
        Context.Scenes.SceneLoaded += _onSceneLoaded;
        Events.onPlayerIsOnPhotoTakingArea += ActivateOrDeactivateTopUI;
    }

    protected override void OnDisable()
    {
        if (Instance != this)
        {
            return;
        }

        Context.Scenes.SceneLoading -= _onSceneLoading;
        Context.Scenes.SceneLoaded -= _onSceneLoaded;
        Events.onPlayerIsOnPhotoTakingArea -= ActivateOrDeactivateTopUI;
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        var scenes = Context.Scenes;
        if (scenes.SceneCount > 0)
        {
            scenes.LoadScene(SceneOfLevel(currentLevel, scenes.SceneCount));
        }

        var debugController = _debugController;
        var closeButton = closeDebugButtonPanel?.GetBehaviour<Button>();
        if (debugController is not null && closeButton is not null)
        {
            closeButton.AddListener(debugController.CloseDebug);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void SetText(Text? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }

    /// <summary>"Level N", followed by the city's name once a level scene has shown it.</summary>
    private string LevelLabel(int zeroBasedLevel)
    {
        var number = "Level " + (zeroBasedLevel + 1).ToString(CultureInfo.InvariantCulture);
        return string.IsNullOrEmpty(_cityName) ? number : number + " · " + _cityName;
    }

    [MethodImpl(RunsOnce.Unoptimized)]
    private void LoadSavedProgress()
    {
        var store = Context.Store;
        SavedKeys.Rank.GetOrSaveInt(store, FreshInstallRank);

        SetText(finalScore, NumberFormat.Whole(score));

        // Fractions of a unit are not carried over between runs.
        score = MathF.Round(SavedKeys.Score.GetOrSaveFloat(store, LevelRules.StartingBalance), MidpointRounding.ToEven);
        Ledger = new MoneyLedger(score, Context.Clock.Time);

        SetText(hudScore, NumberFormat.Whole(score));

        currentLevel = SavedKeys.Level.GetOrSaveInt(store, 0);
        SetText(levelText, LevelLabel(currentLevel));
        loopCount = SavedKeys.LoopCount.GetOrSaveInt(store, 0);
        isVibrationEnabled = SavedKeys.Vibration.GetOrSaveInt(store, 1) == 1;
        isSoundEnabled = SavedKeys.Sound.GetOrSaveInt(store, 1) == 1;
        soundVolume = ClampVolume(SavedKeys.SoundVolume.GetFloat(store, 1f));
    }

    /// <summary>The scene about to be built plays the current level: its place keys go under that number until the next load.</summary>
    private void OnSceneLoading(Scene scene) => LevelProgress.PlayedLevel = currentLevel;

    /// <summary>
    /// Remembers which scene the level plays where the build order would name another: in random order, or after a
    /// debug jump, the level number alone cannot tell.
    /// </summary>
    private void RememberLevelScene(Scene scene)
    {
        if (scene.BuildIndex >= 0 && LevelProgress.PlayedLevel is { } level && SceneOfLevel(level, Context.Scenes.SceneCount) != scene.BuildIndex)
        {
            SavedKeys.LevelScene.SetInt(Context.Store, scene.BuildIndex);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        _debugController?.CloseDebug();
        isLevelOver = false;
        _cityName = scene.FindBehaviour<Levels.Building.BuiltLevelHolder>()?.Level?.Record.Name ?? "";
        SetText(levelText, LevelLabel(currentLevel));
        ShowLevelLabel(true);
        RememberLevelScene(scene);

        // The audio listener of the main camera follows isSoundEnabled here; scenes have no main camera yet, which
        // the game treats like any scene without one: the sound step is skipped.
        RefreshSwitchFaces();
    }
}
