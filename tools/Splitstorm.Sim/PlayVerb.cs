using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Sim.Levels;
using Splitstorm.Solver;

namespace Splitstorm.Sim;

/// <summary>"play": plays a level headless from the first touch to its outcome and prints what happened as JSON.</summary>
public static class PlayVerb
{
    public const string Usage = "play (--level N [--recording FILE | --stick ANGLE | --script FILE] [--seed K] [--save-run FILE] | --run FILE) [--seconds S] [--levels FOLDER]";

    /// <summary>Exit code of a run played back that ended otherwise than it did when it was played.</summary>
    public const int ReplayDiffers = 3;

    /// <summary>Game seconds after the first touch allowed when none are given.</summary>
    private const float DefaultSeconds = 120f;

    private static readonly JsonSerializerOptions JsonOptions = new(SimJson.Options)
    {
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
        TypeInfoResolver = PlayResultJson.Default,
    };

    public static int Run(VerbContext context, CommandLine options)
    {
        if (options.Optional("run") is { } runFile)
        {
            return Replay(context, options, runFile);
        }

        var level = options.Whole("level") ?? throw new UsageException("option '--level' is required");
        var stick = ReadStick(options);
        var seconds = options.Positive("seconds") ?? DefaultSeconds;
        var seed = options.Whole("seed", minimum: int.MinValue) ?? 0;
        var saveRun = options.Optional("save-run");
        var levels = options.Optional("levels");
        options.RejectUnknown();

        var levelsFolder = LevelsVerbs.Folder(context, levels);
        var result = PlaySession.Play(levelsFolder, level, stick, seconds, seed, saveRun: saveRun);
        context.Output.WriteLine(JsonSerializer.Serialize(result, JsonOptions));
        return 0;
    }

    /// <summary>A run file plays everything itself: its level, seed and stick come from the file.</summary>
    private static int Replay(VerbContext context, CommandLine options, string runFile)
    {
        var seconds = options.Positive("seconds") ?? DefaultSeconds;
        var levels = options.Optional("levels");
        RejectBesideRun(options);
        options.RejectUnknown();
        var run = ReadRun(runFile);

        var result = PlaySession.Replay(LevelsVerbs.Folder(context, levels), run, runFile, seconds);
        context.Output.WriteLine(JsonSerializer.Serialize(result, JsonOptions));
        if (result.Warning is { } warning)
        {
            context.Errors.WriteLine($"play: {warning}");
        }

        if (result.Differences is not { } differences)
        {
            return 0;
        }

        context.Errors.WriteLine($"play: the replay ended differently from the run: {string.Join("; ", differences)}");
        return ReplayDiffers;
    }

    /// <summary>Refuses the options that choose a play when a run file already says what it played.</summary>
    internal static void RejectBesideRun(CommandLine options)
    {
        foreach (var taken in new[] { "level", "recording", "stick", "script", "seed", "save-run" })
        {
            if (options.Optional(taken) is not null)
            {
                throw new UsageException($"option '--{taken}' cannot go with '--run': the run file says what it played");
            }
        }
    }

    internal static RunRecord ReadRun(string runFile)
    {
        try
        {
            return RunFile.Read(runFile);
        }
        catch (RunFileException failure)
        {
            throw new UsageException(failure.Message);
        }
    }

    /// <summary>The stick of a play from the options that choose it; none given is the stick let go.</summary>
    internal static PlayStick ReadStick(CommandLine options)
    {
        var recording = options.Optional("recording");
        var angle = options.Optional("stick");
        var script = options.Optional("script");
        var given = new[] { recording, angle, script }.Count(value => value is not null);
        if (given > 1)
        {
            throw new UsageException("give at most one of --recording, --stick and --script");
        }

        return recording is not null ? PlayStick.Recording(recording)
            : script is not null ? PlayStick.Script(script)
            : angle is not null ? PlayStick.Fixed(options.Number("stick")!.Value)
            : PlayStick.Released;
    }
}
