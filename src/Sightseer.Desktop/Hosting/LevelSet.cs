using Sightseer.Engine.Scene;

namespace Sightseer.Desktop.Hosting;

/// <summary>The level scenes in build order and how the game repeats them after the last one.</summary>
public sealed record LevelSet(IReadOnlyList<SceneDefinition> Scenes, int LoopStartIndex = 0, bool IsRandom = false);
