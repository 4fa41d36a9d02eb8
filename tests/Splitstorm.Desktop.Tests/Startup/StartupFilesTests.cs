using Splitstorm.Desktop.Services;
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Flow;

namespace Splitstorm.Desktop.Tests.Startup;

public sealed class StartupFilesTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    private string Shipped => Path.Combine(folder.Path, "bin");

    private string Data => Path.Combine(folder.Path, "data");

    private string Cache => Path.Combine(folder.Path, "cache");

    private AppFolderResolver NoEnvironment => new(_ => null, Path.Combine(folder.Path, "home"));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_data_folder_settings_override_the_shipped_ones_key_by_key()
    {
        folder.Write("bin/settings.json", """{ "gameId": "shipped", "storeLink": "https://shipped", "developerKeys": false }""");
        folder.Write("data/settings.json", """{ "developerKeys": true }""");

        var settings = SettingsFile.Load(Shipped, Data);

        Assert.Equal(new GameSettings { gameId = "shipped", storeLink = "https://shipped", developerKeys = true }, settings);
    }

    [Fact]
    public void Without_settings_files_the_game_defaults_hold()
    {
        Assert.Equal(new GameSettings(), SettingsFile.Load(Shipped, Data));
    }

    [Theory]
    [InlineData("{ \"developerKeys\": \"yes\" }", "'developerKeys' must be true or false")]
    [InlineData("{ \"gameId\": 5 }", "'gameId' must be a text")]
    [InlineData("[1, 2]", "the settings must be a JSON object")]
    [InlineData("{ broken", "settings.json: ")]
    public void A_broken_settings_file_names_itself_and_the_fault(string text, string fault)
    {
        var path = folder.Write("data/settings.json", text);

        var error = Assert.Throws<DesktopOptionsException>(() => SettingsFile.Load(Shipped, Data));

        Assert.StartsWith(path, error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void The_video_block_overrides_key_by_key_too()
    {
        folder.Write("bin/settings.json", """{ "rewardedVideo": { "loadSeconds": 3, "lengthSeconds": 8 } }""");
        folder.Write("data/settings.json", """{ "rewardedVideo": { "lengthSeconds": 2.5, "fault": "failAtEnd" } }""");

        Assert.Equal(new LocalVideoSettings { LoadSeconds = 3f, LengthSeconds = 2.5f, Fault = VideoFault.FailAtEnd }, SettingsFile.LoadVideo(Shipped, Data));
        Assert.Equal(new LocalVideoSettings(), SettingsFile.LoadVideo(Cache, Cache));
    }

    [Theory]
    [InlineData("{ \"rewardedVideo\": 5 }", "'rewardedVideo' must be an object")]
    [InlineData("{ \"rewardedVideo\": { \"lengthSeconds\": -1 } }", "'rewardedVideo.lengthSeconds' must be a number of seconds from 0 to 120")]
    [InlineData("{ \"rewardedVideo\": { \"fault\": \"sometimes\" } }", "'rewardedVideo.fault' must be one of")]
    [InlineData("{ \"rewardedVideo\": { \"fault\": \"2\" } }", "'rewardedVideo.fault' must be one of")]
    public void A_bad_video_block_names_its_key(string text, string fault)
    {
        folder.Write("data/settings.json", text);

        Assert.Contains(fault, Assert.Throws<DesktopOptionsException>(() => SettingsFile.LoadVideo(Shipped, Data)).Message);
    }

    [Fact]
    public void Prepare_creates_the_folders_and_dev_turns_developer_keys_on()
    {
        var startup = DesktopStartup.Prepare(["--data-dir", Data, "--cache-dir", Cache, "--level", "3", "--dev"], NoEnvironment);

        Assert.True(Directory.Exists(startup.Folders.DataPath));
        Assert.True(Directory.Exists(startup.Folders.TemporaryPath));
        Assert.True(startup.Settings.developerKeys);
        Assert.Equal(3, startup.Options.Level);
    }

    [Fact]
    public void A_missing_input_script_stops_the_start()
    {
        var missing = Path.Combine(folder.Path, "none.json");

        var error = Assert.Throws<DesktopOptionsException>(() => DesktopStartup.Prepare(["--data-dir", Data, "--cache-dir", Cache, "--input", missing], NoEnvironment));

        Assert.Contains(missing, error.Message);
    }

    [Fact]
    public void An_input_script_or_settings_file_without_end_is_cut_off_at_its_size_cap()
    {
        var script = Assert.Throws<DesktopOptionsException>(() => DesktopStartup.Prepare(["--data-dir", Data, "--cache-dir", Cache, "--input", "/dev/zero"], NoEnvironment));
        Directory.CreateDirectory(Data);
        File.CreateSymbolicLink(Path.Combine(Data, SettingsFile.FileName), "/dev/zero");
        var settings = Assert.Throws<DesktopOptionsException>(() => SettingsFile.Load(Shipped, Data));

        Assert.Equal("cannot read the input script '/dev/zero': the file is larger than 4 MB", script.Message);
        Assert.Equal(Path.Combine(Data, SettingsFile.FileName) + ": the file is larger than 64 KB", settings.Message);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_a_start_up_error()
    {
        var file = folder.Write("taken", "a file, not a folder");

        var error = Assert.Throws<DesktopOptionsException>(() => DesktopStartup.Prepare(["--data-dir", Path.Combine(file, "sub")], NoEnvironment));

        Assert.StartsWith($"cannot use '{Path.Combine(file, "sub")}' as the data folder", error.Message);
    }
}
