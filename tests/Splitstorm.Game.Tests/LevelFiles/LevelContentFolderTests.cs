
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Tests.LevelFiles;

public sealed class LevelContentFolderTests : IDisposable
{
    private readonly TempLevelsFolder repository = new();
    private readonly TempLevelsFolder install = new();

    public LevelContentFolderTests()
    {
        repository.Write("groups.json", "{}");
        Directory.CreateDirectory(Path.Combine(repository.Root, "src", "deep"));
    }

    [Fact]
    public void RunFromTheRepositoryItsLevelsComeBeforeTheCopyBesideTheExecutable()
    {
        // The build's copy beside the executable is stale once a level in the repository is edited.
        install.Write("groups.json", "{}");

        Assert.Equal(repository.Levels, LevelContentFolder.Locate(install.Root, Path.Combine(repository.Root, "src", "deep")));
    }

    [Fact]
    public void OutsideARepositoryTheCopyBesideTheExecutableIsRead()
    {
        install.Write("groups.json", "{}");
        using var elsewhere = new TempLevelsFolder();

        Assert.Equal(install.Levels, LevelContentFolder.Locate(install.Root, elsewhere.Root));
    }

    [Fact]
    public void AFolderWithoutACatalogueDoesNotCount()
    {
        var error = Assert.Throws<DirectoryNotFoundException>(() => LevelContentFolder.Locate(install.Root, install.Root));

        Assert.Contains("groups.json", error.Message);
    }

    public void Dispose()
    {
        repository.Dispose();
        install.Dispose();
    }
}
