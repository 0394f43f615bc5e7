/*
 * Runs the desktop program in child processes, once for 30 frames with the debug option and once
 * for its help, and checks exit codes and help text.
 */
namespace Sightseer.Desktop.Tests;

public class DebugOptionSmokeTests
{
    [DisplayFact]
    public void The_debug_option_runs_the_game_with_its_level_menu_and_is_listed_in_the_help()
    {
        using var folder = new TempFolder();

        var (exitCode, output) = DesktopProcess.Run(["--debug", "--frames", "30", "--data-dir", folder.Path, "--window", "270x480"]);
        var (helpCode, help) = DesktopProcess.Run(["--help"]);

        Assert.True(exitCode == 0, output);
        Assert.Equal(0, helpCode);
        Assert.Contains("--debug", help);
    }
}
