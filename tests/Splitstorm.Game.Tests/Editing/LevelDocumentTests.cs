/*
 * Checks that edits to a LevelDocument go through the level loader, and that MyLevels saves,
 * lists, opens and imports the results. LevelEdits builds an edit against the current document and
 * TryApply either makes it or returns the loader's faults, leaving text and history alone. Most
 * tests start from a new level with a launch region, a body and a finish at indexes 0 to 2, so
 * placed objects start at 3.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.Elements.LaunchRegion;
using Splitstorm.Game.Elements.Splitter;
using Splitstorm.Game.Elements.Wall;
using Splitstorm.Game.Flow.Runs;

namespace Splitstorm.Game.Tests.Editing;

public class LevelDocumentTests
{
    [Fact]
    public void The_palette_places_every_kind_of_the_table_as_an_object_the_loader_accepts()
    {
        // Both sides are sorted, so only the set of kinds has to agree and not the order of the
        // palette.
        Assert.Equal(ElementKinds.All.Select(kind => kind.Name).Order(), NewObjects.Kinds.Order());
        var document = LevelDocument.New("new.json", "New");
        foreach (var kind in NewObjects.Kinds.Where(kind => kind != "launchRegion"))
        {
            Assert.Empty(document.TryApply(LevelEdits.Place(document, kind, new Vector2(1f, 2f))));
        }

        // Three objects were there from the start, and one was placed for each kind except
        // launchRegion.
        Assert.Equal(3 + NewObjects.Kinds.Count() - 1, document.Level.Objects.Count);
    }

    /// <summary>
    /// Each case holds a function instead of an edit, because an edit is built against a document
    /// and the test creates its own.
    /// </summary>
    public static TheoryData<string, Func<LevelDocument, LevelEdit?>> RefusedEdits => new()
    {
        { "new.json: object 'finish 2' (finish): field 'radius': expected a number > 0", doc => LevelEdits.SetField(doc, 2, "radius", -1f) },
        { "new.json: field 'objects': expected at least one body, found none", doc => LevelEdits.Delete(doc, 1) },
        { "new.json: field 'objects': expected exactly one launchRegion, found 2", doc => LevelEdits.Duplicate(doc, 0, Vector2.One) },
        { "new.json: object 'finish 2' (finish): field 'colour': unknown field", doc => LevelEdits.SetField(doc, 2, "colour", "#fff") },
    };

    [Theory]
    [MemberData(nameof(RefusedEdits))]
    public void An_edit_the_loader_refuses_is_not_made_and_comes_back_with_the_loaders_message(string message, Func<LevelDocument, LevelEdit?> edit)
    {
        var document = LevelDocument.New("new.json", "New");
        var before = document.Text;

        var faults = document.TryApply(edit(document)!);

        Assert.Equal(message, Assert.Single(faults).Message);
        Assert.Equal(before, document.Text);
        // A refused edit must not leave an undo step that would change nothing.
        Assert.False(document.History.CanUndo);
    }

    [Fact]
    public void Rotating_and_scaling_change_what_the_kind_has_defaults_included()
    {
        var document = LevelDocument.New("new.json", "New");
        document.TryApply(LevelEdits.Place(document, "splitter", Vector2.Zero));
        document.TryApply(LevelEdits.Place(document, "wall", Vector2.Zero));

        Apply(document, LevelEdits.Rotate(document, 3, 90f));
        Apply(document, LevelEdits.Scale(document, 3, 2f));
        Apply(document, LevelEdits.Rotate(document, 4, 90f));
        Apply(document, LevelEdits.Rotate(document, 0, 90f));
        Apply(document, LevelEdits.Scale(document, 0, 0.5f));

        var splitter = (SplitterObject)document.Level.Objects[3];
        // The quarter turn adds 90 to each arrow's angle, from 45 and 135.
        Assert.Equal([135f, 225f], splitter.Arrows.Select(arrow => arrow.Angle));
        Assert.Equal(2f, splitter.Radius);
        Assert.All(splitter.Arrows, arrow => Assert.Equal(3f, arrow.Distance));
        var wall = (WallObject)document.Level.Objects[4];
        // Positive angles turn counterclockwise: the wall's first point goes from (-2, 0) to (0,
        // -2).
        Assert.Equal(new Vector2(0f, -2f), wall.Points[0], Near);
        var region = (LaunchRegionObject)document.Level.Objects[0];
        Assert.Equal(new Vector2(-30f, 0f), region.Force, Near);
        Assert.Equal(new Vector2(1.5f, 1f), region.Size);
        // A finish has nothing to turn, so there is no edit at all; callers have to check for null
        // before TryApply.
        Assert.Null(LevelEdits.Rotate(document, 2, 45f));
    }

    [Fact]
    public void A_duplicate_of_a_named_object_takes_a_free_name_beside_it()
    {
        var document = LevelDocument.New("new.json", "New");
        Apply(document, LevelEdits.SetField(document, 2, "name", "goal"));
        Apply(document, LevelEdits.Duplicate(document, 2, new Vector2(1f, 0f)));
        Apply(document, LevelEdits.Duplicate(document, 2, new Vector2(2f, 0f)));

        // Copies go to the end of the list, so the second copy of object 2 comes after the first,
        // and it skips "goal 2" because that name is taken.
        Assert.Equal(["goal", "goal 2", "goal 3"], document.Level.Objects.Skip(2).Select(levelObject => levelObject.Name));
    }

    [Fact]
    public void Saved_levels_are_listed_and_open_as_they_were_and_a_bad_import_is_refused_naming_its_field()
    {
        var data = Directory.CreateTempSubdirectory("splitstorm-my-levels-").FullName;
        var levels = new MyLevels(data);
        var document = levels.Create();
        Apply(document, LevelEdits.Place(document, "star", new Vector2(3f, 1f)));
        Apply(document, LevelEdits.SetLevelField(document, "intro", new JsonObject { ["title"] = "Stars", ["text"] = "Take them." }));

        levels.Save(document);
        var second = levels.Create();

        Assert.False(document.Unsaved);
        // The saved file occupies level-1.json, so the next free number is 2. Create itself writes
        // nothing, which is why the folder still holds one file below.
        Assert.Equal("level-2.json", second.FileName);
        // Compares the levels by value, so saving and loading must lose nothing.
        Assert.Equal(document.Level, levels.Open("level-1.json").Level);
        // Listed with the fingerprint of the level as the editor held it, which its best test play is kept under.
        Assert.Equal([new MyLevel("level-1.json", "My level 1", null, LevelFingerprint.Of(document.Level))], levels.List());
        Assert.Equal(["level-1.json"], Directory.GetFiles(levels.Folder).Select(Path.GetFileName));

        var refused = Assert.Throws<JsonFileException>(() => levels.Import("mine.json", """{ "objects": [ { "kind": "body" } ] }"""));
        Assert.Contains("field 'position': missing", refused.Message);
        // The refused import left no file behind.
        Assert.Single(Directory.GetFiles(levels.Folder));
        // An import under a taken name gets a number added and does not overwrite the player's
        // level.
        Assert.Equal("level-1-2.json", levels.Import("level-1.json", document.Text).FileName);
    }

    /// <summary>
    /// Turning by an angle leaves tiny remainders where zero is expected, so points within 0.0001
    /// count as equal. The constant hash keeps equal points from hashing differently.
    /// </summary>
    private static readonly IEqualityComparer<Vector2> Near = EqualityComparer<Vector2>.Create((a, b) => Vector2.Distance(a, b) < 1e-4f, _ => 0);

    /// <summary>
    /// Stops the test at the first refused step, so that later checks do not run on a half-edited
    /// level.
    /// </summary>
    private static void Apply(LevelDocument document, LevelEdit? edit) => Assert.Empty(document.TryApply(edit!));
}
