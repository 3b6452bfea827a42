using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Trellis.Engine.Audio;

/// <summary>
/// The ALSA library prints every step of a failed device search to the terminal (dozens of lines when a machine
/// has no sound card) before the game can say in one line that it runs silent. Its error handler is replaced by
/// one that prints nothing; where there is no ALSA library nothing happens.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _silenced;

    /// <summary>Silences the library's own error output for the rest of the process.</summary>
    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        _silenced = true;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
    }

    // The handler is variadic in C; taking only the fixed arguments and returning is safe in the C calling convention.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
