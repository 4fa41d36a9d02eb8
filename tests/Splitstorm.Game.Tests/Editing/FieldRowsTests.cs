/*
 * Checks the rows that FieldRows builds from a level and the edits that FieldEdits and PointEdits
 * make from them. A test looks up a row by its path, turns it into an edit and hands that to
 * LevelDocument.TryApply, which answers with the loader's faults or an empty list. The outcome is
 * then read from the typed level objects or from freshly built rows. A new document starts with a
 * launch region at index 0, a body at 1 and a finish at 2, so placed objects start at 3.
 */
using System.Numerics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Elements.Decoration;
using Splitstorm.Game.Elements.Outline;
using Splitstorm.Game.Elements.Wall;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Tests.Editing;

/// <summary>The side panel's rows: every field under its level-file name, and each kind of row edited through the loader.</summary>
public class FieldRowsTests
{
    [Fact]
    public void Every_kind_shows_its_fields_under_the_level_files_names_defaults_marked()
    {
        var document = LevelDocument.New("new.json", "New");
        // A launchRegion is left out because the new level already has one and the loader takes
        // exactly one.
        foreach (var kind in NewObjects.Kinds.Where(kind => kind != "launchRegion"))
        {
            document.TryApply(LevelEdits.Place(document, kind, Vector2.Zero));
        }

        // Keys are the kind followed by the index, so "body1" is the body the new level came with,
        // whichever others are placed later.
        var paths = Enumerable.Range(0, document.Count).ToDictionary(i => document.KindAt(i) + i, i => FieldRows.Of(document, i));
        var body = paths["body1"];
        Assert.Equal(
            ["name", "position.x", "position.y", "startVelocity.x", "startVelocity.y", "insensitivity", "insensitivity.min", "insensitivity.max", "maxWidth", "debugMode", "gradient", "sizeCurve"],
            body.Select(row => row.Path));
        // Index 6 is insensitivity.min in the list above; its label is just the last part of the
        // path.
        Assert.Equal(("0.05", true, "min"), (body[6].Shown, body[6].IsDefault, body[6].Label));
        // An object without a name of its own shows its kind and index, and that counts as the
        // default.
        Assert.Equal(("body 1", true), (body[0].Shown, body[0].IsDefault));
        var decoration = paths.Single(entry => entry.Key.StartsWith("decoration", StringComparison.Ordinal)).Value;
        Assert.Equal(FieldType.Choice, decoration.Single(row => row.Path == "sprite").Type);
        Assert.Equal("#FFFFFF", decoration.Single(row => row.Path == "color").Shown);
        var splitter = paths.Single(entry => entry.Key.StartsWith("splitter", StringComparison.Ordinal)).Value;
        // Some unset fields show a phrase in place of a number: an arrow's launchAngle says it
        // follows the angle, and a point's tangent says it is smooth.
        Assert.Contains(splitter, row => row.Path == "arrows[1].launchAngle" && row.Shown == "as angle");
        var outline = paths.Single(entry => entry.Key.StartsWith("outline", StringComparison.Ordinal)).Value;
        Assert.Contains(outline, row => row.Path == "points[2].leftTangent.x" && row.Shown == "smooth");
        // The intro has only its header row until it is added, while the camera shows its fields
        // from the start.
        Assert.Equal(["name", "intro", "camera", "camera.screenEdgeBuffer", "camera.dampTime", "camera.minSize", "camera.estimationTime"], FieldRows.OfLevel(document).Select(row => row.Path));
    }

