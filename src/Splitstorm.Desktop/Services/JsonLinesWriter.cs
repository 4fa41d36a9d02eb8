using System.Text.Json;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Services;

/// <summary>Appends one JSON object a line to a file in the data folder, stamped with the local time.</summary>
internal sealed class JsonLinesWriter(string path, IWallClock clock)
{
    public void Write(string name, IEnumerable<KeyValuePair<string, object?>> fields)
    {
        var record = new Dictionary<string, object?> { ["time"] = clock.Now.ToString("o"), ["event"] = name };
        foreach (var field in fields)
        {
            record[field.Key] = field.Value;
        }

        File.AppendAllText(path, JsonSerializer.Serialize(record) + "\n");
    }
}
