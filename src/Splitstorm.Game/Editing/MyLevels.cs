using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Editing;

/// <summary>
/// The player's own levels: files in the data folder's "levels" folder, in the catalogue's format; or, for the
/// team's editing from a checkout, the catalogue's own folder.
/// </summary>
public sealed class MyLevels
{
    public const string FolderName = "levels";

    /// <summary>Added to a level's file name for the copy of its unsaved changes kept beside it.</summary>
    public const string AutosaveSuffix = ".autosave";

    /// <summary>The folder the files must stay inside, every folder between it and them a real one.</summary>
    private readonly string within;
    private readonly LevelFileLoader loader;

    /// <param name="dataFolder">The player's data folder.</param>
    public MyLevels(string dataFolder)
        : this(Path.Combine(dataFolder, FolderName), dataFolder)
    {
    }

    private MyLevels(string folder, string within)
    {
        this.within = within;
        Folder = folder;
        loader = new LevelFileLoader(Folder, ElementKinds.All);
    }

    /// <summary>The level files of a levels folder itself, such as a checkout's catalogue.</summary>
    public static MyLevels InFolder(string levelsFolder) => new(levelsFolder, levelsFolder);

    public string Folder { get; }

    /// <summary>The level files there, by name; a file the loader refuses is listed with its fault.</summary>
    public IReadOnlyList<MyLevel> List()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        // A new level never saved before a crash is there only as its autosave.
        var kept = Directory.EnumerateFiles(Folder, "*.json" + AutosaveSuffix).Select(file => Path.GetFileName(file)[..^AutosaveSuffix.Length]);
        return Directory.EnumerateFiles(Folder, "*.json")
            .Select(file => Path.GetFileName(file))
            .Union(kept)
            .Order(StringComparer.Ordinal)
            .Select(Read)
            .ToList();
    }

    /// <exception cref="JsonFileException">The file is missing, unreadable or refused by the loader.</exception>
    public LevelDocument Open(string fileName) =>
        LevelDocument.Open(fileName, LevelFileLoader.ReadText(Folder, fileName));

    /// <summary>A new level under a file name no level uses yet.</summary>
    public LevelDocument Create()
    {
        var taken = List().Select(level => level.FileName).ToHashSet(StringComparer.Ordinal);
        var number = Enumerable.Range(1, int.MaxValue - 1).First(n => !taken.Contains(FileNameOf(n)));
        return LevelDocument.New(FileNameOf(number), $"My level {number}");
    }

    /// <summary>Writes the level whole or not at all.</summary>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Save(LevelDocument document)
    {
        AtomicFile.WriteText(PathOf(document.FileName), document.Text, within: within);
        document.MarkSaved();
        DropAutosave(document.FileName);
    }

    /// <summary>Keeps the document's unsaved changes beside its file, whole or not at all.</summary>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Autosave(LevelDocument document) =>
        AtomicFile.WriteText(PathOf(document.FileName) + AutosaveSuffix, document.Text, within: within);

    /// <summary>The unsaved changes kept beside a level, when there are any that differ from the file and the loader accepts them.</summary>
    public LevelDocument? Recover(string fileName)
    {
        try
        {
            var path = PathOf(fileName);
            if (!File.Exists(path + AutosaveSuffix))
            {
                return null;
            }

            var kept = BoundedFile.ReadText(path + AutosaveSuffix, LevelFileLoader.MaxFileBytes);
            var document = LevelDocument.Open(fileName, kept);
            if (File.Exists(path) && LevelDocument.Open(fileName, LevelFileLoader.ReadText(Folder, fileName)).Text == document.Text)
            {
                return null;
            }

            document.MarkUnsaved();
            return document;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException or JsonFileException)
        {
            return null;
        }
    }

    /// <summary>Forgets the unsaved changes kept beside a level.</summary>
    public void DropAutosave(string fileName)
    {
        try
        {
            File.Delete(PathOf(fileName) + AutosaveSuffix);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Left behind, it is offered again and can be refused again.
        }
    }

    private string PathOf(string fileName) =>
        LevelPath.TryResolve(Folder, fileName, out var path, out var problem) ? path : throw new IOException(problem);

    /// <summary>Takes in a level file from elsewhere once the loader accepts it, under a name no level uses yet.</summary>
    /// <exception cref="JsonFileException">The loader refuses it; the faults name its field.</exception>
    public LevelDocument Import(string fileName, string json)
    {
        var name = Path.GetFileNameWithoutExtension(fileName);
        var taken = List().Select(level => level.FileName).ToHashSet(StringComparer.Ordinal);
        var free = new[] { $"{name}.json" }.Concat(Enumerable.Range(2, 1000).Select(n => $"{name}-{n}.json")).First(file => !taken.Contains(file));
        var document = LevelDocument.Open(free, json);
        Save(document);
        return document;
    }

    private static string FileNameOf(int number) => $"level-{number}.json";

    private MyLevel Read(string fileName)
    {
        try
        {
            if (!File.Exists(Path.Combine(Folder, fileName)))
            {
                return new MyLevel(fileName, Path.GetFileNameWithoutExtension(fileName), null);
            }

            var level = loader.Load(fileName);
            return new MyLevel(fileName, level.Name, null, LevelFingerprint.Of(level));
        }
        catch (JsonFileException refused)
        {
            return new MyLevel(fileName, Path.GetFileNameWithoutExtension(fileName), refused.Errors[0].Message);
        }
    }
}
