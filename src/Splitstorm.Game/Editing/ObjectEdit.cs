using System.Text.Json.Nodes;

namespace Splitstorm.Game.Editing;

/// <summary>
/// Puts an object in the level's object list, takes one out, or replaces one: <see cref="Before"/> null adds
/// <see cref="After"/> at <see cref="Index"/>, <see cref="After"/> null removes the object there.
/// </summary>
public sealed record ObjectEdit(int Index, JsonObject? Before, JsonObject? After) : LevelEdit
{
    internal override void Apply(JsonObject level) => Swap(LevelDocument.ObjectsOf(level), Before, After);

    internal override void Revert(JsonObject level) => Swap(LevelDocument.ObjectsOf(level), After, Before);

    private void Swap(JsonArray objects, JsonObject? from, JsonObject? to)
    {
        if (from is null)
        {
            objects.Insert(Index, Copy(to));
        }
        else if (to is null)
        {
            objects.RemoveAt(Index);
        }
        else
        {
            objects[Index] = Copy(to);
        }
    }
}
