using System.Globalization;
using Sightseer.Engine.Persistence;

namespace Sightseer.Game.Tests.Progress;

/// <summary>
/// What a killed game had been told was saved, read back from its journal (see the play child's journaling store):
/// the state after the last acknowledged group, and the group that was under way when it died, which the store
/// may or may not have written.
/// </summary>
internal sealed class SaveJournal
{
    public Dictionary<string, (SettingKind Kind, int Bits)> Acknowledged { get; } = new(StringComparer.Ordinal);

    public List<(string Key, SettingKind Kind, int Bits)> Pending { get; } = [];

    /// <summary>Whether the pending group may have reached the disk (a lone set, or a batch whose commit had begun).</summary>
    public bool PendingMayBeSaved { get; private set; }

    /// <summary>Every acknowledged group, in order, with the values it set.</summary>
    public List<List<(string Key, SettingKind Kind, int Bits)>> Groups { get; } = [];

    /// <summary>
    /// The groups that broke the rule of keys that change together: money due saved without the balance it came from,
    /// an upgrade level or the level number raised without the balance. Described one per line.
    /// </summary>
    public IEnumerable<string> TornGroups(IReadOnlyDictionary<string, (SettingKind Kind, int Bits)> before)
    {
        var state = new Dictionary<string, (SettingKind Kind, int Bits)>(before, StringComparer.Ordinal);
        string[] raisedWithTheBalance = ["CapacityValue", "SpeedValue", "IncomeValue", "Level"];
        foreach (var group in Groups)
        {
            var setsBalance = group.Exists(set => set.Key == "Score");
            foreach (var (key, kind, bits) in group)
            {
                var raised = raisedWithTheBalance.Contains(key) && state.TryGetValue(key, out var old) && Value(kind, bits) > Value(old.Kind, old.Bits);
                if (!setsBalance && (raised || key.EndsWith(Sightseer.Game.Progress.SavedKeys.MoneyDueSuffix, StringComparison.Ordinal)))
                {
                    yield return $"{key} saved without the balance in [{string.Join(", ", group.Select(set => set.Key))}]";
                }
            }

            foreach (var (key, kind, bits) in group)
            {
                state[key] = (kind, bits);
            }
        }
    }

    /// <summary>Reads the journal of a run that began on <paramref name="before"/>; a torn last line (cut by the kill) is dropped.</summary>
    public static SaveJournal Read(string text, IReadOnlyDictionary<string, (SettingKind Kind, int Bits)> before)
    {
        var journal = new SaveJournal();
        foreach (var (key, value) in before)
        {
            journal.Acknowledged[key] = value;
        }

        var lines = text.Split('\n');
        var inBatch = false;
        var committing = false;
        foreach (var line in lines[..^1])
        {
            switch (line)
            {
                case "begin":
                    journal.Pending.Clear();
                    inBatch = true;
                    committing = false;
                    break;
                case "commit":
                    committing = true;
                    break;
                case "ok":
                    foreach (var (key, kind, bits) in journal.Pending)
                    {
                        journal.Acknowledged[key] = (kind, bits);
                    }

                    journal.Groups.Add([.. journal.Pending]);
                    journal.Pending.Clear();
                    inBatch = false;
                    break;
                case "abandon":
                    journal.Pending.Clear();
                    inBatch = false;
                    break;
                default:
                    var parts = line.Split(' ', 4);
                    if (parts.Length != 4 || parts[0] != "set")
                    {
                        throw new FormatException($"not a journal line: '{line}'");
                    }

                    journal.Pending.Add((parts[3], parts[1] == "float" ? SettingKind.Float : SettingKind.Int, int.Parse(parts[2], CultureInfo.InvariantCulture)));
                    break;
            }
        }

        journal.PendingMayBeSaved = journal.Pending.Count > 0 && (!inBatch || committing);
        return journal;
    }

    private static double Value(SettingKind kind, int bits) => kind == SettingKind.Float ? BitConverter.Int32BitsToSingle(bits) : bits;

    /// <summary>The acknowledged state with the pending group applied.</summary>
    public Dictionary<string, (SettingKind Kind, int Bits)> WithPending()
    {
        var state = new Dictionary<string, (SettingKind, int)>(Acknowledged, StringComparer.Ordinal);
        foreach (var (key, kind, bits) in Pending)
        {
            state[key] = (kind, bits);
        }

        return state;
    }
}
