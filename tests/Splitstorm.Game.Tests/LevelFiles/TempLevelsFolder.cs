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

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
