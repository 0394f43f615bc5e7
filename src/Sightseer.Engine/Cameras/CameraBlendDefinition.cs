namespace Sightseer.Engine.Cameras;

/// <summary>How the view moves from one live camera to the next.</summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle Style, float Duration)
{
    public static readonly CameraBlendDefinition Default = new(CameraBlendStyle.EaseInOut, 2f);

    public static readonly CameraBlendDefinition Cut = new(CameraBlendStyle.Cut, 0f);

    public bool IsCut => Style == CameraBlendStyle.Cut || Duration <= 0f;

    /// <summary>The blend weight of the incoming camera at a fraction of the blend's time.</summary>
    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Style switch
        {
            CameraBlendStyle.EaseInOut => t * t * (3f - (2f * t)),
            CameraBlendStyle.Linear => t,
            _ => 1f,
        };
    }
}
