using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Interface;
using Sightseer.Game.Player;

namespace Sightseer.Game.Guidance;

/// <summary>
/// Tells the player where to go next: the drop zones that take what the guide carries pulse, an arrow at the
/// screen's edge points to the next goal (<see cref="Goal"/>: a drop zone, a pad, a money pile, …) when it is out
/// of view, keeping clear of the counter, the switches and the objective line, and a "MAX" tag rides on a full
/// stack. Each level's places are surveyed once, when its scene becomes the active one. Nothing of it is shown in
/// the photo view, so none of it gets into a picture.
/// </summary>
public class Guidance : Behaviour
{
    /// <summary>How far inside the screen's edge the arrow sits, as a fraction of the shorter side.</summary>
    public const float EdgeInset = 0.09f;

    /// <summary>A pad whose centre is this fraction of the shorter side inside the edge counts as in view.</summary>
    public const float VisibleInset = 0f;

    public const float ArrowPulseHz = 1.4f;

    /// <summary>How far the "MAX" tag bobs up and down.</summary>
    public const float BobPixels = 6f;

    /// <summary>Heights of the start menu's pieces (fractions of the screen from the bottom), low and raised.</summary>
    public const float LowStartButton = 0.25f;
    public const float LowStartTitle = 0.68f;
    public const float RaisedStartButton = 0.6f;
    public const float RaisedStartTitle = 0.8f;
    public const float HighestStartTitle = 0.85f;

    /// <summary>A first pad lower than this fraction of the screen would sit under the low play button.</summary>
    public const float StartButtonClearance = 0.42f;

    /// <summary>Room kept between the arrow and the pieces it keeps clear of, as a fraction of the arrow's size.</summary>
    public const float ClearMargin = 0.1f;

    public Image? edgeArrow;
    public Image? maxTag;

    /// <summary>Pieces along the top of the screen the arrow never covers; it moves down below them.</summary>
    public List<UIElement> keepClear = [];

    /// <summary>The start menu's play button and title, moved off the first pad when they would cover it.</summary>
    public UIElement? startButton;
    public UIElement? startTitle;

    private readonly LevelSurvey survey = new();
    private readonly List<LockAndUnlock> locks = [];
    private readonly List<Visual> scratch = [];
    private readonly List<(Visual Pad, Behaviour Place)> dropPads = [];
    private readonly NextGoal goal = new();
    private Scene? surveyed;
    private bool inPhotoView;

    [NotCloned]
    private Action<bool>? _onPhotoView;

    /// <summary>The nearest pad on offer, in view or not; null when none is.</summary>
    public Vector3? NextPad { get; private set; }

    /// <summary>Where the arrow points (the next goal, else the nearest pad on offer), or null while it is hidden.</summary>
    public Vector3? ArrowTarget { get; private set; }

    public bool IsStackFull { get; private set; }

    /// <summary>What the player is asked to do next.</summary>
    public NextGoal Goal => goal;

    /// <summary>
    /// Play is under way: the start menu is gone, no panel covers the play, the photo view is not up and the view
    /// follows the guide. The arrow and the objective line show only then.
    /// </summary>
    public bool IsPlaying { get; private set; }

    protected override void Awake() => _onPhotoView = shown => inPhotoView = shown;

    protected override void OnEnable() => Events.onPlayerIsOnPhotoTakingArea += _onPhotoView;

    protected override void OnDisable() => Events.onPlayerIsOnPhotoTakingArea -= _onPhotoView;

    protected override void LateUpdate()
    {
        var scene = Context.Scenes.Active;
        if (scene != surveyed)
        {
            Survey(scene);
        }

        var guide = PlayerMovement.Instance;
        var stack = PlayerItemsController.Instance;
        if (guide is null || stack is null || guide.SceneObject.IsDestroyed || stack.SceneObject.IsDestroyed)
        {
            IsPlaying = false;
            Hide(edgeArrow);
            Hide(maxTag);
            return;
        }

        IsPlaying = !IsStartMenuShown() && !IsPlayCovered() && !inPhotoView && !Context.PictureFrame && IsFollowingGuide();
        HighlightDropZones(guide, stack);
        goal.Update(guide, stack, UIManager.Instance?.score ?? 0f);
        PointToNextGoal(guide.Transform.Position);
        ShowMaxTag(guide, stack);
    }

    /// <summary>While another camera shows a place (a purchase, a district, a landmark), the arrow would point from the wrong view.</summary>
    private static bool IsFollowingGuide() =>
        Cameras.CamerasController.Instance?.playerCamera is not { } player || player.Priority == Cameras.CamerasController.ActivePriority;

    private bool IsStartMenuShown() => startButton is not null && startButton.SceneObject.ActiveInHierarchy && startButton.Transform.LocalScale.X > 0.01f;

    private static void Hide(Image? image) => image?.SceneObject.SetActive(false);

