namespace Sightseer.Engine.Persistence;

/// <summary>
/// The bookkeeping of a store's batches: how deep they nest, whether the group may still commit, and the values
/// the sets replaced, so an abandoned or failed group leaves the store's cache as it was. The store supplies the
/// three disk steps; a store without a disk passes none.
/// </summary>
internal sealed class SettingsBatchJournal(Action<string, StoredSetting?> undo, Action? begin = null, Action? commit = null, Action? rollback = null) : ISettingsBatchScope
{
    private readonly List<(string Key, StoredSetting? Before)> _undo = [];
    private readonly HashSet<string> _touched = new(StringComparer.Ordinal);
    private int _depth;
    private int _committedDepth = int.MaxValue;
    private bool _doomed;

    public bool IsOpen => _depth > 0;

    public SettingsBatch Begin()
    {
        if (_depth == 0)
        {
            begin?.Invoke();
            _doomed = false;
            _committedDepth = int.MaxValue;
        }

        _depth++;
        return new SettingsBatch(this, _depth);
    }

    /// <summary>Notes the value a set inside the group is about to replace (null: the key was absent).</summary>
    public void Remember(string key, StoredSetting? before)
    {
        if (_touched.Add(key))
        {
            _undo.Add((key, before));
        }
    }

    public void CommitBatch(int depth)
    {
        if (depth != _depth || _doomed)
        {
            return;
        }

        _committedDepth = depth;
    }

    public void EndBatch(int depth)
    {
        if (depth != _depth)
        {
            return;
        }

        var committed = _committedDepth <= depth && !_doomed;
        _depth--;
        if (_depth > 0)
        {
            // An inner group left uncommitted takes the outer one down with it.
            _doomed |= !committed;
            _committedDepth = int.MaxValue;
            return;
        }

        try
        {
            if (committed)
            {
                commit?.Invoke();
            }
            else
            {
                rollback?.Invoke();
                Restore();
            }
        }
        catch
        {
            rollback?.Invoke();
            Restore();
            throw;
        }
        finally
        {
            _undo.Clear();
            _touched.Clear();
        }
    }

    private void Restore()
    {
        for (var i = _undo.Count - 1; i >= 0; i--)
        {
            var (key, before) = _undo[i];
            undo(key, before);
        }
    }
}