    [Fact]
    public void Typed_text_is_judged_by_the_loader_and_empty_text_brings_the_default_back()
    {
        var document = LevelDocument.New("new.json", "New");
        // This row is used for two edits; the refused one leaves the document as it was, so the
        // row still fits.
        var radius = Row(document, 2, "radius");

        Assert.Equal(
            "new.json: object 'finish 2' (finish): field 'radius': expected a number",
            Assert.Single(document.TryApply(FieldEdits.Type(document, 2, radius, "big")!)).Message);
        Assert.Empty(document.TryApply(FieldEdits.Type(document, 2, radius, "2.5")!));
        Assert.Equal("2.5", Row(document, 2, "radius").Shown);
        Assert.Empty(document.TryApply(FieldEdits.Type(document, 2, Row(document, 2, "radius"), "")!));
        Assert.True(Row(document, 2, "radius").IsDefault);

        Assert.Empty(document.TryApply(FieldEdits.Type(document, 2, Row(document, 2, "name"), "top finish")!));
        Assert.Equal("top finish", document.Level.Objects[2].Name);
        // Typing one component of an unset vector leaves the other at its default, here x at 0.
        Assert.Empty(document.TryApply(FieldEdits.Type(document, 1, Row(document, 1, "startVelocity.y"), "3")!));
        Assert.Equal(new Vector2(0f, 3f), ((BodyObject)document.Level.Objects[1]).StartVelocity);

        // FieldEdits.Level stands where an object's index would, and sends the edit to the level's
        // own fields.
        Assert.Empty(document.TryApply(FieldEdits.Type(document, FieldEdits.Level, Level(document, "name"), "Fork")!));
        // The intro has to be added first, since its text and title rows exist only afterwards.
        Assert.Empty(document.TryApply(FieldEdits.Add(document, FieldEdits.Level, Level(document, "intro"))!));
        Assert.Empty(document.TryApply(FieldEdits.Type(document, FieldEdits.Level, Level(document, "intro.text"), "Walls bounce.")!));
        Assert.Equal(("Fork", "Walls bounce."), (document.Level.Name, document.Level.Intro!.Text));
        // Blank text counts as empty and takes the field out. The title has no default to fall
        // back on, so the loader reports it missing and the edit is refused.
        Assert.Equal(
            "new.json: field 'intro.title': missing",
            Assert.Single(document.TryApply(FieldEdits.Type(document, FieldEdits.Level, Level(document, "intro.title"), " ")!)).Message);
    }

    [Fact]
    public void Colours_choices_and_the_bodys_lists_are_edited_entry_by_entry()
    {
        var document = LevelDocument.New("new.json", "New");
        document.TryApply(LevelEdits.Place(document, "decoration", Vector2.Zero));
        // The colour is typed without its leading # and is still shown with one.
        Assert.Empty(document.TryApply(FieldEdits.Type(document, 3, Row(document, 3, "color"), "FF000080")!));
        // Nudging a choice row steps to another of its values instead of adding to a number.
        Assert.Empty(document.TryApply(FieldEdits.Nudge(document, 3, Row(document, 3, "sprite"), 1, fine: false)!));
        var decoration = (DecorationObject)document.Level.Objects[3];
        Assert.Equal((Color.FromHex("#FF000080"), DecorationSprite.Disc), (decoration.Color, decoration.Sprite));
        Assert.Equal("#FF000080", Row(document, 3, "color").Shown);

        // A first key copies the body template's gradient, so the body looks the same until a key changes.
        Assert.Empty(document.TryApply(FieldEdits.Add(document, 1, Row(document, 1, "gradient"))!));
        var gradient = ((BodyObject)document.Level.Objects[1]).Gradient!;
        Assert.Equal(BodyLook.HaloGradient().ColorKeys.Count, gradient.Count);
        // Adding from a key's own row inserts a single key, where adding from the list's header
        // row created the whole list.
        Assert.Empty(document.TryApply(FieldEdits.Add(document, 1, Row(document, 1, "gradient[0]"))!));
        Assert.Equal(0.1f, ((BodyObject)document.Level.Objects[1]).Gradient![1].Time);
        // The path decides how much goes: an entry's path removes that entry, and the header's
        // path further down removes the list.
        Assert.Empty(document.TryApply(FieldEdits.Remove(document, 1, Row(document, 1, "gradient[1]"))!));
        // Time 0.9 would put this key after a later one, and the loader refuses keys out of order
        // instead of sorting them.
        Assert.Equal(
            "new.json: object 'body 1' (body): field 'gradient': keys must be in ascending order of 'time'",
            Assert.Single(document.TryApply(FieldEdits.Type(document, 1, Row(document, 1, "gradient[1].time"), "0.9")!)).Message);
        Assert.Empty(document.TryApply(FieldEdits.Remove(document, 1, Row(document, 1, "gradient"))!));
        // Without the list the field is null again, not an empty list, so the body is back on its
        // default look.
        Assert.Null(((BodyObject)document.Level.Objects[1]).Gradient);

        Assert.Empty(document.TryApply(FieldEdits.Add(document, 1, Row(document, 1, "sizeCurve"))!));
        Assert.Empty(document.TryApply(FieldEdits.Nudge(document, 1, Row(document, 1, "sizeCurve[1].value"), -1, fine: false)!));
        Assert.Equal(0.5f, ((BodyObject)document.Level.Objects[1]).SizeCurve![1].Value);
        Assert.Empty(document.TryApply(FieldEdits.Nudge(document, 1, Row(document, 1, "insensitivity.max"), -1, fine: false)!));
        // Compared to four decimals, because stepping a float need not land exactly on 0.94.
        Assert.Equal(0.94f, ((BodyObject)document.Level.Objects[1]).InsensitivityMax, 4);
    }

