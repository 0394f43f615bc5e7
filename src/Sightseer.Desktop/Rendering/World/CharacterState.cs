using Sightseer.Engine.Animation;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>What the renderer remembers of one character between frames: its animator and eased pose weights.</summary>
internal sealed class CharacterState
{
    public Animator? Animator;
    public int AnimatorCheckedFrame = int.MinValue;
    public int LastSeenFrame;
    public float TimeOffset;
    public float Run;
    public float Carried;
    public float Sitting;
    public float Wave;
    public float Pose;
    public bool Fresh = true;
}
