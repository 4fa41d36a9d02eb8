using System.ComponentModel;
using System.Diagnostics;

namespace Splitstorm.Desktop.UI;

/// <summary>Asks fontconfig for the UI's sans font files. The query is fixed: nothing from outside reaches the command.</summary>
public static class SystemFontFinder
{
    public const string RegularPattern = "DejaVu Sans";
    public const string BoldPattern = "DejaVu Sans:bold";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>The file of the best match for one of the fixed patterns, or null when fontconfig is missing or finds no TrueType file.</summary>
    public static string? Find(bool bold)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--format=%{file}");
        start.ArgumentList.Add(bold ? BoldPattern : RegularPattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(Timeout) || process.ExitCode != 0)
            {
                return null;
            }

            return IsTrueType(output) && File.Exists(output) ? output : null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
