using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Animation;

/// <summary>
/// Bool parameters and a running phase that the renderer turns into procedural poses ("Run", "Sitting",
/// "Carried", "Pose", "Wave", "Idle", "GoUp"). Disabling the animator freezes the phase and keeps the parameters;
/// deactivating its object resets both (nothing is kept across deactivation). Unknown names are simply stored.
/// </summary>
public class Animator : Behaviour, ISlotted
{
    public AnimatorOverrideSet? runtimeAnimatorController;

    /// <summary>Phase seconds per game second.</summary>
    public float speed = 1f;

    /// <summary>Keep parameters and phase when the object is deactivated (off by default: it starts afresh).</summary>
    public bool keepStateOnDisable;

    private readonly List<AnimatorParameter> _parameters = [];

    [NotCloned]
    private float _phase;

    [NotCloned]
    private int _systemIndex = -1;

    /// <summary>Animated seconds since the last reset; advances only while the animator is enabled and active.</summary>
    public float Phase => _phase;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Index of this animator in the system's list, -1 when not registered.</summary>
    internal int SystemIndex
    {
        get => _systemIndex;
        set => _systemIndex = value;
    }

    int ISlotted.Slot
    {
        get => SystemIndex;
        set => SystemIndex = value;
    }

    public bool GetBool(string name)
    {
        var index = IndexOf(name);
        return index >= 0 && _parameters[index].Value;
    }

    public void SetBool(string name, bool value)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _parameters.Add(new AnimatorParameter(name, value, _phase));
            return;
        }

        if (_parameters[index].Value != value)
        {
            _parameters[index] = new AnimatorParameter(name, value, _phase);
        }
    }

    /// <summary>Phase seconds since the parameter last changed (since the reset when it never did).</summary>
    public float TimeSinceChange(string name)
    {
        var index = IndexOf(name);
        return index < 0 ? _phase : _phase - _parameters[index].ChangedAtPhase;
    }

    /// <summary>Back to the default state: every parameter false, phase zero.</summary>
    public void ResetState()
    {
        _phase = 0f;
        for (var i = 0; i < _parameters.Count; i++)
        {
            _parameters[i] = new AnimatorParameter(_parameters[i].Name, false, 0f);
        }
    }

    internal void Advance(float deltaTime) => _phase += deltaTime * speed;

    protected internal override void OnEnable() => Context.Animators.Register(this);

    protected internal override void OnDisable()
    {
        Context.Animators.Unregister(this);
        if (!keepStateOnDisable && !SceneObject.ActiveInHierarchy)
        {
            ResetState();
        }
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (string.Equals(_parameters[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
