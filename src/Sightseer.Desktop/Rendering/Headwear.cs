/*
 * Lists the headwear choices; None is zero, hence the default value.
 */
namespace Sightseer.Desktop.Rendering;

public enum Headwear
{
    None,
    Cap,
    SunHat,
}
