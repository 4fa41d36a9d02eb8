/*
 * Checks the undo history of LevelDocument with random editing sessions. CsCheck generates lists
 * of number tuples, Edit turns each into an editor action that fits the current document, and the
 * test records the level text after each accepted one. It then walks the history back to the start
 * and forward to the end, comparing the text at each step.
 */
using System.Numerics;
using CsCheck;
using Splitstorm.Game.Editing;

namespace Splitstorm.Game.Tests.Editing;

public class EditHistoryPropertyTests
{
    private static readonly string[] Kinds = NewObjects.Kinds.ToArray();

    /// <summary>
    /// These do not exist on every kind, so some edits are refused as unknown fields and the
    /// history is tested with refusals in between.
    /// </summary>
    private static readonly string[] Fields = ["radius", "magnitude", "name", "arrows[0].speed", "solid"];

    /// <summary>One editor action: which, on which object, and two numbers it may use.</summary>
    private static readonly Gen<(int Action, int Target, float A, float B)> Actions =
        Gen.Select(Gen.Int[0, 14], Gen.Int[0, 40], Gen.Float[-8f, 8f], Gen.Float[-8f, 8f]);

    /// <summary>What a person might type into any field: numbers, words, colours, nothing.</summary>
    private static readonly string[] Typed = ["1.5", "-2", "0.4", "3", "abc", "", "#FF8800", "80FF0080", "finish 2", "star 3"];

    [Fact]
    public void Random_edits_undone_return_every_earlier_state_and_redone_return_the_end()
    {
        Actions.Array[1, 30].Sample(actions =>
        {
            var document = LevelDocument.New("random.json", "Random");
            var states = new List<string> { document.Text };
            foreach (var action in actions)
            {
                // A null edit or a refused one adds no state, because it must not leave an undo
                // step either.
                if (Edit(document, action) is { } edit && document.TryApply(edit).Count == 0)
                {
                    states.Add(document.Text);
                }
            }

            // The last state is the current one, so undo starts from the one before it: three
            // accepted edits give four states, and i runs 2, 1, 0.
            for (var i = states.Count - 2; i >= 0; i--)
            {
                Assert.True(document.Undo());
                Assert.Equal(states[i], document.Text);
            }

            // The history must now be empty; a step left over would mean that a refused edit was
            // recorded.
            Assert.False(document.Undo());
            foreach (var state in states.Skip(1))
            {
                Assert.True(document.Redo());
                Assert.Equal(state, document.Text);
            }

            Assert.False(document.Redo());
        }, iter: 200);
    }

    private static LevelEdit? Edit(LevelDocument document, (int Action, int Target, float A, float B) action)
    {
        // The remainder keeps the index valid as objects come and go: target 40 among 3 objects is
        // object 1. Count cannot reach zero, since the loader refuses a level without a body.
        var index = action.Target % document.Count;
        var at = new Vector2(action.A, action.B);
        // Target and the two floats are reused with a different meaning per action. The scale
        // factor 1 + B / 10 stays between 0.2 and 1.8, so it is never zero or negative.
        return action.Action switch
        {
            0 => LevelEdits.Place(document, Kinds[action.Target % Kinds.Length], at),
            1 => LevelEdits.MoveTo(document, index, at),
            2 => LevelEdits.Rotate(document, index, action.A * 20f),
            3 => LevelEdits.Scale(document, index, 1f + (action.B / 10f)),
            4 => LevelEdits.Duplicate(document, index, at),
            5 => LevelEdits.Delete(document, index),
            6 => LevelEdits.SetField(document, index, Fields[action.Target % Fields.Length], action.A),
            7 => LevelEdits.SetLevelField(document, "name", $"Level {action.A}"),
            8 => FieldEdits.Type(document, index, Pick(FieldRows.Of(document, index), action.B), Typed[action.Target % Typed.Length]),
            9 => FieldEdits.Nudge(document, index, Pick(FieldRows.Of(document, index), action.B), action.A > 0 ? 1 : -1, fine: action.B > 4f),
            10 => FieldEdits.Add(document, index, Pick(FieldRows.Of(document, index).Where(row => row.Type == FieldType.Header), action.B)),
            11 => FieldEdits.Remove(document, index, Pick(FieldRows.Of(document, index).Where(row => row.Type == FieldType.Header), action.B)),
            12 => Point(document, index, action),
            13 => FieldEdits.Type(document, FieldEdits.Level, Pick(FieldRows.OfLevel(document), action.B), Typed[action.Target % Typed.Length]),
            _ => FieldEdits.Add(document, FieldEdits.Level, FieldRows.OfLevel(document).Single(row => row.Path == "intro")),
        };
    }

    /// <summary>Moves, inserts or takes out one of a wall's or outline's points, when the object has any.</summary>
    private static LevelEdit? Point(LevelDocument document, int index, (int Action, int Target, float A, float B) action)
    {
        var points = PointEdits.Of(document.Level.Objects[index]).Count;
        if (points == 0)
        {
            return null;
        }

        // One number picks both point and operation: with 2 points, target 5 gives point 1 and 5 /
        // 2 % 3 = 2, a removal.
        var point = action.Target % points;
        return (action.Target / points % 3) switch
        {
            0 => PointEdits.MoveTo(document, index, point, new Vector2(action.A, action.B)),
            1 => PointEdits.InsertAfter(document, index, point),
            _ => PointEdits.Remove(document, index, point),
        };
    }

    /// <summary>One of the rows, chosen by a number from -8 to 8; a header-only pick may find none.</summary>
    private static FieldRow Pick(IEnumerable<FieldRow> rows, float at)
    {
        var list = rows.ToList();
        // Dividing by slightly more than 16 keeps the top value inside the list: with 5 rows, 8
        // gives 4.9997 and so index 4, where a plain 16 would give 5 and run past the end.
        return list.Count == 0 ? new FieldRow("none", FieldType.Header, "") : list[(int)((at + 8f) / 16.001f * list.Count)];
    }
}
