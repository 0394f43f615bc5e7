using Sightseer.Engine.Effects;

namespace Sightseer.Engine.UI;

/// <summary>
/// One thing to draw on a canvas, in drawing order: an element (<see cref="Element"/>) or an interface particle
/// effect (<see cref="Effect"/>). <see cref="Rect"/> is in screen pixels (origin bottom-left) for overlay canvases and
/// in canvas units for world canvases; <see cref="Scale"/> is root units per local unit (font and particle sizes);
/// <see cref="RotationDegrees"/> turns the drawing counterclockwise about the element's pivot; <see cref="Clip"/>
/// applies when <see cref="IsClipped"/> (inside scroll views).
/// </summary>
public readonly record struct UIDrawItem(
    UIElement? Element,
    ParticleEffect? Effect,
    Rect Rect,
    System.Numerics.Vector2 Scale,
    float Alpha,
    float RotationDegrees,
    bool IsClipped,
    Rect Clip);
