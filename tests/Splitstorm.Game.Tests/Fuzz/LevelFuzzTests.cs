/*
 * Feeds mutated level files and a mutated catalogue to their parsers and accepts just two endings:
 * a parsed result, or a JsonFileException whose message starts with the file's name. The shipped
 * content provides the seeds, FuzzCheck makes and runs the mutations under an allocation budget,
 * and inputs saved from earlier failures go through the same level check.
 */
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Game.Tests.Fuzz;

/// <summary>Damaged level files and catalogues end in a level or an error naming the file, never anything else.</summary>
public sealed class LevelFuzzTests
{
    /// <summary>Level files are at most 4 MB; the seeds are a few kilobytes, so parsing one costs far less than this.</summary>
    private const long AllocationBudget = 32 << 20;

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay above LevelSeeds,
    /// which reads it.
    /// </summary>
    private static readonly string LevelsFolder = LevelContentFolder.Locate();

    /// <summary>
    /// The catalogue has another format and its own test, so it is left out. Directory.GetFiles
    /// promises no order; sorting keeps the seeds in the same order on each machine.
    /// </summary>
    private static readonly string[] LevelSeeds = Directory.GetFiles(LevelsFolder, "*.json", SearchOption.AllDirectories)
        .Where(path => Path.GetFileName(path) != LevelCatalogueLoader.FileName)
        .Order(StringComparer.Ordinal)
        .Select(File.ReadAllText)
        .ToArray();

    [Fact]
    public void Every_damaged_level_file_loads_or_is_refused_naming_the_file() =>
        FuzzCheck.Run(FuzzCheck.TextMutations(LevelSeeds), CheckLevel, ciCases: 3000, longCases: 10_000, AllocationBudget);

    [Fact]
    public void Every_damaged_catalogue_loads_or_is_refused_naming_the_file() =>
        FuzzCheck.Run(
            FuzzCheck.TextMutations([File.ReadAllText(Path.Combine(LevelsFolder, LevelCatalogueLoader.FileName))]),
            CheckCatalogue,
            ciCases: 2000,
            longCases: 10_000,
            AllocationBudget);

    public static TheoryData<string> Fixtures => new(FuzzFolder.Fixtures("levels"));

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Saved_failing_level_files_stay_mended(string fixture) => CheckLevel(File.ReadAllText(fixture));

    private static void CheckLevel(string text)
    {
        // Only the parser's own refusal is caught. Another exception type, or a null result,
        // escapes and fails the case.
        try
        {
            Assert.NotNull(LevelFileLoader.Parse("fuzzed.json", text, ElementKinds.All));
        }
        catch (JsonFileException refused)
        {
            Assert.StartsWith("fuzzed.json", refused.Message);
        }
    }

    private static void CheckCatalogue(string text)
    {
        try
        {
            // Parse is given no file name here, so the refusal has to start with the catalogue's
            // fixed one.
            Assert.NotNull(LevelCatalogueLoader.Parse(text));
        }
        catch (JsonFileException refused)
        {
            Assert.StartsWith(LevelCatalogueLoader.FileName, refused.Message);
        }
    }
}
