/*
 * Carries the joint values from which CharacterMesh builds a figure. CharacterMesh.Solve fills one
 * instance per pose and folds them together through Lerp, one pose weight after another, so a
 * later pose at weight 1 replaces what the earlier ones gave.
 */
namespace Sightseer.Desktop.Rendering;

/// <summary>Joint angles (radians) and offsets of one character frame; poses blend by lerping these.</summary>
internal struct CharacterJoints
{
    public float LegSwingLeft;
    public float LegSwingRight;
    public float LegSpread;
    public float ArmSwingLeft;
    public float ArmSwingRight;
    public float ArmSpreadLeft;
    public float ArmSpreadRight;
    public float Bounce;
    public float Drop;
    public float Lean;
    public float Sway;
    public float Breath;

    public static CharacterJoints Lerp(in CharacterJoints from, in CharacterJoints to, float amount)
    {
        // Weights outside 0 to 1 are held at the ends, so a pose can't overshoot its own angles.
        // Halfway from 0 to a leg swing of 0.75 gives 0.375.
        var t = Math.Clamp(amount, 0, 1);
        if (t <= 0)
        {
            return from;
        }

        // Each field has to be listed here: one left out would fall to 0 as soon as a weight rises
        // above 0.
        return new CharacterJoints
        {
            LegSwingLeft = from.LegSwingLeft + (to.LegSwingLeft - from.LegSwingLeft) * t,
            LegSwingRight = from.LegSwingRight + (to.LegSwingRight - from.LegSwingRight) * t,
            LegSpread = from.LegSpread + (to.LegSpread - from.LegSpread) * t,
            ArmSwingLeft = from.ArmSwingLeft + (to.ArmSwingLeft - from.ArmSwingLeft) * t,
            ArmSwingRight = from.ArmSwingRight + (to.ArmSwingRight - from.ArmSwingRight) * t,
            ArmSpreadLeft = from.ArmSpreadLeft + (to.ArmSpreadLeft - from.ArmSpreadLeft) * t,
            ArmSpreadRight = from.ArmSpreadRight + (to.ArmSpreadRight - from.ArmSpreadRight) * t,
            Bounce = from.Bounce + (to.Bounce - from.Bounce) * t,
            Drop = from.Drop + (to.Drop - from.Drop) * t,
            Lean = from.Lean + (to.Lean - from.Lean) * t,
            Sway = from.Sway + (to.Sway - from.Sway) * t,
            Breath = from.Breath + (to.Breath - from.Breath) * t,
        };
    }
}
