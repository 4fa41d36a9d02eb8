using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Splitstorm.Game.Player;

/// <summary>
/// A joystick recording: the readings in the order taken. Its file is one JSON object without line
/// breaks, { "joystickStates": [ { "horizontal", "vertical", "time" }, ... ] }; readers take the keys by name.
/// </summary>
public sealed class SaveData
{
    public List<JoystickState> joystickStates = new();

    public string ToJson()
    {
        var text = new StringBuilder("{\"joystickStates\":[");
        for (var index = 0; index < joystickStates.Count; index++)
        {
            var state = joystickStates[index];
            text.Append(index == 0 ? "" : ",")
                .Append(CultureInfo.InvariantCulture, $"{{\"horizontal\":{Number(state.horizontal)},\"vertical\":{Number(state.vertical)},\"time\":{Number(state.time)}}}");
        }

        return text.Append("]}").ToString();
    }

    /// <summary>Reads a recording; the message says why a text is not one (a replay needs at least one reading).</summary>
    public static SaveData Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("joystickStates", out var states)
                || states.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("expected an object with a \"joystickStates\" array");
            }

            var data = new SaveData();
            foreach (var state in states.EnumerateArray())
            {
                data.joystickStates.Add(new JoystickState(Read(state, "horizontal", data), Read(state, "vertical", data), Read(state, "time", data)));
            }

            return data.joystickStates.Count > 0 ? data : throw new FormatException("the recording holds no readings");
        }
        catch (JsonException failure)
        {
            throw new FormatException($"not JSON: {failure.Message}");
        }
    }

    /// <summary>The shortest text that reads back to the same float.</summary>
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static float Read(JsonElement state, string name, SaveData data)
    {
        if (state.ValueKind == JsonValueKind.Object && state.TryGetProperty(name, out var value)
            && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number))
        {
            return number;
        }

        throw new FormatException($"reading {data.joystickStates.Count}: '{name}' must be a finite number");
    }
}
