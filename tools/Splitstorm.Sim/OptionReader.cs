using System.Globalization;

namespace Splitstorm.Sim;

/// <summary>Reads "--name value" options; whatever no verb asked for is an error.</summary>
public sealed class OptionReader
{
    private readonly Dictionary<string, string> values = new();
    private readonly HashSet<string> taken = new();

    public OptionReader(IEnumerable<string> arguments)
    {
        using var reader = arguments.GetEnumerator();
        while (reader.MoveNext())
        {
            var name = reader.Current;
            if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length == 2)
            {
                throw new UsageException($"unexpected argument '{name}'");
            }

            if (!reader.MoveNext())
            {
                throw new UsageException($"option '{name}' needs a value");
            }

            if (!values.TryAdd(name[2..], reader.Current))
            {
                throw new UsageException($"option '{name}' given twice");
            }
        }
    }

    public string? Optional(string name)
    {
        taken.Add(name);
        return values.GetValueOrDefault(name);
    }

    public string Required(string name) =>
        Optional(name) ?? throw new UsageException($"option '--{name}' is required");

    /// <summary>The option as a whole number of at least <paramref name="minimum"/>, or null when not given.</summary>
    public int? Whole(string name, int minimum = 1) => Optional(name) is not { } text ? null
        : int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= minimum ? value
        : throw new UsageException($"option '--{name}' needs a whole number{(minimum == 1 ? " of at least 1" : "")}, not '{text}'");

    /// <summary>The option as a finite number, or null when not given.</summary>
    public float? Number(string name) => Optional(name) is not { } text ? null : FiniteNumber(text, name);

    /// <summary>The option as a number above 0, or null when not given.</summary>
    public float? Positive(string name) => Number(name) is not { } value ? null
        : value > 0f ? value
        : throw new UsageException($"option '--{name}' needs a number above 0, not '{values[name]}'");

    /// <summary>Call once every option was read, before doing any work.</summary>
    public void RejectUnknown()
    {
        var unknown = values.Keys.FirstOrDefault(name => !taken.Contains(name));
        if (unknown is not null)
        {
            throw new UsageException($"unknown option '--{unknown}'");
        }
    }

    private static float FiniteNumber(string text, string name) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new UsageException($"option '--{name}' needs a number, not '{text}'");
}
