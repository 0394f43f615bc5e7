using Sightseer.Engine.Persistence;

namespace Sightseer.Game.Tests.Progress;

/// <summary>
/// A memory store that remembers which durable group each set reached the store in: a set outside a batch is a group
/// of its own, every set of an outermost batch shares that batch's group.
/// </summary>
internal sealed class GroupingStore : ISettingsStore, ISettingsBatchScope
{
    private readonly MemorySettingsStore _inner = new();
    private readonly Stack<SettingsBatch> _open = new();
    private int _group;

    /// <summary>The group of the last set of each key.</summary>
    public Dictionary<string, int> GroupOf { get; } = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => _inner.Keys;

    public bool HasKey(string key) => _inner.HasKey(key);

    public SettingKind? KindOf(string key) => _inner.KindOf(key);

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _inner.SetInt(key, value);
        Note(key);
    }

    public void SetFloat(string key, float value)
    {
        _inner.SetFloat(key, value);
        Note(key);
    }

    public SettingsBatch BeginBatch()
    {
        if (_open.Count == 0)
        {
            _group++;
        }

        _open.Push(_inner.BeginBatch());
        return new SettingsBatch(this, _open.Count);
    }

    public void CommitBatch(int depth)
    {
        if (depth == _open.Count)
        {
            _open.Peek().Commit();
        }
    }

    public void EndBatch(int depth)
    {
        if (depth == _open.Count)
        {
            _open.Pop().Dispose();
        }
    }

    private void Note(string key)
    {
        if (_open.Count == 0)
        {
            _group++;
        }

        GroupOf[key] = _group;
    }
}
