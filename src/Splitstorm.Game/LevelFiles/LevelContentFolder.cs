namespace Splitstorm.Game.LevelFiles;

/// <summary>
/// Finds content/levels: the repository's, found by walking up from the current directory (running from a
/// source checkout, where levels are edited), else the copy the build puts beside the executable, which
/// would be stale after an edit.
/// </summary>
public static class LevelContentFolder
{
    private static readonly string RelativeFolder = Path.Combine("content", "levels");

    /// <exception cref="DirectoryNotFoundException">Neither place holds content/levels with its catalogue.</exception>
    public static string Locate() => Locate(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    /// <exception cref="DirectoryNotFoundException">Neither place holds content/levels with its catalogue.</exception>
    public static string Locate(string executableFolder, string startFolder)
    {
        for (var folder = new DirectoryInfo(startFolder); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, RelativeFolder);
            if (HoldsCatalogue(candidate))
            {
                return candidate;
            }
        }

        var besideExecutable = Path.Combine(executableFolder, RelativeFolder);
        if (HoldsCatalogue(besideExecutable))
        {
            return Path.GetFullPath(besideExecutable);
        }

        throw new DirectoryNotFoundException(
            $"No {RelativeFolder} folder with {LevelCatalogueLoader.FileName} beside {executableFolder} or above {startFolder}.");
    }

    private static bool HoldsCatalogue(string folder) => File.Exists(Path.Combine(folder, LevelCatalogueLoader.FileName));
}
