/*
 * Checks that levels with too many parts or with extreme numbers are refused with a fault naming
 * the file, object and field. Fixture files are loaded from disk through a LevelFileLoader, while
 * shorter or generated texts go straight to LevelFileLoader.Parse. The last test runs the 'levels
 * check' command on copies of the same fixtures and expects the same messages from its JSON
 * output.
 */
using System.Globalization;
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Sim;
using static Splitstorm.Game.Tests.LevelFiles.LevelFixtures;

namespace Splitstorm.Game.Tests.LevelFiles;

/// <summary>Levels that asked for gigabytes or an endless loop are refused by the loader and reported by "levels check".</summary>
public sealed class LevelLimitTests
{
    /// <summary>
    /// Read from beside the test assembly, so the fixtures have to be copied to the build output.
    /// </summary>
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fuzz", "Fixtures", "levels");

    /// <summary>
    /// File names and their faults, without the leading file name. Both the loader test and the
    /// command test use these rows, so a new row needs a fixture file and is then covered by both.
    /// </summary>
    public static TheoryData<string, string> OverLimitLevels => new()
    {
        { "vector-magnitude-1e-9.json", "object 'slow' (vector): field 'magnitude': expected at least 0.1" },
        { "sentries-10000.json", "object 'swarm' (sentryBase): field 'numOfSentries': expected a whole number from 1 to 100" },
        { "ring-2000000000-points.json", "object 'fine' (ring): field 'numOfPoints': expected a whole number from 1 to 1000" },
        { "wall-1001-points.json", "object 'fine' (wall): field 'points': expected at most 1000 entries, not 1001" },
    };

    [Theory]
    [MemberData(nameof(OverLimitLevels))]
    public void A_level_beyond_a_limit_is_refused_naming_file_object_and_field(string file, string fault)
    {
        var error = Assert.Throws<JsonFileException>(() => new LevelFileLoader(Fixtures, ElementKinds.All).Load(file));

        Assert.Equal([$"{file}: {fault}"], error.Errors.Select(e => e.Message));
    }

    /// <summary>
    /// The value 3e38 still fits a float, so a check for finite numbers would let it pass and the
    /// range has to catch it. The row with -20000 covers the lower end.
    /// </summary>
    public static TheoryData<string, string> HugeNumbers => new()
    {
        { """{ "kind": "sentryBase", "name": "far", "position": { "x": 0, "y": 0 }, "patrolRadius": 3e38 }""", "object 'far' (sentryBase): field 'patrolRadius'" },
        { """{ "kind": "star", "name": "far", "position": { "x": 1e30, "y": 0 } }""", "object 'far' (star): field 'position.x'" },
        { """{ "kind": "vector", "name": "far", "position": { "x": 0, "y": 0 }, "magnitude": 1e6 }""", "object 'far' (vector): field 'magnitude'" },
        { """{ "kind": "blackHole", "name": "far", "position": { "x": 0, "y": 0 }, "magnitude": -20000 }""", "object 'far' (blackHole): field 'magnitude'" },
    };

    [Theory]
    [MemberData(nameof(HugeNumbers))]
    public void A_number_past_what_physics_and_drawing_take_is_refused_naming_file_object_and_field(string element, string where)
    {
        var error = Assert.Throws<JsonFileException>(() => LevelFileLoader.Parse("huge.json", LevelWith(element), ElementKinds.All));

        // Only the first fault is compared here, unlike in the other tests.
        Assert.Equal($"huge.json: {where}: expected a number from -10000 to 10000", error.Errors[0].Message);
    }

    [Fact]
    public void An_outline_of_sixty_thousand_points_within_the_file_size_limit_is_refused()
    {
        // One entry is 34 characters plus a separator of 2, so the text comes to about 2.1 million
        // characters. The coordinates cycle through 0 to 6 and 0 to 4, so neighbouring points
        // differ.
        var points = string.Join(", ", Enumerable.Range(0, 60_000).Select(i => string.Create(CultureInfo.InvariantCulture, $$"""{ "position": { "x": {{i % 7}}, "y": {{i % 5}} } }""")));
        var level = LevelWith($$"""{ "kind": "outline", "name": "lace", "points": [ {{points}} ] }""");

        var error = Assert.Throws<JsonFileException>(() => LevelFileLoader.Parse("lace.json", level, ElementKinds.All));

        Assert.Equal(["lace.json: object 'lace' (outline): field 'points': expected at most 1000 entries, not 60000"], error.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Levels_check_reports_every_level_beyond_a_limit()
    {
        var folder = Directory.CreateTempSubdirectory("splitstorm-limits-").FullName;
        try
        {
            var files = OverLimitLevels.Select(row => (string)row[0]).ToArray();
            foreach (var file in files)
            {
                // The catalogue must stand in the same folder as its levels, so the fixtures are
                // copied and their own folder stays unchanged.
                File.Copy(Path.Combine(Fixtures, file), Path.Combine(folder, file));
            }

            // A minStars of 0 keeps the catalogue free of faults, so the levels are the only
            // source of messages.
            File.WriteAllText(
                Path.Combine(folder, LevelCatalogueLoader.FileName),
                JsonSerializer.Serialize(new { groups = new[] { new { title = "Limits", minStars = 0, levels = files } } }));
            var output = new StringWriter();

            // The lookup given to the resolver answers null to whatever it is asked. The second
            // writer is not inspected; the report is read from output.
            var code = Program.Run(["levels", "check", "--levels", folder], output, new StringWriter(), new AppFolderResolver(_ => null, folder));

            Assert.Equal(Program.UsageError, code);
            var messages = JsonDocument.Parse(output.ToString()).RootElement.GetProperty("errors").EnumerateArray()
                .Select(error => error.GetProperty("message").GetString());
            // Both sides are sorted the same way, so this compares which messages appear and how
            // often, not their order.
            Assert.Equal(OverLimitLevels.Select(row => $"{row[0]}: {row[1]}").Order(StringComparer.Ordinal), messages.Order(StringComparer.Ordinal));
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
