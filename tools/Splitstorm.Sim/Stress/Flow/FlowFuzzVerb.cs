/*
 * Runs the flow fuzzer over the located levels folder, prints its report as JSON and returns 0 or
 * 1 by whether the report lists faults; usage failures are thrown instead.
 */
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Solver;

namespace Splitstorm.Sim.Stress.Flow;

/// <summary>"stress flow": the flow fuzzer over the shipped catalogue; exit 1 when it finds a fault.</summary>
public static class FlowFuzzVerb
{
    public const string Usage = "stress flow [--steps N] [--seed K] [--fixtures FOLDER]";

    public static int Run(VerbContext context, CommandLine options)
    {
        // With the default and no fault, 10,000 steps at 400 a walk make 25 walks.
        var steps = options.Whole("steps") ?? 10_000;
        var seed = options.Whole("seed", minimum: 0) ?? 1;
        var fixtures = options.Optional("fixtures");
        options.RejectUnknown();

        string levelsFolder;
        try
        {
            levelsFolder = LevelContentFolder.Locate();
        }
        catch (DirectoryNotFoundException failure)
        {
            // Rethrown as a usage failure, so a missing levels folder is not mistaken for a found
            // fault.
            throw new UsageException(failure.Message);
        }

        var report = FlowFuzzer.Run(levelsFolder, seed, steps, fixtures);
        context.Output.WriteLine(JsonSerializer.Serialize(report, SimJson.Options));
        return report.Ok ? 0 : 1;
    }
}
