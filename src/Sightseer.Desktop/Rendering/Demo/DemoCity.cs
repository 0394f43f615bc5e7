/*
 * Plans the city once in the constructor from a single seeded Random; after that only the clock
 * and the walkers change. BuildStatic and BuildStaticShadows write the unmoving geometry into mesh
 * builders, while Update advances the motion and Submit turns the current state into characters
 * for a CrowdBatch. Blocks are numbered row by row from 0 to 15, and two of them are special: 5 is
 * the park, and the buildings of 6 go into a separate builder. Buildings, trees and walkers stand
 * on the pavement slabs, at SlabHeight.
 */
using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.Demo;

/// <summary>
/// A pastel toy city for the demo and the render benchmark: a grid of blocks with buildings and trees,
/// pedestrians circling the blocks and a guide carrying a stack of tourists down the middle street.
/// Deterministic for a given seed.
/// </summary>
public sealed class DemoCity
{
    public const int BlocksPerSide = 4;
    public const float BlockSize = 11f;
    public const float StreetWidth = 4f;
    /// <summary>
    /// From one block centre to the next: 11 + 4 = 15. Streets, crossings and blocks are all placed
    /// in multiples or halves of it.
    /// </summary>
    public const float BlockPitch = BlockSize + StreetWidth;
    public const float SlabHeight = 0.14f;
    /// <summary>
    /// How far inside the block's edge the walkers' path runs; the building lots are kept further
    /// in.
    /// </summary>
    public const float PavementInset = 0.6f;

    // Quads face up; these turn them to face -z (the street in front) and -x.
    private static readonly Matrix4x4 FacingBack = Matrix4x4.CreateRotationX(-MathF.PI / 2);
    private static readonly Matrix4x4 FacingLeft = Matrix4x4.CreateRotationZ(MathF.PI / 2);

    private readonly Walker[] walkers;
    private readonly List<Building> buildings = [];
    private readonly List<Vector3> trees = [];
    private readonly int lockedBlock;
    /// <summary>
    /// Seconds summed by Update; the guide, the stack and the pose oscillations are computed from
    /// it, so they keep no state of their own.
    /// </summary>
    private float time;

    public DemoCity(int walkerCount = 300, int buildingCount = 100, int seed = 7)
    {
        var random = new Random(seed);
        // Block 6, the third in the second row, right beside the park.
        lockedBlock = BlocksPerSide + 2;
        // Buildings draw from the random sequence before the walkers do, so a different building
        // count also changes the walkers.
        PlanBuildings(random, buildingCount);
        walkers = new Walker[walkerCount];
        for (var i = 0; i < walkers.Length; i++)
        {
            walkers[i] = NewWalker(random, i);
        }
    }

    public int WalkerCount => walkers.Length;

    public int BuildingCount => buildings.Count;

    /// <summary>Where the guide is; the camera looks here.</summary>
    public Vector3 GuidePosition => new(0.6f * MathF.Sin(time * 0.4f), SlabHeight, -BlockPitch * 0.5f + ((time * 2.2f) % 16f) - 8f);

    /// <summary>
    /// Half the grid's width, 4 * 15 * 0.5 = 30: the centre line of the outermost streets.
    /// </summary>
    public static float Extent => BlocksPerSide * BlockPitch * 0.5f;

    /// <summary>
    /// Unpacks the index as row * 4 + column and centres the grid on the origin. Block 6 is column
    /// 2, row 1, which gives (7.5, 0, -7.5). The height is 0, so callers add SlabHeight themselves.
    /// </summary>
    public static Vector3 BlockCentre(int block)
    {
        var bx = block % BlocksPerSide;
        var bz = block / BlocksPerSide;
        return new Vector3((bx - (BlocksPerSide - 1) * 0.5f) * BlockPitch, 0, (bz - (BlocksPerSide - 1) * 0.5f) * BlockPitch);
    }

