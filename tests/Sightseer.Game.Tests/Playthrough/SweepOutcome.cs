/*
 * Turns the JSON report of one seeded run into a flat result a sweep can collect. Read takes the
 * counts from the report and adds one line to the fault list for each broken rule, so an empty
 * list means the run kept them all.
 */
using System.Globalization;
using System.Text.Json;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>What one seed of a sweep played, and every rule it broke, one line each.</summary>
internal sealed record SweepOutcome(int Seed, int Completed, int Target, int Stalls, double WallSeconds, IReadOnlyList<string> Faults)
{
    /// <summary>
    /// Found by searching the fault text, so it depends on Read copying exception strings in
    /// unchanged.
    /// </summary>
    public bool LedgerBalanced => !Faults.Any(fault => fault.Contains("MoneyLedgerMismatch", StringComparison.Ordinal));

    public static SweepOutcome Read(int seed, int target, JsonElement report)
    {
        var faults = new List<string>();
        var completed = report.GetProperty("levelsCompleted").GetInt32();
        if (completed < target)
        {
            // With no levels listed this is a default element of kind Undefined, and the fault
            // names level 0 instead of throwing.
            var stuck = report.GetProperty("levels").EnumerateArray().LastOrDefault();
            faults.Add($"seed {seed}: {completed} of {target} levels completed (stuck in level {(stuck.ValueKind == JsonValueKind.Object ? stuck.GetProperty("level").GetInt32() : 0)})");
        }

        var stalls = report.GetProperty("stalls");
        foreach (var stall in stalls.EnumerateArray())
        {
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"seed {seed}: stall in level {stall.GetProperty("level").GetInt32()} at {stall.GetProperty("startSeconds").GetDouble():0} s for {stall.GetProperty("lengthSeconds").GetDouble():0} s, balance {stall.GetProperty("balance").GetDouble():0.#}, on offer {string.Join(", ", stall.GetProperty("onOffer").EnumerateArray().Select(o => o.GetString()))}: {stall.GetProperty("why").GetString()}"));
        }

        // A missing ledger becomes a fault, whereas the properties read with GetProperty throw
        // when absent.
        if (!report.TryGetProperty("money", out var money))
        {
            faults.Add($"seed {seed}: the report has no money ledger");
        }
        else if (money.TryGetProperty("unattributed", out var unattributed))
        {
            // The property's presence is the fault, whatever its amount.
            faults.Add($"seed {seed}: {unattributed.GetDouble()} of the balance changed without a named source");
        }

        foreach (var exception in report.GetProperty("exceptions").EnumerateArray())
        {
            faults.Add($"seed {seed}: {exception.GetString()}");
        }

        return new SweepOutcome(seed, completed, target, stalls.GetArrayLength(), report.GetProperty("wallSeconds").GetDouble(), faults);
    }
}
