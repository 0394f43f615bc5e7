namespace Sightseer.Engine.Tweening;

public enum RotateMode
{
    /// <summary>Each axis takes the shorter way round (at most 180 degrees).</summary>
    Fast,

    /// <summary>Each axis turns by exactly end − start, beyond 360 degrees if asked.</summary>
    FastBeyond360,
}
