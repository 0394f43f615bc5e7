/*
 * Labels for kinds of wait; plain values with no behaviour attached.
 */
namespace Sightseer.Engine.Timing;

public enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    Until,
    While,
    Routine,
}
