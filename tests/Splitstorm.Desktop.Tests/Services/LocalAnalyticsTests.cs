/*
 * Checks that the analytics services installed by LocalServices write their reports as JSON lines.
 * The calls go through the static AnalyticsController, as in the game, and end in two files in the
 * runner's data folder, which the test reads back and parses line by line.
 */
using System.Text.Json;
using Splitstorm.Desktop.Services;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Services;

namespace Splitstorm.Desktop.Tests.Services;

public class LocalAnalyticsTests
{
    [Fact]
    public void Both_services_append_one_json_line_per_report_in_the_data_folder()
    {
        var runner = new HeadlessRunner();
        LocalServices.Install(runner.Runtime, new LocalVideoSettings());

        AnalyticsController.LevelComplete(2, 12.7f, 3);
        AnalyticsController.SetUserProperty("max_level", "3");

        var folder = runner.Backend.Folders.DataPath;
        var standard = File.ReadAllLines(Path.Combine(folder, AnalyticsFiles.Standard)).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        var events = File.ReadAllLines(Path.Combine(folder, AnalyticsFiles.Events)).Select(line => JsonDocument.Parse(line).RootElement).ToList();

        // The duration loses its fraction: 12.7 seconds is written as 12, not rounded to 13.
        Assert.Equal(("level_complete", 2, 12, 3), (standard[0].GetProperty("event").GetString(), standard[0].GetProperty("level").GetInt32(), standard[0].GetProperty("duration").GetInt32(), standard[0].GetProperty("stars").GetInt32()));
        // The events file gets both reports in the order of the calls, so index 1 below is the
        // user property.
        Assert.Equal(["level_complete", "user_property"], events.Select(line => line.GetProperty("event").GetString()));
        Assert.Equal("3", events[1].GetProperty("value").GetString());
    }
}
