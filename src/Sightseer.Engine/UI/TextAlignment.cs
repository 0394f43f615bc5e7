/*
 * Horizontal placement of a text line; the default value is Left, though Text starts at Center.
 */
namespace Sightseer.Engine.UI;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
