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

    protected override void Start() => _camera = Context.Cameras.Main;

    protected override void Update()
    {
        var camera = _camera ?? Context.Cameras.Main;
        var view = camera.State;
        var transform = Transform;
        if (transform.Version == _turnedAtVersion && view.Position == _turnedForPosition && view.Rotation == _turnedForRotation)
        {
            return;
        }

        // Facing a point one unit behind the camera turns the canvas's forward axis along the view direction.
        transform.LookAt(camera.Position - camera.Forward);
        _turnedAtVersion = transform.Version;
        _turnedForPosition = view.Position;
        _turnedForRotation = view.Rotation;
    }
}
