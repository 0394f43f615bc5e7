namespace Sightseer.Engine.Tweening;

public enum LoopType
{
    /// <summary>Every cycle runs again from the captured start.</summary>
    Restart,

    /// <summary>Odd cycles run backwards.</summary>
    Yoyo,

    /// <summary>Every cycle adds the change once more (endless spins).</summary>
    Incremental,
}
