using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.LevelFiles;

/// <summary>
/// Loads the catalogue and every level it lists, and gathers every fault found on the way, including a
/// group whose star threshold the earlier groups' stars cannot reach.
/// </summary>
public static class LevelCatalogueCheck
{
    /// <summary>Every fault, catalogue first, then the levels in play order; empty when all is well.</summary>
    /// <param name="kinds">Every kind of object a level may hold.</param>
    public static IReadOnlyList<JsonFileError> Run(string levelsFolder, IReadOnlyList<LevelObjectKind> kinds)
    {
        LevelCatalogueFile catalogue;
        try
        {
            catalogue = LevelCatalogueLoader.Load(levelsFolder);
        }
        catch (JsonFileException error)
        {
            return error.Errors;
        }

        var loader = new LevelFileLoader(levelsFolder, kinds);
        var errors = new List<JsonFileError>();
        var levels = new Dictionary<string, LevelFile>(StringComparer.Ordinal);
        foreach (var path in catalogue.Groups.SelectMany(group => group.Levels))
        {
            try
            {
                levels[path] = loader.Load(path);
            }
            catch (JsonFileException error)
            {
                errors.AddRange(error.Errors);
            }
        }

        // A level that did not load holds stars nobody can count, so thresholds wait until every level loads.
        if (errors.Count == 0)
        {
            errors.AddRange(GroupThreshold.Of(catalogue, path => levels[path]).Where(group => !group.Reachable).Select(group =>
                new JsonFileError(LevelCatalogueLoader.FileName, null, null, $"groups[{group.Index}].minStars",
                    $"needs {group.MinStars} stars but the groups before it hold only {group.StarsBefore}")));
        }

        return errors;
    }
}
