/*
 * Runs the picture command in-process and checks its exit code, its JSON description and the file
 * it writes. Picture captures both output streams, and all files go to a temporary folder deleted
 * after each test. One test draws a level played on the spot, another draws a saved run, and the
 * last feeds in bad options that must end in a message and no output.
 */
using System.Text.Json;
using System.Xml.Linq;
using Splitstorm.Engine.Platform;
using Splitstorm.Sim;

namespace Splitstorm.Game.Tests.Sim;

[Collection(ClassWideCollection.Name)]
public sealed class PictureVerbTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splitstorm-picture-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void An_svg_poster_of_a_played_level_is_written_and_described()
    {
        var path = Path.Combine(folder, "poster.svg");

        var (code, output, _) = Picture("--level", "1", "--stick", "60", "--out", path, "--size", "1080x1920");

        Assert.Equal(0, code);
        var made = JsonDocument.Parse(output).RootElement;
        Assert.Equal(("svg", 1080, 1920), (made.GetProperty("format").GetString(), made.GetProperty("width").GetInt32(), made.GetProperty("height").GetInt32()));
        // The reported size must match the file on disk, so it has to be taken from the finished
        // picture.
        Assert.Equal(new FileInfo(path).Length, made.GetProperty("bytes").GetInt64());
        Assert.True(made.GetProperty("ribbonVertices").GetInt32() > 100);
        var svg = XDocument.Load(path);
        Assert.Equal("1080", (string)svg.Root!.Attribute("width")!);
        Assert.NotEmpty(svg.Descendants(XName.Get("polygon", "http://www.w3.org/2000/svg")));
    }

    [Fact]
    public void A_run_file_gives_the_picture_of_the_play_it_recorded()
    {
        var run = Path.Combine(folder, "run.json");
        var played = new StringWriter();
        // The play is made and saved first; its ribbon vertex count is then the yardstick for the
        // picture drawn from the run file.
        Assert.Equal(0, Program.Run(["play", "--level", "1", "--stick", "60", "--save-run", run], played, new StringWriter(), new AppFolderResolver(_ => null, folder)));

        var (code, output, errors) = Picture("--run", run, "--out", Path.Combine(folder, "replayed.svg"));

        Assert.True(code == 0, errors);
        Assert.Equal(
            JsonDocument.Parse(played.ToString()).RootElement.GetProperty("ribbonVertices").GetInt32(),
            JsonDocument.Parse(output).RootElement.GetProperty("ribbonVertices").GetInt32());
    }

    /// <summary>
    /// Each row holds the options to add and a part of the expected message. The '--run' row
    /// clashes with the '--level' that the test puts in front of every row.
    /// </summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--size", "0x100"], "below 1 pixel" },
        { ["--size", "100x9000"], "over the limit of 8192" },
        { ["--size", "huge"], "not a picture size" },
        { ["--out", "poster.bmp"], "must end in .png, .svg or .gif" },
        { ["--out", "no-such-folder/poster.svg"], "does not exist" },
        { ["--out", "a-folder.svg"], "cannot write" },
        { ["--stick", "10", "--script", "x.json"], "at most one of" },
        { ["--run", "run.json"], "option '--level' cannot go with '--run'" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void Bad_options_and_unwritable_places_give_a_clear_message_and_code_2(string[] options, string message)
    {
        // A directory with a valid picture name passes the checks of ending and parent folder, so
        // the failure comes from the writing itself.
        Directory.CreateDirectory(Path.Combine(folder, "a-folder.svg"));
        var arguments = new List<string> { "--level", "1" };
        // Values that look like output paths are moved into the temporary folder; sizes, numbers
        // and the .json names stay as they are.
        arguments.AddRange(options.Select(option => option.Contains('/') || option.EndsWith(".svg", StringComparison.Ordinal) || option.EndsWith(".bmp", StringComparison.Ordinal) ? Path.Combine(folder, option) : option));
        // Rows without an output get a good one, so that a missing '--out' cannot be what is
        // refused.
        if (!options.Contains("--out"))
        {
            arguments.AddRange(["--out", Path.Combine(folder, "poster.svg")]);
        }

        var (code, output, errors) = Picture([.. arguments]);

        Assert.Equal(2, code);
        Assert.Contains(message, errors);
        // Errors go to the error stream alone, so a reader of the output never gets half a
        // description.
        Assert.Equal("", output);
    }

    private (int Code, string Output, string Errors) Picture(params string[] arguments)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Run(["picture", .. arguments], output, errors, new AppFolderResolver(_ => null, folder));
        return (code, output.ToString(), errors.ToString());
    }
}
