namespace Splitstorm.Game.Editing;

/// <summary>
/// What the level file allows in a row and what it holds when not given, found by asking the loader itself
/// on a copy of the level: the field left out gives its default (or is refused: required), and a few trial
/// numbers give its range ("> 0", "≥ 0", "0 to 1"). Where the trials fit no plain range (a bound set by
/// another field), none is named.
/// </summary>
public static class FieldFacts
{
    /// <summary>"number > 0 · default 1", "required", or empty for a row that is not a value.</summary>
    public static string Of(LevelDocument document, int target, FieldRow row)
    {
        if (row.Type == FieldType.Header)
        {
            return "";
        }

        var facts = new List<string>();
        if (row.Type is FieldType.Number or FieldType.Whole && Range(document, target, row) is { } range)
        {
            facts.Add(range);
        }

        facts.Add(Default(document, target, row));
        return string.Join(" · ", facts.Where(fact => fact.Length > 0));
    }

    private static string Default(LevelDocument document, int target, FieldRow row)
    {
        var copy = Copy(document);
        if (FieldEdits.Type(copy, target, row, "") is not { } clear)
        {
            return row.IsDefault ? $"default {row.Shown}" : "";
        }

        return copy.TryApply(clear).Count > 0 ? "required" : $"default {Rows(copy, target).FirstOrDefault(after => after.Path == row.Path)?.Shown}";
    }

    private static string? Range(LevelDocument document, int target, FieldRow row)
    {
        bool Takes(string value)
        {
            var copy = Copy(document);
            return FieldEdits.Type(copy, target, row, value) is not { } edit || copy.TryApply(edit).Count == 0;
        }

        var (negative, zero, one, two) = (Takes("-1"), Takes("0"), Takes("1"), Takes("2"));
        var kind = row.Type == FieldType.Whole ? "whole number" : "number";
        return (negative, zero, one, two) switch
        {
            (true, true, true, true) => kind,
            (false, true, true, true) => $"{kind} ≥ 0",
            (false, false, true, true) => row.Type == FieldType.Whole ? $"{kind} ≥ 1" : $"{kind} > 0",
            (false, true, true, false) => $"{kind} from 0 to 1",
            _ => null,
        };
    }

    private static LevelDocument Copy(LevelDocument document) => LevelDocument.Open(document.FileName, document.Text);

    private static IReadOnlyList<FieldRow> Rows(LevelDocument document, int target) =>
        target == FieldEdits.Level ? FieldRows.OfLevel(document) : FieldRows.Of(document, target);
}
