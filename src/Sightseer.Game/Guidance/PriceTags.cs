using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;

namespace Sightseer.Game.Guidance;

/// <summary>
/// Where the prices of the places on offer stand on the screen, so the interface's own pieces (the "MAX" tag, the
/// start menu's title) can keep off them. Screen rectangles count up from the bottom, as the layout's do.
/// </summary>
public static class PriceTags
{
    /// <summary>The first price shown on screen that <paramref name="area"/> overlaps; false when it overlaps none.</summary>
    public static bool Overlapping(NextGoal goal, Behaviour watcher, Rect area, out Rect price)
    {
        var camera = watcher.Context.Cameras.Main;
        var screen = watcher.Context.Input.ScreenSize;
        var pixelsPerMetre = screen.Y / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        // Indexed: a foreach through the interface would box the list's enumerator, frame after frame.
        var offers = goal.Purchasable;
        for (var i = 0; i < offers.Count; i++)
        {
            var (place, pad) = offers[i];
            if (!NextGoal.IsOffered(place, pad) || place.valueText is not { } text || UILayout.FindCanvas(text) is not { } canvas
                || !canvas.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var centre = camera.WorldToScreenPoint(canvas.Transform.Position, screen);
            if (centre.Z <= camera.NearClipPlane)
            {
                continue;
            }

            var metres = canvas.sizeDelta * canvas.worldScale * MathF.Abs(canvas.Transform.LossyScale.X);
            var size = metres * pixelsPerMetre / centre.Z;
            price = new Rect(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);
            if (area.X < price.Max.X && price.X < area.Max.X && area.Y < price.Max.Y && price.Y < area.Max.Y)
            {
                return true;
            }
        }

        price = default;
        return false;
    }
}
