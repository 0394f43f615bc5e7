namespace Sightseer.Engine.Navigation;

public sealed partial class NavGrid
{
    // Boxes that end exactly on a cell line must not spill into the next row through float noise.
    const float TouchTolerance = 1e-4f;

    void ApplyObstacle(NavObstacle obstacle, int delta)
    {
        if (!float.IsFinite(obstacle.MinX) || !float.IsFinite(obstacle.MinZ) || !float.IsFinite(obstacle.MaxX)
            || !float.IsFinite(obstacle.MaxZ) || !float.IsFinite(obstacle.YawDegrees))
            return;

        var centerX = obstacle.CenterX;
        var centerZ = obstacle.CenterZ;
        // Square inflation contains the round one, so it never lets the agent closer than its radius.
        var halfX = MathF.Abs(obstacle.MaxX - obstacle.MinX) * 0.5f + AgentRadius;
        var halfZ = MathF.Abs(obstacle.MaxZ - obstacle.MinZ) * 0.5f + AgentRadius;
        var yaw = obstacle.YawDegrees * (Math.PI / 180.0);
        var cos = (float)Math.Cos(yaw);
        var sin = (float)Math.Sin(yaw);
        var absCos = MathF.Abs(cos);
        var absSin = MathF.Abs(sin);

        // Local x maps to world (cos, -sin) and local z to (sin, cos); these are the box's world half extents.
        var extentX = halfX * absCos + halfZ * absSin;
        var extentZ = halfX * absSin + halfZ * absCos;

        var firstX = ClampCell((centerX - extentX - Origin.X) / CellSize, Width);
        var lastX = ClampCell((centerX + extentX - Origin.X) / CellSize, Width);
        var firstZ = ClampCell((centerZ - extentZ - Origin.Z) / CellSize, Depth);
        var lastZ = ClampCell((centerZ + extentZ - Origin.Z) / CellSize, Depth);
        if (centerX + extentX < Origin.X || centerZ + extentZ < Origin.Z
            || centerX - extentX > Origin.X + SizeX || centerZ - extentZ > Origin.Z + SizeZ)
            return;

        var halfCell = CellSize * 0.5f;
        var cellReachAlongBox = halfCell * (absCos + absSin);
        for (var z = firstZ; z <= lastZ; z++)
        {
            var dz = Origin.Z + (z + 0.5f) * CellSize - centerZ;
            if (MathF.Abs(dz) >= halfCell + extentZ - TouchTolerance)
                continue;

            for (var x = firstX; x <= lastX; x++)
            {
                var dx = Origin.X + (x + 0.5f) * CellSize - centerX;
                // Separating axes of a square cell and a turned box: the world axes, then the box's own.
                if (MathF.Abs(dx) >= halfCell + extentX - TouchTolerance
                    || MathF.Abs(dx * cos - dz * sin) >= halfX + cellReachAlongBox - TouchTolerance
                    || MathF.Abs(dx * sin + dz * cos) >= halfZ + cellReachAlongBox - TouchTolerance)
                    continue;

                ref var count = ref blockCount[z * Width + x];
                count = Math.Max(0, count + delta);
                openPadded[(z + 1) * Stride + x + 1] = count == 0 ? (byte)1 : (byte)0;
            }
        }
    }

    static int ClampCell(float gridCoordinate, int cells) =>
        (int)Math.Clamp(Math.Floor(gridCoordinate), 0.0, cells - 1.0);
}
