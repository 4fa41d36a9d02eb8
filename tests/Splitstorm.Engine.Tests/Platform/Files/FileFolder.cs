namespace Splitstorm.Engine.Tests.Platform.Files;

/// <summary>A fresh data folder and, beside it, an outside folder that nothing may write into.</summary>
public sealed class FileFolder : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("splitstorm-files-").FullName;

    public FileFolder()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Outside);
    }

    public string Data => Path.Combine(root, "data");

    public string Outside => Path.Combine(root, "outside");

    public string InData(string name) => Path.Combine(Data, name);

    public void Dispose() => Directory.Delete(root, recursive: true);
}
