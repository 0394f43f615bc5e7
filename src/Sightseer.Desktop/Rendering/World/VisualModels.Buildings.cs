/*
 * Builds the meshes of buildings and place fixtures by appending boxes, cylinders, spheres and
 * quads to the caller's MeshBuilder, keeping no state between calls. Each Append method works in a
 * local space whose origin is the centre of the footprint at ground level, with −z as the front,
 * and places its parts in proportion to the given size. Matrices apply left to right, so a part's
 * own transform stands before world, and the primitives are centred on their transform, which is
 * why parts are lifted by half their height. AppendBuilding hands its walls to AppendWindows and
 * AppendGlobe turns its land with FromTo; the other models stand alone.
 */
using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.World;

// Buildings and the fixtures of places: walls with window rows, roofs, counters, shelves, bins, locks, landmarks.
public static partial class VisualModels
{
    /// <summary>
    /// Vertical step between window rows, used both to count the rows and to place them, so the two
    /// stay in agreement.
    /// </summary>
    private const float FloorHeight = 1.25f;
    /// <summary>
    /// Least spacing of window columns on any wall at least this wide: the count rounds down and
    /// the columns then share the full width, so a wall 4 long gets 3 columns about 1.33 apart.
    /// </summary>
    private const float WindowPitch = 1.15f;

    /// <summary>
    /// Here size.Y is the height of the walls alone; either roof rises above it. The roof is picked
    /// by the lowest bit of variant, so even numbers get the hip roof and odd ones the flat roof.
    /// </summary>
    private static void AppendBuilding(MeshBuilder builder, in Matrix4x4 world, Vector3 size, int variant, in ModelColors colors)
    {
        var walls = colors.Main;
        var roof = colors.Secondary;
        builder.AppendBox(At(0, size.Y * 0.5f, 0) * world, size, walls, shadeFaces: true);

        // A darker plinth grounds the block.
        var plinth = MathF.Min(0.35f, size.Y * 0.08f);
        // The plinth stands 0.04 out from each wall, which keeps its faces off the wall planes.
        // Its height stops growing at 0.35, reached when the walls are about 4.4 high.
        builder.AppendBox(At(0, plinth * 0.5f, 0) * world, new Vector3(size.X + 0.08f, plinth, size.Z + 0.08f), MeshBuilder.Shade(walls, 0.82f), shadeFaces: true);

        if ((variant & 1) == 0)
        {
            // A hip roof: a four-sided cone turned square to the walls and stretched over them.
            var rise = MathF.Min(size.X, size.Z) * 0.32f;
            // The turn must come before the stretch, or an oblong building would skew the roof. A
            // corner of the unit cone lands at 0.707 on each axis, and 0.707 * 0.76 is about 0.54
            // of the side, so on a wall 4 long the eave reaches 2.15 from the centre where the
            // wall ends at 2.
            var hip = Matrix4x4.CreateRotationY(MathF.PI / 4)
                * Matrix4x4.CreateScale(size.X * 0.76f, 1f, size.Z * 0.76f)
                * At(0, size.Y + rise * 0.5f, 0);
            builder.AppendCone(hip * world, 1f, rise, 4, roof);
            builder.AppendBox(At(0, size.Y + 0.06f, 0) * world, new Vector3(size.X + 0.3f, 0.12f, size.Z + 0.3f), MeshBuilder.Shade(roof, 0.9f), shadeFaces: true);
        }
        else
        {
            // A flat roof with a rim and a little plant room.
            builder.AppendBox(At(0, size.Y + 0.1f, 0) * world, new Vector3(size.X + 0.22f, 0.2f, size.Z + 0.22f), roof, shadeFaces: true);
            // The plant room starts 0.02 below the top of the roof slab, so no gap shows under it,
            // and its footprint is capped to stay small on large roofs.
            builder.AppendBox(At(size.X * 0.18f, size.Y + 0.38f, size.Z * 0.12f) * world, new Vector3(MathF.Min(1.2f, size.X * 0.3f), 0.4f, MathF.Min(1f, size.Z * 0.3f)), MeshBuilder.Shade(walls, 0.9f), shadeFaces: true);
        }

        AppendWindows(builder, world, size, walls);
    }

