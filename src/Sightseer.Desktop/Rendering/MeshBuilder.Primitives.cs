using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

// Shapes are centred on the transform's origin and built around its local y axis, in engine space.
public sealed partial class MeshBuilder
{
    private const int MaxProfilePoints = 32;

    // Per-face brightness for boxes, so they read as solid even where the light is flat.
    private static readonly float[] FaceShades = [0.88f, 0.8f, 1f, 0.66f, 0.8f, 0.94f];

    // Each face: outward normal and two tangents with Cross(u, w) == normal.
    private static readonly Vector3[] BoxFaces =
    [
        Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ,
        -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY,
        Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX,
        -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ,
        Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY,
        -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX,
    ];

    /// <summary>An axis-aligned box of the given size; with <paramref name="shadeFaces"/> the sides and bottom are baked darker.</summary>
    public void AppendBox(in Matrix4x4 transform, Vector3 size, Color color, bool shadeFaces = false)
    {
        if (Recorder is not null)
        {
            Recorder.Box(transform, size, color);
            return;
        }

        BeginPrimitive(24, 36, transform);
        var half = size * 0.5f;
        for (var face = 0; face < 6; face++)
        {
            var n = BoxFaces[face * 3];
            var u = BoxFaces[face * 3 + 1] * half;
            var w = BoxFaces[face * 3 + 2] * half;
            var centre = n * half;
            var faceColor = shadeFaces ? Shade(color, FaceShades[face]) : color;
            var first = face * 4;
            Vertex(centre - u - w, n, faceColor);
            Vertex(centre + u - w, n, faceColor);
            Vertex(centre + u + w, n, faceColor);
            Vertex(centre - u + w, n, faceColor);
            Quad(first, first + 1, first + 2, first + 3);
        }
    }

    /// <summary>A closed cylinder (or frustum, or cone when <paramref name="topRadius"/> is 0) of the given height.</summary>
    public void AppendCylinder(in Matrix4x4 transform, float bottomRadius, float topRadius, float height, int sides, Color color)
    {
        if (Recorder is not null)
        {
            Recorder.Cylinder(transform, bottomRadius, topRadius, height, sides, color);
            return;
        }

        var h = height * 0.5f;
        var slope = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        Span<LathePoint> profile =
        [
            new(0, -h, 0, -1, color),
            new(bottomRadius, -h, 0, -1, color),
            new(bottomRadius, -h, slope.X, slope.Y, color),
            new(topRadius, h, slope.X, slope.Y, color),
            new(topRadius, h, 0, 1, color),
            new(0, h, 0, 1, color),
        ];
        AppendLathe(transform, profile, sides);
    }

    /// <summary>A cone centred like a cylinder: base at -height/2, apex at +height/2.</summary>
    public void AppendCone(in Matrix4x4 transform, float radius, float height, int sides, Color color) =>
        AppendCylinder(transform, radius, 0, height, sides, color);

    /// <summary>A UV sphere; low counts (8 slices, 5 stacks) give the faceted toy look cheaply.</summary>
    public void AppendSphere(in Matrix4x4 transform, float radius, int slices, int stacks, Color color)
    {
        if (Recorder is not null)
        {
            Recorder.Sphere(transform, radius, slices, stacks, color);
            return;
        }

        stacks = Math.Clamp(stacks, 2, MaxProfilePoints - 1);
        Span<LathePoint> profile = stackalloc LathePoint[stacks + 1];
        for (var k = 0; k <= stacks; k++)
        {
            var phi = -MathF.PI / 2 + MathF.PI * k / stacks;
            var (sin, cos) = MathF.SinCos(phi);
            profile[k] = new LathePoint(k == 0 || k == stacks ? 0 : radius * cos, radius * sin, cos, sin, color);
        }

        AppendLathe(transform, profile, slices);
    }

    /// <summary>A capsule of total <paramref name="height"/> (caps included) standing along local y.</summary>
    public void AppendCapsule(in Matrix4x4 transform, float radius, float height, int sides, int capRings, Color color)
    {
        if (Recorder is not null)
        {
            Recorder.Capsule(transform, radius, height, sides, color);
            return;
        }

        capRings = Math.Clamp(capRings, 1, MaxProfilePoints / 2 - 1);
        var halfBody = MathF.Max(0, height * 0.5f - radius);
        Span<LathePoint> profile = stackalloc LathePoint[capRings * 2 + 2];
        for (var k = 0; k <= capRings; k++)
        {
            var phi = -MathF.PI / 2 + MathF.PI / 2 * k / capRings;
            var (sin, cos) = MathF.SinCos(phi);
            profile[k] = new LathePoint(k == 0 ? 0 : radius * cos, -halfBody + radius * sin, cos, sin, color);
            var top = MathF.PI / 2 * k / capRings;
            (sin, cos) = MathF.SinCos(top);
            profile[capRings + 1 + k] = new LathePoint(k == capRings ? 0 : radius * cos, halfBody + radius * sin, cos, sin, color);
        }

        AppendLathe(transform, profile, sides);
    }

    /// <summary>A flat disc facing up, shaded from <paramref name="centre"/> to <paramref name="edge"/> (alpha included).</summary>
    public void AppendDisc(in Matrix4x4 transform, float radius, int sides, Color centre, Color edge)
    {
        Span<LathePoint> profile =
        [
            new(radius, 0, 0, 1, edge),
            new(0, 0, 0, 1, centre),
        ];
        AppendLathe(transform, profile, sides);
    }

