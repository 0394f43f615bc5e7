using System.Numerics;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Platform;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// Random input written into the host's input state before each frame, as a restless player would give it: the
/// stick held in a random direction (or let go) for random spans, taps anywhere on the screen and on whatever
/// button is showing (the pause menu and its restart, the upgrade panel, the level-end claim and trophy), and now and
/// then the window losing focus, which the desktop host answers by opening the pause menu.
/// </summary>
internal sealed class MonkeyInput(EngineContext context, int seed)
{
    private readonly Random _random = new(seed);
    private readonly List<Button> _buttons = [];
    private float _stickLeft;
    private float _nextTap = 1f;
    private float _nextFocusLoss = 40f;
    private bool _releaseNext;

    public int Taps { get; private set; }

    public int ButtonTaps { get; private set; }

    public int FocusLosses { get; private set; }

    /// <summary>Writes the next frame's input; <paramref name="seconds"/> is the frame's length.</summary>
    public void BeforeFrame(float seconds)
    {
        var input = context.Input;
        input.PointerPressed = false;
        if (_releaseNext)
        {
            input.PointerHeld = false;
            input.PointerReleased = true;
            _releaseNext = false;
        }
        else
        {
            input.PointerReleased = false;
        }

        Steer(input, seconds);
        _nextTap -= seconds;
        if (_nextTap <= 0f && !input.PointerHeld)
        {
            _nextTap = 0.3f + (_random.NextSingle() * 3f);
            Tap(input);
        }

        _nextFocusLoss -= seconds;
        if (_nextFocusLoss <= 0f)
        {
            _nextFocusLoss = 20f + (_random.NextSingle() * 60f);
            FocusLosses++;
            PauseMenu.Instance?.Open();
        }
    }

    /// <summary>Lets go of the stick and the pointer.</summary>
    public void Release()
    {
        var input = context.Input;
        input.Axes = Vector2.Zero;
        input.IsSteering = false;
        input.PointerHeld = false;
        input.PointerPressed = false;
        input.PointerReleased = false;
    }

    private void Steer(InputState input, float seconds)
    {
        _stickLeft -= seconds;
        if (_stickLeft > 0f)
        {
            return;
        }

        _stickLeft = 0.2f + (_random.NextSingle() * 4f);
        if (_random.NextSingle() < 0.2f)
        {
            input.Axes = Vector2.Zero;
            input.IsSteering = false;
            return;
        }

        var angle = _random.NextSingle() * MathF.Tau;
        input.Axes = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.3f + (0.7f * _random.NextSingle()));
        input.IsSteering = true;
    }

    private void Tap(InputState input)
    {
        var screen = input.ScreenSize;
        var point = new Vector2(_random.NextSingle() * screen.X, _random.NextSingle() * screen.Y);
        if (_random.NextSingle() < 0.6f && ShownButton() is { } button)
        {
            point = UILayout.GetScreenRect(button, screen).Center;
            ButtonTaps++;
        }

        Taps++;
        input.PointerPosition = point;
        input.PointerPressed = true;
        input.PointerHeld = true;
        _releaseNext = true;
    }

    private Button? ShownButton()
    {
        _buttons.Clear();
        foreach (var scene in (ReadOnlySpan<Scene?>)[context.Scenes.Persistent, context.Scenes.Active])
        {
            scene?.FindBehaviours(_buttons);
        }

        _buttons.RemoveAll(button => !button.SceneObject.ActiveInHierarchy || !button.interactable || button.Transform.LossyScale.X < 0.05f);
        return _buttons.Count == 0 ? null : _buttons[_random.Next(_buttons.Count)];
    }
}
