using Sightseer.Engine.Scene;

namespace Sightseer.Game.Levels.Building;

/// <summary>Keeps a level scene's <see cref="BuiltLevel"/> with the scene, for whoever plays it from outside.</summary>
public sealed class BuiltLevelHolder : Behaviour
{
    public BuiltLevel? Level { get; internal set; }
}
