using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvik.Desktop.Window;

/// <summary>Keeps the Linux sound library from printing its own errors to the terminal while SDL looks for a sound
/// card: without one it prints a screenful, and the host already logs one line saying the game plays silently.</summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: nothing will print.
        }
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library calls this with further variadic arguments, which a handler that reads none may ignore.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
