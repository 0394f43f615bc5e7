using System.Globalization;

namespace Sightseer.Game.Economy;

/// <summary>
/// Every change of the balance, summed by source and by use, from the balance the run started with. Each entry is
/// the change the balance actually took (a float sum rounds), so start + in − out follows the balance exactly unless
/// something changed the balance behind the ledger's back. It also remembers when money last came in, for the report's
/// stalls.
/// </summary>
public sealed class MoneyLedger
{
    /// <summary>How far the balance may drift from the ledger through rounding before it counts as a mismatch.</summary>
    public const double Tolerance = 0.01;

    private static readonly int FlowCount = Enum.GetValues<MoneyFlow>().Length;

    private readonly double[] _amounts = new double[FlowCount];

    public MoneyLedger(double start, double now = 0)
    {
        Start = start;
        LastIncomeAt = now;
    }

    /// <summary>The balance when the run began.</summary>
    public double Start { get; private set; }

    /// <summary>Game time at which money last came in (the run's start until then).</summary>
    public double LastIncomeAt { get; private set; }

    public double In
    {
        get
        {
            var sum = 0.0;
            for (var i = 0; i < FlowCount; i++)
            {
                sum += Math.Max(0.0, _amounts[i]);
            }

            return sum;
        }
    }

    public double Out
    {
        get
        {
            var sum = 0.0;
            for (var i = 0; i < FlowCount; i++)
            {
                sum += Math.Max(0.0, -_amounts[i]);
            }

            return sum;
        }
    }

    /// <summary>The balance the ledger accounts for.</summary>
    public double Expected => Start + In - Out;

    /// <summary>Starts over from <paramref name="start"/>: the balance was set wholesale (a saved balance read again).</summary>
    public void Reset(double start, double now)
    {
        Array.Clear(_amounts);
        Start = start;
        LastIncomeAt = now;
    }

    /// <summary>
    /// Books a change of <paramref name="amount"/> under <paramref name="flow"/>. Income (a positive amount from a
    /// source of income) moves <see cref="LastIncomeAt"/> on; the top-up is not earned and does not.
    /// </summary>
    public void Record(MoneyFlow flow, double amount, double now)
    {
        _amounts[(int)flow] += amount;
        if (amount > 0 && IsEarning(flow))
        {
            LastIncomeAt = now;
        }
    }

    /// <summary>The net amount booked under <paramref name="flow"/> (positive for income, negative for spending).</summary>
    public double Of(MoneyFlow flow) => _amounts[(int)flow];

    /// <summary>Whether <paramref name="balance"/> is what the ledger accounts for, within rounding.</summary>
    public bool Balances(double balance) => Math.Abs(balance - Expected) <= Tolerance;

    /// <summary>The mismatch in one line, for the report's exceptions.</summary>
    public string Mismatch(double balance) => string.Create(
        CultureInfo.InvariantCulture,
        $"MoneyLedgerMismatch: the balance is {balance:0.###} but the ledger gives {Expected:0.###} (start {Start:0.###} + in {In:0.###} - out {Out:0.###})");

    public static bool IsEarning(MoneyFlow flow) => flow is MoneyFlow.Tour or MoneyFlow.Balloon or MoneyFlow.Photo or MoneyFlow.Store or MoneyFlow.LevelEnd;

    /// <summary>The name a flow has in the report.</summary>
    public static string Name(MoneyFlow flow) => flow switch
    {
        MoneyFlow.Tour => "tour",
        MoneyFlow.Balloon => "balloon",
        MoneyFlow.Photo => "photo",
        MoneyFlow.Store => "store",
        MoneyFlow.LevelEnd => "levelEndClaim",
        MoneyFlow.TopUp => "topUp",
        MoneyFlow.Place => "places",
        MoneyFlow.Upgrade => "upgrades",
        _ => "unattributed",
    };
}
