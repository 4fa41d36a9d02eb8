using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Splitstorm.Solver;
using Splitstorm.Solver.Levels;

namespace Splitstorm.Sim.Levels;

/// <summary>
/// Runs one copy of the simulator per level, at most a few at a time: the game keeps class-wide values,
/// so plays in one process run one after another, and separate processes are the way to use more cores.
/// </summary>
public static class LevelWorkers
{
    /// <summary>The machine is shared: never more processes than this.</summary>
    public const int MaxJobs = 4;

    /// <summary>
    /// A verb's work for each level, in level order: here, one level after another, when there is one level
    /// or one job; else in workers running the same verb words and options with "--level N --levels FOLDER",
    /// whose JSON output <paramref name="read"/> turns back into results.
    /// </summary>
    /// <exception cref="UsageException">A worker could not start or failed; its messages are passed on.</exception>
    public static IReadOnlyList<T> ForEach<T>(
        IReadOnlyList<CatalogueLevel> levels, int jobs, string folder, IReadOnlyList<string> verbAndOptions,
        Func<CatalogueLevel, T> here, Func<string, IEnumerable<T>> read, TextWriter errors)
    {
        if (levels.Count == 1 || jobs == 1)
        {
            return levels.Select(here).ToArray();
        }

        var outputs = Run(levels, jobs, level => [.. verbAndOptions, "--level", level.Number.ToString(CultureInfo.InvariantCulture), "--levels", folder], errors);
        return outputs.SelectMany(read).ToArray();
    }

    /// <summary>Each level's standard output, in the order of <paramref name="levels"/>.</summary>
    private static IReadOnlyList<string> Run(IReadOnlyList<CatalogueLevel> levels, int jobs, Func<CatalogueLevel, IEnumerable<string>> arguments, TextWriter errors)
    {
        var outputs = new string[levels.Count];
        var failures = new List<string>();
        using var slots = new SemaphoreSlim(Math.Clamp(jobs, 1, MaxJobs));
        var tasks = levels.Select(async (level, index) =>
        {
            await slots.WaitAsync().ConfigureAwait(false);
            try
            {
                var (code, output, messages) = await RunOne(arguments(level)).ConfigureAwait(false);
                lock (failures)
                {
                    errors.Write(messages);
                    if (code == 0 || code == 1)
                    {
                        outputs[index] = output;
                    }
                    else
                    {
                        failures.Add($"level {level.Number} ({level.File}): the worker exited with {code}");
                    }
                }
            }
            finally
            {
                slots.Release();
            }
        }).ToArray();
        Task.WaitAll(tasks);
        return failures.Count == 0 ? outputs : throw new UsageException(string.Join("; ", failures));
    }

    private static async Task<(int Code, string Output, string Errors)> RunOne(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // Started as "dotnet Splitstorm.Sim.dll": the worker needs the same assembly.
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new UsageException($"cannot start {start.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().ConfigureAwait(false);
        return (process.ExitCode, await output.ConfigureAwait(false), await errors.ConfigureAwait(false));
    }
}
