using System.Numerics;
using System.Text.Json;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.LevelFiles;

/// <summary>
/// One JSON value at a known field path. Each conversion reports a wrong value and returns the fallback, so
/// reading goes on and every fault of a file is listed at once. A missing value converts silently to the
/// fallback: its absence was reported when it was asked for.
/// </summary>
internal readonly struct LevelValue
{
    private const string ColourExpected = "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"";

    private readonly LevelReadScope scope;
    private readonly JsonElement element;

    public LevelValue(LevelReadScope scope, JsonElement element, string path)
    {
        this.scope = scope;
        this.element = element;
        Path = path;
    }

    public string Path { get; }

    public bool IsList => element.ValueKind == JsonValueKind.Array;

    private bool IsMissing => element.ValueKind == JsonValueKind.Undefined;

    /// <summary>The same value read as the root of a named object, so its faults name the object.</summary>
    public LevelValue AsObject(string name, string? kind) => new(scope.ForObject(name, kind), element, "");

    /// <summary>A text field of this object, or null when it is not an object or the field is no text.</summary>
    public string? PeekText(string field) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    public float Number(NumberRange range, float fallback)
    {
        if (IsMissing)
        {
            return fallback;
        }

        if (element.ValueKind != JsonValueKind.Number)
        {
            return Fail("expected a number", fallback);
        }

        if (!element.TryGetDouble(out var value) || !double.IsFinite(value) || Math.Abs(value) > float.MaxValue)
        {
            return Fail("expected a finite number", fallback);
        }

        var number = (float)value;
        return range switch
        {
            NumberRange.Positive when number <= 0f => Fail("expected a number > 0", fallback),
            NumberRange.NotNegative when number < 0f => Fail("expected a number >= 0", fallback),
            NumberRange.Fraction when number is < 0f or > 1f => Fail("expected a number from 0 to 1", fallback),
            _ => number,
        };
    }

    public int Whole(int min, int fallback, int max = int.MaxValue)
    {
        if (IsMissing)
        {
            return fallback;
        }

        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var value))
        {
            return Fail("expected a whole number", fallback);
        }

        return value < min || value > max
            ? Fail(max == int.MaxValue ? FormattableString.Invariant($"expected a whole number >= {min}") : FormattableString.Invariant($"expected a whole number from {min} to {max}"), fallback)
            : value;
    }

    public bool Flag(bool fallback) => element.ValueKind switch
    {
        JsonValueKind.Undefined => fallback,
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => Fail("expected true or false", fallback),
    };

    public string Text(string fallback)
    {
        if (IsMissing)
        {
            return fallback;
        }

        if (element.ValueKind != JsonValueKind.String)
        {
            return Fail("expected a text", fallback);
        }

        var text = element.GetString()!;
        return text.Trim().Length == 0 ? Fail("expected a non-empty text", fallback) : text;
    }

    public Vector2 Vector(NumberRange range, Vector2 fallback) =>
        Object(fields => new Vector2(fields.RequiredNumber("x", range), fields.RequiredNumber("y", range)), fallback);

    public Color Colour(Color fallback)
    {
        if (IsMissing)
        {
            return fallback;
        }

        if (element.ValueKind != JsonValueKind.String || element.GetString() is not ['#', ..] text)
        {
            return Fail(ColourExpected, fallback);
        }

        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            return Fail(ColourExpected, fallback);
        }
    }

    /// <summary>An enum member given by its name with a lower-case first letter ("glow" for Glow).</summary>
    public TEnum Choice<TEnum>(TEnum fallback)
        where TEnum : struct, Enum
    {
        if (IsMissing)
        {
            return fallback;
        }

        var names = Enum.GetNames<TEnum>().Select(JsonNamingPolicy.CamelCase.ConvertName).ToArray();
        var given = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
        var index = Array.IndexOf(names, given);
        if (index < 0)
        {
            return Fail($"expected one of {string.Join(", ", names.Select(name => $"'{name}'"))}", fallback);
        }

        return Enum.GetValues<TEnum>()[index];
    }

    /// <param name="maxCount">A longer list is refused before any entry is read.</param>
    public ValueList<T> List<T>(int minCount, Func<LevelValue, T> readItem, int maxCount = int.MaxValue)
    {
        if (IsMissing)
        {
            return ValueList<T>.Empty;
        }

        if (element.ValueKind != JsonValueKind.Array)
        {
            return Fail("expected a list", ValueList<T>.Empty);
        }

        if (element.GetArrayLength() > maxCount)
        {
            return Fail(FormattableString.Invariant($"expected at most {maxCount} entries, not {element.GetArrayLength()}"), ValueList<T>.Empty);
        }

        var items = new List<T>();
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            items.Add(readItem(new LevelValue(scope, item, $"{Path}[{index}]")));
            index++;
        }

        if (items.Count < minCount)
        {
            scope.Report(Path, minCount == 1 ? "expected at least one entry" : $"expected at least {minCount} entries");
        }

        return new ValueList<T>(items);
    }

    /// <summary>Reads an object's fields; any field the reader did not ask for is reported as unknown.</summary>
    public T Object<T>(Func<LevelFieldReader, T> read, T fallback)
    {
        if (IsMissing)
        {
            return fallback;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            return Fail("expected an object", fallback);
        }

        var fields = new LevelFieldReader(scope, element, Path);
        var value = read(fields);
        fields.ReportUnknownFields();
        return value;
    }

    public void Report(string problem) => scope.Report(Path.Length == 0 ? null : Path, problem);

    private TResult Fail<TResult>(string problem, TResult fallback)
    {
        Report(problem);
        return fallback;
    }
}
