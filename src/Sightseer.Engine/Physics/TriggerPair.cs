namespace Sightseer.Engine.Physics;

/// <summary>A pooled record of two colliders whose overlap is being reported.</summary>
internal struct TriggerPair
{
    public Collider? First;
    public Collider? Second;
    public int FirstSlot;
    public int SecondSlot;

    /// <summary>Bumped whenever the record is freed, so queued events of an ended pair are dropped.</summary>
    public int Generation;
    public int LastSeenStep;
    public int ActiveIndex;
    public bool Alive;
    public bool EnterSent;
}
