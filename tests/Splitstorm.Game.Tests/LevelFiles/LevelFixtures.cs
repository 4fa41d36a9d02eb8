namespace Splitstorm.Game.Tests.LevelFiles;

/// <summary>Small level texts: a valid frame (launch region and body) around the objects a test is about.</summary>
internal static class LevelFixtures
{
    public const string Region = """{ "kind": "launchRegion", "position": { "x": 0, "y": -8 }, "size": { "x": 4, "y": 2 } }""";
    public const string Body = """{ "kind": "body", "position": { "x": 0, "y": -8 } }""";

    /// <summary>A level whose extra objects start at index 2 of the object list.</summary>
    public static string LevelWith(params string[] objects) =>
        $$"""{ "objects": [ {{string.Join(", ", [Region, Body, .. objects])}} ] }""";
}
