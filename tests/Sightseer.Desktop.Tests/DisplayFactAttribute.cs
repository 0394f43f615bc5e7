namespace Sightseer.Desktop.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no display (DISPLAY is not set); run the tests under xvfb-run to include the window smoke tests";
        }
    }
}
