/*
 * Checks which level paths LevelFileLoader opens and the exact error text for those it refuses.
 * The constructor builds a temporary tree with a valid level inside the levels folder and decoys
 * outside it, so a path that escaped would load instead of failing by chance. The tests then cover
 * three routes: paths refused as written, symbolic links that lead out of or stay within the
 * folder, and plain subfolders. xUnit makes a new instance for each case, so links added by one
 * test are not there for another.
 */
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.LevelFiles;
using static Splitstorm.Game.Tests.LevelFiles.LevelFixtures;

namespace Splitstorm.Game.Tests.LevelFiles;

public sealed class LevelPathTests : IDisposable
{
    private readonly TempLevelsFolder folder = new();

    public LevelPathTests()
    {
        // A valid level just outside the levels folder: a refused path must not reach it.
        File.WriteAllText(Path.Combine(folder.Root, "content", "outside.json"), LevelWith());
        // The target of linked.json, one folder higher than the decoy that "../outside.json" would
        // reach.
        File.WriteAllText(Path.Combine(folder.Root, "outside.json"), LevelWith());
        folder.Write("group-1/level-01.json", LevelWith());
    }

    /// <summary>
    /// Each path is paired with the one problem expected, which also fixes which rule answers when
    /// two could: "/tmp/outside.json" has an empty first part and "..\outside.json" climbs, yet
    /// both get the relative path message.
    /// </summary>
    public static TheoryData<string, string> RefusedPaths => new()
    {
        { "../outside.json", "refused path '../outside.json': it must not hold empty, '.' or '..' parts" },
        { "group-1/../../outside.json", "refused path 'group-1/../../outside.json': it must not hold empty, '.' or '..' parts" },
        { "./group-1/level-01.json", "refused path './group-1/level-01.json': it must not hold empty, '.' or '..' parts" },
        { "group-1//level-01.json", "refused path 'group-1//level-01.json': it must not hold empty, '.' or '..' parts" },
        { "/tmp/outside.json", "refused path '/tmp/outside.json': expected a path relative to the levels folder, with '/' between folders" },
        { "C:/levels/outside.json", "refused path 'C:/levels/outside.json': expected a path relative to the levels folder, with '/' between folders" },
        { "..\\outside.json", "refused path '..\\outside.json': expected a path relative to the levels folder, with '/' between folders" },
        { "group-1/level-01.json\0", "refused path 'group-1/level-01.json\0': expected a path relative to the levels folder, with '/' between folders" },
        { "groups.txt", "refused path 'groups.txt': expected a .json file" },
        { "", "refused path: it is empty" },
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void APathThatCouldLeaveTheLevelsFolderIsRefused(string path, string problem)
    {
        var error = Assert.Throws<JsonFileException>(() => new LevelFileLoader(folder.Levels, ElementKinds.All).Load(path));

        // The whole list is compared, so a second error for the same path would fail the test.
        Assert.Equal([new JsonFileError(path, null, null, null, problem)], error.Errors);
    }

    [Fact]
    public void ALinkInsideTheFolderThatPointsOutsideItIsRefused()
    {
        File.CreateSymbolicLink(Path.Combine(folder.Levels, "linked.json"), Path.Combine(folder.Root, "outside.json"));

        var error = Assert.Throws<JsonFileException>(() => new LevelFileLoader(folder.Levels, ElementKinds.All).Load("linked.json"));

        Assert.Equal("linked.json: refused path 'linked.json': it leaves the levels folder", error.Message);
    }

    [Fact]
    public void ALinkedFolderAlongThePathIsFollowedAndRefusedWhenItLeavesTheLevelsFolder()
    {
        Directory.CreateDirectory(Path.Combine(folder.Root, "elsewhere"));
        // The target exists and is valid, so the refusal below cannot be a mere "file not found".
        File.WriteAllText(Path.Combine(folder.Root, "elsewhere", "level-09.json"), LevelWith());
        Directory.CreateSymbolicLink(Path.Combine(folder.Levels, "escape"), Path.Combine(folder.Root, "elsewhere"));
        // A relative link target is resolved from the link's own folder, so alias means
        // levels/group-1 and stays inside.
        Directory.CreateSymbolicLink(Path.Combine(folder.Levels, "alias"), "group-1");
        var linkedLevels = Path.Combine(folder.Root, "linked-levels");
        Directory.CreateSymbolicLink(linkedLevels, folder.Levels);

        var error = Assert.Throws<JsonFileException>(() => new LevelFileLoader(folder.Levels, ElementKinds.All).Load("escape/level-09.json"));

        Assert.Equal("escape/level-09.json: refused path 'escape/level-09.json': it leaves the levels folder", error.Message);
        Assert.Equal("level-01", new LevelFileLoader(folder.Levels, ElementKinds.All).Load("alias/level-01.json").Name);
        // Here the levels folder itself is reached through a link. Resolving only the file's side
        // would give a path outside linked-levels and wrongly refuse it.
        Assert.Equal("level-01", new LevelFileLoader(linkedLevels, ElementKinds.All).Load("group-1/level-01.json").Name);
    }

    [Fact]
    public void ALevelInASubfolderLoadsAndAMissingOneIsReported()
    {
        var loader = new LevelFileLoader(folder.Levels, ElementKinds.All);

        Assert.Equal("level-01", loader.Load("group-1/level-01.json").Name);
        var error = Assert.Throws<JsonFileException>(() => loader.Load("group-1/level-02.json"));
        Assert.Equal("group-1/level-02.json: file not found", error.Message);
    }

    public void Dispose() => folder.Dispose();
}
