using System.Text.Json.Nodes;

namespace Splitstorm.Game.Editing;

/// <summary>Sets or clears one of the level's own fields ("name", "intro", "camera"); null clears it.</summary>
public sealed record LevelFieldEdit(string Field, JsonNode? Before, JsonNode? After) : LevelEdit
{
    internal override void Apply(JsonObject level) => Set(level, After);

    internal override void Revert(JsonObject level) => Set(level, Before);

    private void Set(JsonObject level, JsonNode? value)
    {
        if (value is null)
        {
            level.Remove(Field);
        }
        else
        {
            level[Field] = Copy(value);
        }
    }
}
