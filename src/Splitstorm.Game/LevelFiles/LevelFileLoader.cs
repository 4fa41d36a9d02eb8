using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.LevelFiles;

/// <summary>Reads level files from the levels folder by their path relative to it.</summary>
public sealed class LevelFileLoader
{
    /// <summary>Level files are small; anything far larger is not a level (bytes).</summary>
    internal const long MaxFileBytes = 4 * 1024 * 1024;

    /// <param name="kinds">Every kind of object a level may hold; a file picks among them by their "kind" text.</param>
    public LevelFileLoader(string levelsFolder, IReadOnlyList<LevelObjectKind> kinds)
    {
        LevelsFolder = levelsFolder;
        Kinds = kinds;
    }

    public string LevelsFolder { get; }

    public IReadOnlyList<LevelObjectKind> Kinds { get; }

    /// <exception cref="JsonFileException">The path is refused, the file is missing or unreadable, or it has faults.</exception>
    public LevelFile Load(string relativePath) => LevelFileParser.Parse(relativePath, ReadText(LevelsFolder, relativePath), Kinds);

    /// <summary>Parses level text; <paramref name="file"/> only names the file in faults.</summary>
    /// <exception cref="JsonFileException">The text has faults.</exception>
    public static LevelFile Parse(string file, string json, IReadOnlyList<LevelObjectKind> kinds) => LevelFileParser.Parse(file, json, kinds);

    /// <summary>The text of a file in the levels folder; shared with the catalogue, which lives there too.</summary>
    internal static string ReadText(string levelsFolder, string relativePath)
    {
        if (!LevelPath.TryResolve(levelsFolder, relativePath, out var fullPath, out var problem))
        {
            throw new JsonFileException(new JsonFileError(relativePath, null, null, null, problem));
        }

        try
        {
            return BoundedFile.ReadText(fullPath, MaxFileBytes);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new JsonFileException(new JsonFileError(relativePath, null, null, null, "file not found"));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new JsonFileException(new JsonFileError(relativePath, null, null, null, $"cannot be read: {error.Message}"));
        }
    }
}
