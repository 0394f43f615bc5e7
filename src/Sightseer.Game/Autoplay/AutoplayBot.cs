using System.Numerics;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Platform;
using Sightseer.Engine.Scene;
using Sightseer.Game.Interface;
using Sightseer.Game.Player;

namespace Sightseer.Game.Autoplay;

/// <summary>
/// Plays the level as a sensible player would, through the stick alone: every frame it picks the most pressing
/// errand (buy what it can afford, collect waiting tourists, take them where they want to go, keep the burger desk
/// stocked, pick up money, buy upgrades when rich), walks the guide there along the walkable grid by writing the
/// stick input, and stands in the errand's zone until the errand is done. A zone entered before it had anything to
/// give (a waiting area that was still empty) is left and entered again, as a player would. It lives in the
/// persistent scene, ahead of the level's stick in the update order, and finds the level's pieces anew after every
/// load.
/// </summary>
public sealed partial class AutoplayBot : Behaviour
{
    private readonly LevelSurvey _survey = new();
    private readonly GuidePathFollower _path = new();
    private readonly LevelEndErrand _levelEnd = new();
    private readonly HiringErrand _hiring = new();
    private readonly RideErrand _rides = new();
    private readonly ContinueErrand _continue = new();
    private BotGoal _goal = BotGoal.None;
    private Vector3? _stepOutPoint;
    private float _unchangedFor;
    private int _progressMark;
    private float _sinceTap;
    private int _stepOutTurn;

    /// <summary>The errand being run, for debugging and the screen: its kind and the place's object name.</summary>
    public string CurrentGoal { get; private set; } = "Idle";

    public BotGoal Goal => _goal;

    /// <summary>Times the bot left a zone to enter it again.</summary>
    public int StepOutCount { get; private set; }

    /// <summary>Told the errand each time the bot leaves a zone to enter it again (debugging).</summary>
    public Action<string>? StepOutLog { get; set; }

    /// <summary>
    /// Told the upgrade element each time the bot taps its button (or a level-end tap code of
    /// <see cref="LevelEnd.LevelEndErrand"/>), so a recording can tap it again.
    /// </summary>
    public Action<int>? Tapped { get; set; }

    /// <summary>Times the guide stood stuck while steered (see <see cref="GuidePathFollower.StuckCount"/>).</summary>
    public int StuckCount => _path.StuckCount;

    /// <summary>A bot in the persistent scene, so it plays on across level loads.</summary>
    public static AutoplayBot Attach(EngineContext context) =>
        context.Scenes.Persistent.CreateObject("AutoplayBot").AddBehaviour<AutoplayBot>();

    /// <summary>Level-end rewards the bot has claimed.</summary>
    public int LevelEndClaims => _levelEnd.Claims;

    protected override void Update()
    {
        var input = Context.Input;
        if (UIManager.Instance is { } shown && _levelEnd.Run(shown, Time.UnscaledDeltaTime, Tapped))
        {
            Release(input);
            return;
        }
        if (PlayerMovement.Instance is not { IsDestroyed: false } guide || UIManager.Instance is not { } ui
            || PlayerItemsController.Instance is not { } stack)
        {
            Release(input);
            return;
        }

        if (_continue.Act(ui, Time.DeltaTime))
        {
            Release(input);
            return;
        }

        var scene = guide.SceneObject.Scene;
        if (_survey.Scene != scene)
        {
            _survey.Take(scene);
            _hiring.Take(scene, _survey);
            _rides.Take(scene, _survey);
            SetGoal(BotGoal.None);
            _path.ClearTarget();
        }

        var position = guide.Transform.Position;
        ChooseGoal(position, guide, stack, ui.score);
        Vector3? target = _stepOutPoint ?? _goal.Target;
        if (_stepOutPoint is { } point && DistanceXZ(position, point) <= GuidePathFollower.ArrivalDistance * 2f)
        {
            _stepOutPoint = null;
            target = _goal.Target;
        }

        if (target is not { } destination)
        {
            _path.ClearTarget();
            Release(input);
            return;
        }

        _path.SetTarget(destination);
        var axes = _path.Steer(position, Time.DeltaTime, Context.Navigation.Query);
        if (axes == Vector2.Zero)
        {
            Release(input);
        }
        else
        {
            input.IsSteering = true;
            input.Axes = axes;
        }

        if (_stepOutPoint is null && IsInside(position, _goal.Zone))
        {
            ActInZone(position, stack, ui.score);
        }
        else
        {
            _unchangedFor = 0f;
        }
    }

    protected override void OnDisable() => Release(Context.Input);

    private static void Release(InputState input)
    {
        input.IsSteering = false;
        input.Axes = Vector2.Zero;
    }

    private static bool IsInside(Vector3 position, BoxCollider? zone)
    {
        if (zone is null)
        {
            return false;
        }

        var bounds = zone.Bounds;
        return position.X >= bounds.Min.X && position.X <= bounds.Max.X && position.Z >= bounds.Min.Z && position.Z <= bounds.Max.Z;
    }

    private static float DistanceXZ(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Keeps an errand the guide is already standing in while it still pays off; otherwise takes the best one.</summary>
    private void ChooseGoal(Vector3 position, PlayerMovement guide, PlayerItemsController stack, float balance)
    {
        if (IsInside(position, _goal.Zone) && IsWorthwhile(_goal, guide, stack, balance))
        {
            return;
        }

        var best = PickGoal(position, guide, stack, balance);
        if (!best.IsSameErrand(_goal))
        {
            SetGoal(best);
        }
    }

    private void SetGoal(BotGoal goal)
    {
        _goal = goal;
        _stepOutPoint = null;
        _unchangedFor = 0f;
        _sinceTap = 0f;
        CurrentGoal = goal.Place is { } place ? $"{goal.Kind} {place.SceneObject.Name}" : goal.Kind.ToString();
        if (goal.Kind == BotGoalKind.BuyUpgrade)
        {
            CurrentGoal += $" #{goal.Upgrade}";
        }
    }
}
