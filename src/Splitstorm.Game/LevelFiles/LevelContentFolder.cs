namespace Splitstorm.Game.LevelFiles;

/// <summary>
/// Finds content/levels for the executable: a build inside a source checkout reads the checkout's (where
/// levels are edited; the build's own copy goes stale after an edit), anything else the copy beside the
/// executable. The working folder plays no part, so a content/levels planted above it is never read.
/// </summary>
public static class LevelContentFolder
{
    /// <summary>The file at a checkout's root that tells it from any folder that merely holds content/levels.</summary>
    public const string CheckoutMarker = "Splitstorm.sln";

    /// <summary>The folder of the levels folder holding each level's stored stick solution, at the level's own path.</summary>
    public const string SolutionsFolderName = "solutions";

    private const string BuildOutputFolder = "bin";

    private static readonly string RelativeFolder = Path.Combine("content", "levels");

    /// <exception cref="DirectoryNotFoundException">Neither place holds content/levels with its catalogue.</exception>
    public static string Locate() => Locate(AppContext.BaseDirectory);

    /// <exception cref="DirectoryNotFoundException">Neither place holds content/levels with its catalogue.</exception>
    public static string Locate(string executableFolder)
    {
        var executable = Path.GetFullPath(executableFolder);
        if (CheckoutAround(executable) is { } checkoutLevels)
        {
            return checkoutLevels;
        }

        var besideExecutable = Path.Combine(executable, RelativeFolder);
        if (HoldsCatalogue(besideExecutable))
        {
            return besideExecutable;
        }

        throw new DirectoryNotFoundException(
            $"No {RelativeFolder} folder with {LevelCatalogueLoader.FileName} beside {executableFolder}, nor a checkout around it.");
    }

    /// <summary>The levels of the checkout whose build output (a bin folder below its root) holds the executable.</summary>
    private static string? CheckoutAround(string executable)
    {
        var insideBuildOutput = false;
        for (var folder = new DirectoryInfo(executable); folder.Parent is not null; folder = folder.Parent)
        {
            insideBuildOutput |= folder.Name == BuildOutputFolder;
            var candidate = Path.Combine(folder.Parent.FullName, RelativeFolder);
            if (insideBuildOutput && File.Exists(Path.Combine(folder.Parent.FullName, CheckoutMarker)) && HoldsCatalogue(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool HoldsCatalogue(string folder) => File.Exists(Path.Combine(folder, LevelCatalogueLoader.FileName));
}
