using System.Text.Json;
using System.Text.Json.Serialization;

namespace Splitstorm.Sim;

/// <summary>
/// How the verbs write (and read back) their JSON reports: camel-case names, indented for people; a NaN or
/// infinite number (JSON has none) prints as the text "NaN" or "Infinity", as the progress verbs print it.
/// </summary>
public static class SimJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };
}
