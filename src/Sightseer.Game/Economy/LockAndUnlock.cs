using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Phases;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Economy;

/// <summary>
/// The locked, purchasable and open looks of a bought place, and its saved key: absent locked, 0 purchasable,
/// 1 open. The key is kept per level (<see cref="LevelProgress"/>).
/// </summary>
public class LockAndUnlock : Behaviour, IMakePurchasable
{
    public const int PurchasableValue = 0;
    public const int OpenValue = 1;

    public const float CameraLeadSeconds = 1f;
    public const float CameraHoldSeconds = 1.5f;
    public const float ShowSeconds = 0.5f;
    public const float HideSeconds = 0.2f;

    public string prefValueWithPrefix = "";
    public Transform? lockUI;
    public Transform? moneyUI;
    public VirtualCamera? unlockCamera;
    public Transform? interactionArea;
    public Vector3 moneyUIScale;
    public BoxCollider? moneyUICollider;
    public Vector3 lockUIScale;
    public Vector3 interactionAreaScale;
    public MaterialBlackAndWhiteActions? _materialBlackAndWhiteActions;

    [NotCloned]
    private bool _cameraRegistered;

    /// <summary>The store key of this place in the current level.</summary>
    public string LevelKey => LevelProgress.Key(prefValueWithPrefix);

    public string GetPrefString() => prefValueWithPrefix;

    public void MakePlacePurchasable(bool makePurchasable)
    {
        if (!makePurchasable)
        {
            ShowLocked();
            return;
        }

        var store = Context.Store;
        var key = LevelKey;
        if (!store.HasKey(key) || store.GetInt(key) != OpenValue)
        {
            StartRoutine(BePurchasable());
        }
    }

    public void RearangeUIAfterUnlock()
    {
        if (interactionArea is not null)
        {
            ScaleTo(interactionArea, interactionAreaScale, ShowSeconds);
        }

        if (moneyUI is not null)
        {
            ScaleTo(moneyUI, Vector3.Zero, HideSeconds);
        }

        // The shrunk pad must not keep catching the guide: it would hold the guide's paying flag for its kind and
        // keep the next pad of that kind from being paid while the guide stands on both.
        if (moneyUICollider is not null)
        {
            moneyUICollider.Enabled = false;
        }

        if (lockUI is not null)
        {
            SetScale(lockUI, Vector3.Zero);
        }

        if (_materialBlackAndWhiteActions is not null)
        {
            _materialBlackAndWhiteActions.ReturnMaterialsToNormal();
            _materialBlackAndWhiteActions.Enabled = false;
        }
    }

    protected override void Awake()
    {
        RegisterUnlockCamera();
        moneyUICollider ??= moneyUI?.SceneObject.GetBehaviour<BoxCollider>();
        _materialBlackAndWhiteActions ??= SceneObject.GetBehaviour<MaterialBlackAndWhiteActions>();
        if (moneyUI is not null)
        {
            moneyUIScale = moneyUI.LocalScale;
        }

        if (lockUI is not null)
        {
            lockUIScale = lockUI.LocalScale;
        }

        if (interactionArea is not null)
        {
            interactionAreaScale = interactionArea.LocalScale;
        }
    }

    // The camera list may wake after this lock; then the rig joins it before the first frame.
    protected override void Start() => RegisterUnlockCamera();

    private IEnumerator<Wait> BePurchasable()
    {
        Events.onPlaceMadePurchasable?.Invoke(this);
        Context.Store.SetInt(LevelKey, PurchasableValue);

        if (unlockCamera is not null)
        {
            RegisterUnlockCamera();
            CamerasController.Instance?.CameraActivator(unlockCamera);
            yield return Wait.Seconds(CameraLeadSeconds);
        }

        if (moneyUICollider is not null)
        {
            moneyUICollider.Enabled = true;
        }

        if (moneyUI is not null)
        {
            ScaleTo(moneyUI, moneyUIScale, ShowSeconds);
        }

        if (lockUI is not null)
        {
            ScaleTo(lockUI, Vector3.Zero, HideSeconds);
        }

        if (interactionArea is not null)
        {
            SetScale(interactionArea, Vector3.Zero);
        }

        if (unlockCamera is not null)
        {
            yield return Wait.Seconds(CameraHoldSeconds);
            CamerasController.Instance?.ActivatePlayerCamera();
        }
    }

    private void ShowLocked()
    {
        if (moneyUICollider is not null)
        {
            moneyUICollider.Enabled = false;
        }

        if (moneyUI is not null)
        {
            ScaleTo(moneyUI, Vector3.Zero, HideSeconds);
        }

        if (lockUI is not null)
        {
            ScaleTo(lockUI, lockUIScale, ShowSeconds);
        }

        if (interactionArea is not null)
        {
            SetScale(interactionArea, Vector3.Zero);
        }
    }

    private void RegisterUnlockCamera()
    {
        if (_cameraRegistered || unlockCamera is null || CamerasController.Instance is not { IsDestroyed: false } cameras)
        {
            return;
        }

        cameras.cameras.Add(unlockCamera);
        _cameraRegistered = true;
    }

    // The lock owns these scales: a newer look replaces any older tween still running (the locked look's 0.5 s
    // growth of the sign would otherwise outlast the offer's 0.2 s shrink and bring the sign back).
    private static void ScaleTo(Transform target, Vector3 scale, float seconds)
    {
        target.KillTweens();
        target.TweenScale(scale, seconds);
    }

    private static void SetScale(Transform target, Vector3 scale)
    {
        target.KillTweens();
        target.LocalScale = scale;
    }
}
