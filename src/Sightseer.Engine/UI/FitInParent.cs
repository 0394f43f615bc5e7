using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.UI;

/// <summary>
/// Keeps an element laid out for one screen shape whole on any other: the element is scaled down uniformly until its
/// own size fits inside its parent's (never up), so a screen designed for a tall window stays in one piece on a wide one.
/// </summary>
public class FitInParent : Behaviour
{
    protected internal override void LateUpdate() => Fit();

    /// <summary>Sets the scale from the current sizes; runs every frame, and at once where the caller needs it.</summary>
    public void Fit()
    {
        if (SceneObject.GetBehaviour<UIElement>() is not { } element || Transform.Parent?.SceneObject.GetBehaviour<UIElement>() is not { } parent)
        {
            return;
        }

        var room = UILayout.GetSize(parent);
        var own = element.sizeDelta;
        if (own.X <= 0f || own.Y <= 0f || room.X <= 0f || room.Y <= 0f)
        {
            return;
        }

        var scale = MathF.Min(1f, MathF.Min(room.X / own.X, room.Y / own.Y));
        var wanted = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != wanted)
        {
            Transform.LocalScale = wanted;
        }
    }
}
