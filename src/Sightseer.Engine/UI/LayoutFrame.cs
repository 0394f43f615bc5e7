using System.Numerics;

namespace Sightseer.Engine.UI;

/// <summary>
/// A resolved node of an interface tree: how its local space maps to the root space (screen pixels under an overlay
/// canvas, canvas units under a world canvas) and the rectangle it lays children out in (origin at its pivot).
/// </summary>
internal readonly record struct LayoutFrame(Vector2 Origin, Vector2 Scale, Vector2 Size, Vector2 Pivot)
{
    public static readonly LayoutFrame Rootless = new(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0.5f, 0.5f));

    public Rect Rect => Rect.FromCorners(ToRoot(-Pivot * Size), ToRoot((Vector2.One - Pivot) * Size));

    public Vector2 ToRoot(Vector2 local) => Origin + (Scale * local);

    /// <summary>Maps a root-space point into the local space; false when the node is scaled to nothing on an axis.</summary>
    public bool TryToLocal(Vector2 root, out Vector2 local)
    {
        if (Scale.X == 0f || Scale.Y == 0f)
        {
            local = Vector2.Zero;
            return false;
        }

        local = (root - Origin) / Scale;
        return true;
    }
}
