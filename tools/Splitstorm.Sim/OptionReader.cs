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

    /// <summary>Call once every option was read, before doing any work.</summary>
    public void RejectUnknown()
    {
        var unknown = values.Keys.FirstOrDefault(name => !taken.Contains(name));
        if (unknown is not null)
        {
            throw new UsageException($"unknown option '--{unknown}'");
        }
    }
}
