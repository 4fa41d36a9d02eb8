namespace Splitstorm.Game.Tests.LevelFiles;

/// <summary>A levels folder of its own for one test, inside a scratch folder that also has room outside it.</summary>
internal sealed class TempLevelsFolder : IDisposable
{
    public TempLevelsFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "splitstorm-levels-" + Guid.NewGuid().ToString("N"));
        Levels = Path.Combine(Root, "content", "levels");
        Directory.CreateDirectory(Levels);
    }

    /// <summary>The scratch folder that holds content/levels.</summary>
    public string Root { get; }

    public string Levels { get; }

    /// <summary>Writes a file at a path relative to the levels folder.</summary>
    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Levels, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>The body flies up through the star; with no finish the level is won.</summary>
    public const string StarLevel = """{ "name": "Up", "objects": [ { "kind": "launchRegion", "name": "launch", "position": { "x": 0, "y": -6 }, "size": { "x": 3, "y": 2 }, "force": { "x": 0, "y": 80 } }, { "kind": "body", "name": "b", "position": { "x": 0, "y": -6 } }, { "kind": "star", "name": "s", "position": { "x": 0, "y": 2 } } ] }""";

    /// <summary>One group of one.json and two.json, so the second is the last, scored level.</summary>
    public const string TwoLevelGroups = """{ "groups": [ { "title": "T", "minStars": 0, "playerDrag": 1.35, "easiness": 1, "levels": [ "one.json", "two.json" ] } ] }""";

    /// <summary>A folder of two star levels in one group.</summary>
    public static TempLevelsFolder OfTwoStarLevels()
    {
        var folder = new TempLevelsFolder();
        folder.Write("groups.json", TwoLevelGroups);
        folder.Write("one.json", StarLevel);
        folder.Write("two.json", StarLevel);
        return folder;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
