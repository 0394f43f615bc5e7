using Sightseer.Engine.Cameras;
using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.Phases;

namespace Sightseer.Game.Places;

/// <summary>
/// What every keyed place (venue, store) shares: its root at the place's position and yaw carrying the lock with
/// the place's saved key, the grey-out of its scenery, the pay pad (the lock's money sign, trigger off until the
/// place is offered), the lock sign and the optional camera view of the offer. A place builder makes the shell
/// first, adds its scenery under <see cref="Root"/> (desaturated, see <see cref="Desaturate"/>) and its own
/// behaviours after the lock, and points <see cref="LockAndUnlock.interactionArea"/> at whatever must only show
/// once the place is open.
/// </summary>
public sealed record KeyedPlaceShell(SceneObject Root, LockAndUnlock Lock, PayPad PayPad, SceneObject LockSign, VirtualCamera? UnlockCamera)
{
    public const float UnlockCameraFieldOfView = 40f;

    public static KeyedPlaceShell Build(Scene scene, KeyedPlaceRecord record, string namePrefix, string payPadTag)
    {
        var root = ScenePieces.Place(scene, null, $"{namePrefix}.{record.Id}", record.Position, record.Yaw);
        var placeLock = root.AddBehaviour<LockAndUnlock>();
        root.AddBehaviour<MaterialBlackAndWhiteActions>();
        placeLock.prefValueWithPrefix = record.Key;

        var pad = ScenePieces.PayPad(scene, root, payPadTag, record.PayPad, record.Price);
        placeLock.moneyUI = pad.Root.Transform;
        placeLock.moneyUICollider = pad.Trigger;

        var sign = ScenePieces.LockSign(scene, root, record.LockSign);
        placeLock.lockUI = sign.Transform;

        VirtualCamera? camera = null;
        if (record.UnlockCamera is { } view)
        {
            camera = ScenePieces.FixedCamera(scene, $"{namePrefix}.{record.Id}.UnlockCamera", view, UnlockCameraFieldOfView);
            placeLock.unlockCamera = camera;
        }

        return new KeyedPlaceShell(root, placeLock, pad, sign, camera);
    }

    /// <summary>Shows a piece of the place's scenery in black and white until the place is bought.</summary>
    public static void Desaturate(Engine.Rendering.Visual visual) => visual.desaturation = 1f;
}
