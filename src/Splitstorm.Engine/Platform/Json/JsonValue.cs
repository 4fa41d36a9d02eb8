using System.Numerics;
using System.Text.Json;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Platform.Json;

/// <summary>
/// One JSON value of an outside file at a known field path. Each conversion reports a wrong value and returns
/// the fallback, so reading goes on and every fault of a file can be listed at once. A missing value converts
/// silently to the fallback: its absence was reported when it was asked for.
/// </summary>
public readonly struct JsonValue
{
    private const string ColourExpected = "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"";

    private readonly JsonScope scope;
    private readonly JsonElement element;

    public JsonValue(JsonScope scope, JsonElement element, string path)
    {
        this.scope = scope;
        this.element = element;
        Path = path;
    }

    /// <summary>The field path inside the object being read ("events[3].frame"); empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>The file and object this value belongs to, for checks that span several values.</summary>
    public JsonScope Scope => scope;

    public bool IsList => element.ValueKind == JsonValueKind.Array;

    public bool IsNull => element.ValueKind == JsonValueKind.Null;

    public bool IsMissing => element.ValueKind == JsonValueKind.Undefined;

    /// <summary>The same value read as the root of a named object, so its faults name the object.</summary>
    public JsonValue AsObject(string name, string? kind) => new(scope.ForObject(name, kind), element, "");

    /// <summary>A text field of this object, or null when it is not an object or the field is no text.</summary>
    public string? PeekText(string field) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    public float Number(NumberRange range, float fallback)
    {
        if (!TryFinite(out var number))
        {
            return fallback;
        }

        return range switch
        {
            NumberRange.Positive when number <= 0f => Fail("expected a number > 0", fallback),
            NumberRange.NotNegative when number < 0f => Fail("expected a number >= 0", fallback),
            NumberRange.Fraction when number is < 0f or > 1f => Fail("expected a number from 0 to 1", fallback),
            _ => number,
        };
    }

    public float Number(float min, float max, float fallback)
    {
        if (!TryFinite(out var number))
        {
            return fallback;
        }

        return number >= min && number <= max
            ? number
            : Fail(FormattableString.Invariant($"expected a number from {min} to {max}"), fallback);
    }

    public int Whole(int min, int fallback, int max = int.MaxValue) => (int)WholeLong(min, max, fallback);

    public long WholeLong(long min, long max, long fallback)
    {
        if (IsMissing)
        {
            return fallback;
        }

        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt64(out var value))
        {
            return Fail("expected a whole number", fallback);
        }

        return value < min || value > max
            ? Fail(max is int.MaxValue or long.MaxValue ? FormattableString.Invariant($"expected a whole number >= {min}") : FormattableString.Invariant($"expected a whole number from {min} to {max}"), fallback)
            : value;
    }

    public bool Flag(bool fallback) => element.ValueKind switch
    {
        JsonValueKind.Undefined => fallback,
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => Fail("expected true or false", fallback),
    };

    /// <summary>A text with something in it besides spaces.</summary>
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

    /// <summary>A text that may be empty but holds no control characters and is at most <paramref name="maxLength"/> long.</summary>
    public string PlainText(int maxLength, string fallback)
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
        return text.Length <= maxLength && !text.Any(char.IsControl)
            ? text
            : Fail(FormattableString.Invariant($"expected a plain text of at most {maxLength} characters"), fallback);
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

    /// <summary>One of the given texts, matched exactly.</summary>
    public string OneOf(IReadOnlyList<string> allowed, string fallback)
    {
        if (IsMissing)
        {
            return fallback;
        }

        var given = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
        return given is not null && allowed.Contains(given, StringComparer.Ordinal)
            ? given
            : Fail($"expected one of {string.Join(", ", allowed.Select(name => $"'{name}'"))}", fallback);
    }

    /// <summary>An enum member given exactly by its name with a lower-case first letter ("glow" for Glow).</summary>
    public TEnum Choice<TEnum>(TEnum fallback)
        where TEnum : struct, Enum
    {
        var names = Enum.GetNames<TEnum>().Select(JsonNamingPolicy.CamelCase.ConvertName).ToArray();
        var given = OneOf(names, "");
        var index = Array.IndexOf(names, given);
        return index < 0 ? fallback : Enum.GetValues<TEnum>()[index];
    }

    /// <param name="maxCount">A longer list is refused before any entry is read.</param>
    public ValueList<T> List<T>(int minCount, Func<JsonValue, T> readItem, int maxCount = int.MaxValue)
    {
        if (IsMissing)
        {
            return ValueList<T>.Empty;
        }

        if (element.ValueKind != JsonValueKind.Array)
        {
            return Fail("expected a list", ValueList<T>.Empty);
        }

        var length = element.GetArrayLength();
        if (length > maxCount)
        {
            return Fail(FormattableString.Invariant($"expected at most {maxCount} entries, not {length}"), ValueList<T>.Empty);
        }

        var items = new List<T>(length);
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            items.Add(readItem(new JsonValue(scope, item, FormattableString.Invariant($"{Path}[{index}]"))));
            index++;
        }

        if (items.Count < minCount)
        {
            Report(minCount == 1 ? "expected at least one entry" : FormattableString.Invariant($"expected at least {minCount} entries"));
        }

        return new ValueList<T>(items);
    }

    /// <summary>An object read as a map: each field by <paramref name="readEntry"/> with its name; a name given twice is refused.</summary>
    public IReadOnlyList<T> Entries<T>(Func<string, JsonValue, T> readEntry)
    {
        if (IsMissing)
        {
            return [];
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            return Fail("expected an object", (IReadOnlyList<T>)[]);
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<T>();
        foreach (var property in element.EnumerateObject())
        {
            var path = Path.Length == 0 ? property.Name : $"{Path}.{property.Name}";
            if (seen.Add(property.Name))
            {
                entries.Add(readEntry(property.Name, new JsonValue(scope, property.Value, path)));
            }
            else
            {
                scope.Report(path, "given twice");
            }
        }

        return entries;
    }

    /// <summary>Reads an object's fields; any field the reader did not ask for is reported as unknown.</summary>
    public T Object<T>(Func<JsonFields, T> read, T fallback)
    {
        if (IsMissing)
        {
            return fallback;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            return Fail("expected an object", fallback);
        }

        var fields = new JsonFields(scope, element, Path);
        var value = read(fields);
        fields.ReportUnknownFields();
        return value;
    }

    public void Report(string problem) => scope.Report(Path.Length == 0 ? null : Path, problem);

    private bool TryFinite(out float number)
    {
        number = 0f;
        if (IsMissing)
        {
            return false;
        }

        if (element.ValueKind != JsonValueKind.Number)
        {
            Report("expected a number");
            return false;
        }

        if (!element.TryGetDouble(out var value) || !double.IsFinite(value) || Math.Abs(value) > float.MaxValue)
        {
            Report("expected a finite number");
            return false;
        }

        if (Math.Abs(value) > scope.MaxMagnitude)
        {
            Report(FormattableString.Invariant($"expected a number from {-scope.MaxMagnitude} to {scope.MaxMagnitude}"));
            return false;
        }

        number = (float)value;
        return true;
    }

    private TResult Fail<TResult>(string problem, TResult fallback)
    {
        Report(problem);
        return fallback;
    }
}