    public void Update(float deltaSeconds)
    {
        time += deltaSeconds;
        for (var i = 0; i < walkers.Length; i++)
        {
            // The ref makes the loop work on the array's own element.
            ref var walker = ref walkers[i];
            if (walker.Speed > 0)
            {
                // Direction is 1 or -1, so the distance may sink below zero or grow past a full
                // lap; PavementPoint wraps it.
                walker.Distance += walker.Speed * deltaSeconds * walker.Direction;
                // The phase ignores the direction, so legs cycle the same way on both courses. At
                // 5.2 radians per unit, a full stride cycle takes about 1.2 units of ground.
                walker.Phase += walker.Speed * deltaSeconds * 5.2f;
            }
        }
    }

    /// <summary>Ground, streets, pavements, trees and the bought buildings; <paramref name="locked"/> receives the block not yet bought.</summary>
    public void BuildStatic(MeshBuilder bought, MeshBuilder locked)
    {
        // Tall things first and the ground last: the depth test then rejects hidden ground early,
        // which matters on a software rasteriser where every covered pixel costs.
        foreach (var building in buildings)
        {
            // Only the buildings of the locked block are kept apart; its slab and trees go into
            // the bought mesh with the rest.
            AppendBuilding(building.Block == lockedBlock ? locked : bought, building);
        }

        foreach (var tree in trees)
        {
            AppendTree(bought, tree);
        }

        for (var block = 0; block < BlocksPerSide * BlocksPerSide; block++)
        {
            var centre = BlockCentre(block);
            if (block == BlocksPerSide + 1)
            {
                // The lawn lies 0.01 above the slab's top, because two surfaces at the same height
                // would flicker.
                bought.AppendRoundedRect(Matrix4x4.CreateTranslation(centre + new Vector3(0, SlabHeight + 0.01f, 0)), BlockSize - 2.4f, BlockSize - 2.4f, 1.2f, 4, Palette.Grass);
            }

            bought.AppendBox(Matrix4x4.CreateTranslation(centre + new Vector3(0, SlabHeight * 0.5f, 0)), new Vector3(BlockSize, SlabHeight, BlockSize), Palette.Pavement, shadeFaces: true);
        }

        var extent = Extent;
        AppendMarkings(bought, extent);
        // Half a street is added on each side, so the outer streets get their full width: 60 + 4 =
        // 64.
        var city = extent * 2 + StreetWidth;
        // The layers are stacked to keep their depths apart: ground at 0, street at 0.005,
        // markings at 0.02.
        bought.AppendQuad(Matrix4x4.CreateTranslation(0, 0.005f, 0), new Vector2(city, city), Palette.Street);
        AppendGroundAround(bought, city * 0.5f, 200);
    }

    /// <summary>Four ground quads framing the city, so the ground never lies under the streets.</summary>
    private static void AppendGroundAround(MeshBuilder builder, float inner, float outer)
    {
        // With inner 32 and outer 200 the band is 168 wide and centred at 116, so it reaches
        // exactly from 32 to 200.
        var band = outer - inner;
        var middle = (outer + inner) * 0.5f;
        builder.AppendQuad(Matrix4x4.CreateTranslation(0, 0, middle), new Vector2(outer * 2, band), Palette.Ground);
        builder.AppendQuad(Matrix4x4.CreateTranslation(0, 0, -middle), new Vector2(outer * 2, band), Palette.Ground);
        // The side quads are only as long as the city, since the two above already cover the
        // corners.
        builder.AppendQuad(Matrix4x4.CreateTranslation(middle, 0, 0), new Vector2(band, inner * 2), Palette.Ground);
        builder.AppendQuad(Matrix4x4.CreateTranslation(-middle, 0, 0), new Vector2(band, inner * 2), Palette.Ground);
    }

    /// <summary>Shadows of things that never move (trees), for a static batch drawn in the shadow pass.</summary>
    public void BuildStaticShadows(MeshBuilder shadows)
    {
        foreach (var tree in trees)
        {
            BlobShadow.Append(shadows, tree, 0.8f);
        }
    }