    /// <summary>
    /// A flat rectangle facing up (+y), <paramref name="size"/> along x and z: windows, eyes, road markings.
    /// Two triangles where a thin box would need twelve; rotate it to face another way.
    /// </summary>
    public void AppendQuad(in Matrix4x4 transform, Vector2 size, Color color)
    {
        if (Recorder is not null)
        {
            Recorder.Box(transform, new Vector3(size.X, 0.01f, size.Y), color);
            return;
        }

        BeginPrimitive(4, 6, transform);
        var x = size.X * 0.5f;
        var z = size.Y * 0.5f;
        Vertex(new Vector3(-x, 0, -z), Vector3.UnitY, color);
        Vertex(new Vector3(-x, 0, z), Vector3.UnitY, color);
        Vertex(new Vector3(x, 0, z), Vector3.UnitY, color);
        Vertex(new Vector3(x, 0, -z), Vector3.UnitY, color);
        Quad(0, 1, 2, 3);
    }

    /// <summary>A flat rounded rectangle facing up (pay pads, plates, paving), <paramref name="width"/> along x, <paramref name="depth"/> along z.</summary>
    public void AppendRoundedRect(in Matrix4x4 transform, float width, float depth, float cornerRadius, int cornerSegments, Color color)
    {
        if (Recorder is not null)
        {
            Recorder.Box(transform, new Vector3(width, 0.01f, depth), color);
            return;
        }

        cornerSegments = Math.Clamp(cornerSegments, 1, CircleTable.MaxSides / 4);
        cornerRadius = Math.Clamp(cornerRadius, 0, MathF.Min(width, depth) * 0.5f);
        var perimeter = 4 * (cornerSegments + 1);
        BeginPrimitive(perimeter + 1, perimeter * 3, transform);
        var circle = CircleTable.Get(4 * cornerSegments);
        var innerX = width * 0.5f - cornerRadius;
        var innerZ = depth * 0.5f - cornerRadius;
        Vertex(Vector3.Zero, Vector3.UnitY, color);
        for (var corner = 0; corner < 4; corner++)
        {
            var cx = corner is 0 or 3 ? innerX : -innerX;
            var cz = corner is 0 or 1 ? innerZ : -innerZ;
            for (var j = 0; j <= cornerSegments; j++)
            {
                var t = (corner * cornerSegments + j) % (4 * cornerSegments);
                Vertex(new Vector3(cx + cornerRadius * circle[t * 2], 0, cz + cornerRadius * circle[t * 2 + 1]), Vector3.UnitY, color);
            }
        }

        for (var i = 0; i < perimeter; i++)
        {
            Triangle(0, 1 + (i + 1) % perimeter, 1 + i);
        }
    }

    /// <summary>A surface of revolution around local y; the shared path of every round shape.</summary>
    public void AppendLathe(in Matrix4x4 transform, ReadOnlySpan<LathePoint> profile, int sides)
    {
        if (Recorder is not null)
        {
            var widest = 0f;
            var low = float.MaxValue;
            var high = float.MinValue;
            foreach (var point in profile)
            {
                widest = MathF.Max(widest, point.Radius);
                low = MathF.Min(low, point.Y);
                high = MathF.Max(high, point.Y);
            }

            Recorder.Flat(transform, widest, high - low, profile[^1].Color);
            return;
        }

        var circle = CircleTable.Get(sides);
        var indexCount = 0;
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            indexCount += BandTriangles(profile[i], profile[i + 1], sides) * 3;
        }

        BeginPrimitive(profile.Length * sides, indexCount, transform);
        foreach (var point in profile)
        {
            for (var j = 0; j < sides; j++)
            {
                var cos = circle[j * 2];
                var sin = circle[j * 2 + 1];
                Vertex(
                    new Vector3(point.Radius * cos, point.Y, point.Radius * sin),
                    new Vector3(point.NormalRadial * cos, point.NormalY, point.NormalRadial * sin),
                    point.Color);
            }
        }

        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var lower = profile[i];
            var upper = profile[i + 1];
            if (BandTriangles(lower, upper, sides) == 0)
            {
                continue;
            }

            for (var j = 0; j < sides; j++)
            {
                var next = (j + 1) % sides;
                var a = i * sides + j;
                var b = i * sides + next;
                var c = (i + 1) * sides + j;
                var d = (i + 1) * sides + next;
                if (lower.Radius > 0)
                {
                    Triangle(a, c, b);
                }

                if (upper.Radius > 0)
                {
                    Triangle(b, c, d);
                }
            }
        }
    }

    private static int BandTriangles(in LathePoint lower, in LathePoint upper, int sides)
    {
        // Rings at the same place only change the normal (a crease); they need no triangles between them.
        if (lower.Radius == upper.Radius && lower.Y == upper.Y)
        {
            return 0;
        }

        return ((lower.Radius > 0 ? 1 : 0) + (upper.Radius > 0 ? 1 : 0)) * sides;
    }

    public static Color Shade(Color color, float factor) => new(
        (byte)Math.Clamp(color.R * factor, 0, 255),
        (byte)Math.Clamp(color.G * factor, 0, 255),
        (byte)Math.Clamp(color.B * factor, 0, 255),
        color.A);
}
