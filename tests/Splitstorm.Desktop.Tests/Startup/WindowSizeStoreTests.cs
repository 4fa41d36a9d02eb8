/*
 * Checks that the window size survives from one store to the next through a file in the data
 * folder, and that a missing or unusable file gives 540 by 960.
 */
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Headless;

namespace Splitstorm.Desktop.Tests.Startup;

public sealed class WindowSizeStoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_saved_size_comes_back_and_the_first_start_is_portrait_540_by_960()
    {
        var store = new WindowSizeStore(folder.Path, log);
        Assert.Equal((540, 960), store.Load());

        store.Save(720, 1280);

        // A second store does the reading, so the size must come from the file and not from the
        // first one's memory.
        Assert.Equal((720, 1280), new WindowSizeStore(folder.Path, log).Load());
    }

    /// <summary>
    /// A complete size that is too small is replaced without a word; a missing height or unreadable
    /// text also leaves one error line.
    /// </summary>
    [Theory]
    [InlineData("{ \"width\": 10, \"height\": 10 }", false)]
    [InlineData("{ \"width\": 600 }", true)]
    [InlineData("not json", true)]
    public void An_unusable_size_file_opens_the_default_window(string text, bool logged)
    {
        folder.Write(WindowSizeStore.FileName, text);

        Assert.Equal((540, 960), new WindowSizeStore(folder.Path, log).Load());
        Assert.Equal(logged, log.ErrorLines.Count == 1);
    }
}