    /// <summary>Submits this frame's characters: the crowd, the guide and the stack the guide carries.</summary>
    public void Submit(CrowdBatch crowd)
    {
        // Submit only adds, so the crowd must be cleared before each frame or the previous
        // characters stay in it.
        var pose = new CharacterPose { Time = time };
        for (var i = 0; i < walkers.Length; i++)
        {
            ref readonly var walker = ref walkers[i];
            var (position, heading) = PavementPoint(walker.Block, walker.Distance, walker.Direction);
            // Figures face +z, hence X before Z in Atan2: a heading of +x gives a quarter turn.
            var world = Matrix4x4.CreateRotationY(MathF.Atan2(heading.X, heading.Z)) * Matrix4x4.CreateTranslation(position);
            var walking = walker.Speed > 0 ? 1f : 0f;
            // The offset per walker keeps the crowd from breathing and waving in step.
            pose = pose with { Time = time + i * 0.37f, Run = walking, RunPhase = walker.Phase, Wave = walker.Wave, PhotoPose = walker.PhotoPose };
            crowd.Add(world, walker.Look, pose);
        }

        SubmitGuide(crowd);
    }

    private void SubmitGuide(CrowdBatch crowd)
    {
        // The guide moves from z = -15.5 to 0.5 and then jumps back to the start. The movement is
        // towards +z, so the figure needs no rotation.
        var position = GuidePosition;
        var guide = new CharacterLook
        {
            Skin = Palette.Skins[0],
            Hair = Palette.Hair[0],
            Shirt = Palette.GuideSignature,
            Pants = Palette.Pants[0],
            Shoes = new Color(246, 246, 240, 255),
            Headwear = Headwear.Cap,
            HeadwearColor = Palette.GuideSignature,
        };
        var phase = time * 11f;
        crowd.Add(Matrix4x4.CreateTranslation(position), guide, new CharacterPose { Time = time, Run = 1, RunPhase = phase }, 0.5f);

        for (var i = 0; i < 4; i++)
        {
            // The stack lags behind the guide a little more at each level, so it sways like a tower.
            var lag = MathF.Sin(time * 3.1f - i * 0.5f) * 0.05f * (i + 1);
            // Neighbours in the stack are twisted 18 degrees in opposite directions. Their height
            // repeats the running bounce of CharacterMesh, 0.07 times the cosine of the same
            // phase, so the stack rises and falls with the guide.
            var carried = Matrix4x4.CreateRotationY(MathF.PI * 0.1f * (i % 2 == 0 ? 1 : -1))
                * Matrix4x4.CreateTranslation(position + new Vector3(lag, 1.05f + i * CharacterMesh.StackSpacing + MathF.Abs(MathF.Cos(phase)) * 0.07f, -0.05f * i));
            // The stack borrows the walkers' looks; a city with fewer walkers repeats them, one with none uses the guide's.
            var look = walkers.Length > 0 ? walkers[i % walkers.Length].Look : guide;
            // Radius 0 leaves out the shadow, as these figures are off the ground.
            crowd.Add(carried, look, new CharacterPose { Time = time + i, Carried = 1 }, 0);
        }
    }

    /// <summary>
    /// Turns a distance walked round a block into a point and a heading. The path is a square with
    /// sides of 9.8, so a lap is 39.2. A distance of 12 is 2.2 along the second edge, at (4.9,
    /// -2.7) from the block's centre.
    /// </summary>
    private static (Vector3 Position, Vector3 Heading) PavementPoint(int block, float distance, int direction)
    {
        var half = BlockSize * 0.5f - PavementInset;
        var side = half * 2;
        var perimeter = side * 4;
        // The remainder keeps the sign of the distance in C#, so a lap is added and the remainder
        // taken again: -1 becomes 38.2.
        var s = ((distance % perimeter) + perimeter) % perimeter;
        var edge = (int)(s / side);
        var along = s - edge * side;
        var centre = BlockCentre(block);
        var (start, step) = edge switch
        {
            0 => (new Vector3(-half, 0, -half), Vector3.UnitX),
            1 => (new Vector3(half, 0, -half), Vector3.UnitZ),
            2 => (new Vector3(half, 0, half), -Vector3.UnitX),
            _ => (new Vector3(-half, 0, half), -Vector3.UnitZ),
        };
        var position = centre + start + step * along + new Vector3(0, SlabHeight, 0);
        // The edges are listed in one walking order; a direction of -1 flips the heading, while
        // the position needs no change.
        return (position, step * direction);
    }

