/*
 * Feeds StickMapper hand-made frames and checks the axes it derives from the pointer, the keys and
 * the gamepad. Each test starts a fresh mapper and calls Update once per simulated frame, because
 * the mapper carries the press point and the held state from one frame to the next. Frame builds a
 * frame with keys and gamepad at rest, and tests replace single fields of it through
 * with-expressions. Results are compared by distance, to allow for float rounding.
 */
using System.Numerics;
using Sightseer.Desktop.Input;

namespace Sightseer.Desktop.Tests.Input;

public class StickMapperTests
{
    // On the interface's reference screen the ring's radius is exactly the reference radius.
    private static readonly Vector2 Screen = new(1080f, 1920f);
    private static readonly Vector2 Press = new(500f, 600f);
    private const float Radius = StickMapper.ReferenceRadius;

    [Fact]
    public void The_press_point_becomes_the_ring_centre_and_a_drag_deflects_the_stick()
    {
        var stick = new StickMapper();

        // A press is a frame with both held and pressed set; the drag frames that follow set held
        // alone.
        stick.Update(Frame(Press, held: true, pressed: true));
        Assert.True(stick.StickHeld);
        Assert.True(stick.IsSteering);
        Assert.Equal(Press, stick.RingCenter);
        Assert.Equal(Vector2.Zero, stick.Axes);

        // Right and up (y grows upwards): full deflection at the radius, scaled back from the dead zone's edge.
        stick.Update(Frame(Press + new Vector2(Radius, 0f), held: true));
        AssertClose(new Vector2(1f, 0f), stick.Axes);
        // With a dead zone of 0.12 of the radius, 0.56 gives (0.56 - 0.12) / (1 - 0.12) = 0.5,
        // which is the expected half deflection.
        stick.Update(Frame(Press + new Vector2(0f, Radius * 0.56f), held: true));
        AssertClose(new Vector2(0f, 0.5f), stick.Axes);
        Assert.Equal(Press, stick.RingCenter);
    }

    /// <summary>
    /// The first three drags fall inside the dead zone. The last two go past the ring: (-600, 600)
    /// keeps its direction but is cut to length 1, so each part is 1 / √2 = 0.7071.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 0f)]
    [InlineData(0f, -5f, 0f, 0f)]
    [InlineData(17f, 0f, 0f, 0f)]
    [InlineData(600f, 0f, 1f, 0f)]
    [InlineData(-600f, 600f, -0.7071f, 0.7071f)]
    public void Small_drags_stay_centred_and_long_ones_are_clamped_to_the_ring(float dx, float dy, float expectedX, float expectedY)
    {
        var stick = new StickMapper();
        stick.Update(Frame(Press, held: true, pressed: true));

        stick.Update(Frame(Press + new Vector2(dx, dy), held: true));

        AssertClose(new Vector2(expectedX, expectedY), stick.Axes);
        Assert.True(stick.Axes.Length() <= 1.0001f);
    }

    [Fact]
    public void Releasing_drops_the_stick_at_once()
    {
        var stick = new StickMapper();
        stick.Update(Frame(Press, held: true, pressed: true));
        stick.Update(Frame(Press + new Vector2(Radius, 0f), held: true));

        // The pointer stays a full radius from the press point, so only the release can bring the
        // axes back to zero.
        stick.Update(Frame(Press + new Vector2(Radius, 0f), held: false));

        Assert.False(stick.StickHeld);
        Assert.False(stick.IsSteering);
        Assert.Equal(Vector2.Zero, stick.Axes);
    }

    [Fact]
    public void A_press_on_the_interface_never_steers_until_a_new_press()
    {
        var stick = new StickMapper();
        stick.Update(Frame(Press, held: true, pressed: true, onInterface: true));
        // The pointer is no longer flagged as on the interface and has moved a full radius, yet
        // the press began there and must stay ignored while it is held.
        stick.Update(Frame(Press + new Vector2(Radius, 0f), held: true));

        Assert.False(stick.IsSteering);
        Assert.Equal(Vector2.Zero, stick.Axes);

        // The release ends the ignored press; the next press may steer again.
        stick.Update(Frame(Press, held: false));
        stick.Update(Frame(Press, held: true, pressed: true));
        stick.Update(Frame(Press + new Vector2(-Radius, 0f), held: true));
        AssertClose(new Vector2(-1f, 0f), stick.Axes);
    }

    [Fact]
    public void The_ring_scales_with_the_window_like_the_interface()
    {
        // The third argument of Assert.Equal is the number of decimals compared.
        Assert.Equal(Radius, StickMapper.RadiusFor(Screen), 3);
        Assert.Equal(Radius * 0.5f, StickMapper.RadiusFor(Screen * 0.5f), 3);

        // Landscape 1280 × 720 sits between its width and height ratios.
        Assert.Equal(Radius * MathF.Sqrt(1280f / 1080f * (720f / 1920f)), StickMapper.RadiusFor(new Vector2(1280f, 720f)), 3);

        var stick = new StickMapper();
        var small = Screen * 0.5f;
        stick.Update(Frame(Press, held: true, pressed: true) with { ScreenSize = small });
        // At half the screen size the ring is half as large, so a drag of half the reference
        // radius is already full deflection.
        stick.Update(Frame(Press + new Vector2(Radius * 0.5f, 0f), held: true) with { ScreenSize = small });
        AssertClose(new Vector2(1f, 0f), stick.Axes);
    }

    /// <summary>
    /// Sources are summed, then limited to length 1: keys (1, 1) become (0.7071, 0.7071), and two
    /// full pushes to the right still give 1. In the last row the pad's 0.6 counts as about 0.5
    /// after its dead zone, and (-1, 0.5) divided by its length 1.118 gives (-0.8944, 0.4472).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 0f, 0f, 0.7071f, 0.7071f)]
    [InlineData(0f, 0f, 0.1f, 0.1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0.6f, 0f, 0.5f)]
    [InlineData(-1f, 0f, 0f, 0.6f, -0.8944f, 0.4472f)]
    public void Keys_and_the_gamepad_add_up_within_the_unit_circle(float keyX, float keyY, float padX, float padY, float expectedX, float expectedY)
    {
        var stick = new StickMapper();

        stick.Update(Frame(Press, held: false) with { Keys = new Vector2(keyX, keyY), Gamepad = new Vector2(padX, padY) });

        // The wide tolerance leaves room for the exact size of the gamepad's dead zone, which
        // these rows don't pin down.
        AssertClose(new Vector2(expectedX, expectedY), stick.Axes, 0.06f);
        Assert.Equal(stick.Axes != Vector2.Zero, stick.IsSteering);
        Assert.False(stick.StickHeld);
    }

    [Fact]
    public void Keys_steer_on_top_of_a_held_stick()
    {
        var stick = new StickMapper();
        stick.Update(Frame(Press, held: true, pressed: true));

        stick.Update(Frame(Press + new Vector2(0f, Radius), held: true) with { Keys = new Vector2(1f, 0f) });

        // Stick (0, 1) plus key (1, 0) is (1, 1), cut back to length 1; StickAxes keeps the
        // stick's share without the keys.
        AssertClose(new Vector2(0.7071f, 0.7071f), stick.Axes);
        AssertClose(new Vector2(0f, 1f), stick.StickAxes);
    }

    private static StickFrame Frame(Vector2 pointer, bool held, bool pressed = false, bool onInterface = false) =>
        new(Screen, pointer, held, pressed, onInterface, Vector2.Zero, Vector2.Zero);

    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 0.002f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
