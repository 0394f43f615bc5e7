using Sightseer.Engine.Scene;

namespace Sightseer.Game.Tests.Levels.Building;

internal static class SceneObjectNames
{
    /// <summary>The object's name with its parent's, for assertion messages.</summary>
    public static string Parent(this SceneObject target) => $"{target.Transform.Parent?.SceneObject.Name}/{target.Name}";
}
