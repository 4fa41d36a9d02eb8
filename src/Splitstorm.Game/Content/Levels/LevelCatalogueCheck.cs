namespace Splitstorm.Game.Content.Levels;

/// <summary>Loads the catalogue and every level it lists, and gathers every fault found on the way.</summary>
public static class LevelCatalogueCheck
{
    /// <summary>Every fault, catalogue first, then the levels in play order; empty when all is well.</summary>
    public static IReadOnlyList<LevelFileError> Run(string levelsFolder)
    {
        LevelCatalogueFile catalogue;
        try
        {
            catalogue = LevelCatalogueLoader.Load(levelsFolder);
        }
        catch (LevelFileException error)
        {
            return error.Errors;
        }

        var loader = new LevelFileLoader(levelsFolder);
        var errors = new List<LevelFileError>();
        foreach (var path in catalogue.Groups.SelectMany(group => group.Levels))
        {
            try
            {
                loader.Load(path);
            }
            catch (LevelFileException error)
            {
                errors.AddRange(error.Errors);
            }
        }

        return errors;
    }
}
