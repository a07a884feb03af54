using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cratermaker.Platform.Logging;
using Raylib_cs;

namespace Cratermaker.Desktop.Audio;

/// <summary>
/// Keeps the sound libraries' own messages off the console: on a machine without sound, ALSA and
/// Raylib print a dozen lines of errors before the game can say calmly that it runs silent. They go
/// to the log file at debug level instead.
/// </summary>
internal static unsafe class SoundLibraryChatter
{
    private const string AlsaLibrary = "libasound.so.2";
    private const string AlsaSetHandler = "snd_lib_error_set_handler";

    private static bool alsaRouted;

    /// <summary>Runs the device's opening with Raylib's messages routed to the log; ALSA's stay routed for the process.</summary>
    public static T Routed<T>(Func<T> open)
    {
        RouteAlsa();
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        try
        {
            return open();
        }
        finally
        {
            // Back to Raylib's own printing for everything else.
            Raylib.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)null);
        }
    }

    private static void RouteAlsa()
    {
        if (alsaRouted || !OperatingSystem.IsLinux())
        {
            return;
        }

        alsaRouted = true;

        // The same library the sound backend loads later, so the handler is shared.
        if (NativeLibrary.TryLoad(AlsaLibrary, out var library) && NativeLibrary.TryGetExport(library, AlsaSetHandler, out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaError);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Debug.LogDebug("raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch (Exception)
        {
            // Nothing may cross back into native code.
        }
    }

    // ALSA's handler is variadic; its fixed arguments name the place and the format, which is enough to tell what failed.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Debug.LogDebug($"ALSA: {new string(file)}:{line} ({new string(function)}) {new string(format)} (error {error})");
        }
        catch (Exception)
        {
            // Nothing may cross back into native code.
        }
    }
}
