using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Tests.Audio;

/// <summary>
/// A private PulseAudio server with one null sink, started for a test and stopped by its own process id, so that
/// nothing else on the machine plays into the sink the test listens to. <see cref="Record"/> captures the sink's
/// monitor as 16-bit stereo.
/// </summary>
internal sealed partial class PulseServer : IDisposable
{
    private const string Sink = "null";

    private readonly TempFolder folder = new();
    private readonly Process daemon;

    private PulseServer()
    {
        Socket = Path.Combine(folder.Path, "native");
        var start = new ProcessStartInfo("pulseaudio") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no", $"--load=module-null-sink sink_name={Sink}", $"--load=module-native-protocol-unix socket={Socket} auth-anonymous=1" })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["PULSE_RUNTIME_PATH"] = folder.Path;
        start.Environment["PULSE_STATE_PATH"] = folder.Path;
        start.Environment["HOME"] = folder.Path;
        daemon = Process.Start(start)!;
        daemon.OutputDataReceived += (_, _) => { };
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginOutputReadLine();
        daemon.BeginErrorReadLine();
    }

    /// <summary>Where clients reach this server, as <c>PULSE_SERVER</c> takes it.</summary>
    public string Address => "unix:" + Socket;

    private string Socket { get; }

    /// <summary>Why sound tests cannot run here, or null when the PulseAudio tools are installed.</summary>
    public static string? Missing()
    {
        foreach (var tool in new[] { "pulseaudio", "parec", "pactl" })
        {
            var found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
            if (!found)
            {
                return $"{tool} is not installed (apt-get install pulseaudio pulseaudio-utils); .ci/run installs it";
            }
        }

        return null;
    }

    public static PulseServer Start()
    {
        var server = new PulseServer();
        var clock = Stopwatch.StartNew();
        while (!server.Answers())
        {
            if (server.daemon.HasExited || clock.Elapsed > TimeSpan.FromSeconds(15))
            {
                server.Dispose();
                throw new InvalidOperationException("the private PulseAudio server did not come up");
            }

            Thread.Sleep(100);
        }

        return server;
    }

    /// <summary>Points this process's native audio (raylib's) at the server; .NET's own environment copy is not what C reads.</summary>
    public void UseInThisProcess() => SetNativeEnvironment("PULSE_SERVER", Address);

    /// <summary>Points this process's native audio at a server that is not there.</summary>
    public static void UseNoServerInThisProcess(string missingSocket) => SetNativeEnvironment("PULSE_SERVER", "unix:" + missingSocket);

    public Recording Record() => new(this);

    public void Dispose()
    {
        if (!daemon.HasExited)
        {
            daemon.Kill();
            daemon.WaitForExit(5000);
        }

        daemon.Dispose();
        folder.Dispose();
    }

    private static void SetNativeEnvironment(string name, string value)
    {
        if (SetEnv(name, value, 1) != 0)
        {
            throw new InvalidOperationException($"setenv {name} failed");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    private bool Answers()
    {
        var start = new ProcessStartInfo("pactl") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-s");
        start.ArgumentList.Add(Address);
        start.ArgumentList.Add("info");
        using var probe = Process.Start(start)!;
        probe.WaitForExit(5000);
        return probe.HasExited && probe.ExitCode == 0;
    }

    /// <summary>What the sink plays from now until <see cref="Stop"/>.</summary>
    internal sealed class Recording
    {
        private readonly Process parec;
        private readonly string file;

        public Recording(PulseServer server)
        {
            file = Path.Combine(server.folder.Path, $"rec-{Guid.NewGuid():N}.raw");
            var start = new ProcessStartInfo("parec") { RedirectStandardError = true };
            foreach (var arg in new[] { "-s", server.Address, $"--device={Sink}.monitor", "--raw", "--format=s16le", "--rate=44100", "--channels=2", "--latency-msec=20", file })
            {
                start.ArgumentList.Add(arg);
            }

            parec = Process.Start(start)!;
            parec.ErrorDataReceived += (_, _) => { };
            parec.BeginErrorReadLine();

            // The monitor delivers only once the stream is connected; give it a moment.
            Thread.Sleep(400);
        }

        /// <summary>Stops recording and returns the loudest sample, 0 to 1.</summary>
        public float Stop()
        {
            Thread.Sleep(300);
            if (!parec.HasExited)
            {
                parec.Kill();
                parec.WaitForExit(5000);
            }

            parec.Dispose();
            var bytes = File.Exists(file) ? File.ReadAllBytes(file) : [];
            var loudest = 0;
            for (var i = 0; i + 1 < bytes.Length; i += 2)
            {
                loudest = Math.Max(loudest, Math.Abs((int)(short)(bytes[i] | (bytes[i + 1] << 8))));
            }

            return loudest / 32768f;
        }
    }
}
