/*
 * Damages encoded progress files and puts each through two readers: the game's own load, which
 * must give settings whatever the content, and the "progress show" command, which may refuse. Both
 * work on one file in the thread's scratch folder, so Check writes the content twice and removes
 * leftovers at the end.
 */
using System.Text.Json;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Tests.Flow.Progress;
using Splitstorm.Sim;
using Splitstorm.Sim.Stress;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Game.Tests.Fuzz;

/// <summary>Damaged progress files: the game's load and "progress show" each end in a record or a clear error naming the file.</summary>
public sealed class ProgressFuzzTests
{
    /// <summary>A progress file is at most 1 MB; reading one may cost a small multiple of that.</summary>
    private const long AllocationBudget = 32 << 20;

    /// <summary>
    /// Three valid starting points: a filled-in record, one with defaults only and a generated one.
    /// </summary>
    private static readonly byte[][] Seeds =
    [
        Encode(ProgressFolder.Sample()),
        Encode(new UserSettings()),
        Encode(StressRecord.For(17)),
    ];

    /// <summary>
    /// The content is binary, so a base64 converter is passed along to give an input a text form.
    /// </summary>
    [Fact]
    public void Every_damaged_progress_file_loads_as_defaults_or_a_record_and_shows_or_is_refused() =>
        FuzzCheck.Run(FuzzCheck.Mutations(Seeds), Check, ciCases: 3000, longCases: 100_000, AllocationBudget, Convert.ToBase64String);

    public static TheoryData<string> Fixtures => new(FuzzFolder.Fixtures("progress"));

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Saved_failing_progress_files_stay_mended(string fixture) => Check(File.ReadAllBytes(fixture));

    private static void Check(byte[] content)
    {
        var folder = FuzzFolder.ForThisThread;
        var path = UserSettingsFile.PathIn(folder);
        File.WriteAllBytes(path, content);
        var log = new RecordingLog();
        var loaded = new UserSettingsFile(path, log).Load(new FixedWallClock());
        Assert.NotNull(loaded);
        // Logging is optional, but a logged error must name the file.
        Assert.All(log.ErrorLines, line => Assert.Contains(path, line));

        // Written again because the load may have moved a damaged file aside, and the command has
        // to see the same bytes.
        File.WriteAllBytes(path, content);
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Run(["progress", "show", "--data-dir", folder], output, errors, new AppFolderResolver(_ => null, folder));
        if (code == 0)
        {
            // Parsing is the check: output that is no JSON throws and fails the case.
            using var shown = JsonDocument.Parse(output.ToString());
        }
        else
        {
            Assert.Equal(Program.UsageError, code);
            Assert.Contains($"cannot read {path}: ", errors.ToString());
            Assert.Equal("", output.ToString());
        }

        // The folder is reused by later cases on this thread, so files set aside would pile up
        // over thousands of runs.
        foreach (var aside in Directory.GetFiles(folder, UserSettings.FileName + ".bad-*"))
        {
            File.Delete(aside);
        }
    }

    /// <summary>
    /// Uses the game's own encoder, so the seeds follow the current format without stored samples.
    /// </summary>
    private static byte[] Encode(UserSettings settings)
    {
        using var stream = new MemoryStream();
        UserSettingsEncoder.Encode(settings, stream);
        return stream.ToArray();
    }
}
