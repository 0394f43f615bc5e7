namespace Sightseer.Engine.Persistence;

/// <summary>
/// What a <see cref="SettingsBatch"/> reports to: the store that opened it. A store decorator (one that logs or
/// counts what is saved) implements it to see its batches commit and end.
/// </summary>
public interface ISettingsBatchScope
{
    /// <summary>The batch opened at <paramref name="depth"/> (1 for the outermost) is to be kept.</summary>
    void CommitBatch(int depth);

    /// <summary>The batch opened at <paramref name="depth"/> ends: the outermost writes its group, or takes it back when not committed.</summary>
    void EndBatch(int depth);
}
