using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Audio;

/// <summary>
/// On Linux the audio layer falls back to ALSA when no sound server answers, and ALSA prints a screenful of
/// configuration errors for a machine without a sound card. The game says "no audio device" in one line of its own
/// instead, so ALSA's error printer is swapped for one that prints nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The library stays loaded: the audio layer opens the same one, and the handler must outlive every call.
        ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
    }

    /// <summary>ALSA's handler is variadic; the extra arguments are simply not read.</summary>
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
