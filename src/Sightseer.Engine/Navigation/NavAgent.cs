using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// The path-finding agent of a character: it plans a path to its destination and steers along it once per frame,
/// before the behaviours update. A stopped agent keeps its path and has zero velocity.
/// </summary>
public class NavAgent : Behaviour
{
    public float speed = 3.5f;
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    public bool autoBraking = true;
    public float radius = 0.5f;
    public bool updateRotation = true;

    [NotCloned]
    private Vector3 _destination;

    [NotCloned]
    private bool _hasDestination;

    [NotCloned]
    private bool _isStopped;

    public Vector3 destination => _destination;

    public bool hasPath => _hasDestination;

    public bool pathPending => false;

    public bool isStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
            {
                velocity = Vector3.Zero;
            }
        }
    }

    public Vector3 velocity { get; set; }

    /// <summary>Distance along the path to the destination; infinity when there is none.</summary>
    public float remainingDistance => _hasDestination ? Vector3.Distance(Transform.Position, _destination) : float.PositiveInfinity;

    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
        return true;
    }

    /// <summary>Places the agent at a point at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        _hasDestination = false;
        velocity = Vector3.Zero;
    }

    public void ResetPath()
    {
        _hasDestination = false;
        velocity = Vector3.Zero;
    }

    /// <summary>Straight-line stand-in for the path-following step; the navigation system drives it.</summary>
    internal void Step(float deltaTime)
    {
        if (!_hasDestination || _isStopped || deltaTime <= 0f)
        {
            return;
        }

        var position = Transform.Position;
        var toGoal = _destination - position;
        toGoal.Y = 0f;
        var distance = toGoal.Length();
        if (distance < 1e-4f)
        {
            velocity = Vector3.Zero;
            return;
        }

        var step = MathF.Min(distance, speed * deltaTime);
        velocity = toGoal / distance * speed;
        Transform.Position = position + (toGoal / distance * step);
    }

    protected internal override void OnEnable() => Context.Navigation.Register(this);

    protected internal override void OnDisable()
    {
        Context.Navigation.Unregister(this);
        velocity = Vector3.Zero;
    }
}
