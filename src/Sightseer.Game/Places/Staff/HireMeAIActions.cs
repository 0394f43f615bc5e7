using Sightseer.Engine.Animation;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Staff;

/// <summary>
/// The hiring spot of a helper: its lock, price and saved key, paid on a pad tagged "AIUnlockArea". The helper
/// waves while it can be hired and stands idle once hired; the job loop does nothing before.
/// </summary>
public class HireMeAIActions : PurchasablePlace
{
    public const string WaveParameter = "Wave";
    public const string IdleParameter = "Idle";

    [NotCloned]
    public IMakePurchasable? purchasableMaker;

    [NotCloned]
    public string prefValue = "";
    public bool alreadyOpened;
    public Animator? _animator;

    [NotCloned]
    private Action<IMakePurchasable>? _checkForAnimation;

    protected override bool IsOpenedPlace => alreadyOpened;

    protected override bool IsGuideOnPayPad => PlayerInteractions.Instance is { unlockingAIActive: true };

    /// <summary>The helper waves to be hired once its own lock is offered.</summary>
    public void CheckForAnimation(IMakePurchasable place)
    {
        if (place != purchasableMaker || _animator is null)
        {
            return;
        }

        _animator.Enabled = true;
        SetPose(wave: true);
    }

    protected override void Awake()
    {
        purchasableMaker = SceneObject.GetBehaviour<IMakePurchasable>();
        prefValue = purchasableMaker?.GetPrefString() ?? "";
        _animator ??= SceneObject.GetBehaviourInChildren<Animator>();
    }

    protected override void OnEnable()
    {
        _checkForAnimation ??= CheckForAnimation;
        Events.onPlaceMadePurchasable += _checkForAnimation;
    }

    protected override void OnDisable() => Events.onPlaceMadePurchasable -= _checkForAnimation;

    protected override void Start()
    {
        alreadyOpened = ShowPriceAndRestore(purchasableMaker);
        if (purchasableMaker is null)
        {
            return;
        }

        if (alreadyOpened && _animator is not null)
        {
            _animator.Enabled = true;
        }

        // Offered again (key 0) it waves; hired or still locked it stands idle.
        SetPose(wave: !alreadyOpened && SavedValue(purchasableMaker) == LockAndUnlock.PurchasableValue);
    }

    protected override void OpenPlace()
    {
        alreadyOpened = true;
        if (purchasableMaker is not null)
        {
            SaveOpened(purchasableMaker);
            purchasableMaker.RearangeUIAfterUnlock();
        }

        AIManager.Instance?.MakeNextActionPurchasable();
        if (_animator is not null)
        {
            _animator.Enabled = true;
        }

        SetPose(wave: false);
    }

    private void SetPose(bool wave)
    {
        _animator?.SetBool(WaveParameter, wave);
        _animator?.SetBool(IdleParameter, !wave);
    }
}
