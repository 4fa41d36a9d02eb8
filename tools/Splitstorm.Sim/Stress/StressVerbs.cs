/*
 * Tests that a save survives its process being killed, using two verbs that talk over standard
 * output. SaveLoop writes numbered records and prints each number once its save has returned;
 * KillSave repeatedly starts that loop as a child, kills it after a random delay and compares the
 * file with the last number printed. Run judges each kill and stops at the first failure, while
 * KillOneChild handles the process and its output. Both sides share the data folder, the numbering
 * from StressRecord and the "saved" property of the printed line, so these must change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Flow;
using Splitstorm.Sim.Progress;
using Splitstorm.Solver;

namespace Splitstorm.Sim.Stress;

/// <summary>
/// "stress save-loop" saves progress records over and over; "stress kill-save" runs it as a child process,
/// kills it with SIGKILL at random moments and checks after each kill that the file is a whole record.
/// </summary>
public static class StressVerbs
{
    public const string SaveLoopUsage = "stress save-loop --data-dir D";
    public const string KillSaveUsage = "stress kill-save [--kills N] [--data-dir D] [--seed K] [--max-delay-ms M]";

    /// <summary>A child that never reports a save is stuck; waiting longer than this is a failure (ms).</summary>
    private const int StartPatienceMs = 20_000;

    /// <summary>
    /// Runs until a save fails or the process is killed; there is no normal end.
    /// </summary>
    public static int SaveLoop(VerbContext context, CommandLine options)
    {
        var dataFolder = options.Required("data-dir");
        options.RejectUnknown();

        var file = new UserSettingsFile(UserSettingsFile.PathIn(dataFolder), new ErrorStreamLog(TextWriter.Null));
        // Numbering goes on from the stored record, so a new child carries on where the killed one
        // stopped: a file holding 57 makes the next save 58. Without a file the first save is 1.
        var generation = File.Exists(file.FilePath) ? StressRecord.GenerationOf(file.Read()) : 0;
        while (true)
        {
            generation++;
            if (!file.Save(StressRecord.For(generation)))
            {
                context.Errors.WriteLine($"save {generation} failed");
                return 1;
            }

            // Printed only after Save has returned, and flushed at once, so the parent never hears
            // of a save that has not finished. A kill between the two leaves the file one save
            // ahead of the report.
            context.Output.WriteLine($"{{\"saved\":{generation}}}");
            context.Output.Flush();
        }
    }

    public static int KillSave(VerbContext context, CommandLine options)
    {
        var kills = Whole(options.Optional("kills"), "kills", 1000, minimum: 1);
        var given = options.Optional("data-dir");
        var seed = Whole(options.Optional("seed"), "seed", 1, minimum: 0);
        var maxDelayMs = Whole(options.Optional("max-delay-ms"), "max-delay-ms", 20, minimum: 0);
        options.RejectUnknown();

        var dataFolder = given ?? Directory.CreateTempSubdirectory("splitstorm-kill-save-").FullName;
        Directory.CreateDirectory(dataFolder);
        try
        {
            var report = Run(dataFolder, kills, new Random(seed), maxDelayMs);
            context.Output.WriteLine(JsonSerializer.Serialize(report, SimJson.Options));
            // Run stops early on a failure, so Survived falls short of the requested Kills and the
            // exit code is 1.
            return report.Survived == report.Kills ? 0 : 1;
        }
        finally
        {
            // Only a temporary folder made here is deleted; one given with --data-dir stays, with
            // its file.
            if (given is null)
            {
                Directory.Delete(dataFolder, recursive: true);
            }
        }
    }

    private static KillSaveReport Run(string dataFolder, int kills, Random random, int maxDelayMs)
    {
        var file = new UserSettingsFile(UserSettingsFile.PathIn(dataFolder), new ErrorStreamLog(TextWriter.Null));
        var failures = new List<string>();
        long saves = 0;
        var leftovers = 0;
        var newer = 0;
        var survived = 0;
        for (var kill = 1; kill <= kills && failures.Count == 0; kill++)
        {
            // The upper bound of Next is exclusive, so the + 1 lets the delay reach maxDelayMs
            // itself, and a maximum of 0 kills right after the first report is seen.
            var lastReported = KillOneChild(dataFolder, random.Next(maxDelayMs + 1), out var reportedSaves, out var problem);
            saves += reportedSaves;
            if (problem is not null)
            {
                failures.Add($"kill {kill}: {problem}");
                break;
            }

            if (File.Exists(file.FilePath + UserSettingsFile.TemporarySuffix))
            {
                leftovers++;
            }

            try
            {
                var stored = file.Read();
                var generation = StressRecord.GenerationOf(stored);
                // Checked before the number is compared, because the number is read from the
                // record itself and means little if the rest does not match it.
                if (!StressRecord.IsWhole(stored))
                {
                    failures.Add($"kill {kill}: the file holds a record that is not save {generation} as written");
                }
                else if (generation == lastReported + 1)
                {
                    newer++;
                }
                else if (generation != lastReported)
                {
                    failures.Add($"kill {kill}: the file holds save {generation}, but save {lastReported} was the last one reported");
                }
            }
            catch (Exception failure)
            {
                failures.Add($"kill {kill}: the file cannot be read: {failure.GetType().Name}: {failure.Message}");
            }

            if (failures.Count == 0)
            {
                survived++;
            }
        }

        return new KillSaveReport(kills, survived, saves, leftovers, newer, failures);
    }

    /// <summary>Starts a save loop, lets it report its first save, waits, kills it; the last save it reported.</summary>
    private static int KillOneChild(string dataFolder, int delayMs, out int reportedSaves, out string? problem)
    {
        problem = null;
        reportedSaves = 0;
        using var child = Process.Start(SaveLoopStart(dataFolder))!;
        var lastReported = -1;
        var firstSave = new ManualResetEventSlim();
        var lines = 0;
        // Runs on another thread, hence the volatile and interlocked writes. Data is null when the
        // stream ends, and that call is skipped.
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && JsonDocument.Parse(text).RootElement.GetProperty("saved").GetInt32() is var saved)
            {
                Volatile.Write(ref lastReported, saved);
                Interlocked.Increment(ref lines);
                firstSave.Set();
            }
        };
        // Read alongside standard output, so a child writing many errors cannot block on a full
        // pipe, and the text is ready for the failure message.
        var errors = child.StandardError.ReadToEndAsync();
        child.BeginOutputReadLine();
        if (!firstSave.Wait(StartPatienceMs))
        {
            child.Kill();
            child.WaitForExit();
            problem = $"the save loop did not start saving: {errors.Result.Trim()}";
            return lastReported;
        }

        Thread.Sleep(delayMs);
        child.Kill();
        // Without a timeout this also waits until the redirected output has been handled to its
        // end, so lastReported and lines are final when read below. Reading them earlier could
        // miss reports still in the pipe and make a good file look too new.
        child.WaitForExit();
        reportedSaves = lines;
        return lastReported;
    }

    /// <summary>This simulator's own executable, or the runtime host with its assembly where there is none.</summary>
    private static ProcessStartInfo SaveLoopStart(string dataFolder)
    {
        var host = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Splitstorm.Sim.exe" : "Splitstorm.Sim");
        // The dotnet host needs the assembly path as its first argument, so it goes in before the
        // verb and its options.
        var start = File.Exists(host) ? new ProcessStartInfo(host) : new ProcessStartInfo("dotnet") { ArgumentList = { typeof(Program).Assembly.Location } };
        foreach (var argument in new[] { "stress", "save-loop", "--data-dir", dataFolder })
        {
            start.ArgumentList.Add(argument);
        }

        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        // Output can be redirected only when the process is started without the shell.
        start.UseShellExecute = false;
        return start;
    }

    /// <summary>
    /// A missing option gives the fallback without a check against minimum. Text that is no number,
    /// overflows an int or lies below minimum ends in a UsageException.
    /// </summary>
    private static int Whole(string? text, string name, int fallback, int minimum) =>
        text is null ? fallback
        : int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= minimum ? value
        : throw new UsageException($"option '--{name}' needs a whole number of at least {minimum}, not '{text}'");
}
