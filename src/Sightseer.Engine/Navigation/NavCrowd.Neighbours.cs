using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sightseer.Engine.Navigation;

/// <summary>Finding neighbours in the grid.</summary>
internal sealed partial class NavCrowd
{
    /// <summary>Whether a body of <paramref name="radius"/> fits at <paramref name="point"/> without touching any member but <paramref name="except"/>.</summary>
    public bool HasRoom(Vector2 point, float radius, int except)
    {
        Gather(point, radius + _largestRadius);
        var entries = _grid.Entries;
        var neighbours = _grid.EntryNeighbours;
        foreach (var found in _found)
        {
            ref readonly var member = ref neighbours[found];
            var reach = radius + member.Radius;
            if (entries[found] != except && Vector2.DistanceSquared(point, member.Position) < reach * reach)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Two standing still in each other (one stopped as it pressed through to its spot) step apart slowly, each
    /// its half; a standing agent never moves otherwise. Only the nearest few it stands in push it, so a packed
    /// queue costs no more per agent than a loose one; one that stood in nobody and that nobody has come near since
    /// is not searched again.
    /// </summary>
    private Vector2 StepApart(int index, float deltaTime)
    {
        ref var member = ref _members[index];
        var reach = member.Radius + _largestRadius;
        if (_stillWatch.StaysClear(index, member.Position, reach, _grid))
        {
            return Vector2.Zero;
        }

        var count = Nearest(index, reach, MostNeighbours, new StandingInIt());
        _stillWatch.Record(index, count == 0);
        var neighbours = _grid.EntryNeighbours;
        var push = Vector2.Zero;
        for (var n = 0; n < count; n++)
        {
            var other = _near[n];
            ref readonly var neighbour = ref neighbours[_nearEntry[n]];
            var away = member.Position - neighbour.Position;
            var distance = _nearDistance[n];
            var overlap = member.Radius + neighbour.Radius - distance;
            var direction = distance > 1e-5f ? away / distance : new Vector2(index < other ? -1f : 1f, 0f);
            push += direction * (overlap * 0.5f);
        }

        var most = StepApartSpeed * deltaTime;
        var length = push.Length();
        return length > most ? push * (most / length) : push;
    }

    /// <summary>The neighbours member <paramref name="index"/> would weigh now, nearest first (valid until the next search).</summary>
    internal ReadOnlySpan<int> NearestOf(int index) => _near.AsSpan(0, FindNearest(index, ref _members[index]));

    /// <summary>The member's nearest neighbours it has a share of avoidance with, nearest first, into <see cref="_near"/>.</summary>
    private int FindNearest(int index, ref NavCrowdMember member) =>
        Nearest(index, member.Radius + NeighbourRange + _largestRadius, Math.Min(member.MaxNeighbours, MostNeighbours), new SharesAvoidance());

    /// <summary>
    /// Up to <paramref name="limit"/> members nearest member <paramref name="index"/> (centre to centre, within
    /// <paramref name="reach"/>) that <paramref name="filter"/> accepts, nearest first, into <see cref="_near"/>.
    /// Cells are searched ring by ring outward from the member's own, stopping once the list is full and no cell
    /// left could hold anyone nearer than its last, so the work stays bounded however dense the crowd.
    /// </summary>
    private int Nearest<TFilter>(int index, float reach, int limit, TFilter filter)
        where TFilter : struct, INeighbourFilter
    {
        EnsureBinned();
        ref var member = ref _members[index];
        var count = 0;
        var position = member.Position;
        // Beyond this (squared, with a margin for rounding) nobody is within reach.
        var beyond = (reach + 0.01f) * (reach + 0.01f);
        var cellSize = _grid.CellSize;
        var cellX = _grid.ColumnOf(position.X);
        var cellZ = _grid.RowOf(position.Y);
        var inCellX = _grid.InColumn(position.X, cellX);
        var inCellZ = _grid.InRow(position.Y, cellZ);
        // Every cell of ring r lies at least r - 1 cells plus this from the member.
        var toCellEdge = MathF.Max(0f, MathF.Min(MathF.Min(inCellX, cellSize - inCellX), MathF.Min(inCellZ, cellSize - inCellZ)));
        var starts = _grid.CellStarts;
        // Nobody within reach stands outside the cells of the reach's square (clipped to the grid): rings go no further.
        var boxMinColumn = Math.Max(_grid.ColumnOf(position.X - reach - 0.01f), 0);
        var boxMaxColumn = Math.Min(_grid.ColumnOf(position.X + reach + 0.01f), _grid.Width - 1);
        var boxMinRow = Math.Max(_grid.RowOf(position.Y - reach - 0.01f), 0);
        var boxMaxRow = Math.Min(_grid.RowOf(position.Y + reach + 0.01f), _grid.Height - 1);
        var width = _grid.Width;
        for (var ring = 0; ; ring++)
        {
            if (ring > 0)
            {
                var nearestPossible = ((ring - 1) * cellSize) + toCellEdge;
                if (nearestPossible > reach || (count == limit && nearestPossible >= _nearDistance[limit - 1]))
                {
                    break;
                }
            }

            // The ring's bottom and top rows are runs of memory; its sides, one cell a row in between.
            var firstRow = Math.Max(cellZ - ring, boxMinRow);
            var lastRow = Math.Min(cellZ + ring, boxMaxRow);
            var fromColumn = Math.Max(cellX - ring, boxMinColumn);
            var toColumn = Math.Min(cellX + ring, boxMaxColumn);
            var left = cellX - ring >= boxMinColumn ? cellX - ring : -1;
            var right = ring > 0 && cellX + ring <= boxMaxColumn ? cellX + ring : -1;
            for (var row = firstRow; row <= lastRow; row++)
            {
                var rowStart = row * width;
                if (row == cellZ - ring || row == cellZ + ring)
                {
                    if (fromColumn <= toColumn)
                    {
                        count = Consider(index, position, beyond, limit, count, filter, starts[rowStart + fromColumn], starts[rowStart + toColumn + 1]);
                    }

                    continue;
                }

                if (fromColumn > toColumn || starts[rowStart + fromColumn] == starts[rowStart + toColumn + 1])
                {
                    // Nobody in this row of the ring's square, so nobody on either of its sides.
                    continue;
                }

                if (left >= 0)
                {
                    count = Consider(index, position, beyond, limit, count, filter, starts[rowStart + left], starts[rowStart + left + 1]);
                }

                if (right >= 0)
                {
                    count = Consider(index, position, beyond, limit, count, filter, starts[rowStart + right], starts[rowStart + right + 1]);
                }
            }

            if (cellX - ring <= boxMinColumn && cellX + ring >= boxMaxColumn && cellZ - ring <= boxMinRow && cellZ + ring >= boxMaxRow)
            {
                // The ring has reached every side of the square: nobody within reach is left further out.
                break;
            }
        }

        return count;
    }

    /// <summary>Takes the grid's entries <paramref name="start"/> to <paramref name="end"/> into the short list where they belong; returns its new length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Consider<TFilter>(int index, Vector2 position, float beyond, int limit, int count, TFilter filter, int start, int end)
        where TFilter : struct, INeighbourFilter
    {
        var entries = _grid.Entries;
        var neighbours = _grid.EntryNeighbours;
        ref var member = ref _members[index];
        for (var k = start; k < end; k++)
        {
            var other = entries[k];
            if (other == index)
            {
                continue;
            }

            // Squared distances first: most candidates in a crowd are out of reach or further than a full list's last.
            ref readonly var neighbour = ref neighbours[k];
            var gapSquared = Vector2.DistanceSquared(position, neighbour.Position);
            if (gapSquared > beyond || (count == limit && gapSquared >= _nearDistanceSquared[limit - 1]))
            {
                continue;
            }

            var gap = MathF.Sqrt(gapSquared);
            if (!filter.Accepts(member, neighbour, gap))
            {
                continue;
            }

            // Insertion into the short list, nearest first; when it is full the furthest drops off.
            int at;
            if (count < limit)
            {
                at = count++;
            }
            else if (gap < _nearDistance[limit - 1])
            {
                at = limit - 1;
            }
            else
            {
                continue;
            }

            while (at > 0 && _nearDistance[at - 1] > gap)
            {
                _near[at] = _near[at - 1];
                _nearEntry[at] = _nearEntry[at - 1];
                _nearDistance[at] = _nearDistance[at - 1];
                _nearDistanceSquared[at] = _nearDistanceSquared[at - 1];
                at--;
            }

            _near[at] = other;
            _nearEntry[at] = k;
            _nearDistance[at] = gap;
            _nearDistanceSquared[at] = gapSquared;
        }

        return count;
    }

    /// <summary>
    /// Every binned member (only those standing still, when <paramref name="stillOnly"/>) in a cell within
    /// <paramref name="reach"/> of the point's cell, into <see cref="_found"/> as its place among the grid's entries.
    /// </summary>
    private void Gather(Vector2 point, float reach, bool stillOnly = false)
    {
        EnsureBinned();
        _found.Clear();
        var fromColumn = _grid.ColumnOf(point.X - reach);
        var toColumn = _grid.ColumnOf(point.X + reach);
        var toRow = _grid.RowOf(point.Y + reach);
        var neighbours = _grid.EntryNeighbours;
        for (var row = Math.Max(_grid.RowOf(point.Y - reach), 0); row <= toRow && row < _grid.Height; row++)
        {
            var (start, end) = _grid.Run(row, fromColumn, toColumn);
            for (var k = start; k < end; k++)
            {
                if (!stillOnly || neighbours[k].Role == NavCrowdRole.Still)
                {
                    _found.Add(k);
                }
            }
        }
    }

    /// <summary>Bins the members placed since the last search (once a frame in play: all of them, before the first).</summary>
    private void EnsureBinned()
    {
        if (!_binned)
        {
            _grid.Build(_neighbours, _placed.AsSpan(0, _placedCount));
            _binned = true;
        }
    }
}
