using System.Diagnostics;
using System.Globalization;
using System.Text;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;

namespace Splitstorm.Desktop;

/// <summary>
/// Samples the process's memory every few hundred frames into a CSV file ("frame,residentBytes,heapBytes"),
/// for soak runs. The heap is measured after a full collection, so the numbers show what stays alive.
/// </summary>
public sealed class MemoryLog(string path, ILog log)
{
    /// <summary>Ten seconds of play at 60 frames a second.</summary>
    public const int FramesBetweenSamples = 600;

    private bool failed;

    public void Frame(int frame)
    {
        if (frame != 1 && frame % FramesBetweenSamples != 0)
        {
            return;
        }

        try
        {
            var full = Path.GetFullPath(path);
            if (frame == 1)
            {
                AtomicFile.WriteText(full, "frame,residentBytes,heapBytes\n");
            }

            var heap = GC.GetTotalMemory(forceFullCollection: true);
            using var process = Process.GetCurrentProcess();
            // Appended like the analytics lines: a pipe or device given as the file is refused, never waited on.
            using var samples = AppendFile.Open(full, Path.GetDirectoryName(full)!);
            samples.Write(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{frame},{process.WorkingSet64},{heap}\n")));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Once: a full disk would otherwise repeat the line every sample.
            if (!failed)
            {
                failed = true;
                log.Error($"Memory samples not written to {path}: {failure.Message}");
            }
        }
    }
}
