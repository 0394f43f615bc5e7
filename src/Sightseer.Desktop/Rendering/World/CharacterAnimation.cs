using System.Numerics;
using Raylib_cs;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Rendering;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>
/// Turns a "character" visual into the crowd batch's inputs: a look from its colours and variant flags, and a pose
/// from the animator on its object or the nearest parent. The animator's bools are eased in and out over about a
/// tenth of a second so switching poses never snaps; the run cycle follows the animator's phase.
/// </summary>
internal sealed class CharacterAnimation
{
    public const int HatFlag = 1;
    public const int BackpackFlag = 2;
    public const int CameraFlag = 4;
    public const int CapFlag = 8;
    public const int VestFlag = 16;

    /// <summary>A hired helper: a cap in the shirt's colour, so staff never pass for the guide.</summary>
    public const int StaffFlag = 32;

    private const float EaseRate = 10f;
    /// <summary>Radians of the stride cycle per second of animator phase.</summary>
    public const float RunCadence = 10.5f;
    private const int AnimatorRecheckFrames = 30;
    private const int PruneEveryFrames = 120;

    private static readonly Color ShoeColor = new(90, 84, 96, 255);

    private readonly Dictionary<Visual, CharacterState> states = new(ReferenceEqualityComparer.Instance);
    private readonly List<Visual> stale = [];
    private int frame;

    public int Count => states.Count;

    /// <summary>Call once per frame before the characters are posed.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % PruneEveryFrames != 0)
        {
            return;
        }

        // Only characters that are gone are forgotten.
        foreach (var (visual, state) in states)
        {
            if (frame - state.LastSeenFrame > PruneEveryFrames && (visual.IsDestroyed || !visual.IsActiveAndEnabled))
            {
                stale.Add(visual);
            }
        }

        foreach (var visual in stale)
        {
            states.Remove(visual);
        }

        stale.Clear();
    }

    /// <summary>
    /// Keeps a character known while it is out of view, so that its state exists when it walks into view and a
    /// crowd moving past the camera allocates nothing.
    /// </summary>
    public void Keep(Visual visual) => StateOf(visual).LastSeenFrame = frame;

    public CharacterPose Pose(Visual visual, float deltaTime, float time)
    {
        var state = StateOf(visual);
        state.LastSeenFrame = frame;
        var animator = FindAnimator(visual, state);
        var ease = state.Fresh ? 1f : MathF.Min(1f, deltaTime * EaseRate);
        state.Fresh = false;
        // One pass over the animator's few parameters rather than a search for each name.
        bool run = false, carried = false, sitting = false, wave = false, pose = false;
        if (animator is not null)
        {
            var parameters = animator.Parameters;
            for (var i = 0; i < parameters.Count; i++)
            {
                var parameter = parameters[i];
                if (!parameter.Value)
                {
                    continue;
                }

                switch (parameter.Name)
                {
                    case "Run": run = true; break;
                    case "Carried": carried = true; break;
                    case "Sitting": sitting = true; break;
                    case "Wave": wave = true; break;
                    case "Pose": pose = true; break;
                }
            }
        }

        state.Run = Ease(state.Run, run, ease);
        state.Carried = Ease(state.Carried, carried, ease);
        state.Sitting = Ease(state.Sitting, sitting, ease);
        state.Wave = Ease(state.Wave, wave, ease);
        state.Pose = Ease(state.Pose, pose, ease);
        var phase = animator?.Phase ?? time;
        return new CharacterPose
        {
            Time = time + state.TimeOffset,
            Run = state.Run,
            RunPhase = (phase + state.TimeOffset) * RunCadence,
            Carried = state.Carried,
            Sitting = state.Sitting,
            Wave = state.Wave,
            PhotoPose = state.Pose,
        };
    }

    /// <summary>Shirt from the colour, trousers from the second colour, skin from the third; the variant adds accessories.</summary>
    public static CharacterLook Look(Visual visual)
    {
        var variant = visual.variant;
        var pick = Spread(visual.Identity);
        var guide = (variant & (CapFlag | VestFlag)) != 0;
        var staff = (variant & StaffFlag) != 0;
        var headwear = (variant & (CapFlag | StaffFlag)) != 0 ? Headwear.Cap : (variant & HatFlag) != 0 ? Headwear.SunHat : Headwear.None;
        var shirt = ColorMath.ToColor(visual.color);
        var headwearColor = staff ? MeshBuilder.Shade(shirt, 0.8f) : guide ? Palette.GuideSignature : Palette.Shirts[(pick >> 6) % Palette.Shirts.Length];
        var greyed = visual.desaturation;
        return new CharacterLook
        {
            Shirt = ColorMath.Desaturate(shirt, greyed),
            Pants = ColorMath.Desaturate(ColorMath.ToColor(visual.secondaryColor), greyed),
            Skin = ColorMath.Desaturate(ColorMath.ToColor(visual.accentColor), greyed),
            Hair = ColorMath.Desaturate(Palette.Hair[(pick >> 3) % Palette.Hair.Length], greyed),
            Shoes = guide ? new Color(246, 246, 240, 255) : ShoeColor,
            Headwear = headwear,
            HeadwearColor = ColorMath.Desaturate(headwearColor, greyed),
            Backpack = (variant & BackpackFlag) != 0,
            BackpackColor = Palette.Roofs[(pick >> 9) % Palette.Roofs.Length],
            Camera = (variant & CameraFlag) != 0,
            Vest = (variant & VestFlag) != 0,
            VestColor = Palette.GuideSignature,
        };
    }

    /// <summary>Scatters consecutive identities over all bits, so neighbours in creation order look unlike.</summary>
    private static int Spread(int identity) => (int)(((uint)identity * 2654435761u) >> 7);

    /// <summary>Uniform scale that makes the figure <paramref name="size"/>.Y tall.</summary>
    public static float Scale(Vector3 size) => (size.Y > 0f ? size.Y : 1.6f) / CharacterMesh.Height;

    private CharacterState StateOf(Visual visual)
    {
        if (!states.TryGetValue(visual, out var state))
        {
            state = new CharacterState { TimeOffset = (Spread(visual.Identity) & 1023) * 0.0137f };
            states.Add(visual, state);
        }

        return state;
    }

    private static float Ease(float weight, bool on, float amount) => weight + ((on ? 1f : 0f) - weight) * amount;

    private Animator? FindAnimator(Visual visual, CharacterState state)
    {
        var cached = state.Animator;
        if (cached is { IsDestroyed: false } && frame - state.AnimatorCheckedFrame < AnimatorRecheckFrames)
        {
            return cached;
        }

        // Re-checked now and then: a character can be re-parented or given an animator after it appears.
        state.Animator = visual.SceneObject.GetBehaviourInParent<Animator>();
        state.AnimatorCheckedFrame = frame;
        return state.Animator;
    }
}
