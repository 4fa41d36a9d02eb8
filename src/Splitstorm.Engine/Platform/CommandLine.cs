using System.Globalization;

namespace Splitstorm.Engine.Platform;

/// <summary>
/// Reads "--name value" options and "--name" switches. Whatever the program did not ask for is an error
/// (<see cref="RejectUnknown"/>), so a typo never does nothing silently; every fault is a
/// <see cref="CommandLineException"/> worded for the person who typed it.
/// </summary>
public sealed class CommandLine
{
    private readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);
    private readonly HashSet<string> withoutValue = new(StringComparer.Ordinal);

    /// <param name="switches">The names (without "--") that take no value.</param>
    public CommandLine(IEnumerable<string> arguments, IReadOnlyCollection<string>? switches = null)
    {
        var list = arguments.ToList();
        for (var index = 0; index < list.Count; index++)
        {
            var argument = list[index];
            if (!argument.StartsWith("--", StringComparison.Ordinal) || argument.Length == 2)
            {
                throw new CommandLineException($"unexpected argument '{argument}'");
            }

            var name = argument[2..];
            string? value = null;
            // A name where the value should be is a forgotten value, not the value; it is told when the
            // option is read, so an unknown name is told as unknown.
            if (switches?.Contains(name) != true && index + 1 < list.Count && list[index + 1] is { Length: > 0 } next && !next.StartsWith("--", StringComparison.Ordinal))
            {
                value = next;
                index++;
            }
            else if (switches?.Contains(name) != true)
            {
                withoutValue.Add(name);
                if (index + 1 < list.Count && list[index + 1].Length == 0)
                {
                    index++;
                }
            }

            if (!values.TryAdd(name, value))
            {
                throw new CommandLineException($"option '{argument}' given twice");
            }
        }
    }

    public string? Optional(string name)
    {
        taken.Add(name);
        return withoutValue.Contains(name)
            ? throw new CommandLineException($"option '--{name}' needs a value")
            : values.GetValueOrDefault(name);
    }

    public string Required(string name) =>
        Optional(name) ?? throw new CommandLineException($"option '--{name}' is required");

    /// <summary>True when the switch was given.</summary>
    public bool Switch(string name)
    {
        taken.Add(name);
        return values.ContainsKey(name);
    }

    /// <summary>The option as a whole number of at least <paramref name="minimum"/>, or null when not given.</summary>
    public int? Whole(string name, int minimum = 1) => Optional(name) is not { } text ? null
        : int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum ? value
        : throw new CommandLineException($"option '--{name}' needs a whole number{(minimum == int.MinValue ? "" : FormattableString.Invariant($" of at least {minimum}"))}, not '{text}'");

    /// <summary>The option as a finite number, or null when not given.</summary>
    public float? Number(string name) => Optional(name) is not { } text ? null
        : float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value
        : throw new CommandLineException($"option '--{name}' needs a number, not '{text}'");

    /// <summary>The option as a number above 0, or null when not given.</summary>
    public float? Positive(string name) => Number(name) is not { } value ? null
        : value > 0f ? value
        : throw new CommandLineException($"option '--{name}' needs a number above 0, not '{values[name]}'");

    /// <summary>The option read by <paramref name="parse"/>, whose <see cref="FormatException"/> message says what is wrong.</summary>
    public T? Parsed<T>(string name, Func<string, T> parse)
        where T : struct
    {
        if (Optional(name) is not { } text)
        {
            return null;
        }

        try
        {
            return parse(text);
        }
        catch (FormatException failure)
        {
            throw new CommandLineException($"option '--{name}': {failure.Message}");
        }
    }

    /// <summary>Call once every option was read, before doing any work.</summary>
    public void RejectUnknown()
    {
        var unknown = values.Keys.FirstOrDefault(name => !taken.Contains(name));
        if (unknown is not null)
        {
            throw new CommandLineException($"unknown option '--{unknown}'");
        }
    }
}
