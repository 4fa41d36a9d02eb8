/*
 * Checks the window icon from two sides: unusable files given to WindowIcon.Apply must each end in
 * one debug line and no error, and the icon placed beside the test executable must be a 256 by 256
 * PNG. No window fixture is used, and each bad file is made in its own temporary folder.
 */
using Splitstorm.Desktop.Tests.Startup;
using Splitstorm.Engine.Headless;

namespace Splitstorm.Desktop.Tests.Window;

public sealed class WindowIconTests
{
    public static TheoryData<string, string> UnusableIcons => new()
    {
        { "missing", "No window icon from" },
        { "folder", "No window icon from" },
        { "not a picture", "is not a PNG image" },
        { "too large", "larger than 1 MB" },
    };

    [Theory]
    [MemberData(nameof(UnusableIcons))]
    public void An_unusable_icon_file_leaves_the_default_icon_with_one_log_line(string kind, string logged)
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.Path, WindowIcon.FileName);
        // "missing" has no case, so nothing is created and the path leads nowhere.
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "not a picture":
                File.WriteAllText(path, "not a PNG");
                break;
            case "too large":
                // One byte over 1 MB (1,048,577). The bytes are no PNG either, so the expected
                // message also shows that size is reported first.
                File.WriteAllBytes(path, new byte[(1 << 20) + 1]);
                break;
        }

        var log = new RecordingLog();
        WindowIcon.Apply(path, log);

        // Assert.Single fails on no line as well as on several.
        Assert.Contains(logged, Assert.Single(log.DebugLines));
        Assert.Empty(log.ErrorLines);
    }

    [Fact]
    public void The_build_puts_the_icon_beside_the_executable_as_a_square_png()
    {
        var png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, WindowIcon.FileName));

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // A PNG starts with an 8-byte signature, then the header chunk's length and type, 4 bytes
        // each, so the width is at 16 and the height at 20, both big-endian.
        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        Assert.Equal((256, 256), (width, height));
    }
}
