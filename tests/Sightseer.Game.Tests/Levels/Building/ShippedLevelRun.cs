using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Tests.Scenarios;

namespace Sightseer.Game.Tests.Levels.Building;

/// <summary>The shipped levels, in the build order and loop of <c>build.json</c>, as a <see cref="Scenario"/>.</summary>
internal sealed class ShippedLevelRun : Scenario
{
    public ShippedLevelRun(int seed = 7, float frameSeconds = 1f / 60f)
        : this(LevelCatalog.Load(LevelFolders.Shipped), seed, frameSeconds)
    {
    }

    private ShippedLevelRun(LevelCatalog catalog, int seed, float frameSeconds)
        : base(catalog.Levels, catalog.LoopStartIndex, catalog.IsRandom, seed, frameSeconds)
    {
        Catalog = catalog;
    }

    public LevelCatalog Catalog { get; }
}
