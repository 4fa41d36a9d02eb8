using System.Text.Json;

namespace Splitstorm.Sim;

/// <summary>How the verbs write (and read back) their JSON reports: camel-case names, indented for people.</summary>
internal static class SimJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };
}
