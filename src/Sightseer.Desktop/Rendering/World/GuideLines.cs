using System.Numerics;
using Sightseer.Engine.UI;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>
/// Line renderers (the tutorial's guiding line) as flat strips turned to face the camera. With a texture the
/// strip is drawn as dashes, one per repeat of the texture along the line, which flow as the offset changes.
/// </summary>
public static class GuideLines
{
    private const float DashFraction = 0.55f;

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
                    if (b > a)
                    {
                        Strip(builder, Vector3.Lerp(from, to, a / length), Vector3.Lerp(from, to, b / length), line.width, camera, color);
                    }
                }
            }

            travelled += length;
        }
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
