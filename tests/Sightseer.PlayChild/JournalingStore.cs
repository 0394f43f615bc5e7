using System.Globalization;
using Sightseer.Engine.Persistence;

namespace Sightseer.PlayChild;

/// <summary>
/// Passes every set to the real store and tells the parent what it saves: each set is printed before it is made,
/// and <c>ok</c> once the store has acknowledged it (a lone set) or its whole group (a batch: <c>begin</c>, its sets,
/// <c>commit</c> just before the write, <c>ok</c> after; <c>abandon</c> when the group was taken back).
/// </summary>
internal sealed class JournalingStore(ISettingsStore inner, TextWriter journal) : ISettingsStore, ISettingsBatchScope
{
    private readonly Stack<SettingsBatch> _open = new();
    private readonly Stack<bool> _committed = new();

    public IReadOnlyCollection<string> Keys => inner.Keys;

    public bool HasKey(string key) => inner.HasKey(key);

    public SettingKind? KindOf(string key) => inner.KindOf(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, "int", value, () => inner.SetInt(key, value));

    public void SetFloat(string key, float value) => Set(key, "float", BitConverter.SingleToInt32Bits(value), () => inner.SetFloat(key, value));

    public SettingsBatch BeginBatch()
    {
        if (_open.Count == 0)
        {
            Line("begin");
        }

        _open.Push(inner.BeginBatch());
        _committed.Push(false);
        return new SettingsBatch(this, _open.Count);
    }

    public void CommitBatch(int depth)
    {
        if (depth == _open.Count)
        {
            _committed.Pop();
            _committed.Push(true);
            _open.Peek().Commit();
        }
    }

    public void EndBatch(int depth)
    {
        if (depth != _open.Count)
        {
            return;
        }

        var batch = _open.Pop();
        var committed = _committed.Pop();
        if (_open.Count > 0)
        {
            batch.Dispose();
            return;
        }

        if (committed)
        {
            Line("commit");
        }

        batch.Dispose();
        Line(committed ? "ok" : "abandon");
    }

    private void Set(string key, string kind, int bits, Action write)
    {
        Line(string.Create(CultureInfo.InvariantCulture, $"set {kind} {bits} {key}"));
        write();
        if (_open.Count == 0)
        {
            Line("ok");
        }
    }

    private void Line(string text)
    {
        journal.Write(text);
        journal.Write('\n');
        journal.Flush();
    }
}
