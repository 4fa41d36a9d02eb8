using System.Text.Json.Nodes;

namespace Splitstorm.Game.Editing;

/// <summary>One change to a level's JSON that can be made and taken back exactly.</summary>
public abstract record LevelEdit
{
    /// <summary>What the change is called in the editor ("move", "delete").</summary>
    public required string Label { get; init; }

    internal abstract void Apply(JsonObject level);

    internal abstract void Revert(JsonObject level);

    /// <summary>A node that can be put in the level: edits keep their own copies, never one in the tree.</summary>
    protected static JsonNode? Copy(JsonNode? node) => node?.DeepClone();
}
