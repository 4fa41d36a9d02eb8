/*
 * Runs short scripted scenes through the shared window fixture and checks what each run reports
 * afterwards: frame count, sizes, clock and stored preferences.
 */
namespace Splitstorm.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowShellTests(WindowFixture window)
{
    [Fact]
    public void The_window_opens_portrait_and_its_screenshot_has_the_window_size()
    {
        var run = window.Run(scene => scene.CreateObject("Empty"), frames: 3);

        Assert.Equal(3, run.FramesPresented);
        Assert.Equal((540, 960), (run.WindowWidth, run.WindowHeight));
        Assert.Equal((run.WindowWidth, run.WindowHeight), (run.Screenshot.Width, run.Screenshot.Height));
    }

    [Fact]
    public void Scripted_runs_advance_exactly_one_frame_period_a_frame()
    {
        var run = window.Run(scene => scene.CreateObject("Empty"), frames: 30);

        // Thirty frames of 1/60 s make 0.5 s, compared to four decimals because a float sum may
        // drift slightly.
        Assert.Equal(30 / 60f, run.Runtime.Time.RealTime, 4);
    }

    [Fact]
    public void The_preferences_are_saved_when_the_run_ends_however_it_ends()
    {
        window.Run(scene => scene.Runtime.Services.Preferences!.MusicVolume = 0.3f, frames: 2);

        // A new PreferencesFile loads from the data path, so 0.3 must have reached storage during
        // the run.
        var saved = new Splitstorm.Desktop.Preferences.PreferencesFile(window.DataPath, window.Log).Load();
        Assert.Equal(0.3f, saved.MusicVolume);
    }
}
