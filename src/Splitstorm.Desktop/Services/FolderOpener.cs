using System.ComponentModel;
using System.Diagnostics;

namespace Splitstorm.Desktop.Services;

/// <summary>
/// Opens a folder in the desktop's file manager through its opener program (xdg-open, open or explorer),
/// the folder handed over as one argument, never through a shell.
/// </summary>
public static class FolderOpener
{
    /// <summary>False when the desktop has no opener or it could not be started.</summary>
    public static bool Open(string folder)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        if (!OperatingSystem.IsWindows() && FindOnPath(opener) is null)
        {
            return false;
        }

        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(folder);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception failure) when (failure is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The program's full path in a folder of PATH, or null.</summary>
    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
