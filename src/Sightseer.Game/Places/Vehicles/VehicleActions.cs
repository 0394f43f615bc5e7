using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Places.Vehicles;

/// <summary>
/// What the segway and the quad bike share: the lock and saved key of their place, the pedestal that shows the ride
/// while it can be bought and shrinks away once it is bought.
/// </summary>
public abstract class VehicleActions : PurchasablePlace
{
    public const float PedestalShrinkSeconds = 0.5f;

    [NotCloned]
    public IMakePurchasable? purchasableMaker;

    [NotCloned]
    public string prefValue = "";
    public bool alreadyOpened;

    /// <summary>The pedestal's display animation: the ride turns on it while the animator runs.</summary>
    public Animator? pedestalAnimator;

    /// <summary>The pedestal with the displayed ride.</summary>
    public SceneObject? pedestalObjects;

    [NotCloned]
    private Action<IMakePurchasable>? _checkForAnimation;

    /// <summary>Whether the quad bike is bought in this level (its key, "quadbike", holds 1).</summary>
    public bool IsQuadbikeOwned => SavedKeys.Quadbike.IsSaved(Context.Store) && SavedKeys.Quadbike.GetInt(Context.Store, -1) == LockAndUnlock.OpenValue;

    protected override bool IsOpenedPlace => alreadyOpened;

    /// <summary>The pedestal starts its display once this ride's own lock is offered.</summary>
    public void CheckForAnimation(IMakePurchasable place)
    {
        if (place == purchasableMaker)
        {
            SetPedestalAnimation(true);
        }
    }

    protected override void Awake()
    {
        SetPedestalAnimation(true);
        purchasableMaker = SceneObject.GetBehaviour<IMakePurchasable>();
        prefValue = purchasableMaker?.GetPrefString() ?? "";
    }

    protected override void OnEnable()
    {
        _checkForAnimation ??= CheckForAnimation;
        Events.onPlaceMadePurchasable += _checkForAnimation;
    }

    protected override void OnDisable() => Events.onPlaceMadePurchasable -= _checkForAnimation;

    /// <summary>Shows the saved state; true when the ride was bought before, and the caller then runs its start-up steps.</summary>
    protected bool RestoreVehicle()
    {
        alreadyOpened = ShowPriceAndRestore(purchasableMaker);
        if (!alreadyOpened && (purchasableMaker is null || SavedValue(purchasableMaker) != LockAndUnlock.PurchasableValue))
        {
            SetPedestalAnimation(false);
        }

        return alreadyOpened;
    }

    /// <summary>The opening steps both rides begin with: saved as bought, the pedestal's last turn, the next place offered.</summary>
    protected void OpenVehicle()
    {
        alreadyOpened = true;
        if (purchasableMaker is not null)
        {
            SaveOpened(purchasableMaker);
        }

        SetPedestalAnimation(true);
        Tourists.AIManager.Instance?.MakeNextActionPurchasable();
        purchasableMaker?.RearangeUIAfterUnlock();
    }

    protected void SetPedestalAnimation(bool on)
    {
        if (pedestalAnimator is not null)
        {
            pedestalAnimator.Enabled = on;
        }
    }

    /// <summary>After <paramref name="delaySeconds"/> the pedestal shrinks to nothing in 0.5 s and is switched off.</summary>
    protected IEnumerator<Wait> DisablePedestal(float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            yield return Wait.Seconds(delaySeconds);
        }

        if (pedestalObjects is null)
        {
            yield break;
        }

        pedestalObjects.Transform.TweenScale(Vector3.Zero, PedestalShrinkSeconds);
        yield return Wait.Seconds(PedestalShrinkSeconds);
        pedestalObjects.SetActive(false);
    }
}
