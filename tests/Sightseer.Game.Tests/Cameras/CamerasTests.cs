/*
 * Covers camera priorities, the confetti switch, canvases that turn to the camera and the element
 * that follows the finger. Each test builds its own small scene in the Load callback, keeps the
 * behaviours it needs in locals, then runs frames or raises events and inspects the result. Locals
 * are declared as null! because Load assigns them before they are used. The test world is created
 * per test and disposed after it.
 */
using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;

namespace Sightseer.Game.Tests.Cameras;

public sealed class CamerasTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Exactly one listed rig holds 2 after an activation, and the others drop to 1. The expected
    /// arrays follow the list's order: guide, A, B, Early.
    /// </summary>
    [Fact]
    public void Activating_a_rig_gives_it_priority_two_and_every_other_registered_rig_one()
    {
        CamerasController controller = null!;
        VirtualCamera guide = null!, lockA = null!, lockB = null!, early = null!, stray = null!;
        _world.Load(scene =>
        {
            // A lock that wakes before the camera list still gets its rig in before the first frame.
            early = LockWithCamera(scene, "Early");
            controller = scene.CreateObject("Cameras").AddBehaviour<CamerasController>();
            guide = scene.CreateObject("GuideCamera").AddBehaviour<VirtualCamera>();
            controller.playerCamera = guide;
            lockA = LockWithCamera(scene, "A");
            lockB = LockWithCamera(scene, "B");
            // No lock refers to this rig, so it stays out of the list. Its priority of 7 differs
            // from both 1 and 2, so any write to it would be noticed.
            stray = scene.CreateObject("Stray").AddBehaviour<VirtualCamera>();
            stray.Priority = 7;
        });
        _world.RunFrames(1);
        // Early was created first but comes last, behind the player camera and the rigs of the
        // later locks.
        Assert.Equal([guide, lockA, lockB, early], controller.cameras);

        controller.CameraActivator(lockB);
        Assert.Equal([1, 1, 2, 1], controller.cameras.Select(rig => rig.Priority));

        controller.ActivatePlayerCamera();
        Assert.Equal([2, 1, 1, 1], controller.cameras.Select(rig => rig.Priority));

        // Activating a rig that is not in the list leaves it at its own priority and marks every listed rig inactive.
        controller.CameraActivator(stray);
        Assert.Equal(7, stray.Priority);
        Assert.Equal([1, 1, 1, 1], controller.cameras.Select(rig => rig.Priority));
    }

    [Fact]
    public void The_confetti_shows_from_the_level_completion_until_it_is_stopped_while_its_switch_listens()
    {
        UICameraController confettiSwitch = null!;
        SceneObject confetti = null!;
        _world.Load(scene =>
        {
            confetti = scene.CreateObject("Confetti");
            // Starts hidden, so that being active below can only come from the event.
            confetti.SetActive(false);
            confettiSwitch = scene.CreateObject("UICamera").AddBehaviour<UICameraController>();
            confettiSwitch._particleConfetiEffect = confetti;
        });

        Events.LevelCompletedEvent?.Invoke();
        Assert.True(confetti.ActiveSelf);
        Events.StopConfettiesEvent?.Invoke();
        Assert.False(confetti.ActiveSelf);

        // The confetti is already off at this point, so a switch that still listened while
        // disabled would turn it on and fail the last check.
        confettiSwitch.Enabled = false;
        Events.LevelCompletedEvent?.Invoke();
        Assert.False(confetti.ActiveSelf);
    }

    /// <summary>
    /// The camera looks from (3, 8, -10) towards the origin, so its forward is about (-0.23, -0.61,
    /// 0.76) and the point one unit behind it about (3.23, 8.61, -10.76). The canvas's forward has
    /// to point from the canvas to there, not to the camera itself.
    /// </summary>
    [Fact]
    public void A_world_canvas_faces_the_point_one_unit_behind_the_main_camera()
    {
        CanvasToCamera canvas = null!;
        VirtualCamera camera = null!;
        _world.Load(scene =>
        {
            camera = scene.CreateObject("Camera").AddBehaviour<VirtualCamera>();
            camera.Transform.Position = new Vector3(3f, 8f, -10f);
            camera.Transform.Rotation = Rotation.LookRotation(new Vector3(-3f, -8f, 10f));
            canvas = scene.CreateObject("PriceTag").AddBehaviour<CanvasToCamera>();
            canvas.Transform.Position = new Vector3(-2f, 1f, 4f);
        });

        _world.RunSeconds(3f);

        var behindCamera = camera.Transform.Position - camera.Transform.Forward;
        var expected = Vector3.Normalize(behindCamera - canvas.Transform.Position);
        Assert.True(Vector3.Distance(expected, canvas.Transform.Forward) < 1e-3f, $"{canvas.Transform.Forward} vs {expected}");
    }

    /// <summary>
    /// The closing check on direction runs in all three cases; the case without movement also has
    /// to leave the transform untouched.
    /// </summary>
    [Theory]
    [InlineData("camera")]
    [InlineData("holder")]
    [InlineData("nothing")]
    public void A_world_canvas_turns_again_when_the_camera_or_what_carries_it_moves_and_stays_put_otherwise(string moved)
    {
        CanvasToCamera canvas = null!;
        VirtualCamera camera = null!;
        SceneObject holder = null!;
        _world.Load(scene =>
        {
            camera = scene.CreateObject("Camera").AddBehaviour<VirtualCamera>();
            camera.Transform.Position = new Vector3(3f, 8f, -10f);
            camera.Transform.Rotation = Rotation.LookRotation(new Vector3(-3f, -8f, 10f));
            holder = scene.CreateObject("Tourist");
            holder.Transform.Position = new Vector3(-2f, 0f, 4f);
            canvas = holder.CreateChild("WishIcon").AddBehaviour<CanvasToCamera>();
            canvas.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        });
        _world.RunSeconds(1f);
        // The version moves on with each write to the transform, so it reveals a needless turn
        // that the rotation itself could not show.
        var turned = canvas.Transform.Version;

        switch (moved)
        {
            case "camera":
                camera.Transform.Position = new Vector3(-6f, 5f, -8f);
                camera.Transform.Rotation = Rotation.LookRotation(new Vector3(6f, -4f, 12f));
                break;
            // The camera rests and the canvas's local position does not change, only its parent
            // moves. Watching the local values alone would miss this.
            case "holder":
                holder.Transform.Position = new Vector3(7f, 0f, 9f);
                break;
        }

        _world.RunSeconds(1f);

        if (moved == "nothing")
        {
            // The very same turn again would only have moved its version on.
            Assert.Equal(turned, canvas.Transform.Version);
        }

        var behindCamera = camera.Transform.Position - camera.Transform.Forward;
        var expected = Vector3.Normalize(behindCamera - canvas.Transform.Position);
        Assert.True(Vector3.Distance(expected, canvas.Transform.Forward) < 1e-3f, $"{canvas.Transform.Forward} vs {expected}");
    }

    /// <summary>
    /// The camera moves while the canvas has zero scale, so the rotation from before is out of date
    /// when the canvas is shown. Turning only in the normal update would come too late, since the
    /// scale changes after it.
    /// </summary>
    [Fact]
    public void A_hidden_canvas_scaled_up_after_the_updates_faces_the_camera_in_that_same_frame()
    {
        CanvasToCamera canvas = null!;
        VirtualCamera camera = null!;
        ScaleUpOnCue cue = null!;
        _world.Load(scene =>
        {
            camera = scene.CreateObject("Camera").AddBehaviour<VirtualCamera>();
            camera.Transform.Position = new Vector3(3f, 8f, -10f);
            camera.Transform.Rotation = Rotation.LookRotation(new Vector3(-3f, -8f, 10f));
            var tourist = scene.CreateObject("Tourist");
            tourist.Transform.Position = new Vector3(-2f, 0f, 4f);
            canvas = tourist.CreateChild("WishIcon").AddBehaviour<CanvasToCamera>();
            canvas.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
            canvas.Transform.LocalScale = Vector3.Zero;

            // Updates after the canvas's, as a wish shown during the frame is.
            cue = scene.CreateObject("Wish").AddBehaviour<ScaleUpOnCue>();
            cue.target = canvas.Transform;
        });
        _world.RunSeconds(1f);
        camera.Transform.Position = new Vector3(-6f, 5f, -8f);
        camera.Transform.Rotation = Rotation.LookRotation(new Vector3(6f, -4f, 12f));
        _world.RunSeconds(1f);

        cue.due = true;
        // A single frame lies between the cue and the checks; a second would let a late turn pass
        // unnoticed.
        _world.RunFrames(1);

        Assert.Equal(Vector3.One, canvas.Transform.LocalScale);
        var behindCamera = camera.Transform.Position - camera.Transform.Forward;
        var expected = Vector3.Normalize(behindCamera - canvas.Transform.Position);
        Assert.True(Vector3.Distance(expected, canvas.Transform.Forward) < 1e-3f, $"{canvas.Transform.Forward} vs {expected}");
    }

    /// <summary>
    /// The canvas scale is 1080/540 = 2, so the finger at (500, 600) puts the element at 500 + 60 ×
    /// 2 = 620 and 600 - 80 × 2 = 440. An offset in plain pixels would give (560, 520).
    /// </summary>
    [Fact]
    public void The_cursor_element_sits_60_right_of_and_80_below_the_finger_in_canvas_units()
    {
        CursorFollower follower = null!;
        _world.Load(scene =>
        {
            var canvasObject = scene.CreateObject("Canvas");
            var canvas = canvasObject.AddBehaviour<Canvas>();
            canvas.referenceResolution = new Vector2(540f, 960f);
            follower = canvasObject.CreateChild("Hand").AddBehaviour<CursorFollower>();
            follower.parentCanvas = canvas;
        });
        var input = _world.Context.Input;
        input.ScreenSize = new Vector2(1080f, 1920f);
        input.PointerPosition = new Vector2(500f, 600f);

        _world.RunFrames(2);

        // Twice the reference resolution: one canvas unit is two pixels.
        Assert.Equal(new Vector3(620f, 440f, 0f), follower.Transform.Position);
    }

    /// <summary>
    /// Builds a place with a rig beneath it and a lock naming that rig as its unlockCamera. The
    /// lock is what brings the rig into the controller's list, as the stray rig without one shows.
    /// </summary>
    private static VirtualCamera LockWithCamera(Scene scene, string name)
    {
        var place = scene.CreateObject(name);
        var camera = place.CreateChild("Camera").AddBehaviour<VirtualCamera>();
        place.AddBehaviour<LockAndUnlock>().unlockCamera = camera;
        return camera;
    }
}
