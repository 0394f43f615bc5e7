using Sightseer.Engine.Scene;

namespace Sightseer.Game.Player;

/// <summary>
/// What a zone rule does: <paramref name="handler"/> is the behaviour its look-up found (null when there is none),
/// <paramref name="zone"/> the zone's object and <paramref name="flags"/> the visitor's flags object.
/// </summary>
public delegate void ZoneCall<in THandler, in TFlags>(THandler? handler, SceneObject zone, TFlags flags)
    where THandler : class;
