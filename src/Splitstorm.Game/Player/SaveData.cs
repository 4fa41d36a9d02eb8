using System.Globalization;
using System.Text;
using Splitstorm.Engine.Platform.Json;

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
    /// <param name="file">Names the recording in the message.</param>
    /// <exception cref="FormatException">The text is not a recording.</exception>
    public static SaveData Parse(string json, string file = "recording")
    {
        try
        {
            return CheckedJson.Parse(file, json, root => root.Object(ReadRecording, new SaveData()), stopAtFirst: true);
        }
        catch (JsonFileException failure)
        {
            throw new FormatException(failure.Message);
        }
    }

    private static SaveData ReadRecording(JsonFields fields)
    {
        var data = new SaveData();
        data.joystickStates.AddRange(fields.RequiredList("joystickStates", 1, state => state.Object(ReadState, new JoystickState(0f, 0f, 0f))));
        return data;
    }

    private static JoystickState ReadState(JsonFields fields) => new(
        fields.Required("horizontal").Number(-1f, 1f, 0f),
        fields.Required("vertical").Number(-1f, 1f, 0f),
        fields.RequiredNumber("time"));

    /// <summary>The shortest text that reads back to the same float.</summary>
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
