/*
 * Checks where LevelContentFolder.Locate finds the level content: the install folder wins, and
 * failing that the search climbs from the current folder. Two temporary folders play the install
 * and the repository, and the tests differ in which of them holds a catalogue.
 */
using Splitstorm.Game.Content.Levels;

namespace Splitstorm.Game.Tests.Content;

public sealed class LevelContentFolderTests : IDisposable
{
    private readonly TempLevelsFolder repository = new();
    private readonly TempLevelsFolder install = new();

    public LevelContentFolderTests()
    {
        // Only the repository gets a catalogue here, so install stays without one until a test
        // writes it.
        repository.Write("groups.json", "{}");
        Directory.CreateDirectory(Path.Combine(repository.Root, "src", "deep"));
    }

    [Fact]
    public void TheCopyBesideTheExecutableComesFirst()
    {
        install.Write("groups.json", "{}");

        Assert.Equal(install.Levels, LevelContentFolder.Locate(install.Root, Path.Combine(repository.Root, "src", "deep")));
    }

    [Fact]
    public void WithoutACopyBesideTheExecutableTheRepositorysIsFoundAboveTheCurrentFolder()
    {
        Assert.Equal(repository.Levels, LevelContentFolder.Locate(install.Root, Path.Combine(repository.Root, "src", "deep")));
    }

    [Fact]
    public void AFolderWithoutACatalogueDoesNotCount()
    {
        // Starting from install too keeps the repository's catalogue out of reach.
        var error = Assert.Throws<DirectoryNotFoundException>(() => LevelContentFolder.Locate(install.Root, install.Root));

        Assert.Contains("groups.json", error.Message);
    }

    public void Dispose()
    {
        repository.Dispose();
        install.Dispose();
    }
}
