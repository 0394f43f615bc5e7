/*
 * Checks that FitInParent scales a 1080×1920 frame evenly by the smaller of its parent's two size
 * ratios, capped at 1, both when a frame runs and when Fit is called directly.
 */
using System.Numerics;
using Sightseer.Engine.UI;

namespace Sightseer.Engine.Tests.UI;

public class FitInParentTests
{
    /// <summary>
    /// 1920×1080 gives ratios 1.78 and 0.5625, so 0.5625 wins; 2160×3840 gives 2, capped at 1.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 0.5625f)]
    [InlineData(1080f, 1920f, 1f)]
    [InlineData(2160f, 3840f, 1f)]
    [InlineData(540f, 1920f, 0.5f)]
    public void A_tall_frame_shrinks_whole_to_fit_its_parent_and_never_grows(float roomWidth, float roomHeight, float expected)
    {
        var ui = new InterfaceFixture();
        var room = ui.Add<UIElement>("room", Vector2.Zero, new Vector2(roomWidth, roomHeight));
        var frame = ui.Add<UIElement>("frame", Vector2.Zero, new Vector2(1080f, 1920f), room);
        var fit = frame.SceneObject.AddBehaviour<FitInParent>();

        ui.World.Host.RunFrames(1);

        Assert.Equal(new Vector3(expected, expected, 1f), frame.Transform.LocalScale);

        // The window changes shape: the next frame follows it.
        room.sizeDelta = new Vector2(1080f, 1920f);
        fit.Fit();
        Assert.Equal(Vector3.One, frame.Transform.LocalScale);
    }
}
