namespace Splitstorm.Game.Tests.Fuzz;

/// <summary>One scratch folder per fuzzing thread, so parallel cases never share a file.</summary>
internal static class FuzzFolder
{
    private static readonly ThreadLocal<string> Folders = new(() => Directory.CreateTempSubdirectory("splitstorm-fuzz-").FullName);

    public static string ForThisThread => Folders.Value!;

    /// <summary>The saved failing inputs of one target, replayed by its regression test.</summary>
    public static IEnumerable<string> Fixtures(string target) =>
        Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Fuzz", "Fixtures", target)).Order(StringComparer.Ordinal);
}
