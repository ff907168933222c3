using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cratewise.Host.Native;

/// <summary>
/// Keeps ALSA's own error lines off the terminal while the sound device is looked for: on a machine
/// without a sound card it writes some forty of them, where the game's one log line says all there is.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Runs <paramref name="action"/> with ALSA's error lines dropped, then gives ALSA its own printer back.</summary>
    public static void Quiet(Action action)
    {
        var set = SetHandler();
        if (set is null)
        {
            action();
            return;
        }

        set((nint)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Drop);
        try
        {
            action();
        }
        finally
        {
            // A null handler is ALSA's default, which prints to standard error.
            set(0);
        }
    }

    private static delegate* unmanaged[Cdecl]<nint, int> SetHandler()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var set))
        {
            return null;
        }

        return (delegate* unmanaged[Cdecl]<nint, int>)set;
    }

    // ALSA's handler is variadic; the arguments after the format are never read here, so the fixed ones suffice.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
