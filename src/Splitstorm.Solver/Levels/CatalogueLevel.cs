using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Solver.Levels;

/// <summary>One level of the catalogue as the level tools see it: its number, its file and the stars it holds.</summary>
public sealed record CatalogueLevel(int Number, string File, LevelFile Level, bool IsFinal)
{
    public int StarTotal => Level.Objects.OfType<StarObject>().Count();

    /// <summary>Where its stored solution lives: the solutions folder (the keyboard's for keys) mirrors the level paths.</summary>
    public string SolutionPath(string levelsFolder, Steering steering = Steering.Stick) =>
        Path.Combine(levelsFolder, LevelSolution.FolderFor(steering), File);

    /// <summary>Every level in play order.</summary>
    /// <exception cref="UsageException">The catalogue or a level file has faults.</exception>
    public static IReadOnlyList<CatalogueLevel> All(string levelsFolder)
    {
        try
        {
            var files = LevelCatalogueLoader.Load(levelsFolder).Groups.SelectMany(group => group.Levels).ToArray();
            var loader = new LevelFileLoader(levelsFolder, ElementKinds.All);
            return files.Select((file, index) => new CatalogueLevel(index + 1, file, loader.Load(file), index == files.Length - 1)).ToArray();
        }
        catch (JsonFileException failure)
        {
            throw new UsageException($"{failure.Message} (run 'levels check' for every fault)");
        }
    }

    /// <summary>The levels a verb works on: the one given by --level, else all.</summary>
    public static IReadOnlyList<CatalogueLevel> Chosen(string levelsFolder, int? level)
    {
        var all = All(levelsFolder);
        if (level is not { } number)
        {
            return all;
        }

        return number <= all.Count
            ? [all[number - 1]]
            : throw new UsageException($"level {number} does not exist: the catalogue has levels 1 to {all.Count}");
    }

    /// <summary>The outcome of a play that counts as done: the last level is scored, every other one won.</summary>
    public string WinningOutcome => IsFinal ? "scored" : "won";
}
