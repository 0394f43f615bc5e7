using System.Text;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Levels.Building;

/// <summary>Refuses a built level whose visuals name a model the renderer does not draw (see <see cref="ModelNames"/>).</summary>
public static class ModelCheck
{
    /// <summary>One (object path, problem) per visual of <paramref name="scene"/>, inactive ones included, whose model is unknown.</summary>
    public static List<(string FieldPath, string Problem)> Problems(Scene scene)
    {
        var visuals = new List<Visual>();
        scene.FindBehaviours(visuals, includeInactive: true);
        var problems = new List<(string, string)>();
        foreach (var visual in visuals)
        {
            if (!ModelNames.All.Contains(visual.model))
            {
                problems.Add((PathOf(visual.SceneObject), $"the model \"{visual.model}\" is not one the renderer draws"));
            }
        }

        return problems;
    }

    /// <summary>Throws a <see cref="LevelFormatException"/> headed by the level's name, one line per unknown model.</summary>
    public static void Check(Scene scene, LevelRecord level)
    {
        var problems = Problems(scene);
        if (problems.Count > 0)
        {
            throw new LevelFormatException(level.Name, problems);
        }
    }

    private static string PathOf(SceneObject target)
    {
        var path = new StringBuilder(target.Name);
        for (var parent = target.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            path.Insert(0, '/').Insert(0, parent.SceneObject.Name);
        }

        return path.ToString();
    }
}
