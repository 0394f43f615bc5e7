using Sightseer.Engine.Scene;
using Sightseer.Game.Headless;

namespace Sightseer.Desktop.Hosting;

/// <summary>The level scenes in build order, how the game repeats them after the last one, and the files they came from.</summary>
public sealed record LevelSet(IReadOnlyList<SceneDefinition> Scenes, int LoopStartIndex = 0, bool IsRandom = false, IReadOnlyList<string>? Files = null, string? Digest = null)
{
    public PlayableLevels ToPlayable() => new(Scenes, Files ?? [.. Scenes.Select(scene => scene.Name)], LoopStartIndex, IsRandom, Digest);
}
