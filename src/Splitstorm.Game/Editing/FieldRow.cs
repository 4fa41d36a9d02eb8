using System.Numerics;

namespace Splitstorm.Game.Editing;

/// <summary>
/// One value of an object or of the level as the level file names it ("radius", "gradient[1].color",
/// "intro.title"), shown as the loader read it: a field the file does not give shows its default.
/// </summary>
public sealed record FieldRow(string Path, FieldType Type, string Shown)
{
    /// <summary>The file does not give the field, so <see cref="Shown"/> is its default.</summary>
    public bool IsDefault { get; init; }

    /// <summary>A number's value as read (its default included), which a nudge starts from.</summary>
    public float Number { get; init; }

    /// <summary>How far one nudge moves a number.</summary>
    public float Step { get; init; } = 1f;

    /// <summary>The names a choice steps through, in order.</summary>
    public IReadOnlyList<string> Choices { get; init; } = [];

    /// <summary>For one part of a 2D value ("position.x"): the whole value, written whole where the file does not give it yet.</summary>
    public Vector2? Vector { get; init; }

    /// <summary>A header whose block or list the file does not give yet, or that already holds entries, takes a new entry.</summary>
    public bool CanAdd { get; init; }

    /// <summary>A header of an entry or of an optional block or list can be taken out.</summary>
    public bool CanRemove { get; init; }

    /// <summary>The object a row's field lies in ("camera", "insensitivity"), shown above it as a header, or null.</summary>
    public string? Block { get; init; }

    /// <summary>The name the side panel shows: the last part of the path, an entry's or a block's fields under it.</summary>
    public string Label => Path.LastIndexOf("].", StringComparison.Ordinal) is var cut and >= 0 ? Path[(cut + 2)..]
        : Block is not null ? Path[(Block.Length + 1)..]
        : Path;

    /// <summary>The row lies inside a list entry or a block, so the panel indents it.</summary>
    public bool InEntry => Block is not null || Path.Contains("].", StringComparison.Ordinal);

    /// <summary>The row is typed as text when Enter or a click edits it.</summary>
    public bool IsTyped => Type is FieldType.Number or FieldType.Whole or FieldType.Text or FieldType.Colour;
}
