using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// Which members standing still stood in nobody at the last solve, and where the still crowd has changed since:
/// cells of this frame's grid next to (or holding) a member that stands still now but did not stand there, so (with
/// that radius) at the last one. One found standing clear then, that has not moved, with no such cell within its
/// reach, still stands in nobody, and its step-apart search can be skipped: the result is the same, so a packed
/// waiting crowd costs a cell read a member instead of a search.
/// </summary>
internal sealed class NavCrowdStillWatch
{
    private Vector2[] _lastPosition = new Vector2[64];
    private float[] _lastRadius = new float[64];
    private bool[] _lastStill = new bool[64];
    private bool[] _clear = new bool[64];
    private bool[] _changedCells = new bool[64];
    private int _cellCount;

    /// <summary>
    /// Notes what changed among the <paramref name="count"/> members since the last solve, against the cells of
    /// <paramref name="grid"/> as binned now, and keeps this frame's still crowd for the next.
    /// </summary>
    public void Update(ReadOnlySpan<NavCrowdMember> members, int count, NavCrowdGrid grid)
    {
        if (_lastPosition.Length < count)
        {
            var size = Math.Max(count, _lastPosition.Length * 2);
            Array.Resize(ref _lastPosition, size);
            Array.Resize(ref _lastRadius, size);
            Array.Resize(ref _lastStill, size);
            Array.Resize(ref _clear, size);
        }

        _cellCount = grid.Width * grid.Height;
        if (_changedCells.Length < _cellCount)
        {
            _changedCells = new bool[Math.Max(_cellCount, _changedCells.Length * 2)];
        }

        _changedCells.AsSpan(0, _cellCount).Clear();
        for (var i = 0; i < count; i++)
        {
            ref readonly var member = ref members[i];
            var still = member.Role == NavCrowdRole.Still;
            // Not finite compares unequal, so such a member counts as moved every frame. One that moved marks its own
            // cell too, so it searches again itself.
            var moved = !_lastStill[i] || member.Position != _lastPosition[i] || member.Radius != _lastRadius[i];
            if (still && moved)
            {
                MarkAround(grid, grid.CellOf(member.Position));
            }

            _lastStill[i] = still;
            _lastPosition[i] = member.Position;
            _lastRadius[i] = member.Radius;
        }
    }

    /// <summary>
    /// Whether member <paramref name="index"/> surely stands in nobody still: it did at the last solve, has not
    /// moved, and no member that stands still anew is within <paramref name="reach"/> of it.
    /// </summary>
    public bool StaysClear(int index, Vector2 position, float reach, NavCrowdGrid grid)
    {
        if (!_clear[index])
        {
            return false;
        }

        // Marks reach a cell beyond the changed one's, so within a cell's reach its own cell tells.
        if (reach + 0.01f <= grid.CellSize)
        {
            return !_changedCells[grid.CellOf(position)];
        }

        var fromColumn = Math.Max(grid.ColumnOf(position.X - reach - 0.01f), 0);
        var toColumn = Math.Min(grid.ColumnOf(position.X + reach + 0.01f), grid.Width - 1);
        var fromRow = Math.Max(grid.RowOf(position.Y - reach - 0.01f), 0);
        var toRow = Math.Min(grid.RowOf(position.Y + reach + 0.01f), grid.Height - 1);
        var width = grid.Width;
        for (var row = fromRow; row <= toRow; row++)
        {
            var rowStart = row * width;
            for (var column = fromColumn; column <= toColumn; column++)
            {
                if (_changedCells[rowStart + column])
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void MarkAround(NavCrowdGrid grid, int cell)
    {
        var width = grid.Width;
        var column = cell % width;
        var row = cell / width;
        var toColumn = Math.Min(column + 1, width - 1);
        var toRow = Math.Min(row + 1, grid.Height - 1);
        for (var r = Math.Max(row - 1, 0); r <= toRow; r++)
        {
            for (var c = Math.Max(column - 1, 0); c <= toColumn; c++)
            {
                _changedCells[(r * width) + c] = true;
            }
        }
    }

    /// <summary>Keeps whether member <paramref name="index"/>, standing still, stands in nobody still this frame.</summary>
    public void Record(int index, bool clear) => _clear[index] = clear;
}
