using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Splitstorm.Desktop.UI;

/// <summary>Asks fontconfig for the UI's sans font files. The query is fixed: nothing from outside reaches the command.</summary>
public static class SystemFontFinder
{
    public const string RegularPattern = "DejaVu Sans";
    public const string BoldPattern = "DejaVu Sans:bold";

    /// <summary>A font path is far shorter; more output is not an answer.</summary>
    private const int MaxOutputChars = 4096;

    private const string SessionCommand = "/usr/bin/setsid";
    private const int KillSignal = 9;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>The file of the best match for one of the fixed patterns, or null when fontconfig is missing, slow or finds no TrueType file.</summary>
    public static string? Find(bool bold) => Find("fc-match", bold ? BoldPattern : RegularPattern, Timeout);

    /// <summary>
    /// The whole query gets one time limit and its output a size cap, whatever the command does: a stalled
    /// command (a font cache being rebuilt), one that leaves a child holding its output, or one that never stops
    /// printing costs the start-up at most <paramref name="timeout"/>. The command runs in a session of its own
    /// where setsid exists, so ending it ends everything it started.
    /// </summary>
    internal static string? Find(string command, string pattern, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        var ownSession = OperatingSystem.IsLinux() && File.Exists(SessionCommand);
        var start = new ProcessStartInfo(ownSession ? SessionCommand : command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (ownSession)
        {
            start.ArgumentList.Add(command);
        }

        start.ArgumentList.Add("--format=%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = ReadCapped(process.StandardOutput);
            _ = ReadCapped(process.StandardError);
            if (!output.Wait(Left(timeout, clock)) || output.Result is not { } text || !process.WaitForExit(Left(timeout, clock)))
            {
                End(process, ownSession);
                return null;
            }

            var path = text.Trim();
            return process.ExitCode == 0 && IsTrueType(path) && File.Exists(path) ? path : null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
    }

    private static TimeSpan Left(TimeSpan timeout, Stopwatch clock) => timeout > clock.Elapsed ? timeout - clock.Elapsed : TimeSpan.Zero;

    /// <summary>The text, or null once it passes <see cref="MaxOutputChars"/> (reading stops there).</summary>
    private static Task<string?> ReadCapped(StreamReader reader) => Task.Run(async () =>
    {
        var buffer = new char[MaxOutputChars + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = await reader.ReadAsync(buffer.AsMemory(total))) > 0)
        {
            total += read;
        }

        return total > MaxOutputChars ? null : new string(buffer, 0, total);
    });

    private static void End(Process process, bool ownSession)
    {
        if (ownSession)
        {
            // The command leads its own process group: this ends it and every child it left behind.
            _ = KillGroup(-process.Id, KillSignal);
        }

        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It already ended.
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int KillGroup(int processGroup, int signal);

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
