/*
 * Checks that WindowSizeStore remembers the window size between starts, falls back to 540 by 960
 * when the stored size is unusable, and keeps sizes within limits. Tests save through the store or
 * write its JSON file directly, then load with a new store so that the value comes from disk.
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

        Assert.Equal((720, 1280), new WindowSizeStore(folder.Path, log).Load());
    }

    /// <summary>
    /// A well-formed but too small size is replaced silently; a missing side or unreadable text is
    /// also logged.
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

    /// <summary>
    /// Width is a long because the last row does not fit an int. Sides are cut separately:
    /// 2147483647 by 960 becomes 8192 by 960.
    /// </summary>
    [Theory]
    [InlineData(32768, 32768, 8192, 8192)]
    [InlineData(2147483647, 960, 8192, 960)]
    [InlineData(9007199254740993, 720, 8192, 720)]
    public void A_size_past_what_a_window_can_be_is_cut_to_the_largest_side(long width, long height, int expectedWidth, int expectedHeight)
    {
        folder.Write(WindowSizeStore.FileName, FormattableString.Invariant($"{{ \"width\": {width}, \"height\": {height} }}"));

        Assert.Equal((expectedWidth, expectedHeight), new WindowSizeStore(folder.Path, log).Load());
        Assert.Empty(log.ErrorLines);
    }

    [Fact]
    public void A_size_is_fitted_to_the_screen_it_opens_on()
    {
        Assert.Equal((1280, 1400), WindowSizeStore.Fit((8192, 8192), 1280, 1400));
        Assert.Equal((540, 960), WindowSizeStore.Fit((540, 960), 1280, 1400));
        // A screen size of 0 sets no limit, so just the fixed bounds apply: 9000 drops to 8192 and
        // 10 rises to 120.
        Assert.Equal((8192, 120), WindowSizeStore.Fit((9000, 10), 0, 0));
    }
}
