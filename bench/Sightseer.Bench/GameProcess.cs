using System.Diagnostics;
using Sightseer.Desktop.Hosting;

namespace Sightseer.Bench;

/// <summary>The game's own executable, built beside the benchmarks, run as a player would start it.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game with <paramref name="arguments"/> (a fresh data folder added) and returns its output lines
    /// and the wall time from starting the process to its exit.</summary>
    public static (string[] Lines, TimeSpan Wall, int ExitCode) Run(params string[] arguments)
    {
        var data = Directory.CreateTempSubdirectory("sightseer-bench-");
        try
        {
            var start = new ProcessStartInfo(Executable()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data.FullName);
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var wall = clock.Elapsed;
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (process.ExitCode != 0)
            {
                Console.Error.Write(errors.Result);
            }

            return (lines, wall, process.ExitCode);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string Executable()
    {
        var folder = Path.GetDirectoryName(typeof(DesktopApp).Assembly.Location)!;
        var host = Path.Combine(folder, OperatingSystem.IsWindows() ? "Sightseer.Desktop.exe" : "Sightseer.Desktop");
        return File.Exists(host) ? host : throw new FileNotFoundException($"the game's executable is not beside the benchmarks: {host}");
    }
}
