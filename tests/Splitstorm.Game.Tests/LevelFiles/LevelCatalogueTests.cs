/*
 * Checks how the level catalogue, groups.json, is parsed and how LevelCatalogueCheck reports
 * faults in it and in the levels it lists. The parsing tests hand text to
 * LevelCatalogueLoader.Parse and compare the result or the exact fault messages. The check tests
 * first write a catalogue and levels into a temporary folder, then run the check on that folder
 * and compare the list of messages, order included. One test runs the same check on the levels
 * that ship with the game.
 */
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.LevelFiles;
using static Splitstorm.Game.Tests.LevelFiles.LevelFixtures;

namespace Splitstorm.Game.Tests.LevelFiles;

public sealed class LevelCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a test starts with its own
    /// folder and sees no files from another.
    /// </summary>
    private readonly TempLevelsFolder folder = new();

    [Fact]
    public void TheShippedCatalogueAndEveryLevelInItHaveNoFaults()
    {
        var levels = LevelContentFolder.Locate();

        // Comparing messages rather than error objects makes a failure print the readable faults
        // of the shipped levels.
        Assert.Empty(LevelCatalogueCheck.Run(levels, ElementKinds.All).Select(error => error.Message));
        Assert.NotEmpty(LevelCatalogueLoader.Load(levels).Groups[0].Levels);
    }

    [Fact]
    public void TheCatalogueGivesItsGroupsInPlayOrderWithDefaults()
    {
        var catalogue = LevelCatalogueLoader.Parse("""
            {
              "groups": [
                { "title": "Dawn", "minStars": 0, "levels": ["a.json", "b.json"] },
                { "title": "Dusk", "minStars": 12, "playerDrag": 2.7, "easiness": 0.8, "levels": ["dusk/c.json"] }
              ]
            }
            """);

        // Dawn gives neither playerDrag nor easiness, so its expected entry leaves both at the
        // initial values of LevelGroupEntry, while Dusk must carry 2.7 and 0.8. The path
        // 'dusk/c.json' shows that a level may sit in a subfolder.
        Assert.Equal(
            new LevelCatalogueFile
            {
                Groups = new(
                [
                    new LevelGroupEntry { Title = "Dawn", MinStars = 0, Levels = new(["a.json", "b.json"]) },
                    new LevelGroupEntry { Title = "Dusk", MinStars = 12, PlayerDrag = 2.7f, Easiness = 0.8f, Levels = new(["dusk/c.json"]) },
                ]),
            },
            catalogue);
    }

    /// <summary>
    /// Pairs a catalogue text with the one message it must give. Field paths count from 0, so
    /// 'groups[0].levels[1]' is the second level of the first group. Level paths with '..' parts
    /// are refused, which keeps a catalogue from reaching outside the levels folder. The last row
    /// lists a.json in two groups: the duplicate is found across groups and blamed on the later
    /// entry.
    /// </summary>
    public static TheoryData<string, string> BadCatalogues => new()
    {
        { """{ "groups": [] }""", "groups.json: field 'groups': expected at least one entry" },
        { """{ "groups": [ { "minStars": 0, "levels": ["a.json"] } ] }""", "groups.json: field 'groups[0].title': missing" },
        { """{ "groups": [ { "title": "A", "minStars": -1, "levels": ["a.json"] } ] }""", "groups.json: field 'groups[0].minStars': expected a whole number >= 0" },
        { """{ "groups": [ { "title": "A", "minStars": 0, "easiness": 0, "levels": ["a.json"] } ] }""", "groups.json: field 'groups[0].easiness': expected a number > 0" },
        { """{ "groups": [ { "title": "A", "minStars": 0, "levels": [] } ] }""", "groups.json: field 'groups[0].levels': expected at least one entry" },
        { """{ "groups": [ { "title": "A", "minStars": 0, "levels": ["a.json"], "colour": 1 } ] }""", "groups.json: field 'groups[0].colour': unknown field" },
        {
            """{ "groups": [ { "title": "A", "minStars": 0, "levels": ["a.json", "../../etc/passwd.json"] } ] }""",
            "groups.json: field 'groups[0].levels[1]': refused path '../../etc/passwd.json': it must not hold empty, '.' or '..' parts"
        },
        {
            """{ "groups": [ { "title": "A", "minStars": 0, "levels": ["a.json"] }, { "title": "B", "minStars": 5, "levels": ["a.json"] } ] }""",
            "groups.json: field 'groups[1].levels[0]': 'a.json' is already listed"
        },
    };

    [Theory]
    [MemberData(nameof(BadCatalogues))]
    public void ABadCatalogueIsRefusedWithTheFieldAtFault(string json, string expected)
    {
        var error = Assert.Throws<JsonFileException>(() => LevelCatalogueLoader.Parse(json));

        // Parse is given no file name, yet the messages start with groups.json. Comparing with a
        // one-item list also rules out follow-on faults.
        Assert.Equal([expected], error.Errors.Select(fault => fault.Message));
    }

    [Fact]
    public void TheCheckListsTheFaultsOfEveryLevelInPlayOrder()
    {
        // The catalogue itself is sound, so the faults expected below come from the levels. It
        // lists b/level-04.json, which is deliberately not written.
        folder.Write("groups.json", """
            {
              "groups": [
                { "title": "A", "minStars": 0, "levels": ["level-01.json", "level-02.json"] },
                { "title": "B", "minStars": 3, "levels": ["b/level-03.json", "b/level-04.json"] }
              ]
            }
            """);
        folder.Write("level-01.json", LevelWith());
        folder.Write("level-02.json", LevelWith("""{ "kind": "vacuum", "position": { "x": 0, "y": 0 }, "radius": "big" }"""));
        // Two faults in one file, in different objects: the star has no position and the finish
        // has a field it does not know.
        folder.Write("b/level-03.json", LevelWith("""{ "kind": "star" }""", """{ "kind": "finish", "position": { "x": 0, "y": 0 }, "size": 1 }"""));

        var errors = LevelCatalogueCheck.Run(folder.Levels, ElementKinds.All);

        // level-01.json adds nothing, and a missing or faulty level does not stop the check from
        // going on to the others. The numbers in 'star 2' and 'finish 3' come from LevelWith,
        // which puts two objects in front.
        Assert.Equal(
            [
                "level-02.json: object 'vacuum 2' (vacuum): field 'radius': expected a number",
                "b/level-03.json: object 'star 2' (star): field 'position': missing",
                "b/level-03.json: object 'finish 3' (finish): field 'size': unknown field",
                "b/level-04.json: file not found",
            ],
            errors.Select(error => error.Message));
    }

    [Fact]
    public void TheCheckRefusesAGroupThresholdTheEarlierGroupsStarsCannotReach()
    {
        // The star has no name, so the same text can be used twice in one level without a
        // duplicate-name fault.
        const string star = """{ "kind": "star", "position": { "x": 0, "y": 0 } }""";
        folder.Write("groups.json", """
            {
              "groups": [
                { "title": "A", "minStars": 0, "levels": ["a.json"] },
                { "title": "B", "minStars": 2, "levels": ["b.json"] },
                { "title": "C", "minStars": 4, "levels": ["c.json"] }
              ]
            }
            """);
        folder.Write("a.json", LevelWith(star, star));
        folder.Write("b.json", LevelWith(star));
        folder.Write("c.json", LevelWith(star));

        // Only stars from earlier groups count. B needs 2 and A holds 2, so B passes; C needs 4
        // but A and B hold 2 + 1 = 3, so C is refused. The star in c.json does not help its own
        // group.
        Assert.Equal(
            ["groups.json: field 'groups[2].minStars': needs 4 stars but the groups before it hold only 3"],
            LevelCatalogueCheck.Run(folder.Levels, ElementKinds.All).Select(error => error.Message));
    }

    [Fact]
    public void TheCheckReportsAMissingOrBrokenCatalogue()
    {
        // Nothing has been written yet, so the missing catalogue comes back as a reported fault
        // and not as an exception.
        Assert.Equal(["groups.json: file not found"], LevelCatalogueCheck.Run(folder.Levels, ElementKinds.All).Select(error => error.Message));

        // The text is 14 characters long and breaks off inside the array, so the fault points at
        // column 15, just past its end.
        folder.Write("groups.json", "{ \"groups\": [ ");
        Assert.Equal(
            ["groups.json: not valid JSON (line 1, column 15)"],
            LevelCatalogueCheck.Run(folder.Levels, ElementKinds.All).Select(error => error.Message));
    }

    public void Dispose() => folder.Dispose();
}
