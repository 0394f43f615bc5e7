namespace Sightseer.Engine.Navigation;

/// <summary>
/// How an agent makes room for other agents. <see cref="None"/> takes it out of avoidance altogether: it neither
/// steers round others nor is seen by them (a character the game moves by hand). Higher qualities weigh more of the
/// nearest neighbours at once.
/// </summary>
public enum NavAvoidanceQuality
{
    None,
    Low,
    Medium,
    Good,
    High,
}
