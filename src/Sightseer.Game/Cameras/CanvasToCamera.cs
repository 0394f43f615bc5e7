using Sightseer.Engine.Cameras;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Cameras;

/// <summary>Keeps a world-space canvas (price tag, icon) parallel to the screen.</summary>
public class CanvasToCamera : Behaviour
{
    [NotCloned]
    private MainCamera? _camera;

    protected override void Start() => _camera = Context.Cameras.Main;

    protected override void Update()
    {
        var camera = _camera ?? Context.Cameras.Main;

        // Facing a point one unit behind the camera turns the canvas's forward axis along the view direction.
        Transform.LookAt(camera.Position - camera.Forward);
    }
}
