using System.Numerics;
using Sightseer.Engine.UI;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>
/// Line renderers (the tutorial's guiding line) as flat strips turned to face the camera. With a texture the
/// strip is drawn as dashes, one per repeat of the texture along the line, which flow as the offset changes; the
/// arrow texture draws each dash as a chevron pointing to the line's first point.
/// </summary>
public static class GuideLines
{
    public const string ArrowTexture = "tutorialArrow";

    private const float DashFraction = 0.55f;
    private const float ArmWidthFraction = 0.32f;

    public static void Append(MeshBuilder builder, LineRenderer line, Vector3 camera)
    {
        var count = line.positionCount;
        if (count < 2 || line.width <= 0f)
        {
            return;
        }

        var total = 0f;
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(line.GetWorldPosition(i - 1), line.GetWorldPosition(i));
        }

        if (total <= 1e-4f)
        {
            return;
        }

        var color = ColorMath.ToColor(line.color);
        var dashed = line.texture is not null;
        var arrows = line.texture == ArrowTexture;
        var period = line.textureMode == LineTextureMode.Tile && line.textureTiling > 0f
            ? 1f / line.textureTiling
            : total / MathF.Max(1f, line.textureTiling);
        var phase = (line.textureOffset % 1f + 1f) % 1f * period;
        var travelled = 0f;
        for (var i = 1; i < count; i++)
        {
            var from = line.GetWorldPosition(i - 1);
            var to = line.GetWorldPosition(i);
            var length = Vector3.Distance(from, to);
            if (length <= 1e-4f)
            {
                continue;
            }

            if (!dashed)
            {
                Strip(builder, from, to, line.width, camera, color);
            }
            else
            {
                // Dashes start every period along the whole line, shifted by the phase.
                var start = MathF.Floor((travelled - phase) / period) * period + phase;
                for (var dash = start; dash < travelled + length; dash += period)
                {
                    var a = MathF.Max(dash, travelled) - travelled;
                    var b = MathF.Min(dash + period * DashFraction, travelled + length) - travelled;
                    if (b <= a)
                    {
                        continue;
                    }

                    var near = Vector3.Lerp(from, to, a / length);
                    var far = Vector3.Lerp(from, to, b / length);
                    if (arrows)
                    {
                        Chevron(builder, near, far, line.width, camera, color);
                    }
                    else
                    {
                        Strip(builder, near, far, line.width, camera, color);
                    }
                }
            }

            travelled += length;
        }
    }

    /// <summary>Two arms meeting at <paramref name="tip"/>, spread across the line's width at <paramref name="back"/>.</summary>
    private static void Chevron(MeshBuilder builder, Vector3 tip, Vector3 back, float width, Vector3 camera, Raylib_cs.Color color)
    {
        var along = back - tip;
        var towards = camera - ((tip + back) * 0.5f);
        var side = Vector3.Cross(towards, along);
        if (side.LengthSquared() < 1e-8f)
        {
            Strip(builder, tip, back, width, camera, color);
            return;
        }

        side = Vector3.Normalize(side) * (width * 0.5f);
        var arm = width * ArmWidthFraction;
        Strip(builder, tip, back + side, arm, camera, color);
        Strip(builder, tip, back - side, arm, camera, color);
    }

    private static void Strip(MeshBuilder builder, Vector3 from, Vector3 to, float width, Vector3 camera, Raylib_cs.Color color)
    {
        var along = to - from;
        var length = along.Length();
        var direction = along / length;
        var middle = (from + to) * 0.5f;

        // The strip's face points at the camera as far as it can while lying along the line.
        var towards = camera - middle;
        var normal = towards - direction * Vector3.Dot(towards, direction);
        if (normal.LengthSquared() < 1e-8f)
        {
            normal = Vector3.UnitY;
        }

        normal = Vector3.Normalize(normal);
        var side = Vector3.Cross(normal, direction);
        var placement = new Matrix4x4(
            side.X, side.Y, side.Z, 0f,
            normal.X, normal.Y, normal.Z, 0f,
            direction.X, direction.Y, direction.Z, 0f,
            middle.X, middle.Y, middle.Z, 1f);
        builder.AppendQuad(placement, new Vector2(width, length), color);
    }
}
