using Sightseer.Game.Core;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Economy;

// The elements' Function bindings: each tells its listeners first, then saves the level. The keys belong to the run,
// not to one play of a level, so bought levels carry over to every later level.
public partial class UpgradeUI
{
    /// <summary>The saved key of each element, in element order.</summary>
    private static readonly SavedKey[] ElementKeys = [SavedKeys.Capacity, SavedKeys.Speed, SavedKeys.Income];

    public void CapacityEventInvoker()
    {
        Events.onFollowerCountChanged?.Invoke();
        SetCapacityInPrefs();
    }

    public void SpeedEventInvoker()
    {
        Events.onSpeedChanged?.Invoke();
        SetSpeedInPrefs();
    }

    public void IncomeEventInvoker()
    {
        Events.onIncomeValueChanged?.Invoke();
        SetIncomeInPrefs();
    }

    public void SetCapacityInPrefs() => SavedKeys.Capacity.SetFloat(Context.Store, GetCapacity());

    public void SetSpeedInPrefs() => SavedKeys.Speed.SetFloat(Context.Store, GetSpeed());

    public void SetIncomeInPrefs() => SavedKeys.Income.SetFloat(Context.Store, GetIncome());
}
