using Sightseer.Engine.Hosting;
using Sightseer.Engine.Platform;
using Sightseer.Engine.Scene;
using Sightseer.Game.Autoplay;

namespace Sightseer.Game.Headless;

/// <summary>
/// Plays a recording back. Before each frame the host writes the frame's input (<see cref="BeginFrame"/>); the
/// replayer stands where the bot stood in the persistent scene, so a recorded upgrade tap happens at the same
/// point of the frame as the bot's did.
/// </summary>
public sealed class InputReplayer : Behaviour
{
    private IReadOnlyList<InputFrame> _frames = [];
    private int _next;
    private int _tap = -1;

    public bool IsFinished => _next >= _frames.Count;

    public static InputReplayer Attach(EngineContext context, IReadOnlyList<InputFrame> frames)
    {
        var replayer = context.Scenes.Persistent.CreateObject("InputReplayer").AddBehaviour<InputReplayer>();
        replayer._frames = frames;
        return replayer;
    }

    /// <summary>Writes the next frame's input; returns the frame's length in seconds.</summary>
    public float BeginFrame(InputState input)
    {
        var frame = _frames[_next++];
        input.Axes = frame.Axes;
        input.IsSteering = frame.IsSteering;
        input.PointerHeld = frame.PointerHeld;
        input.PointerPressed = frame.PointerPressed;
        input.PointerReleased = frame.PointerReleased;
        input.PointerPosition = frame.PointerPosition;
        input.ScreenSize = frame.ScreenSize;
        input.ScrollDelta = frame.ScrollDelta;
        _tap = frame.UpgradeTap;
        return frame.Seconds;
    }

    protected override void Update()
    {
        if (_tap >= 0)
        {
            AutoplayBot.TapUpgradeButton(_tap);
        }
        else if (_tap == AutoplayBot.PhotoTap)
        {
            AutoplayBot.TapPhotoButton(Context.Scenes.Active);
        }
        else if (_tap < -1 && Interface.UIManager.Instance is { } ui)
        {
            Autoplay.LevelEndErrand.Replay(_tap, ui);
        }

        _tap = -1;
    }
}
