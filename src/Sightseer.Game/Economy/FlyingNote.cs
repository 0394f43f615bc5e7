using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Economy;

/// <summary>One flat note on its way to the money counter: where it started and ends, in position and scale.</summary>
internal struct FlyingNote
{
    public SceneObject Copy;
    public Vector3 StartPosition;
    public Vector3 EndPosition;
    public Vector3 StartScale;
    public Vector3 EndScale;
    public float Elapsed;
    public MoneyFlow Source;
}
