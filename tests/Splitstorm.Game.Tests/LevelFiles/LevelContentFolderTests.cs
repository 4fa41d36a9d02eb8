
/*
 * Checks which levels folder LevelContentFolder.Locate picks for a given program folder, using
 * three temporary folders that stand for a source checkout, an installed game and a folder with
 * planted levels. The constructor prepares the first and third; tests add what else they need.
 */
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Tests.LevelFiles;

public sealed class LevelContentFolderTests : IDisposable
{
    private readonly TempLevelsFolder checkout = new();
    private readonly TempLevelsFolder install = new();
    private readonly TempLevelsFolder planted = new();

    public LevelContentFolderTests()
    {
        // An empty object is enough here, as the tests look only at which folder is chosen.
        checkout.Write("groups.json", "{}");
        File.WriteAllText(Path.Combine(checkout.Root, LevelContentFolder.CheckoutMarker), "");
        planted.Write("groups.json", "{}");
    }

    /// <summary>
    /// Reading this creates the folder if needed, so it can be read repeatedly.
    /// </summary>
    private string BuildFolder => Directory.CreateDirectory(Path.Combine(checkout.Root, "src", "Game", "bin", "Release")).FullName;

    [Fact]
    public void A_build_inside_a_checkout_plays_the_checkouts_levels_before_its_own_copy()
    {
        // The build's copy beside the executable is stale once a level in the checkout is edited.
        var copy = Path.Combine(BuildFolder, "content", "levels");
        Directory.CreateDirectory(copy);
        File.WriteAllText(Path.Combine(copy, "groups.json"), "{}");

        Assert.Equal(checkout.Levels, LevelContentFolder.Locate(BuildFolder));
    }

    [Fact]
    public void An_installed_game_plays_the_levels_beside_it()
    {
        install.Write("groups.json", "{}");

        Assert.Equal(install.Levels, LevelContentFolder.Locate(install.Root));
    }

    [Theory]
    [InlineData("Splitstorm")]
    [InlineData("games/Splitstorm")]
    public void Levels_above_an_unpacked_game_are_never_played_even_beside_a_planted_checkout_marker(string unpackedAt)
    {
        // An unpacked download in a shared folder or /tmp must not play a planted content/levels above it.
        File.WriteAllText(Path.Combine(planted.Root, LevelContentFolder.CheckoutMarker), "");
        // The marker and levels are both above this path, but no bin folder is on it, so it does
        // not count as a build inside a checkout.
        var unpacked = Directory.CreateDirectory(Path.Combine(planted.Root, unpackedAt)).FullName;

        var error = Assert.Throws<DirectoryNotFoundException>(() => LevelContentFolder.Locate(unpacked));

        Assert.Contains("groups.json", error.Message);
    }

    [Fact]
    public void A_bin_folder_under_levels_without_a_checkout_marker_is_no_checkout()
    {
        // The reverse case: a bin folder but no marker.
        var unpacked = Directory.CreateDirectory(Path.Combine(planted.Root, "bin", "Splitstorm")).FullName;

        Assert.Throws<DirectoryNotFoundException>(() => LevelContentFolder.Locate(unpacked));
    }

    public void Dispose()
    {
        checkout.Dispose();
        install.Dispose();
        planted.Dispose();
    }
}
