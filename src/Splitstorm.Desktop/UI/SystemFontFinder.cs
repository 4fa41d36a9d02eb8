using System.ComponentModel;
using System.Diagnostics;

namespace Splitstorm.Desktop.UI;

/// <summary>Asks fontconfig for the UI's sans font files. The query is fixed: nothing from outside reaches the command.</summary>
public static class SystemFontFinder
{
    public const string RegularPattern = "DejaVu Sans";
    public const string BoldPattern = "DejaVu Sans:bold";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>The file of the best match for one of the fixed patterns, or null when fontconfig is missing, slow or finds no TrueType file.</summary>
    public static string? Find(bool bold) => Find("fc-match", bold ? BoldPattern : RegularPattern, Timeout);

    /// <summary>
    /// The output is read while the command runs and the whole query gets one time limit, so a stalled
    /// command (a font cache being rebuilt) costs the start-up at most <paramref name="timeout"/>.
    /// </summary>
    internal static string? Find(string command, string pattern, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--format=%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout) || !output.Wait(timeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            var path = output.Result.Trim();
            return process.ExitCode == 0 && IsTrueType(path) && File.Exists(path) ? path : null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