    /// <summary>Window rows on all four walls and a door in the front (−z) wall.</summary>
    private static void AppendWindows(MeshBuilder builder, in Matrix4x4 world, Vector3 size, Color walls)
    {
        // Walls 5 high give (5 − 0.5) / 1.25 = 3.6, so 3 rows, at 1.2, 2.45 and 3.7. Low walls
        // still count as one row, which the height check in the loop may then refuse.
        var floors = Math.Max(1, (int)((size.Y - 0.5f) / FloorHeight));
        var glass = Palette.Window;
        var frame = MeshBuilder.Shade(walls, 0.78f);
        var front = Math.Max(1, (int)(size.X / WindowPitch));
        var side = Math.Max(1, (int)(size.Z / WindowPitch));
        var windowSize = new Vector2(0.46f, 0.56f);
        var frameSize = windowSize + new Vector2(0.12f, 0.12f);
        // Step that lifts quads off the wall so they don't flicker against it. Frames sit one step
        // out and their glass two, which keeps the glass in front.
        const float Proud = 0.015f;
        for (var floor = 0; floor < floors; floor++)
        {
            var y = 1.2f + floor * FloorHeight;
            // Only walls lower than 1.55 stop here, on the first row; they get a door and no
            // windows. For taller ones the row count already leaves room above the last row.
            if (y + 0.35f > size.Y)
            {
                break;
            }

            for (var column = 0; column < front; column++)
            {
                var x = -size.X * 0.5f + size.X * (column + 0.5f) / front;
                // Leaves the ground-floor slot for the door: with 3 columns, column 1 lies at x =
                // 0. The skip covers the back wall's pane in that column too.
                if (floor == 0 && column == front / 2)
                {
                    continue;
                }

                builder.AppendQuad(FacingBack * At(x, y, -size.Z * 0.5f - Proud) * world, frameSize, frame);
                builder.AppendQuad(FacingBack * At(x, y, -size.Z * 0.5f - Proud * 2) * world, windowSize, glass);
                builder.AppendQuad(FacingFront * At(x, y, size.Z * 0.5f + Proud) * world, windowSize, glass);
            }

            for (var column = 0; column < side; column++)
            {
                var z = -size.Z * 0.5f + size.Z * (column + 0.5f) / side;
                var sideGlass = MeshBuilder.Shade(glass, 0.92f);
                // Side panes have no frame, and their extents are given in the opposite order to
                // those of the front and back panes, so the order must follow the axes of the
                // side-facing matrices.
                builder.AppendQuad(FacingLeft * At(-size.X * 0.5f - Proud, y, z) * world, new Vector2(windowSize.Y, windowSize.X), sideGlass);
                builder.AppendQuad(FacingRight * At(size.X * 0.5f + Proud, y, z) * world, new Vector2(windowSize.Y, windowSize.X), sideGlass);
            }
        }

        // The door is 1.05 high from walls of 1.75 upwards and shrinks with lower ones, so it
        // never outgrows the wall.
        var doorHeight = MathF.Min(1.05f, size.Y * 0.6f);
        builder.AppendQuad(FacingBack * At(0, doorHeight * 0.5f, -size.Z * 0.5f - Proud) * world, new Vector2(0.62f, doorHeight + 0.08f), frame);
        builder.AppendQuad(FacingBack * At(0, doorHeight * 0.5f, -size.Z * 0.5f - Proud * 2) * world, new Vector2(0.5f, doorHeight), Palette.Door);
    }

