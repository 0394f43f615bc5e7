using System.Diagnostics;

namespace Sightseer.Desktop.Tests;

/// <summary>Runs the built desktop executable as its own process, the way a player starts it.</summary>
internal static class DesktopProcess
{
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, bool withoutDisplay = false, IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within two minutes");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