    /// <summary>
    /// Collects the free lots, shuffles them and fills them until the count is reached. Fifteen
    /// blocks of eight lots make 120, so a larger count still yields 120 buildings.
    /// </summary>
    private void PlanBuildings(Random random, int count)
    {
        // Eight lots per block (four along the front, four along the back); the park block gets trees instead,
        // and the lots left over after the last building stay empty as little squares.
        var lots = new List<(int Block, Vector3 Centre, Vector3 Size)>();
        for (var block = 0; block < BlocksPerSide * BlocksPerSide; block++)
        {
            var centre = BlockCentre(block);
            if (block == BlocksPerSide + 1)
            {
                for (var t = 0; t < 7; t++)
                {
                    trees.Add(centre + new Vector3(random.NextSingle() * 6 - 3, SlabHeight, random.NextSingle() * 6 - 3));
                }

                continue;
            }

            // 11 - 1.2 - 1.4 = 8.4, which leaves 0.7 between the walkers' path and the lots on
            // each side. Each lot is then 2.1 wide.
            var usable = BlockSize - PavementInset * 2 - 1.4f;
            var lotWidth = usable / 4;
            for (var row = 0; row < 2; row++)
            {
                for (var column = 0; column < 4; column++)
                {
                    var x = -usable * 0.5f + lotWidth * (column + 0.5f);
                    var z = (row == 0 ? -1 : 1) * usable * 0.25f;
                    // The random parts only shrink the footprint, so neighbours keep a gap of at
                    // least 0.3. The height stays 0 until a building takes the lot.
                    var size = new Vector3(lotWidth - 0.3f - random.NextSingle() * 0.35f, 0, usable * 0.5f - 0.5f - random.NextSingle() * 0.8f);
                    lots.Add((block, centre + new Vector3(x, SlabHeight, z), size));
                }
            }

            trees.Add(centre + new Vector3(BlockSize * 0.5f - 0.35f, SlabHeight, BlockSize * 0.5f - 0.35f));
            trees.Add(centre + new Vector3(-BlockSize * 0.5f + 0.35f, SlabHeight, -BlockSize * 0.5f + 0.35f));
        }

        // Without the shuffle the empty lots would all fall in the last blocks. The span covers
        // the list's own storage, so the list must not grow while it is in use.
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lots));
        for (var i = 0; i < lots.Count && buildings.Count < count; i++)
        {
            var (block, centre, size) = lots[i];
            // The same index picks the wall and the roof colour, so Palette.Roofs needs an entry
            // for each one in Palette.Buildings.
            var colour = random.Next(Palette.Buildings.Length);
            var height = 1.8f + random.NextSingle() * 3.6f;
            buildings.Add(new Building(block, centre, size with { Y = height }, colour, random.Next(3) == 0));
        }
    }

    private static void AppendBuilding(MeshBuilder builder, Building building)
    {
        var size = building.Size;
        var body = Palette.Buildings[building.Colour];
        var roof = Palette.Roofs[building.Colour];
        var baseY = building.Centre.Y;
        var centre = building.Centre;
        // The building's centre lies at its foot, so the box is raised by half its height.
        builder.AppendBox(Matrix4x4.CreateTranslation(centre + new Vector3(0, size.Y * 0.5f, 0)), size, body, shadeFaces: true);

        if (building.Pitched)
        {
            // A cone with four sides is a pyramid. It is turned 45 degrees before the scaling, so
            // that the stretch follows the walls. A corner at radius 1 then lies at 0.71 on both
            // axes, and 0.71 * 0.78 = 0.55 of the size, just past the wall at 0.5.
            var pyramid = Matrix4x4.CreateRotationY(MathF.PI / 4)
                * Matrix4x4.CreateScale(size.X * 0.78f, 1, size.Z * 0.78f)
                * Matrix4x4.CreateTranslation(centre + new Vector3(0, size.Y + 0.55f, 0));
            builder.AppendCone(pyramid, 1f, 1.1f, 4, roof);
        }
        else
        {
            builder.AppendBox(Matrix4x4.CreateTranslation(centre + new Vector3(0, size.Y + 0.1f, 0)), new Vector3(size.X + 0.2f, 0.2f, size.Z + 0.2f), roof, shadeFaces: true);
            // Centred at 0.35 with a height of 0.3, this box stands exactly on the roof slab,
            // whose top is 0.2 above the walls.
            builder.AppendBox(Matrix4x4.CreateTranslation(centre + new Vector3(size.X * 0.18f, size.Y + 0.35f, size.Z * 0.1f)), new Vector3(0.6f, 0.3f, 0.5f), MeshBuilder.Shade(body, 0.9f), shadeFaces: true);
        }

        // Windows on the street-facing front (-z) and one side; a door at the front.
        var floors = Math.Max(1, (int)((size.Y - 0.6f) / 1.1f));
        // A front 1.6 wide gives 1.6 / 0.9 = 1.78, cut to one column; Math.Max keeps at least one
        // on narrower walls.
        var columns = Math.Max(1, (int)(size.X / 0.9f));
        // Windows and door stand 0.02 in front of the wall, since quads in its plane would
        // flicker.
        var frontZ = centre.Z - size.Z * 0.5f - 0.02f;
        for (var floor = 0; floor < floors; floor++)
        {
            var y = baseY + 1.15f + floor * 1.1f;
            // The planned heights start at 1.8, where the floor count already fits. The test
            // matters for walls under 1.5, where Math.Max still asks for one floor.
            if (y + 0.35f > baseY + size.Y)
            {
                break;
            }

            for (var column = 0; column < columns; column++)
            {
                var x = centre.X - size.X * 0.5f + size.X * (column + 0.5f) / columns;
                if (floor == 0 && column == columns / 2)
                {
                    // The wall above the door stays blank; with a single column the ground floor
                    // has no front window at all.
                    continue;
                }

                builder.AppendQuad(FacingBack * Matrix4x4.CreateTranslation(x, y, frontZ), new Vector2(0.42f, 0.5f), Palette.Window);
            }

            var sideColumns = Math.Max(1, (int)(size.Z / 1f));
            for (var column = 0; column < sideColumns; column++)
            {
                var z = centre.Z - size.Z * 0.5f + size.Z * (column + 0.5f) / sideColumns;
                // This rotation turns the quad's first axis upright, so the height comes first
                // here: 0.5 tall and 0.42 wide, like the front windows.
                builder.AppendQuad(FacingLeft * Matrix4x4.CreateTranslation(centre.X - size.X * 0.5f - 0.02f, y, z), new Vector2(0.5f, 0.42f), MeshBuilder.Shade(Palette.Window, 0.92f));
            }
        }

        builder.AppendQuad(FacingBack * Matrix4x4.CreateTranslation(centre.X, baseY + 0.42f, frontZ), new Vector2(0.5f, 0.84f), Palette.Door);
    }

    private static void AppendTree(MeshBuilder builder, Vector3 foot)
    {
        builder.AppendCylinder(Matrix4x4.CreateTranslation(foot + new Vector3(0, 0.35f, 0)), 0.12f, 0.1f, 0.7f, 6, Palette.Trunk);
        // The crown starts at 0.48, below the trunk's top at 0.7, so no gap shows between them.
        builder.AppendSphere(Matrix4x4.CreateTranslation(foot + new Vector3(0, 1.1f, 0)), 0.62f, 7, 5, Palette.Leaves);
        builder.AppendSphere(Matrix4x4.CreateTranslation(foot + new Vector3(0.12f, 1.55f, 0.05f)), 0.4f, 7, 4, Palette.LeavesLight);
    }

    private static void AppendMarkings(MeshBuilder builder, float extent)
    {
        // Dashed centre lines down every street, broken where streets cross.
        for (var line = 0; line <= BlocksPerSide; line++)
        {
            // Five lines for four blocks, at -30, -15, 0, 15 and 30.
            var offset = (line - BlocksPerSide * 0.5f) * BlockPitch;
            for (var d = -extent; d < extent; d += 2f)
            {
                var dash = d + 0.5f;
                if (InCrossing(dash))
                {
                    continue;
                }

                // The street grid is the same along x and z, so one loop lays a dash for both
                // directions, with the coordinates swapped.
                builder.AppendQuad(Matrix4x4.CreateTranslation(offset, 0.02f, dash), new Vector2(0.16f, 0.9f), Palette.Marking);
                builder.AppendQuad(Matrix4x4.CreateTranslation(dash, 0.02f, offset), new Vector2(0.9f, 0.16f), Palette.Marking);
            }
        }
    }

    private static bool InCrossing(float along)
    {
        // Distance to the nearest multiple of 15. At 14.5 it is 0.5, so the dash is dropped; at
        // 8.5 it is 6.5 and the dash stays. Street centres are whole multiples only while
        // BlocksPerSide is even; an odd number would put them at half pitches.
        var fromStreet = MathF.Abs(along / BlockPitch - MathF.Round(along / BlockPitch)) * BlockPitch;
        return fromStreet < StreetWidth * 0.5f + 0.5f;
    }

    private static Walker NewWalker(Random random, int index)
    {
        // Every seventeenth walker stands still; among these, even indices wave and odd ones hold
        // the photo pose.
        var standing = index % 17 == 0;
        var look = new CharacterLook
        {
            Skin = Palette.Skins[random.Next(Palette.Skins.Length)],
            Hair = Palette.Hair[random.Next(Palette.Hair.Length)],
            Shirt = Palette.Shirts[random.Next(Palette.Shirts.Length)],
            Pants = Palette.Pants[random.Next(Palette.Pants.Length)],
            Shoes = new Color(90, 84, 96, 255),
            Headwear = (Headwear)(random.Next(5) switch { 0 => 1, 1 => 2, _ => 0 }),
            HeadwearColor = Palette.Shirts[random.Next(Palette.Shirts.Length)],
            Backpack = random.Next(3) == 0,
            BackpackColor = Palette.Roofs[random.Next(Palette.Roofs.Length)],
            Camera = random.Next(4) == 0,
        };
        var block = random.Next(BlocksPerSide * BlocksPerSide);
        // The values are drawn in the order written, so inserting or moving a draw changes this
        // walker and all later ones. The start distance may exceed a lap, as PavementPoint wraps
        // it.
        return new Walker
        {
            Block = block,
            Distance = random.NextSingle() * 100,
            Speed = standing ? 0 : 1.3f + random.NextSingle() * 1.2f,
            Direction = random.Next(2) == 0 ? 1 : -1,
            Phase = random.NextSingle() * MathF.Tau,
            Wave = standing && index % 2 == 0 ? 1 : 0,
            PhotoPose = standing && index % 2 == 1 ? 1 : 0,
            Look = look,
        };
    }

    /// <summary>
    /// Centre is the middle of the footprint at pavement height, and Size.Y is the height of the
    /// walls without the roof.
    /// </summary>
    private readonly record struct Building(int Block, Vector3 Centre, Vector3 Size, int Colour, bool Pitched);
}
