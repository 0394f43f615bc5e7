using Sightseer.Engine.Scene;

namespace Sightseer.Engine.UI;

/// <summary>Fades and locks a whole branch of the interface: its alpha multiplies every element below it.</summary>
public class CanvasGroup : Behaviour
{
    public float alpha = 1f;

    /// <summary>When false, buttons below it don't click.</summary>
    public bool interactable = true;

    /// <summary>When false, nothing below it is hit by presses (they fall through to what lies beneath).</summary>
    public bool blocksRaycasts = true;
}