    [MethodImpl(RunsOnce.Unoptimized)]
    private void Survey(Scene scene)
    {
        surveyed = scene;
        survey.Take(scene);
        goal.Survey(scene);
        inPhotoView = false;
        locks.Clear();
        scene.FindBehaviours(locks, includeInactive: true);
        ZoneSigns.Apply(scene, scratch);
        dropPads.Clear();
        foreach (var venue in survey.Venues)
        {
            AddDropPad(survey.ZoneOf(venue), venue);
        }

        foreach (var store in survey.Stores)
        {
            AddDropPad(survey.ZoneOf(store), store);
        }
    }

    private void AddDropPad(BoxCollider? zone, Behaviour place)
    {
        var pad = zone?.SceneObject.GetBehaviour<Visual>() ?? zone?.SceneObject.GetBehaviourInChildren<Visual>();
        if (pad is not null)
        {
            dropPads.Add((pad, place));
        }
    }

    private void HighlightDropZones(PlayerMovement guide, PlayerItemsController stack)
    {
        foreach (var (pad, place) in dropPads)
        {
            var fits = place switch
            {
                Places.Venues.VenueActions venue => DropTargets.Takes(venue, guide, stack),
                Places.Stores.StoreActions store => DropTargets.Takes(store, guide, stack),
                _ => false,
            };
            pad.highlight = fits ? 1f : 0f;
        }
    }

    private void PointToNextGoal(Vector3 guide)
    {
        NextPad = NearestOfferedPad(guide);
        ArrowTarget = goal.Target ?? NextPad;
        PlaceStartMenu();
        var arrow = edgeArrow;
        if (arrow is null)
        {
            return;
        }

        var screen = Context.Input.ScreenSize;
        var shorter = MathF.Min(screen.X, screen.Y);
        if (ArrowTarget is not { } target || !IsPlaying || IsInView(target, screen, shorter * VisibleInset, out var direction))
        {
            ArrowTarget = null;
            Hide(arrow);
            return;
        }

        var centre = screen * 0.5f;
        var half = centre - new Vector2(shorter * EdgeInset);
        var reach = MathF.Min(
            MathF.Abs(direction.X) > 1e-4f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-4f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        var edge = KeepClear(centre + (direction * reach), arrow, screen);
        var aim = Context.Cameras.Main.WorldToScreenPoint(target, screen);
        if (aim.Z > 0f && Vector2.DistanceSquared(new Vector2(aim.X, aim.Y), edge) > 1f)
        {
            // Moved off the straight line from the middle, it still points at the goal itself.
            direction = Vector2.Normalize(new Vector2(aim.X, aim.Y) - edge);
        }

        arrow.SceneObject.SetActive(true);
        if (arrow.Transform.Parent?.SceneObject.GetBehaviour<UIElement>() is { } parent
            && UILayout.ScreenPointToLocalPointInRectangle(parent, edge, screen, out var local))
        {
            arrow.anchoredPosition = local;
        }

        var degrees = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        var pulse = 1f + (0.1f * MathF.Sin((float)Time.UnscaledTime * ArrowPulseHz * MathF.Tau));
        arrow.Transform.LocalScale = new Vector3(pulse);
    }

    /// <summary>
    /// Moves a point for the arrow down below every piece it must keep clear of; those pieces sit along the top of
    /// the screen, so below them is always free. Screen points count up from the bottom.
    /// </summary>
    private Vector2 KeepClear(Vector2 point, Image arrow, Vector2 screen)
    {
        var size = UILayout.GetScreenRect(arrow, screen).Size;
        var half = MathF.Max(size.X, size.Y) * 0.55f;
        var margin = half * 2f * ClearMargin;
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var piece in keepClear)
            {
                if (!piece.SceneObject.ActiveInHierarchy || MathF.Abs(piece.Transform.LossyScale.X) < 0.01f)
                {
                    continue;
                }

                var rect = UILayout.GetScreenRect(piece, screen);
                if (point.X > rect.X - half && point.X < rect.Max.X + half && point.Y > rect.Y - half && point.Y < rect.Max.Y + half)
                {
                    point.Y = rect.Y - half - margin;
                }
            }
        }

