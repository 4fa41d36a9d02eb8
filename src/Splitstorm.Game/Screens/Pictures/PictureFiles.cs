using System.Globalization;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>Where pictures go: the shared image in the cache folder, posters and replays in the data folder's pictures/.</summary>
public static class PictureFiles
{
    public const string FolderName = "pictures";
    public const string SharedImageName = "shared img.png";

    public static string SharedImagePath(IAppFolders folders) => Path.Combine(folders.TemporaryPath, SharedImageName);

    public static string Folder(IAppFolders folders) => Path.Combine(folders.DataPath, FolderName);

    /// <summary>
    /// A path in <paramref name="folder"/> named from the level and the local time, without extension,
    /// that no file of the given extensions holds yet ("level-03-2026-12-23-110512", then "-2", "-3").
    /// </summary>
    public static string NewName(string folder, int level, DateTime time, params string[] extensions)
    {
        var stem = string.Create(CultureInfo.InvariantCulture, $"level-{level:00}-{time:yyyy-MM-dd-HHmmss}");
        var name = stem;
        for (var copy = 2; extensions.Any(extension => File.Exists(Path.Combine(folder, name + extension))); copy++)
        {
            name = string.Create(CultureInfo.InvariantCulture, $"{stem}-{copy}");
        }

        return Path.Combine(folder, name);
    }
}
