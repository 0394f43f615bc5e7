using Sightseer.Engine.Scene;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Headless;

/// <summary>The level scenes of a run in build order, the files they came from, and how they repeat.</summary>
public sealed record PlayableLevels(IReadOnlyList<SceneDefinition> Scenes, IReadOnlyList<string> Files, int LoopStartIndex = 0, bool IsRandom = false, string? Digest = null)
{
    public static PlayableLevels From(LevelCatalog catalog) =>
        new(catalog.Scenes, catalog.Files, catalog.LoopStartIndex, catalog.IsRandom, catalog.Digest);
}
