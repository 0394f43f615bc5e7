namespace Sightseer.Engine.Tests.Scene;

/// <summary>
/// An ordered record of what happened, shared by the behaviours of one test. A plain class rather than a list, so
/// a cloned behaviour keeps writing into the same log.
/// </summary>
internal sealed class EventLog
{
    private readonly List<string> _entries = [];

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    /// <summary>The entries logged since the marker, for asserting on one frame.</summary>
    public List<string> Since(int marker) => _entries.Skip(marker).ToList();

    public int Marker => _entries.Count;
}
