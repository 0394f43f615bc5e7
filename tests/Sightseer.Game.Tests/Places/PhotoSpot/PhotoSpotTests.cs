/*
 * Checks the photo spot from the queue to the saved picture. A visitor walks to the pose, and
 * shortly after it strikes the pose the spot allows one picture; taking it raises the photo event,
 * writes the file and sends the visitor on, so the next can come forward. Separately, the guide
 * entering the zone switches to the spot's camera and shows its buttons, and leaving the zone or
 * pressing the return button switches back. Tests drive both sides through the small helpers,
 * while a recording capture stands in for the screen and notes what was visible at each picture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Places.PhotoSpot;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.PhotoSpot;

/// <summary>The photo spot: a visitor poses, the guide's zone opens the spot's view, the button takes and saves the picture.</summary>
public sealed class PhotoSpotTests : IDisposable
{
    /// <summary>
    /// One step at 60 frames a second, used as the slack when a moment is timed.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly GameTestWorld _world = new();
    /// <summary>
    /// Each test gets a folder of its own, so files left by one cannot be counted by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("photos").FullName;
    /// <summary>
    /// Holds each value the zone event was raised with, in order: true on opening the photo view
    /// and false on closing it. An extra event therefore fails a test as surely as an absent one.
    /// </summary>
    private readonly List<bool> _topBarHidden = [];
    private readonly List<SingleAI> _photographed = [];
    private RideLevel _level = null!;
    private readonly StringWriter _errors = new();
    private readonly List<string> _seenAtCapture = [];

    /// <summary>
    /// The saved key, data folder, error writer and capture are put in place before the level is
    /// loaded, so the level meets them from its first frame. The event handlers are added
    /// afterwards, so nothing raised during loading reaches the lists.
    /// </summary>
    public PhotoSpotTests()
    {
        _world.Store.SetInt(RideLevel.PhotoKey, 1);
        _world.Context.DataFolder = _folder;
        _world.Context.Errors = _errors;
        _world.Context.ScreenCapture = new RecordingCapture(NoteWhatIsShown);
        _world.Load(scene => _level = RideLevel.Build(scene, RideLevel.PhotoRecord()));
        _world.RunFrames(1);
        _level.Store!.isOpened = true;
        Events.onPlayerIsOnPhotoTakingArea += hidden => _topBarHidden.Add(hidden);
        Events.onPhotoTaken += (spot, ai) => _photographed.Add(ai);
    }

    public void Dispose()
    {
        // The world is shut down before the folder it writes to is deleted.
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private VenueActions Venue => _level.Venue;

    private CameraVisitingActions Spot => _level.Spot;

    private PhotoActions Photo => _world.ActiveScene.FindBehaviour<PhotoActions>()!;

    private RecordingCapture Screen => (RecordingCapture)_world.Context.ScreenCapture;

    /// <summary>
    /// Every picture goes to this one name, so a later picture replaces the earlier one.
    /// </summary>
    private string PhotoPath => Path.Combine(_folder, "0.png");

    /// <summary>
    /// The camera on view is judged by its priority: the one holding the active priority is the one
    /// shown.
    /// </summary>
    private bool ShowsSpotCamera => Spot.photoCamera!.Priority == CamerasController.ActivePriority;

    private bool ShowsPlayerCamera => _level.PlayerCamera.Priority == CamerasController.ActivePriority;

    /// <summary>Steps until the condition holds; fails naming it and the game time when it does not within the time.</summary>
    private void Until(Func<bool> condition, float seconds = 20f, [CallerArgumentExpression(nameof(condition))] string words = "") =>
        _world.Until(words, condition, seconds);

    /// <summary>
    /// Runs at the moment of capture and lists whatever should not be in a picture. An empty list
    /// after the pictures means that all of them were clean.
    /// </summary>
    private void NoteWhatIsShown()
    {
        // The frame of a picture is drawn without the signs and pointers that guide the player.
        if (!_world.Context.PictureFrame)
        {
            _seenAtCapture.Add("the signs and pointers");
        }

        // The pattern skips null entries. Scale is tested as well as activity because the buttons
        // are hidden by shrinking them to zero while they may remain active.
        foreach (var shown in (SceneObject?[])[Spot.button, Spot.returnButton, Photo.flashLight, Photo.imageHolderParent])
        {
            if (shown is { ActiveInHierarchy: true } && shown.Transform.LocalScale != Vector3.Zero)
            {
                _seenAtCapture.Add(shown.Name);
            }
        }
    }

    /// <summary>
    /// A frame is run between adding the tourist and sending it, so that it has started before it
    /// gets orders. The x offset keeps two visitors from standing in the same place.
    /// </summary>
    private SingleAI SendVisitor(string name, float x = 0f)
    {
        var tourist = _level.AddTourist(name, x, -12f);
        _world.RunFrames(1);
        _level.SendFollowers(tourist);
        return tourist;
    }

    /// <summary>
    /// The guide is moved directly instead of walked; the three frames give the zone time to
    /// notice.
    /// </summary>
    private void GuideEnters()
    {
        _level.Tourists.Guide.Transform.Position = RideLevel.StandingCentre;
        _world.RunFrames(3);
    }

    private void GuideLeaves()
    {
        _level.Tourists.Guide.Transform.Position = new Vector3(20f, RideLevel.Ground, -20f);
        _world.RunFrames(3);
    }

    private void Press(SceneObject? button) => button!.GetBehaviour<Button>()!.Click();

    [Fact]
    public void A_visitor_taken_while_still_moving_up_the_queue_walks_on_to_the_pose_and_poses()
    {
        // Bob stands behind the spot he is sent to, so his way to the pose leads over it.
        var ann = _level.AddTourist("Ann", 0f, -7f);
        var bob = _level.AddTourist("Bob", 0f, -12f);
        _world.RunFrames(1);
        Venue.inQueueAis.AddRange([ann, bob]);
        // Leaves Bob with a move up the queue under way, which the order to pose has to override.
        bob.MoveForwardInVenueQueue(Venue, ann);

        // Taken at once, as a quick picture of the one before lets the spot do.
        Venue.inQueueAis.Clear();
        // The lists are changed by hand to match a visitor whose turn has come, without waiting
        // for the queue to do it.
        Venue.inActionAis.Add(bob);
        bob.GoToPhotoArea(Spot);

        Until(() => Spot.isPhotoTakingEnabled, 15f);
        // Being allowed to take a picture is not enough: Bob must also have reached the pose and
        // not have stopped at the queue spot.
        Assert.True(Vector3.Distance(bob.Transform.Position, RideLevel.PoseArea) < 0.6f);
    }

    [Fact]
    public void A_visitor_sent_to_pose_on_its_way_to_a_queue_spot_walks_past_that_spot_to_the_pose()
    {
        var visitor = _level.AddTourist("late", -7f, RideLevel.PoseArea.Z);
        visitor.GoToVenueQueue(new Vector3(-3.5f, RideLevel.Ground, RideLevel.PoseArea.Z), Venue);
        // In 0.3 s the visitor has set off but not covered the 3.5 units to the queue spot, so the
        // new order reaches it on the way.
        _world.RunSeconds(0.3f);

        // The queue spot lies on the way to the pose: the arrival it was walking for no longer stops it there.
        visitor.GoToPhotoArea(Spot);

        Until(() => Vector3.Distance(visitor.Transform.Position, RideLevel.PoseArea) < 0.6f, seconds: 10f);
    }

    [Fact]
    public void A_visitor_poses_facing_the_camera_is_photographed_pays_and_the_next_visitor_comes_forward()
    {
        var ann = SendVisitor("Ann");
        var bob = SendVisitor("Bob", 1f);
        Until(() => ann.TouristAnimator!.GetBool("Pose"));
        var posed = _world.Context.Clock.Time;
        Assert.False(Spot.isPhotoTakingEnabled);
        Until(() => Spot.isPhotoTakingEnabled, 1f);
        // The picture is allowed 0.3 s after the pose begins; the range permits one frame early
        // and two late, because both moments are seen on frame steps.
        Assert.InRange(_world.Context.Clock.Time - posed, 0.3 - Frame, 0.3 + (2 * Frame));
        Assert.InRange(Rotation.Angle(Rotation.Euler(0f, 180f, 0f), ann.Transform.Rotation), 0f, 0.5f);
        Assert.Equal([bob], Venue.inQueueAis);

        GuideEnters();
        Assert.True(ShowsSpotCamera);
        // Gives the button time to grow to full size before it is checked and pressed.
        _world.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, Spot.button!.Transform.LocalScale);
        Press(Spot.button);
        _world.RunFrames(1);

        Assert.Equal([ann], _photographed);
        Assert.True(File.Exists(PhotoPath));
        // One frame after the picture Ann still holds her pose; the next line then requires her to
        // drop it within a second.
        Assert.True(ann.TouristAnimator!.GetBool("Pose"));
        Until(() => !ann.TouristAnimator!.GetBool("Pose"), 1f);
        Until(() => Venue.waitingAI.Contains(ann), 1f);
        Assert.Contains(ann, Venue.alreadyVisitedAis);
        Until(() => bob.TouristAnimator!.GetBool("Pose"), 20f);
        // The guide stays in the zone from the first visitor to the second, so the view opens once
        // and no second event is raised.
        Assert.Equal([true], _topBarHidden);
    }

    [Fact]
    public void Entering_while_nobody_is_busy_shows_nothing_while_the_guide_stays_and_shows_the_view_on_the_next_entry()
    {
        // Entering comes before any visitor exists. The view is decided on entry, so Ann becoming
        // ready later does not open it.
        GuideEnters();
        var ann = SendVisitor("Ann");
        Until(() => Spot.isPhotoTakingEnabled);
        Assert.False(Spot.IsShowingPhotoObjects);
        Assert.False(ShowsSpotCamera);
        Assert.Equal(Vector3.Zero, Spot.button!.Transform.LocalScale);
        Assert.Empty(_topBarHidden);

        GuideLeaves();
        GuideEnters();
        Assert.True(Spot.IsShowingPhotoObjects);
        Assert.True(ShowsSpotCamera);
        Assert.Contains(ann, Venue.inActionAis);
    }

    /// <summary>
    /// The first text selects the case before any picture and the second the case after one. The
    /// test compares against the first literally, so both places must change together.
    /// </summary>
    public static TheoryData<string> UnreadyMoments => ["walking to the pose", "after the picture, before the next pose"];

    [Theory]
    [MemberData(nameof(UnreadyMoments))]
    public void The_photo_button_does_nothing_unless_a_visitor_stands_posed_for_its_first_picture(string moment)
    {
        var ann = SendVisitor("Ann");
        SendVisitor("Bob", 1f);
        Until(() => Venue.inActionAis.Contains(ann));
        var pictures = 0;
        if (moment != "walking to the pose")
        {
            Until(() => Spot.isPhotoTakingEnabled);
            Photo.TakePhotograph();
            _world.RunFrames(1);
            pictures = 1;
        }

        // Ten tries over ten frames last about a sixth of a second, too short for a visitor to
        // arrive and pose, so the number of pictures must stay at 0 or 1.
        for (var i = 0; i < 10; i++)
        {
            Photo.TakePhotograph();
            _world.RunFrames(1);
        }

        Assert.Equal(pictures, Screen.Count);
        Assert.Equal(pictures, _photographed.Count);
    }

    [Fact]
    public void Two_pictures_leave_one_file_inside_the_data_folder_holding_the_later_picture_without_the_buttons_the_flash_or_the_last_picture()
    {
        SendVisitor("Ann");
        SendVisitor("Bob", 1f);
        Until(() => Spot.isPhotoTakingEnabled);
        GuideEnters();
        _world.RunSeconds(0.3f);
        Press(Spot.button);
        _world.RunFrames(1);

        // The first picture is still on show and the flash may still be lit when the second is taken.
        Until(() => Spot.isPhotoTakingEnabled);
        Assert.True(Photo.imageHolderParent!.ActiveInHierarchy);
        Press(Spot.button);
        // The capture is complete after one more frame, so counts and files are read from here on.
        _world.RunFrames(1);

        Assert.Equal(2, Screen.Count);
        Assert.Empty(_seenAtCapture);
        Assert.False(_world.Context.PictureFrame, "the frames after a picture keep their signs");
        Assert.Equal(["0.png"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        // The capture's pictures are told apart by their content: a single byte 2 belongs to the
        // second, which proves that the first was overwritten in the file and in the texture on
        // show.
        Assert.Equal([(byte)2], File.ReadAllBytes(PhotoPath));
        Assert.Same(Photo._texture2D, Photo.imageHolder!.picture);
        Assert.Equal([(byte)2], Photo._texture2D!.Png!);
        Assert.True(Photo.flashLight!.ActiveSelf);
        // The flash is lit right after the picture and has to be out again within a quarter of a
        // second.
        _world.RunSeconds(0.25f);
        Assert.False(Photo.flashLight.ActiveSelf);
        Assert.True(Spot.button!.ActiveSelf);
    }

    [Fact]
    public void Two_presses_in_one_frame_take_one_picture_of_the_visitor()
    {
        SendVisitor("Ann");
        SendVisitor("Bob", 1f);
        Until(() => Spot.isPhotoTakingEnabled);
        Photo.TakePhotograph();
        // No frame runs between the two calls, so the first must close the chance for a picture
        // immediately and not on the next frame.
        Photo.TakePhotograph();
        _world.RunFrames(2);

        Assert.Equal(1, Screen.Count);
        Assert.Single(_photographed);
    }

    [Fact]
    public void A_photo_that_cannot_be_written_is_reported_in_one_line_and_the_visit_goes_on()
    {
        // This folder is never created, so writing the picture into it fails.
        var missing = Path.Combine(_folder, "gone");
        _world.Context.DataFolder = missing;
        var ann = SendVisitor("Ann");
        Until(() => Spot.isPhotoTakingEnabled);
        Photo.TakePhotograph();
        _world.RunFrames(1);

        // Empty pieces are dropped because the line break at the end would otherwise count as a
        // second line. The one line has to name the full path.
        var report = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(missing, "0.png"), report);
        Assert.Equal([ann], _photographed);
        // The visitor still moves on to waiting, so a failed write does not hold up the queue.
        Until(() => Venue.waitingAI.Contains(ann), 2f);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// Runs with and without a picture, since taking one starts work of its own that must not keep
    /// the spot's camera on view after the guide has left.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_zone_always_switches_back_to_the_player_camera(bool tookPicture)
    {
        SendVisitor("Ann");
        Until(() => Spot.isPhotoTakingEnabled);
        GuideEnters();
        Assert.True(ShowsSpotCamera);
        if (tookPicture)
        {
            Press(Spot.button);
            _world.RunFrames(1);
        }

        GuideLeaves();
        Assert.True(ShowsPlayerCamera);
        Assert.Equal([true, false], _topBarHidden);
        // Lets the buttons shrink to zero before their scale is read.
        _world.RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, Spot.button!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, Spot.returnButton!.Transform.LocalScale);
        Assert.False(Spot.collider!.Enabled);
    }

    [Fact]
    public void The_return_button_leaves_the_photo_view_and_it_stays_closed_while_the_guide_stays()
    {
        SendVisitor("Ann");
        Until(() => Spot.isPhotoTakingEnabled);
        GuideEnters();
        Assert.True(Spot.collider!.Enabled);
        _world.RunSeconds(0.3f);
        Press(Spot.returnButton);
        // The guide has not moved, so a full second in the zone shows that staying there does not
        // open the view again.
        _world.RunSeconds(1f);

        Assert.True(ShowsPlayerCamera);
        Assert.False(Spot.IsShowingPhotoObjects);
        Assert.Equal([true, false], _topBarHidden);
        Assert.Equal(Vector3.Zero, Spot.button!.Transform.LocalScale);
        Assert.False(Spot.collider.Enabled);
    }
}
