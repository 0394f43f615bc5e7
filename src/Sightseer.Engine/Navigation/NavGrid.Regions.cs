using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sightseer.Engine.Navigation;

public sealed partial class NavGrid
{
    // Connected regions under the search's own moves. Knowing them up front lets a query aim straight at the
    // nearest reachable cell instead of flooding the whole region to prove a goal unreachable.
    readonly int[] regionOf;
    readonly int[] regionQueue;
    bool regionsDirty = true;

    /// <summary>True when both points are walkable and an agent can walk from one to the other.</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        if (!TryGetCell(a, out var ax, out var az) || !TryGetCell(b, out var bx, out var bz)
            || !IsOpen(ax, az) || !IsOpen(bx, bz))
            return false;
        return RegionOf(az * Width + ax) == RegionOf(bz * Width + bx);
    }

    /// <summary>Whether an agent may move from cell (x, z) by one step (dx, dz): diagonals need both side cells open.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool CanStep(int x, int z, int dx, int dz) =>
        IsOpen(x + dx, z + dz) && (dx == 0 || dz == 0 || (IsOpen(x + dx, z) && IsOpen(x, z + dz)));

    internal int RegionOf(int index)
    {
        if (regionsDirty)
            LabelRegions();
        return regionOf[index];
    }

    void LabelRegions()
    {
        Array.Fill(regionOf, -1);
        var region = 0;
        for (var seed = 0; seed < regionOf.Length; seed++)
        {
            if (regionOf[seed] != -1 || blockCount[seed] != 0)
                continue;

            regionOf[seed] = region;
            regionQueue[0] = seed;
            var head = 0;
            var tail = 1;
            while (head < tail)
            {
                var cell = regionQueue[head++];
                var z = cell / Width;
                var x = cell - z * Width;
                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        if ((dx | dz) == 0 || !CanStep(x, z, dx, dz))
                            continue;
                        var next = cell + dz * Width + dx;
                        if (regionOf[next] != -1)
                            continue;
                        regionOf[next] = region;
                        regionQueue[tail++] = next;
                    }
                }
            }

            region++;
        }

        regionsDirty = false;
    }
}
