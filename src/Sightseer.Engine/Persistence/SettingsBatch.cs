namespace Sightseer.Engine.Persistence;

/// <summary>
/// A group of sets that reach the store together or not at all: <see cref="Commit"/> makes them durable in one
/// step; disposing a batch that was not committed takes every set made in it back. Batches nest; the outermost
/// commit is the one that writes, and an inner batch left uncommitted dooms the whole group.
/// <code>using (var batch = store.BeginBatch()) { store.SetFloat(...); store.SetInt(...); batch.Commit(); }</code>
/// </summary>
public readonly struct SettingsBatch : IDisposable
{
    private readonly SettingsBatchJournal? _journal;
    private readonly int _depth;

    internal SettingsBatch(SettingsBatchJournal journal, int depth)
    {
        _journal = journal;
        _depth = depth;
    }

    /// <exception cref="SettingsStoreException">The store could not write the group; nothing of it was kept.</exception>
    public void Commit() => _journal?.Commit(_depth);

    public void Dispose() => _journal?.End(_depth);
}
