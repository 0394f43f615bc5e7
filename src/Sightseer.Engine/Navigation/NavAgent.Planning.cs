using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Navigation;

/// <summary>How an agent plans its path, keeps it while the destination moves a little, and re-plans once it has gone stale.</summary>
public partial class NavAgent
{
    // Moved further than this between two steps by something else (a carrier, a jump): the old path no longer
    // starts where the agent is.
    private const float DisplacedDistance = 0.5f;

    // What the corners were planned for: the target they lead to, the grid and its version, the frame.
    [NotCloned]
    private Vector3 _pathTarget;

    [NotCloned]
    private NavGrid? _pathGrid;

    [NotCloned]
    private int _pathGridVersion;

    [NotCloned]
    private int _pathFrame;

    [NotCloned]
    private bool _repathWanted;

    private bool IsPathCurrent()
    {
        var grid = Context.Navigation.Grid;
        return ReferenceEquals(grid, _pathGrid) && (grid is null || grid.Version == _pathGridVersion);
    }

    /// <summary>
    /// The destination moved a little: keep walking without a search where a straight line allows, either
    /// straight from here or from the path's last corner; otherwise a search follows within a few frames.
    /// </summary>
    private void Retarget(Vector3 target)
    {
        var grid = Context.Navigation.Grid;
        var position = Transform.Position;
        if (grid is null || grid.HasLineOfSight(position, target))
        {
            _corners.Clear();
            _corners.Add(position);
            _corners.Add(grid?.OnGround(target) ?? target);
            _nextCorner = 1;
            SetPathTarget(target, NavPathStatus.Complete);
            return;
        }

        var last = _corners.Count - 1;
        if (_nextCorner < last && grid.HasLineOfSight(_corners[last - 1], target))
        {
            _corners[last] = grid.OnGround(target);
            SetPathTarget(target, NavPathStatus.Complete);
            return;
        }

        _repathWanted = true;
    }

    private void SetPathTarget(Vector3 target, NavPathStatus status)
    {
        _pathTarget = target;
        _pathStatus = status;
        _repathWanted = false;
    }

    /// <summary>Re-plans before moving when the path has gone stale: moved by something else, the grid changed, or a moving destination left it behind.</summary>
    private void RefreshPath(Vector3 position)
    {
        if (_hasLastPosition && NavPath.DistanceXZ(position, _lastPosition) > DisplacedDistance)
        {
            Plan(position, _destination);
            return;
        }

        var system = Context.Navigation;
        var current = IsPathCurrent();
        if (!current)
        {
            _repathWanted = true;
        }

        if (_repathWanted && (!current || system.Frame - _pathFrame >= RepathIntervalFrames) && system.TryTakePlan())
        {
            Plan(position, _destination);
        }
    }

    private void Plan(Vector3 position, Vector3 target)
    {
        var system = Context.Navigation;
        var grid = system.Grid;
        NavPathStatus status;
        if (grid is null)
        {
            _corners.Clear();
            _corners.Add(position);
            _corners.Add(target);
            status = NavPathStatus.Complete;
        }
        else
        {
            status = system.FindPath(position, target, _corners);
            _planCount++;
            // From a blocked or off-grid start the path begins at the nearest walkable point; walk there first.
            if (_corners.Count > 0 && NavPath.DistanceXZ(position, _corners[0]) > 1e-3f)
            {
                _corners.Insert(0, grid.OnGround(position));
            }
        }

        _hasPath = status != NavPathStatus.Failed;
        _nextCorner = 1;
        _pathGrid = grid;
        _pathGridVersion = grid?.Version ?? 0;
        _pathFrame = system.Frame;
        _lastPosition = position;
        _hasLastPosition = true;
        SetPathTarget(target, status);
    }
}
