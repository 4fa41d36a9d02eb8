using System.Runtime.InteropServices;

namespace Splitstorm.Desktop.Audio;

/// <summary>
/// Without a sound device, Linux's sound library prints a screenful of its own errors while the window's
/// audio starts. Its error handler is replaced by one that says nothing: our one line says it instead.
/// </summary>
public static unsafe class SoundLibraryErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>True when the library is there and took the quiet handler; elsewhere there is nothing to do.</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library))
        {
            return false;
        }

        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return false;
        }

        // The handler is variadic in C; on the platform's calling convention a callee may ignore the rest.
        var set = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler;
        return set(&Ignore) == 0;
    }

    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