        return point;
    }

    /// <summary>A panel over the play (upgrades, pause, level end) has the player's attention: the arrow would sit on it.</summary>
    private static bool IsPlayCovered() =>
        (UpgradeUI.Instance is { } upgrades && upgrades.SceneObject.ActiveInHierarchy && upgrades.Panel.LocalScale.X > 0.01f)
        || PauseMenu.Instance?.IsOpen == true
        || UIManager.Instance?.isLevelOver == true;

    /// <summary>
    /// The play button sits low on the screen unless the first pad is down there; then it moves up, over the street.
    /// The title goes high above the button, and higher still when it would cover a price.
    /// </summary>
    private void PlaceStartMenu()
    {
        if (startButton is null || NextPad is not { } pad || startButton.Transform.LocalScale.X < 0.01f)
        {
            return;
        }

        var screen = Context.Input.ScreenSize;
        var point = Context.Cameras.Main.WorldToScreenPoint(pad, screen);
        var padLow = point.Z > 0f && point.Y < screen.Y * StartButtonClearance;
        SetHeight(startButton, padLow ? RaisedStartButton : LowStartButton);
        if (startTitle is not null)
        {
            SetHeight(startTitle, padLow ? RaisedStartTitle : LowStartTitle);
            if (PriceTags.Overlapping(goal, this, UILayout.GetScreenRect(startTitle, screen), out _))
            {
                SetHeight(startTitle, padLow ? HighestStartTitle : RaisedStartTitle);
            }
        }

        static void SetHeight(UIElement element, float height)
        {
            element.anchorMin = element.anchorMin with { Y = height };
            element.anchorMax = element.anchorMax with { Y = height };
        }
    }

    /// <summary>
    /// True when the point is on screen well inside its edges and not under the pieces along the top; otherwise the
    /// unit direction towards it from the centre.
    /// </summary>
    private bool IsInView(Vector3 world, Vector2 screen, float inset, out Vector2 direction)
    {
        var point = Context.Cameras.Main.WorldToScreenPoint(world, screen);
        var flat = new Vector2(point.X, point.Y) - (screen * 0.5f);
        if (point.Z <= 0f)
        {
            // Behind the camera the projection mirrors; the way to turn is the other one.
            flat = -flat;
        }

        direction = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : -Vector2.UnitY;
        return point.Z > 0f && point.X > inset && point.X < screen.X - inset && point.Y > inset && point.Y < screen.Y - inset
            && !IsUnderKeptClear(new Vector2(point.X, point.Y), screen);
    }

    private bool IsUnderKeptClear(Vector2 point, Vector2 screen)
    {
        foreach (var piece in keepClear)
        {
            if (piece.SceneObject.ActiveInHierarchy && MathF.Abs(piece.Transform.LossyScale.X) >= 0.01f
                && UILayout.GetScreenRect(piece, screen).Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    private Vector3? NearestOfferedPad(Vector3 guide)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var stop in survey.Stops)
        {
            if (!stop.alreadyOpened)
            {
                Consider(stop.mainCollider);
            }
        }

        foreach (var place in locks)
        {
            Consider(place.moneyUICollider);
        }

        return best;

        void Consider(BoxCollider? pad)
        {
            if (pad is not { Enabled: true } || !pad.SceneObject.ActiveInHierarchy || pad.Bounds.Size.X <= 0.01f)
            {
                return;
            }

            var centre = pad.Bounds.Center;
            var distance = Vector3.DistanceSquared(centre, guide);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = centre with { Y = pad.Bounds.Min.Y };
            }
        }
    }

    private void ShowMaxTag(PlayerMovement guide, PlayerItemsController stack)
    {
        var onFoot = guide.collectionMethodNormal;
        var tourists = onFoot ? stack.touristsOnPlayer.Count : guide.followingAIs.Count;
        IsStackFull = (tourists > 0 && tourists >= guide.maximumumFollowers) || (stack.itemsOnPlayer.Count > 0 && !stack.HasRoomForItem);
        var tag = maxTag;
        if (tag is null)
        {
            return;
        }

        if (!IsStackFull || inPhotoView || Context.PictureFrame)
        {
            Hide(tag);
            return;
        }

        var top = onFoot && stack.TopTourist is { } tourist
            ? tourist.Transform.Position + new Vector3(0f, 1.9f, 0f)
            : stack.TopItem is { } item
                ? item.Transform.Position + new Vector3(0f, 0.7f, 0f)
                : guide.Transform.Position + new Vector3(0f, 2.8f, 0f);
        var screen = Context.Input.ScreenSize;
        var point = Context.Cameras.Main.WorldToScreenPoint(top, screen);
        var at = new Vector2(point.X, point.Y);

        // The tag stands on its bottom edge; over a price it moves up above it, so the price stays readable.
        var size = UILayout.GetScreenRect(tag, screen).Size;
        for (var pass = 0; pass < 3 && PriceTags.Overlapping(goal, this, new Rect(at.X - (size.X * 0.5f), at.Y - BobPixels, size.X, size.Y + (2f * BobPixels)), out var price); pass++)
        {
            at.Y = price.Max.Y + BobPixels + (size.Y * 0.1f);
        }

        if (point.Z <= 0f || tag.Transform.Parent?.SceneObject.GetBehaviour<UIElement>() is not { } parent
            || !UILayout.ScreenPointToLocalPointInRectangle(parent, at, screen, out var local))
        {
            Hide(tag);
            return;
        }

        tag.SceneObject.SetActive(true);
        var bob = BobPixels * MathF.Sin((float)Time.UnscaledTime * 4f);
        tag.anchoredPosition = local + new Vector2(0f, bob);
    }
}
