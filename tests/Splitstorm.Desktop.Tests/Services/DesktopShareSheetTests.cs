/*
 * Checks that sharing copies the text and opens the picture's folder, and how an opener program is
 * found. Two callbacks stand for the clipboard and the file manager; they record what they get and
 * return whether they worked.
 */
using Splitstorm.Desktop.Services;
using Splitstorm.Engine.Headless;

namespace Splitstorm.Desktop.Tests.Services;

public sealed class DesktopShareSheetTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_text_goes_to_the_clipboard_and_the_pictures_folder_to_the_file_manager_where_they_exist(bool clipboard, bool fileManager)
    {
        var copied = new List<string>();
        var opened = new List<string>();
        var sheet = new DesktopShareSheet(text => { copied.Add(text); return clipboard; }, folder => { opened.Add(folder); return fileManager; }, new RecordingLog());

        var outcome = sheet.Share("/tmp/cache dir/shared img.png", "Splitstorm Game", "text\n link");

        // The outcome repeats what the callbacks returned. Both are called even when the clipboard
        // fails, as the false row shows.
        Assert.Equal((clipboard, fileManager), (outcome.TextCopied, outcome.FolderOpened));
        Assert.Equal(["Splitstorm Game\ntext\n link"], copied);

        // The folder goes over as it is, spaces and all: one argument, never a shell line.
        Assert.Equal(["/tmp/cache dir"], opened);
    }

    [Fact]
    public void An_opener_is_looked_for_in_the_folders_of_the_path()
    {
        Assert.Null(FolderOpener.FindOnPath("splitstorm-no-such-opener"));
        // Only the end is compared, because the folder that holds sh differs between systems.
        Assert.EndsWith("/sh", FolderOpener.FindOnPath("sh"));
    }
}