    /// <summary>
    /// The two posts stand at the front corners and end at top − drop, the height of the canopy's
    /// front edge; the back edge is at size.Y.
    /// </summary>
    private static void AppendAwning(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var postColor = new Color(236, 232, 226, 255);
        var top = size.Y;
        var drop = MathF.Min(0.6f, size.Y * 0.25f);
        var postRadius = MathF.Min(0.07f, size.X * 0.03f);
        builder.AppendCylinder(At(-size.X * 0.5f + postRadius, (top - drop) * 0.5f, -size.Z * 0.5f + postRadius) * world, postRadius, postRadius, top - drop, 6, postColor);
        builder.AppendCylinder(At(size.X * 0.5f - postRadius, (top - drop) * 0.5f, -size.Z * 0.5f + postRadius) * world, postRadius, postRadius, top - drop, 6, postColor);

        // The canopy slopes from the back down to the front, in stripes along x, with a scalloped valance.
        var slope = MathF.Atan2(drop, size.Z);
        // Length along the slope, not the ground: a depth of 0.8 with a drop of 0.6 needs a panel
        // 1.0 long to reach both edges.
        var length = MathF.Sqrt(size.Z * size.Z + drop * drop);
        // Setting the lowest bit makes the count odd, so both outer stripes take the main colour.
        // A width of 1.8 gives 4, raised to 5 stripes of 0.36.
        var stripes = Math.Max(3, (int)MathF.Round(size.X / 0.45f) | 1);
        var stripeWidth = size.X / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var color = i % 2 == 0 ? colors.Main : colors.Secondary;
            var x = -size.X * 0.5f + stripeWidth * (i + 0.5f);
            // Tilting about the panel's centre lowers the front by half the drop and raises the
            // back by the same, hence the centre at top − drop / 2.
            var canopy = Matrix4x4.CreateRotationX(-slope) * At(x, top - drop * 0.5f, 0);
            builder.AppendBox(canopy * world, new Vector3(stripeWidth, 0.05f, length), color);
            builder.AppendCylinder(AlongX * At(x, top - drop - 0.08f, -size.Z * 0.5f) * world, 0.12f, 0.12f, stripeWidth, 6, color);
        }
    }

    private static void AppendDesk(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        // Leaves 0.08 for the worktop so the two add up to size.Y; the floor of 0.05 keeps the
        // body from vanishing on very low desks.
        var body = MathF.Max(size.Y - 0.08f, 0.05f);
        builder.AppendBox(At(0, body * 0.5f, 0) * world, new Vector3(size.X, body, size.Z), colors.Main, shadeFaces: true);
        builder.AppendBox(At(0, body + 0.04f, 0) * world, new Vector3(size.X + 0.12f, 0.08f, size.Z + 0.12f), colors.Secondary, shadeFaces: true);
        builder.AppendQuad(FacingBack * At(0, body * 0.55f, -size.Z * 0.5f - 0.01f) * world, new Vector2(size.X * 0.8f, body * 0.18f), MeshBuilder.Shade(colors.Main, 1.12f));
    }

    private static void AppendShelf(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var side = MathF.Min(0.08f, size.X * 0.08f);
        var frame = colors.Main;
        builder.AppendBox(At(-size.X * 0.5f + side * 0.5f, size.Y * 0.5f, 0) * world, new Vector3(side, size.Y, size.Z), frame, shadeFaces: true);
        builder.AppendBox(At(size.X * 0.5f - side * 0.5f, size.Y * 0.5f, 0) * world, new Vector3(side, size.Y, size.Z), frame, shadeFaces: true);
        builder.AppendBox(At(0, size.Y * 0.5f, size.Z * 0.5f - 0.02f) * world, new Vector3(size.X, size.Y, 0.04f), MeshBuilder.Shade(frame, 0.85f));
        for (var i = 0; i < 4; i++)
        {
            // Spreads the four boards evenly from 0.04 above the ground to 0.04 below the top: a
            // shelf 2 high has them at 0.04, 0.68, 1.32 and 1.96.
            var y = 0.04f + (size.Y - 0.08f) * i / 3f;
            builder.AppendBox(At(0, y, 0) * world, new Vector3(size.X - side * 2, 0.06f, size.Z), colors.Secondary, shadeFaces: true);
        }
    }

    private static void AppendTrash(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var radius = MathF.Min(size.X, size.Z) * 0.5f;
        var body = size.Y * 0.88f;
        // The first radius is the lower end, so the bin narrows towards the ground.
        builder.AppendCylinder(At(0, body * 0.5f, 0) * world, radius * 0.86f, radius, body, 12, colors.Main);
        builder.AppendCylinder(At(0, body + size.Y * 0.04f, 0) * world, radius * 1.06f, radius * 1.06f, size.Y * 0.08f, 12, MeshBuilder.Shade(colors.Main, 0.78f));
        builder.AppendBox(At(0, size.Y + 0.03f, 0) * world, new Vector3(radius * 0.8f, 0.06f, 0.08f), MeshBuilder.Shade(colors.Main, 0.7f));
    }

    /// <summary>A padlock standing up, facing −z: a body, a shackle arching over it and a keyhole.</summary>
    private static void AppendPadlock(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var width = size.X * 0.7f;
        var bodyHeight = size.Y * 0.52f;
        var depth = MathF.Max(size.Z * 0.25f, 0.08f);
        builder.AppendBox(At(0, bodyHeight * 0.5f, 0) * world, new Vector3(width, bodyHeight, depth), colors.Main, shadeFaces: true);

        var shackle = new Color(196, 204, 216, 255);
        var arch = width * 0.32f;
        var tube = width * 0.075f;
        var legs = size.Y * 0.12f;
        builder.AppendCylinder(At(-arch, bodyHeight + legs * 0.5f, 0) * world, tube, tube, legs, 6, shackle);
        builder.AppendCylinder(At(arch, bodyHeight + legs * 0.5f, 0) * world, tube, tube, legs, 6, shackle);
        const int Segments = 6;
        for (var i = 0; i < Segments; i++)
        {
            // Takes the middle of each segment's share of the half circle: 15°, 45° and so on to
            // 165°.
            var angle = MathF.PI * (i + 0.5f) / Segments;
            var (sin, cos) = MathF.SinCos(angle);
            // A cylinder stands along y, which is the circle's tangent at angle 0, so turning it
            // by the same angle keeps every piece tangent to the arch.
            var piece = Matrix4x4.CreateRotationZ(angle)
                * At(cos * arch, bodyHeight + legs + sin * arch, 0);
            // Each piece is a tenth longer than its share of the arc, so neighbours overlap and
            // the joints stay closed.
            builder.AppendCylinder(piece * world, tube, tube, arch * MathF.PI / Segments * 1.1f, 6, shackle);
        }

        var keyhole = new Color(70, 60, 52, 255);
        builder.AppendQuad(FacingBack * At(0, bodyHeight * 0.55f, -depth * 0.5f - 0.01f) * world, new Vector2(width * 0.16f, width * 0.16f), keyhole);
        builder.AppendQuad(FacingBack * At(0, bodyHeight * 0.38f, -depth * 0.5f - 0.01f) * world, new Vector2(width * 0.07f, bodyHeight * 0.22f), keyhole);
    }

    /// <summary>A figure with a raised arm on a two-step plinth.</summary>
    private static void AppendStatue(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var stone = new Color(222, 216, 204, 255);
        var plinth = size.Y * 0.32f;
        builder.AppendBox(At(0, plinth * 0.3f, 0) * world, new Vector3(size.X, plinth * 0.6f, size.Z), MeshBuilder.Shade(stone, 0.9f), shadeFaces: true);
        builder.AppendBox(At(0, plinth * 0.8f, 0) * world, new Vector3(size.X * 0.78f, plinth * 0.4f, size.Z * 0.78f), stone, shadeFaces: true);

        // The figure is modelled in fixed units and scaled by height alone, so a wide footprint
        // broadens the plinth but not the figure. At size.Y = 4 the scale is 1 and the cone's tip
        // is at 1.28 + 2.875, a little above size.Y.
        var scale = size.Y / 4f;
        var figure = Matrix4x4.CreateScale(scale) * At(0, plinth, 0) * world;
        var metal = colors.Main;
        builder.AppendCylinder(At(0, 0.08f, 0) * figure, 0.55f, 0.55f, 0.16f, 10, MeshBuilder.Shade(metal, 0.85f));
        builder.AppendCapsule(At(-0.17f, 0.55f, 0) * figure, 0.14f, 0.9f, 8, 2, metal);
        builder.AppendCapsule(At(0.17f, 0.55f, 0) * figure, 0.14f, 0.9f, 8, 2, metal);
        builder.AppendCapsule(At(0, 1.35f, 0) * figure, 0.34f, 1.1f, 10, 3, metal);
        builder.AppendSphere(At(0, 2.2f, 0) * figure, 0.3f, 10, 7, metal);
        builder.AppendCapsule(Matrix4x4.CreateRotationZ(0.5f) * At(-0.48f, 1.45f, 0) * figure, 0.1f, 0.75f, 6, 2, metal);
        builder.AppendCapsule(Matrix4x4.CreateRotationZ(0.25f) * At(0.55f, 2.1f, 0) * figure, 0.1f, 0.85f, 6, 2, metal);
        builder.AppendCone(At(0.68f, 2.65f, 0) * figure, 0.16f, 0.45f, 8, new Color(255, 200, 80, 255));
    }

    /// <summary>A globe on a column: sea in the visual's colour, land in the second one, a gold ring.</summary>
    private static void AppendGlobe(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var stone = new Color(226, 220, 208, 255);
        var column = size.Y * 0.5f;
        var radius = MathF.Min(size.X, size.Z) * 0.42f;
        builder.AppendBox(At(0, 0.12f, 0) * world, new Vector3(size.X * 0.8f, 0.24f, size.Z * 0.8f), MeshBuilder.Shade(stone, 0.9f), shadeFaces: true);
        builder.AppendCylinder(At(0, column * 0.5f, 0) * world, size.X * 0.14f, size.X * 0.1f, column, 10, stone);
        // A matrix rather than a point: it already includes world, so land and ring are placed
        // relative to the globe's middle. The factor 0.92 sinks the sphere slightly into the
        // column.
        var centre = At(0, column + radius * 0.92f, 0) * world;
        builder.AppendSphere(centre, radius, 14, 9, colors.Main);

        // Continents: flattened blobs sitting on the sphere's surface.
        ReadOnlySpan<Vector3> land = [new(0.5f, 0.4f, -0.76f), new(-0.7f, 0.1f, -0.7f), new(0.2f, -0.5f, -0.84f), new(0.8f, -0.2f, 0.55f), new(-0.4f, 0.7f, 0.6f)];
        foreach (var direction in land)
        {
            var normal = Vector3.Normalize(direction);
            // Flattening comes first, while the blob's thin axis is still y; the turn then points
            // that axis outwards. The blob's rim ends at about 0.997 of the globe's radius, just
            // under the sea, and its crown at about 1.056.
            var placement = Matrix4x4.CreateScale(1f, 0.35f, 1f)
                * Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitY, normal))
                * Matrix4x4.CreateTranslation(normal * radius * 0.93f);
            builder.AppendSphere(placement * centre, radius * 0.36f, 7, 4, colors.Secondary);
        }

        var ring = Matrix4x4.CreateRotationZ(0.4f);
        // The ring is a thin, tilted cylinder through the globe's middle; at 1.16 radii it stands
        // clear of the land.
        builder.AppendCylinder(ring * centre, radius * 1.16f, radius * 1.16f, 0.05f, 20, new Color(242, 196, 84, 255));
    }

    /// <summary>A tapering tower in bands of the two colours, a railed gallery, a glowing lantern and a domed cap.</summary>
    private static void AppendLighthouse(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        const int Bands = 5;
        var stone = new Color(214, 206, 192, 255);
        var plinth = size.Y * 0.05f;
        builder.AppendBox(At(0, plinth * 0.5f, 0) * world, new Vector3(size.X, plinth, size.Z), MeshBuilder.Shade(stone, 0.9f), shadeFaces: true);

        var towerHeight = size.Y * 0.68f;
        var bottomRadius = MathF.Min(size.X, size.Z) * 0.4f;
        var topRadius = bottomRadius * 0.66f;
        var band = towerHeight / Bands;
        for (var i = 0; i < Bands; i++)
        {
            // Each band's upper radius equals the next one's lower radius, so the taper has no
            // steps. The product is formed before the division to stay in floating point; i /
            // Bands alone would be integer division and give 0.
            var below = bottomRadius + ((topRadius - bottomRadius) * i / Bands);
            var above = bottomRadius + ((topRadius - bottomRadius) * (i + 1) / Bands);
            var color = i % 2 == 0 ? colors.Main : colors.Secondary;
            builder.AppendCylinder(At(0, plinth + (band * (i + 0.5f)), 0) * world, below, above, band, 14, color);
        }

        var galleryY = plinth + towerHeight;
        var dark = new Color(64, 70, 82, 255);
        builder.AppendCylinder(At(0, galleryY + 0.08f, 0) * world, topRadius * 1.5f, topRadius * 1.5f, 0.16f, 14, dark);
        builder.AppendCylinder(At(0, galleryY + 0.34f, 0) * world, topRadius * 1.45f, topRadius * 1.45f, 0.06f, 14, dark);

        var lanternHeight = size.Y * 0.12f;
        builder.AppendCylinder(At(0, galleryY + 0.16f + (lanternHeight * 0.5f), 0) * world, topRadius * 0.8f, topRadius * 0.8f, lanternHeight, 10, new Color(255, 228, 128, 255));
        var capY = galleryY + 0.16f + lanternHeight;
        // What remains for the cap is 0.15 * size.Y − 0.16, because the gallery deck has a fixed
        // thickness. The height must therefore exceed about 1.07; a tower 8 high leaves 1.04.
        var capHeight = size.Y - capY;
        builder.AppendCylinder(At(0, capY + (capHeight * 0.35f), 0) * world, topRadius * 1.05f, topRadius * 0.2f, capHeight * 0.7f, 12, MeshBuilder.Shade(colors.Main, 0.8f));
        builder.AppendSphere(At(0, capY + (capHeight * 0.8f), 0) * world, topRadius * 0.22f, 8, 5, dark);
    }

    /// <summary>
    /// Returns the shortest turn that takes one direction onto another. Both must have unit length,
    /// since the angle is read straight from their dot product.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Vector3.Dot(from, to);
        // Parallel vectors give no usable axis, and normalising a zero cross product would yield
        // NaN. Opposite ones take a half turn about x, which needs a from vector at right angles
        // to x, as UnitY is.
        if (axis.LengthSquared() < 1e-8f)
        {
            return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        // Rounding can push the dot product just past 1, where Acos returns NaN, hence the clamp.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
