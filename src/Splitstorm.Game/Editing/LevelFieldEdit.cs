using System.Text.Json.Nodes;

namespace Splitstorm.Game.Editing;

/// <summary>Sets or clears one of the level's own fields ("name", "intro", "camera"); null clears it.</summary>
public sealed record LevelFieldEdit(string Field, JsonNode? Before, JsonNode? After) : LevelEdit
{
    /// <summary>Where a cleared field stood among the level's fields, so taking the clear back puts it there again.</summary>
    private int clearedAt = -1;

    internal override void Apply(JsonObject level) => Set(level, After);

    internal override void Revert(JsonObject level) => Set(level, Before);

    private void Set(JsonObject level, JsonNode? value)
    {
        var at = level.IndexOf(Field);
        if (value is null)
        {
            clearedAt = at;
            level.Remove(Field);
        }
        else if (at >= 0)
        {
            level[Field] = Copy(value);
        }
        else if (clearedAt >= 0 && clearedAt <= level.Count)
        {
            level.Insert(clearedAt, Field, Copy(value));
        }
        else
        {
            level[Field] = Copy(value);
        }
    }
}
