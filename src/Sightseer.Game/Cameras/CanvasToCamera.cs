using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Cameras;

/// <summary>Keeps a world-space canvas (price tag, icon) parallel to the screen.</summary>
public class CanvasToCamera : Behaviour
{
    [NotCloned]
    private MainCamera? _camera;

    // The view and the canvas's own placement version at its last turn: while none of them has moved, the turn would
    // set the very same rotation again, and a standing camera leaves every standing canvas alone.
    [NotCloned]
    private int _turnedAtVersion = -1;

    [NotCloned]
    private Vector3 _turnedForPosition;

    [NotCloned]
    private Quaternion _turnedForRotation;

    // A canvas scaled to nothing (a wish icon between wishes) shows no turn. Its turn of this frame's update is kept
    // and applied after the updates only if it has been scaled up by then; until then the one it last showed stands.
    [NotCloned]
    private bool _turnHeld;

    [NotCloned]
    private Vector3 _heldDirection;

    [NotCloned]
    private Quaternion _heldParentRotation;

    protected override void Start() => _camera = Context.Cameras.Main;

    protected override void Update()
    {
        _turnHeld = false;
        var camera = _camera ?? Context.Cameras.Main;
        var view = camera.State;
        var transform = Transform;
        if (transform.Version == _turnedAtVersion && view.Position == _turnedForPosition && view.Rotation == _turnedForRotation)
        {
            return;
        }

        // Facing a point one unit behind the camera turns the canvas's forward axis along the view direction.
        var behindCamera = camera.Position - camera.Forward;
        if (transform.LocalScale == Vector3.Zero && transform.Parent is { } parent)
        {
            _heldDirection = behindCamera - transform.Position;
            _heldParentRotation = parent.Rotation;
            _turnHeld = true;
            return;
        }

        transform.LookAt(behindCamera);
        _turnedAtVersion = transform.Version;
        _turnedForPosition = view.Position;
        _turnedForRotation = view.Rotation;
    }

    protected override void LateUpdate()
    {
        if (!_turnHeld || Transform.LocalScale == Vector3.Zero)
        {
            return;
        }

        // What the turn would have set during the update (see Transform.LookAt); the canvas or its carrier may have
        // moved since, so the next update turns it afresh.
        _turnHeld = false;
        if (_heldDirection.LengthSquared() > 1e-12f)
        {
            Transform.LocalRotation = Quaternion.Inverse(_heldParentRotation) * Engine.Mathematics.Rotation.LookRotation(_heldDirection, Vector3.UnitY);
        }

        _turnedAtVersion = -1;
    }
}
