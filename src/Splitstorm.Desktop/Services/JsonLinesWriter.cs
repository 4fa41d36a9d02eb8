using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Game.Services;

namespace Splitstorm.Desktop.Services;

/// <summary>
/// Appends one JSON object a line to a file in the data folder, stamped with the local time. A file that
/// reaches <see cref="MaxBytes"/> is rotated to ".1" (older ones to ".2" and ".3"; the oldest goes), so
/// the folder never fills up. Reporting never disturbs play: a failing file is logged once, then its
/// lines are dropped until writing works again.
/// </summary>
internal sealed class JsonLinesWriter(string path, IWallClock clock, ILog log)
{
    public const long MaxBytes = 5 * 1024 * 1024;

    /// <summary>Lines are read by our own tools, never put into a web page: offsets keep their plain "+".</summary>
    private static readonly JsonSerializerOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private long? size;
    private bool failing;

    public string FilePath => path;

    public void Write(string name, IEnumerable<KeyValuePair<string, object?>> fields)
    {
        var record = new Dictionary<string, object?> { ["time"] = clock.Now.ToString("o"), ["event"] = name };
        foreach (var field in fields)
        {
            record[field.Key] = field.Value;
        }

        var line = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(record, LineOptions) + "\n");
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            // Opened first, so a planted link, FIFO or device is refused before anything reads through it.
            var stream = AppendFile.Open(path, folder);
            try
            {
                var cutShort = false;
                if (size is null)
                {
                    size = stream.Length;
                    cutShort = size > 0 && !EndsWithNewline();
                }

                if (size + line.Length > MaxBytes && size > 0)
                {
                    stream.Dispose();
                    Rotate();
                    size = 0;
                    stream = AppendFile.Open(path, folder);
                }
                else if (cutShort)
                {
                    // A line cut short (a crash, a full disk) is ended first, so it does not swallow this one.
                    line = [(byte)'\n', .. line];
                }

                stream.Write(line);
            }
            finally
            {
                stream.Dispose();
            }

            size += line.Length;
            if (failing)
            {
                failing = false;
                log.Debug($"Analytics file {path} is written again");
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The size is read afresh next time: the failed write may have left part of a line.
            size = null;
            if (!failing)
            {
                failing = true;
                log.Error($"Analytics file {path} cannot be written, its events are dropped until it can: {failure.Message}");
            }
        }
    }

    private bool EndsWithNewline()
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() == '\n';
    }

    private void Rotate()
    {
        var rotated = AnalyticsFiles.RotatedPaths(path).ToArray();
        File.Delete(rotated[^1]);
        for (var index = rotated.Length - 1; index > 0; index--)
        {
            if (File.Exists(rotated[index - 1]))
            {
                File.Move(rotated[index - 1], rotated[index]);
            }
        }

        File.Move(path, rotated[0]);
    }
}
