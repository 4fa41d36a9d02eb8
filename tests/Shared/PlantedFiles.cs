using System.Runtime.InteropServices;

namespace Splitstorm.Tests.Shared;

/// <summary>
/// What a shared folder, a restored backup or a hostile tester can leave where the game reads or writes: FIFOs
/// nobody opens, links to files outside, folders where files belong, read-only files.
/// </summary>
public static class PlantedFiles
{
    /// <summary>A FIFO with no writer and no reader: a plain open of it waits for ever.</summary>
    public static string Fifo(string path)
    {
        if (MakeFifo(path, Convert.ToInt32("644", 8)) != 0)
        {
            throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
        }

        return path;
    }

    /// <summary>A link at <paramref name="path"/> to a file outside, with the given text; the outside file's path.</summary>
    public static string LinkToOutside(string path, string outsideFolder, string text = "outside")
    {
        var outside = Path.Combine(outsideFolder, "outside-" + Path.GetFileName(path));
        File.WriteAllText(outside, text);
        File.CreateSymbolicLink(path, outside);
        return outside;
    }

    public static string ReadOnly(string path, string text = "")
    {
        File.WriteAllText(path, text);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        return path;
    }

    /// <summary>Runs <paramref name="action"/> and fails the test if it has not ended within a few seconds (a hang).</summary>
    public static T Within<T>(Func<T> action)
    {
        var run = Task.Run(action);
        if (!run.Wait(TimeSpan.FromSeconds(5)))
        {
            throw new TimeoutException("still waiting after 5 s: something blocked on a planted file");
        }

        return run.Result;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
