using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Places.Phases;

/// <summary>The grey-out of a place's own scenery while it is not bought.</summary>
public class MaterialBlackAndWhiteActions : Behaviour
{
    [NotCloned]
    private readonly List<Visual> _visuals = [];

    /// <summary>Gives every visual of the place, inactive ones included, its colours back.</summary>
    public void ReturnMaterialsToNormal()
    {
        _visuals.Clear();
        SceneObject.GetBehavioursInChildren(_visuals, includeInactive: true);
        foreach (var visual in _visuals)
        {
            visual.SetDesaturation(0f);
        }

        _visuals.Clear();
    }
}
