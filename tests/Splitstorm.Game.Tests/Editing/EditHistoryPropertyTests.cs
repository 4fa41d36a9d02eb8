using System.Numerics;
using CsCheck;
using Splitstorm.Game.Editing;

namespace Splitstorm.Game.Tests.Editing;

public class EditHistoryPropertyTests
{
    private static readonly string[] Kinds = NewObjects.Kinds.ToArray();

    private static readonly string[] Fields = ["radius", "magnitude", "name", "arrows[0].speed", "solid"];

    /// <summary>One editor action: which, on which object, and two numbers it may use.</summary>
    private static readonly Gen<(int Action, int Target, float A, float B)> Actions =
        Gen.Select(Gen.Int[0, 7], Gen.Int[0, 40], Gen.Float[-8f, 8f], Gen.Float[-8f, 8f]);

    [Fact]
    public void Random_edits_undone_return_every_earlier_state_and_redone_return_the_end()
    {
        Actions.Array[1, 30].Sample(actions =>
        {
            var document = LevelDocument.New("random.json", "Random");
            var states = new List<string> { document.Text };
            foreach (var action in actions)
            {
                if (Edit(document, action) is { } edit && document.TryApply(edit).Count == 0)
                {
                    states.Add(document.Text);
                }
            }

            for (var i = states.Count - 2; i >= 0; i--)
            {
                Assert.True(document.Undo());
                Assert.Equal(states[i], document.Text);
            }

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
        var index = action.Target % document.Count;
        var at = new Vector2(action.A, action.B);
        return action.Action switch
        {
            0 => LevelEdits.Place(document, Kinds[action.Target % Kinds.Length], at),
            1 => LevelEdits.MoveTo(document, index, at),
            2 => LevelEdits.Rotate(document, index, action.A * 20f),
            3 => LevelEdits.Scale(document, index, 1f + (action.B / 10f)),
            4 => LevelEdits.Duplicate(document, index, at),
            5 => LevelEdits.Delete(document, index),
            6 => LevelEdits.SetField(document, index, Fields[action.Target % Fields.Length], action.A),
            _ => LevelEdits.SetLevelField(document, "name", $"Level {action.A}"),
        };
    }
}
