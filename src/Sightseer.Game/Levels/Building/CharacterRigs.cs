using Sightseer.Engine.Animation;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// The animation override sets shared by the guide and the tourists, in the order the behaviours index them:
/// on foot, segway, quad bike. The renderer picks poses by their names.
/// </summary>
public static class CharacterRigs
{
    public static readonly AnimatorOverrideSet OnFoot = new("onFoot");
    public static readonly AnimatorOverrideSet Segway = new("segway");
    public static readonly AnimatorOverrideSet QuadBike = new("quadBike");

    public static AnimatorOverrideSet?[] Overriders() => [OnFoot, Segway, QuadBike];
}