    [Fact]
    public void Points_are_inserted_halfway_moved_and_taken_out_down_to_the_fewest_the_loader_takes()
    {
        var document = LevelDocument.New("new.json", "New");
        document.TryApply(LevelEdits.Place(document, "wall", new Vector2(1f, 1f)));
        document.TryApply(LevelEdits.Place(document, "outline", Vector2.Zero));

        Assert.Empty(document.TryApply(PointEdits.InsertAfter(document, 3, 0)!));
        // The wall's ends are at (-1, 1) and (3, 1), so the new point lands halfway at (1, 1).
        Assert.Equal([new Vector2(-1f, 1f), new Vector2(1f, 1f), new Vector2(3f, 1f)], PointEdits.Of(document.Level.Objects[3]));
        Assert.Empty(document.TryApply(PointEdits.InsertAfter(document, 3, 2)!));
        // After a wall's last point there is no next one to meet halfway, so the wall is extended
        // by its last segment: from (1, 1) and (3, 1) to (5, 1).
        Assert.Equal(new Vector2(5f, 1f), PointEdits.Of(document.Level.Objects[3])[3]);
        Assert.Empty(document.TryApply(PointEdits.MoveTo(document, 3, 1, new Vector2(1f, 4f))!));
        // PointEdits works in level coordinates while the wall stores points relative to its
        // position: (1, 4) less the position (1, 1) is (0, 3).
        Assert.Equal(new Vector2(0f, 3f), ((WallObject)document.Level.Objects[3]).Points[1]);

        Assert.Empty(document.TryApply(PointEdits.InsertAfter(document, 4, 2)!));
        Assert.Equal(new Vector2(-0.75f, 0.25f), ((OutlineObject)document.Level.Objects[4]).Points[3].Position);
        Assert.Empty(document.TryApply(FieldEdits.Type(document, 4, Row(document, 4, "points[0].leftTangent.x"), "0.5")!));
        var point = ((OutlineObject)document.Level.Objects[4]).Points[0];
        // Setting one tangent of a smooth point mirrors it into the other, so the curve still
        // passes through without a corner.
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(-0.5f, 0f)), (point.LeftTangent, point.RightTangent));
        // This takes the added point out again and leaves three, so the next removal is the one
        // that goes below the minimum.
        Assert.Empty(document.TryApply(PointEdits.Remove(document, 4, 3)!));
        Assert.Equal(
            "new.json: object 'outline 4' (outline): field 'points': expected at least 3 entries",
            Assert.Single(document.TryApply(PointEdits.Remove(document, 4, 0)!)).Message);
    }

    [Fact]
    public void The_loader_itself_tells_a_rows_range_and_default()
    {
        var document = LevelDocument.New("new.json", "New");
        document.TryApply(LevelEdits.Place(document, "sentryBase", Vector2.Zero));
        document.TryApply(LevelEdits.Place(document, "ring", Vector2.Zero));

        Assert.Equal("number > 0 · default 1", FieldFacts.Of(document, 2, Row(document, 2, "radius")));
        Assert.Equal("number from 0 to 1 · default 0.05", FieldFacts.Of(document, 1, Row(document, 1, "insensitivity.min")));
        // A field without a default is called required instead.
        Assert.Equal("number · required", FieldFacts.Of(document, 1, Row(document, 1, "position.x")));
        Assert.Equal("number · default 0", FieldFacts.Of(document, 1, Row(document, 1, "startVelocity.y")));
        Assert.Equal("whole number ≥ 1 · default 3", FieldFacts.Of(document, 3, Row(document, 3, "numOfSentries")));
        // The ring's fields give only their default, with no type or range before it.
        Assert.Equal("default 20", FieldFacts.Of(document, 4, Row(document, 4, "outerRadius")));
        Assert.Equal("default #2A3350", FieldFacts.Of(document, 4, Row(document, 4, "fill")));
        Assert.Equal("number ≥ 0 · default 4", FieldFacts.Of(document, FieldEdits.Level, Level(document, "camera.screenEdgeBuffer")));
    }

    /// <summary>
    /// Builds the rows anew on each call, so a lookup after an edit sees the new state. Single
    /// makes the test fail when the path is missing or appears twice.
    /// </summary>
    private static FieldRow Row(LevelDocument document, int index, string path) => FieldRows.Of(document, index).Single(row => row.Path == path);

    private static FieldRow Level(LevelDocument document, string path) => FieldRows.OfLevel(document).Single(row => row.Path == path);
}
