/*
 * Checks that BoundedFile reads regular files only, and only up to a byte cap. One theory points
 * it at pipes, devices, a folder and a link to a device and expects the same refusal for each; a
 * fact covers the cap and a missing file.
 */
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Engine.Tests.Platform.Files;

public sealed class BoundedFileTests : IDisposable
{
    private readonly FileFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The two devices never reach an end, so a reader that waited for one would not return.
    /// </summary>
    public static TheoryData<string> NotRegularFiles => new() { "fifo", "/dev/zero", "/dev/urandom", "folder", "link to /dev/zero" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void Only_a_regular_file_is_read_and_nothing_waits_for_a_writer(string shape)
    {
        var path = shape switch
        {
            "fifo" => PlantedFiles.Fifo(folder.InData("settings.json")),
            "folder" => Directory.CreateDirectory(folder.InData("settings.json")).FullName,
            "link to /dev/zero" => File.CreateSymbolicLink(folder.InData("settings.json"), "/dev/zero").FullName,
            _ => shape,
        };

        // Opening a fifo for reading normally waits for a writer, and none ever comes here, hence
        // the call through Within.
        var error = PlantedFiles.Within(() => Assert.Throws<InvalidDataException>(() => BoundedFile.ReadBytes(path, 1024)));

        Assert.Equal("not a regular file (a folder, device or pipe)", error.Message);
    }

    [Fact]
    public void A_regular_file_is_read_up_to_its_cap()
    {
        var path = folder.InData("a.json");
        File.WriteAllText(path, "12345");

        // The cap is inclusive: five bytes pass with a cap of 5 and fail with 4.
        Assert.Equal("12345", BoundedFile.ReadText(path, 5));
        Assert.Equal("the file is larger than 4 bytes", Assert.Throws<InvalidDataException>(() => BoundedFile.ReadText(path, 4)).Message);
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadText(folder.InData("missing.json"), 5));
    }
}
