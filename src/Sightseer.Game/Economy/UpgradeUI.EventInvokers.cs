using Sightseer.Game.Core;

namespace Sightseer.Game.Economy;

// The elements' Function bindings: each tells its listeners first, then saves the level. The keys belong to the run,
// not to one play of a level, so bought levels carry over to every later level.
public partial class UpgradeUI
{
    public const string CapacityKey = "CapacityValue";
    public const string SpeedKey = "SpeedValue";
    public const string IncomeKey = "IncomeValue";

    /// <summary>The saved key of each element, in element order.</summary>
    private static readonly string[] SavedKeys = [CapacityKey, SpeedKey, IncomeKey];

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

    public void SetCapacityInPrefs() => Context.Store.SetFloat(CapacityKey, GetCapacity());

    public void SetSpeedInPrefs() => Context.Store.SetFloat(SpeedKey, GetSpeed());

    public void SetIncomeInPrefs() => Context.Store.SetFloat(IncomeKey, GetIncome());
}
