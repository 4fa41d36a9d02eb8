/*
 * Checks where pictures are stored, how they are named and what text goes with a shared one. The
 * naming test writes files between its calls, because PictureFiles.NewName chooses a free name by
 * looking at what is already in the folder.
 */
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Screens.Pictures;

namespace Splitstorm.Game.Tests.Screens.Pictures;

public sealed class PictureFilesTests : IDisposable
{
    /// <summary>
    /// The system adds a unique ending to the prefix, so runs side by side do not see each other's
    /// files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("splitstorm-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Pictures_are_named_from_the_level_and_the_time_and_never_replace_one_another()
    {
        // Single-digit parts show the zero padding: 9:05:07 becomes 090507, and level 3 becomes
        // 03.
        var time = new DateTime(2026, 12, 23, 9, 5, 7);

        var first = PictureFiles.NewName(folder, 3, time, ".png", ".svg");
        // The returned name has no extension. Only one of the two files is written each time,
        // first .svg and then .png, to show that either one alone makes the name taken and moves
        // the count on to -2 and -3.
        File.WriteAllText(first + ".svg", "");
        var second = PictureFiles.NewName(folder, 3, time, ".png", ".svg");
        File.WriteAllText(second + ".png", "");
        var third = PictureFiles.NewName(folder, 3, time, ".png", ".svg");

        Assert.Equal(["level-03-2026-12-23-090507", "level-03-2026-12-23-090507-2", "level-03-2026-12-23-090507-3"], new[] { first, second, third }.Select(Path.GetFileName));
        Assert.Equal(Path.Combine(folder, "level-12-2026-12-23-090507"), PictureFiles.NewName(folder, 12, time, ".gif"));
    }

    [Fact]
    public void The_shared_picture_sits_in_the_cache_folder_and_posters_in_the_data_folders_pictures()
    {
        var folders = new FixedFolders(Path.Combine(folder, "data"), Path.Combine(folder, "cache"));

        // The shared picture has a fixed name, so a later share overwrites the earlier one.
        Assert.Equal(Path.Combine(folder, "cache", "shared img.png"), PictureFiles.SharedImagePath(folders));
        Assert.Equal(Path.Combine(folder, "data", "pictures"), PictureFiles.Folder(folders));
    }

    [Fact]
    public void The_share_text_keeps_both_spaces_around_its_line_break_and_ends_with_the_store_link()
    {
        Assert.Equal("Splitstorm Game", ShareText.Subject);
        // The link comes in as an argument, and the spaces on both sides of the line break are
        // compared exactly.
        Assert.Equal("I created this beautiful shape in #SplitstormGame \n Download on https://example.test/app", ShareText.Text("https://example.test/app"));
    }
}
