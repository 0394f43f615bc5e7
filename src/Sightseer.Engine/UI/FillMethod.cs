namespace Sightseer.Engine.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
}
