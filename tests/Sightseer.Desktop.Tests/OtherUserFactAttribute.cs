namespace Sightseer.Desktop.Tests;

/// <summary>A test that plays as another user (nobody) through setpriv: skipped, with the reason, unless run as root.</summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    public const string Setpriv = "/usr/bin/setpriv";

    public OtherUserFactAttribute()
    {
        if (Environment.UserName != "root" || !File.Exists(Setpriv))
        {
            Skip = "needs root and setpriv to play as another user";
        }
    }
}
