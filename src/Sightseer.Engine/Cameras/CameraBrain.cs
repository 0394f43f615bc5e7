namespace Sightseer.Engine.Cameras;

/// <summary>
/// Shows the live virtual camera with the highest priority, blending between rigs. A change of live rig blends
/// with <see cref="DefaultBlend"/> from the outgoing rig (which keeps updating while it stays enabled) to the
/// incoming one; a change during a blend starts a new blend from the mixed view of that moment. Stepped once per
/// frame after the late updates, on game time; the result is <see cref="State"/>, seen through <see cref="Main"/>.
/// </summary>
public sealed class CameraBrain
{
    private readonly List<VirtualCamera> _cameras = [];
    private long _enableCounter;
    private VirtualCamera? _live;
    private CameraState _state = CameraState.Default;
    private bool _blending;
    private VirtualCamera? _blendSource;
    private CameraState _blendFrom;
    private CameraBlendDefinition _blend;
    private float _blendElapsed;

    public CameraBrain()
    {
        Main = new MainCamera(this);
    }

    public CameraBlendDefinition DefaultBlend { get; set; } = CameraBlendDefinition.Default;

    /// <summary>The enabled rigs, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The rig the view is on or blending to; null before any rig is enabled or after all are gone.</summary>
    public VirtualCamera? ActiveCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>Fraction of the current blend's time elapsed (1 when not blending).</summary>
    public float BlendProgress => _blending ? Math.Clamp(_blendElapsed / _blend.Duration, 0f, 1f) : 1f;

    /// <summary>The view of the latest step (the last one is kept when no rig is left).</summary>
    public CameraState State => _state;

    public MainCamera Main { get; }

    public void Step(float deltaTime)
    {
        for (var i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].UpdateState(deltaTime);
        }

        if (_cameras.Count > 0)
        {
            Main.ScreenSize = _cameras[0].Context.Input.ScreenSize;
        }

        var best = FindBest();
        if (best != _live)
        {
            Transition(best);
        }
        else if (_blending)
        {
            _blendElapsed += deltaTime;
        }

        if (_live is null)
        {
            return;
        }

        if (!_blending)
        {
            _state = _live.State;
            return;
        }

        if (_blendSource is { IsActiveAndEnabled: true })
        {
            _blendFrom = _blendSource.State;
        }

        // Frame times summed in floats fall a hair short of round durations.
        if (_blendElapsed >= _blend.Duration - 1e-4f)
        {
            _blending = false;
            _blendSource = null;
            _state = _live.State;
            return;
        }

        _state = CameraState.Lerp(_blendFrom, _live.State, _blend.Evaluate(_blendElapsed / _blend.Duration));
    }

    internal void Register(VirtualCamera camera)
    {
        camera.EnableOrder = ++_enableCounter;
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    private VirtualCamera? FindBest()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.EnableOrder > best.EnableOrder))
            {
                best = camera;
            }
        }

        return best;
    }

    private void Transition(VirtualCamera? incoming)
    {
        var outgoing = _live;
        _live = incoming;
        if (incoming is null)
        {
            _blending = false;
            _blendSource = null;
            return;
        }

        // A rig that no longer exists (the previous level's) has no view worth blending from.
        if (outgoing is null || outgoing.IsDestroyed || DefaultBlend.IsCut)
        {
            _blending = false;
            _blendSource = null;
            return;
        }

        // Interrupting a blend freezes the mix of this moment as the new starting view.
        _blendFrom = _blending ? _state : outgoing.State;
        _blendSource = _blending ? null : outgoing;
        _blend = DefaultBlend;
        _blendElapsed = 0f;
        _blending = true;
    }
}
