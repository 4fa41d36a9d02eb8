/*
 * Covers what is read and created before the game opens: settings files, the video block inside
 * them, the input script and the data and cache folders. SettingsFile.Load and LoadVideo merge a
 * shipped file with one in the data folder, and DesktopStartup.Prepare runs the start as a whole
 * from command-line arguments. The paths lie under one temporary folder, and a test writes just
 * the files it needs. Faults must surface as DesktopOptionsException with a message that names the
 * file, folder or key.
 */
using Splitstorm.Desktop.Input;
using Splitstorm.Desktop.Services;
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Flow;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Desktop.Tests.Startup;

public sealed class StartupFilesTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    /// <summary>
    /// This path and the two below are only computed; the folders do not exist until a test or
    /// Prepare makes them.
    /// </summary>
    private string Shipped => Path.Combine(folder.Path, "bin");

    private string Data => Path.Combine(folder.Path, "data");

    private string Cache => Path.Combine(folder.Path, "cache");

    /// <summary>
    /// Answers null for every environment variable and puts the home folder under the temporary
    /// one, so the machine's own settings and folders cannot influence a test.
    /// </summary>
    private AppFolderResolver NoEnvironment => new(_ => null, Path.Combine(folder.Path, "home"));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_data_folder_settings_override_the_shipped_ones_key_by_key()
    {
        folder.Write("bin/settings.json", """{ "gameId": "shipped", "storeLink": "https://shipped", "developerKeys": false }""");
        folder.Write("data/settings.json", """{ "developerKeys": true }""");

        var settings = SettingsFile.Load(Shipped, Data);

        // The data file sets one key and wins for it; the two it leaves out keep their shipped
        // values. The comparison is by value, so the remaining fields must equal their defaults as
        // well.
        Assert.Equal(new GameSettings { gameId = "shipped", storeLink = "https://shipped", developerKeys = true }, settings);
    }

    [Fact]
    public void Without_settings_files_the_game_defaults_hold()
    {
        Assert.Equal(new GameSettings(), SettingsFile.Load(Shipped, Data));
    }

    /// <summary>
    /// Wrong types, a wrong root, unknown keys and repeated keys are refused, not ignored. Key
    /// names are case-sensitive: "developerkeys" is unknown. For text that is not JSON the row
    /// checks just the file name and the separator, since the rest of the message is left open.
    /// </summary>
    [Theory]
    [InlineData("{ \"developerKeys\": \"yes\" }", "field 'developerKeys': expected true or false")]
    [InlineData("{ \"gameId\": 5 }", "field 'gameId': expected a text")]
    [InlineData("[1, 2]", ": expected an object")]
    [InlineData("{ \"developerkeys\": true }", "field 'developerkeys': unknown field")]
    [InlineData("{ \"gameId\": \"a\", \"gameId\": \"b\" }", "field 'gameId': given twice")]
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
        // The merge goes inside the nested block: loadSeconds 3 survives from the shipped file,
        // while lengthSeconds 8 gives way to 2.5.
        folder.Write("bin/settings.json", """{ "rewardedVideo": { "loadSeconds": 3, "lengthSeconds": 8 } }""");
        folder.Write("data/settings.json", """{ "rewardedVideo": { "lengthSeconds": 2.5, "fault": "failAtEnd" } }""");

        Assert.Equal(new LocalVideoSettings { LoadSeconds = 3f, LengthSeconds = 2.5f, Fault = VideoFault.FailAtEnd }, SettingsFile.LoadVideo(Shipped, Data));
        // The cache folder has no settings file, so passing it twice yields the defaults.
        Assert.Equal(new LocalVideoSettings(), SettingsFile.LoadVideo(Cache, Cache));
    }

    /// <summary>
    /// The last three rows hold texts that .NET's Enum.Parse would accept: a number, a
    /// comma-separated list and the C# spelling of a member. The loader takes just the four listed
    /// names, in their exact case.
    /// </summary>
    [Theory]
    [InlineData("{ \"rewardedVideo\": 5 }", "field 'rewardedVideo': expected an object")]
    [InlineData("{ \"rewardedVideo\": { \"lengthSeconds\": -1 } }", "field 'rewardedVideo.lengthSeconds': expected a number from 0 to 120")]
    [InlineData("{ \"rewardedVideo\": { \"fault\": \"sometimes\" } }", "field 'rewardedVideo.fault': expected one of 'none', 'neverReady', 'failAtEnd', 'errorAtStart'")]
    [InlineData("{ \"rewardedVideo\": { \"fault\": \"2\" } }", "field 'rewardedVideo.fault': expected one of")]
    [InlineData("{ \"rewardedVideo\": { \"fault\": \"neverReady,failAtEnd\" } }", "field 'rewardedVideo.fault': expected one of")]
    [InlineData("{ \"rewardedVideo\": { \"fault\": \"NeverReady\" } }", "field 'rewardedVideo.fault': expected one of")]
    public void A_bad_video_block_names_its_key(string text, string fault)
    {
        folder.Write("data/settings.json", text);

        Assert.Contains(fault, Assert.Throws<DesktopOptionsException>(() => SettingsFile.LoadVideo(Shipped, Data)).Message);
    }

    [Fact]
    public void Prepare_creates_the_folders_and_dev_turns_developer_keys_on()
    {
        // Neither settings file exists, so developerKeys can have come only from --dev.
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
    public void An_input_script_or_settings_file_past_its_size_cap_or_not_a_regular_file_is_refused()
    {
        var large = folder.Write("large.json", "");
        using (var stream = File.OpenWrite(large))
        {
            // One byte over the cap is the smallest size that must be refused. Setting the length
            // avoids writing megabytes of content.
            stream.SetLength(InputScript.MaxFileBytes + 1);
        }

        var script = Assert.Throws<DesktopOptionsException>(() => DesktopStartup.Prepare(["--data-dir", Data, "--cache-dir", Cache, "--input", large], NoEnvironment));
        // A device such as /dev/zero has no end and reports no useful length, so the size cap
        // cannot stand in for the check of the file's kind.
        var device = Assert.Throws<DesktopOptionsException>(() => DesktopStartup.Prepare(["--data-dir", Data, "--cache-dir", Cache, "--input", "/dev/zero"], NoEnvironment));
        // The symbolic link below needs its parent folder to exist.
        Directory.CreateDirectory(Data);
        File.CreateSymbolicLink(Path.Combine(Data, SettingsFile.FileName), "/dev/zero");
        var settings = Assert.Throws<DesktopOptionsException>(() => SettingsFile.Load(Shipped, Data));

        Assert.Equal($"{large}: cannot be read: the file is larger than 4 MB", script.Message);
        Assert.Equal("/dev/zero: cannot be read: not a regular file (a folder, device or pipe)", device.Message);
        Assert.Equal(Path.Combine(Data, SettingsFile.FileName) + ": cannot be read: not a regular file (a folder, device or pipe)", settings.Message);
    }

    /// <summary>
    /// Pairs the file to replace with what takes its place; a value starting with /dev is the
    /// device that a symbolic link will point to.
    /// </summary>
    public static TheoryData<string, string> NotRegularStartFiles => new()
    {
        { "settings", "fifo" },
        { "settings", "folder" },
        { "settings", "/dev/urandom" },
        { "input", "fifo" },
        { "input", "folder" },
        { "input", "/dev/urandom" },
    };

    [Theory]
    [MemberData(nameof(NotRegularStartFiles))]
    public void A_start_file_that_is_a_pipe_folder_or_device_stops_the_start_at_once_naming_it(string file, string shape)
    {
        Directory.CreateDirectory(Data);
        var path = file == "settings" ? Path.Combine(Data, SettingsFile.FileName) : Path.Combine(folder.Path, "script.json");
        // Each arm creates something at the same path; the result is discarded because the test
        // needs just the side effect.
        _ = shape switch
        {
            "fifo" => PlantedFiles.Fifo(path),
            "folder" => Directory.CreateDirectory(path).FullName,
            _ => File.CreateSymbolicLink(path, shape).FullName,
        };
        string[] args = file == "settings" ? ["--data-dir", Data, "--cache-dir", Cache] : ["--data-dir", Data, "--cache-dir", Cache, "--input", path];

        // Opening a pipe that has no writer can block for good, so the start runs inside Within; a
        // plain call could hang the test run.
        var error = PlantedFiles.Within(() => Assert.Throws<DesktopOptionsException>(() => DesktopStartup.Prepare(args, NoEnvironment)));

        // For the device rows the message must name the link the player can find, not the device
        // behind it.
        Assert.StartsWith(path, error.Message);
        Assert.Contains("not a regular file", error.Message);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_a_start_up_error()
    {
        // A folder cannot be created below a plain file, whatever rights the user has, so this
        // failure does not depend on the account running the tests.
        var file = folder.Write("taken", "a file, not a folder");

        var error = Assert.Throws<DesktopOptionsException>(() => DesktopStartup.Prepare(["--data-dir", Path.Combine(file, "sub")], NoEnvironment));

        Assert.StartsWith($"cannot use '{Path.Combine(file, "sub")}' as the data folder", error.Message);
    }
}
