/*
 * Gives a test its own place on disk: Write fills it with text files, and Dispose removes the
 * whole tree.
 */
namespace Splitstorm.Desktop.Tests.Startup;

/// <summary>A fresh folder under the system's temporary folder, deleted afterwards.</summary>
public sealed class TemporaryFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("splitstorm-desktop-").FullName;

    public string Write(string name, string text)
    {
        var file = System.IO.Path.Combine(Path, name);
        // A name may contain folders, as in "bin/settings.json", and WriteAllText does not create
        // them.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
