namespace Sightseer.Engine.Effects;

public enum ParticleStopAction
{
    None,

    /// <summary>Deactivate the effect's object once it has stopped and its last particle has died (pooled effects free themselves).</summary>
    Disable,
}
