using System.Globalization;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Screens.Pictures;

namespace Splitstorm.Game.Screens.Gallery;

/// <summary>The player's posters, replays and saved runs, read from the data folder's pictures and runs folders.</summary>
public static class GalleryEntries
{
    /// <summary>The newest entries shown; older ones stay in the folder, reached with OPEN FOLDER.</summary>
    public const int MaxEntries = 60;

    /// <summary>Every entry, newest first; a run is described from its file, an unreadable one says why.</summary>
    public static List<GalleryEntry> List(IAppFolders folders, IReadOnlyList<LevelGroup> groups)
    {
        var catalogue = groups.SelectMany(group => group.levels).Select(level => level.Path).ToList();
        var entries = new List<GalleryEntry>();
        foreach (var file in Files(PictureFiles.Folder(folders), "*.png").Concat(Files(PictureFiles.Folder(folders), "*.gif")))
        {
            var replay = file.Extension.Equals(".gif", StringComparison.OrdinalIgnoreCase);
            entries.Add(new GalleryEntry(replay ? GalleryEntryKind.Replay : GalleryEntryKind.Poster, file.FullName, replay ? "REPLAY" : "POSTER", NameOf(file), file.LastWriteTime));
        }

        foreach (var file in Files(Path.Combine(folders.DataPath, RunRecorder.RunsFolder), "*" + RunFile.Extension))
        {
            entries.Add(RunEntry(file, catalogue));
        }

        return entries.OrderByDescending(entry => entry.Made).ThenBy(entry => entry.Path, StringComparer.Ordinal).Take(MaxEntries).ToList();
    }

    private static GalleryEntry RunEntry(FileInfo file, List<string> catalogue)
    {
        try
        {
            var run = RunFile.Read(file.FullName);
            var number = catalogue.IndexOf(run.Level) + 1;
            var level = number > 0 ? string.Create(CultureInfo.InvariantCulture, $"LEVEL {number}") : "A LEVEL NOT IN THIS GAME";
            var detail = string.Create(CultureInfo.InvariantCulture, $"{run.SavedAt:yyyy-MM-dd HH:mm}  ·  {run.Outcome}  ·  ★ {run.Stars}");
            return new GalleryEntry(GalleryEntryKind.Run, file.FullName, "RUN  ·  " + level, detail, run.SavedAt.LocalDateTime);
        }
        catch (RunFileException failure)
        {
            var reason = failure.Message.StartsWith(file.FullName + ": ", StringComparison.Ordinal) ? failure.Message[(file.FullName.Length + 2)..] : failure.Message;
            return new GalleryEntry(GalleryEntryKind.Run, file.FullName, "RUN  ·  UNREADABLE", TextWrap.Wrap(reason, 44).Split('\n')[0], file.LastWriteTime) { Watchable = false };
        }
    }

    /// <summary>The regular files of the folder that match; none when the folder is missing or unreadable.</summary>
    private static IEnumerable<FileInfo> Files(string folder, string pattern)
    {
        try
        {
            return new DirectoryInfo(folder).Exists
                ? new DirectoryInfo(folder).EnumerateFiles(pattern).Where(file => (file.Attributes & (FileAttributes.Directory | FileAttributes.ReparsePoint | FileAttributes.Device)) == 0).ToList()
                : [];
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>A picture's name as the game gave it ("level-09-2027-01-02-181500"), shown as level and date.</summary>
    private static string NameOf(FileInfo file)
    {
        var name = Path.GetFileNameWithoutExtension(file.Name);
        return name.Length >= 26 && name.StartsWith("level-", StringComparison.Ordinal) && int.TryParse(name.AsSpan(6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            ? string.Create(CultureInfo.InvariantCulture, $"LEVEL {level}  ·  {file.LastWriteTime:yyyy-MM-dd HH:mm}")
            : name;
    }
}
