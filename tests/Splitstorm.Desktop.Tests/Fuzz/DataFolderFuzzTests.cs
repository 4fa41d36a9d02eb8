using CsCheck;
using Splitstorm.Desktop.Preferences;
using Splitstorm.Desktop.Services;
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Services;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Desktop.Tests.Fuzz;

/// <summary>
/// Data folders as a shared folder, a restored backup or a careful tester leaves them: any file the game reads or
/// writes there may be a FIFO nobody opens, a link to a file outside, a folder, a device, read-only, or a
/// kept-aside progress file dated in the future or not the game's own. Whatever the mix, nothing hangs, nothing
/// outside the folder is written, and a file the game did not keep aside stays.
/// </summary>
public sealed class DataFolderFuzzTests
{
    private const long AllocationBudget = 64 << 20;

    private static readonly string[] Names =
    [
        UserSettings.FileName, UserSettings.FileName + ".tmp", UserSettings.FileName + ".lock", UserSettings.FileName + ".kept",
        UserSettings.FileName + ".bad-20990101-000000", UserSettings.FileName + ".bad-mine",
        PreferencesFile.FileName, PreferencesFile.FileName + ".tmp", WindowSizeStore.FileName, WindowSizeStore.FileName + ".tmp",
        AnalyticsFiles.Events, AnalyticsFiles.Standard, DataFolderLock.FileName,
    ];

    private enum Shape
    {
        Fifo,
        LinkOutside,
        Folder,
        LinkToDevice,
        ReadOnly,
        Garbage,
    }

    [Fact]
    public void Any_mix_of_planted_files_hangs_nothing_and_writes_nothing_outside() =>
        FuzzCheck.Run(
            Gen.Select(Gen.Int[0, Names.Length - 1], Gen.Enum<Shape>(), (name, shape) => (Name: Names[name], Shape: shape)).Array[1, 6],
            plants => PlantedFiles.Within(() => Check(plants)),
            ciCases: 150,
            longCases: 3000,
            AllocationBudget,
            plants => string.Join(", ", plants.Select(plant => $"{plant.Name} as {plant.Shape}")));

    private static int Check((string Name, Shape Shape)[] plants)
    {
        var root = Directory.CreateTempSubdirectory("splitstorm-planted-").FullName;
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
            var outside = Directory.CreateDirectory(Path.Combine(root, "outside")).FullName;
            var planted = new Dictionary<string, Shape>(StringComparer.Ordinal);
            foreach (var (name, shape) in plants.Where(plant => planted.TryAdd(plant.Name, plant.Shape)))
            {
                Plant(Path.Combine(data, name), shape, outside);
            }

            PlayOnce(data);

            Assert.All(Directory.GetFiles(outside), file => Assert.Equal("outside", File.ReadAllText(file)));
            Assert.Equal(planted.Count(plant => plant.Value == Shape.LinkOutside), Directory.GetFiles(outside).Length);
            foreach (var foreign in planted.Where(plant => plant.Key.Contains(".bad-", StringComparison.Ordinal) && plant.Value == Shape.Garbage))
            {
                Assert.True(File.Exists(Path.Combine(data, foreign.Key)), $"{foreign.Key} was removed");
            }

            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>What one short session does in the data folder: lock it, load and save everything, report an event.</summary>
    private static void PlayOnce(string data)
    {
        var log = new RecordingLog(echo: false);
        using (DataFolderLock.TryTake(data, log))
        {
            var progress = new UserSettingsFile(UserSettingsFile.PathIn(data), log);
            var settings = progress.Load(new FixedWallClock());
            settings.maxLevel++;
            progress.Save(settings);
            var preferences = new PreferencesFile(data, log);
            preferences.Save(preferences.Load() with { MusicVolume = 0.5f });
            var window = new WindowSizeStore(data, log);
            var (width, height) = window.Load();
            window.Save(width + 1, height);
            new JsonLinesWriter(Path.Combine(data, AnalyticsFiles.Events), new FixedWallClock(), log).Write("level_start", [new("level", 1)]);
        }
    }

    private static void Plant(string path, Shape shape, string outside)
    {
        switch (shape)
        {
            case Shape.Fifo:
                PlantedFiles.Fifo(path);
                break;
            case Shape.LinkOutside:
                PlantedFiles.LinkToOutside(path, outside);
                break;
            case Shape.Folder:
                Directory.CreateDirectory(path);
                break;
            case Shape.LinkToDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Shape.ReadOnly:
                PlantedFiles.ReadOnly(path, "{}");
                break;
            default:
                File.WriteAllText(path, "garbage \u0000 not what the game wrote");
                break;
        }
    }
}
