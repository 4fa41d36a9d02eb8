namespace Splitstorm.Game.Editing;

/// <summary>What kind of value a row of the side panel holds, which decides how it is typed, nudged and shown.</summary>
public enum FieldType
{
    Number,
    Whole,
    Flag,
    Text,
    Colour,

    /// <summary>One of a few names, stepped through.</summary>
    Choice,

    /// <summary>A list, an optional block (the level's intro) or one entry of a list: entries are added and removed here.</summary>
    Header,
}
