using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Platform;

/// <summary>
/// Turns a segmentation fault inside one native call into a one-line message and exit code 1. Raylib carries on
/// after GLFW fails to reach the display (one that vanished after our check) and then crashes; while that call runs
/// nothing managed can fault, so the runtime's own handler is set aside for it and put back at once after.
/// Linux only; elsewhere the call simply runs.
/// </summary>
internal static unsafe partial class NativeCrashGuard
{
    private const int SignalSegv = 11;
    private const int SignalBus = 7;

    // struct sigaction on Linux (glibc, 64-bit): handler, 1024-bit mask, flags, restorer.
    private const int SigactionSize = 152;

    private static byte* s_message;
    private static int s_messageLength;

    /// <summary>Runs <paramref name="call"/>; a crash inside it prints <paramref name="message"/> and exits with 1.</summary>
    public static void Run(Action call, string message)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64))
        {
            call();
            return;
        }

        var bytes = System.Text.Encoding.UTF8.GetBytes(message + "\n");
        s_message = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(s_message, bytes.Length));
        s_messageLength = bytes.Length;

        var ours = stackalloc byte[SigactionSize];
        var oldSegv = stackalloc byte[SigactionSize];
        var oldBus = stackalloc byte[SigactionSize];
        new Span<byte>(ours, SigactionSize).Clear();
        *(delegate* unmanaged<int, void>*)ours = &OnCrash;
        _ = Sigaction(SignalSegv, ours, oldSegv);
        _ = Sigaction(SignalBus, ours, oldBus);
        try
        {
            call();
        }
        finally
        {
            _ = Sigaction(SignalSegv, oldSegv, null);
            _ = Sigaction(SignalBus, oldBus, null);
            NativeMemory.Free(s_message);
            s_message = null;
        }
    }

    // Only what is safe in a signal handler: write(2) and _exit(2).
    [UnmanagedCallersOnly]
    private static void OnCrash(int signal)
    {
        _ = Write(2, s_message, s_messageLength);
        ExitNow(1);
    }

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static partial int Sigaction(int signal, byte* action, byte* oldAction);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int descriptor, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitNow(int code);
}
