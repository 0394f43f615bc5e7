/*
 * Launches the built game assembly through the dotnet host and collects what it prints. Run chains
 * Start and Finish for one-shot runs. A caller that needs the process while it is alive uses Start
 * itself and then hands the tuple to Finish, which waits, reads the exit code and disposes the
 * process.
 */
using System.Diagnostics;

namespace Sightseer.Desktop.Tests;

/// <summary>Runs the built desktop executable as its own process, the way a player starts it.</summary>
internal static class DesktopProcess
{
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, bool withoutDisplay = false, IReadOnlyDictionary<string, string>? environment = null) =>
        Finish(Start(args, withoutDisplay ? null : Environment.GetEnvironmentVariable("DISPLAY"), environment));

    /// <summary>Starts the game on <paramref name="display"/> (none when null) with extra <paramref name="environment"/> variables; <see cref="Finish"/> waits for it.</summary>
    public static (Process Process, Task<string> Output, Task<string> Errors) Start(IEnumerable<string> args, string? display, IReadOnlyDictionary<string, string>? environment = null)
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

        // Removed in both cases, so that the display argument alone decides which display the
        // child is offered.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        // Applied last, so a caller's variable wins over the display settings above.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        var process = Process.Start(start)!;
        // Both pipes are drained from the start, because a child that fills an unread pipe blocks
        // on its write and does not exit.
        return (process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    public static (int ExitCode, string Output) Finish((Process Process, Task<string> Output, Task<string> Errors) run)
    {
        using var process = run.Process;
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within two minutes");
        }

        // Standard error comes after the whole of standard output, whatever order the lines were
        // written in.
        return (process.ExitCode, run.Output.Result + run.Errors.Result);
    }
}
