using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Tests.Input;

/// <summary>A window test that drives the pointer through XTEST: skipped, with the reason, without a display or libXtst.</summary>
public sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no display (DISPLAY is not set); run the tests under xvfb-run to include the pointer tests";
        }
        else if (!NativeLibrary.TryLoad("libXtst.so.6", out _))
        {
            Skip = "libXtst.so.6 is not installed (apt-get install libxtst6); .ci/run installs it";
        }
    }
}
