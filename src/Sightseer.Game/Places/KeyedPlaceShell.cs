using System.Runtime.CompilerServices;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.Phases;

namespace Sightseer.Game.Places;

/// <summary>
/// What a keyed place with no scenery of its own shares (a hiring spot, a ride): its root at the place's position
/// and yaw carrying the lock with the place's saved key, the grey-out of its scenery, the pay pad (the lock's money
/// sign, trigger off until the place is offered), the lock sign and the optional camera view of the offer. The
/// builder adds its scenery under <see cref="Root"/> and its own behaviours after the lock.
/// </summary>
public sealed record KeyedPlaceShell(SceneObject Root, LockAndUnlock Lock, PayPad PayPad, SceneObject LockSign, VirtualCamera? UnlockCamera)
{
    [MethodImpl(RunsOnce.Unoptimized)]
    public static KeyedPlaceShell Build(Scene scene, PlaceRecord record, string key, CameraViewRecord? unlockCamera, string namePrefix, string payPadTag)
    {
        var root = PlacePieces.Place(scene, null, $"{namePrefix}.{record.Id}", record.Position, record.Yaw);
        var placeLock = root.AddBehaviour<LockAndUnlock>();
        root.AddBehaviour<MaterialBlackAndWhiteActions>();
        placeLock.prefValueWithPrefix = key;

        var pad = PlacePieces.PayPad(scene, root, payPadTag, record.PayPad, record.Price);
        placeLock.moneyUI = pad.Root.Transform;
        placeLock.moneyUICollider = pad.Trigger;

        var sign = PlacePieces.LockSign(scene, root, record.LockSign);
        placeLock.lockUI = sign.Transform;

        VirtualCamera? camera = null;
        if (unlockCamera is { } view)
        {
            camera = PlacePieces.UnlockCamera(root, view);
            placeLock.unlockCamera = camera;
        }

        return new KeyedPlaceShell(root, placeLock, pad, sign, camera);
    }
}
