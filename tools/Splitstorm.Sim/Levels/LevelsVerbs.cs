using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Solver;
using Splitstorm.Solver.Levels;

namespace Splitstorm.Sim.Levels;

/// <summary>
/// "levels check" loads every level of the catalogue and lists each fault with its file, object and field,
/// every group threshold the earlier groups cannot reach, and every level whose stored solution is missing
/// or no longer wins.
/// </summary>
public static class LevelsVerbs
{
    public const string CheckUsage = "levels check [--levels FOLDER]";

    public static int Check(VerbContext context, CommandLine options)
    {
        var levels = options.Optional("levels");
        options.RejectUnknown();

        var folder = Folder(context, levels);
        var errors = LevelCatalogueCheck.Run(folder, ElementKinds.All).ToList();
        IReadOnlyList<GroupThreshold> groups = [];
        if (errors.Count == 0)
        {
            var catalogue = CatalogueLevel.All(folder);
            groups = GroupThreshold.Of(LevelCatalogueLoader.Load(folder), path => catalogue.First(level => level.File == path).Level);
            errors.AddRange(catalogue.Select(level => (level, problem: SolutionReplay.Problem(folder, level)))
                .Where(found => found.problem is not null)
                .Select(found => new JsonFileError($"{LevelSolution.FolderName}/{found.level.File}", null, null, null, found.problem!)));
        }

        var report = new
        {
            folder,
            ok = errors.Count == 0,
            groups = groups.Select(group => new { group.Title, group.MinStars, group.StarsBefore, group.Slack }),
            errors = errors.Select(error => new { error.File, Object = error.ObjectName, Kind = error.ObjectKind, error.Field, error.Problem, error.Message }),
        };
        context.Output.WriteLine(JsonSerializer.Serialize(report, SimJson.Options));
        return errors.Count == 0 ? 0 : Program.UsageError;
    }

    /// <summary>
    /// The levels folder a verb reads: --levels, else the checkout's when the simulator is a build inside one, else the copy
    /// beside the executable; a folder found so is named on standard error, so a stale copy never passes unseen.
    /// </summary>
    public static string Folder(VerbContext context, string? given)
    {
        string folder;
        try
        {
            folder = given is not null ? Path.GetFullPath(given) : LevelContentFolder.Locate();
        }
        catch (DirectoryNotFoundException failure)
        {
            throw new UsageException(failure.Message);
        }

        if (!File.Exists(Path.Combine(folder, LevelCatalogueLoader.FileName)))
        {
            throw new UsageException($"{folder} holds no {LevelCatalogueLoader.FileName}");
        }

        if (given is null)
        {
            context.Errors.WriteLine($"levels from {folder} (choose with --levels)");
        }

        return folder;
    }
}
