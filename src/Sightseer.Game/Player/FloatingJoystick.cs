using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Places.BusStops;

namespace Sightseer.Game.Player;

/// <summary>
/// The on-screen stick. The host writes the raw input each frame; the stick turns presses and releases into the
/// guide's and the bus's moving flags and hands the guide its two axes, which are 0 whenever the stick is not held.
/// </summary>
public class FloatingJoystick : Behaviour
{
    public const string PlayerTag = "Player";

    public static FloatingJoystick? Instance;

    /// <summary>Deflections smaller than this, on either axis, read as 0.</summary>
    public float deadZone = 0.05f;

    [NotCloned]
    public PlayerMovement? playerMovement;

    [NotCloned]
    private bool _isPressed;

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public bool IsPressed => _isPressed;

    /// <summary>Where the ring is drawn: the pointer position of the press, in screen pixels.</summary>
    public Vector2 RingCenter { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        playerMovement = FindPlayer();
    }

    protected override void Update()
    {
        var input = Context.Input;
        if (input.IsSteering)
        {
            if (!_isPressed)
            {
                _isPressed = true;
                RingCenter = input.PointerPosition;
                SetMovingFlags(true);
            }

            var axes = input.Axes;
            Horizontal = ApplyDeadZone(axes.X);
            Vertical = ApplyDeadZone(axes.Y);
        }
        else if (_isPressed)
        {
            _isPressed = false;
            SetMovingFlags(false);
            Horizontal = 0f;
            Vertical = 0f;
        }
    }

    protected override void OnDisable()
    {
        // A stick that goes away while held must not leave the guide running.
        if (_isPressed)
        {
            _isPressed = false;
            SetMovingFlags(false);
        }

        Horizontal = 0f;
        Vertical = 0f;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void SetMovingFlags(bool moving)
    {
        if (playerMovement is null || playerMovement.IsDestroyed)
        {
            playerMovement = FindPlayer();
        }

        if (playerMovement is not null)
        {
            playerMovement.isMoving = moving;
        }

        if (BusController.Instance is { IsDestroyed: false } bus)
        {
            bus.isMoving = moving;
        }
    }

    private float ApplyDeadZone(float value)
    {
        var clamped = Math.Clamp(value, -1f, 1f);
        return MathF.Abs(clamped) < deadZone ? 0f : clamped;
    }

    private PlayerMovement? FindPlayer()
    {
        // The stick may live with the interface in the persistent scene, so look in the level being played.
        var objects = Context.Scenes.Active.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var candidate = objects[i];
            if (candidate.CompareTag(PlayerTag) && !candidate.IsDestroyed && candidate.GetBehaviour<PlayerMovement>() is { } movement)
            {
                return movement;
            }
        }

        return PlayerMovement.Instance;
    }
}
