/*
 * Checks scripted input from JSON text to the state a game frame sees. InputScript.Parse turns the
 * text into events, and ScriptedWindowInput plays them, with each Read moving on by one frame. The
 * calls to Read are therefore the clock: leaving one out or adding one shifts every later check.
 * Bad scripts must fail while parsing, with a DesktopOptionsException that names the field at
 * fault.
 */
using System.Numerics;
using Splitstorm.Desktop.Input;
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Input;

namespace Splitstorm.Desktop.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// The frame 3 release is listed first, so the script plays properly only if events go by frame
    /// number and not by place in the list. Frame 5 is left empty to tell state that lasts from
    /// state that holds for one frame. The key is spelt both "space" and "Space", so letter case
    /// must not matter.
    /// </summary>
    private const string Script = """
        {
          "events": [
            { "frame": 3, "type": "up" },
            { "frame": 1, "type": "down", "x": 270, "y": 480 },
            { "frame": 2, "type": "move", "x": 300, "y": 500 },
            { "frame": 2, "type": "keyDown", "key": "space" },
            { "frame": 2, "type": "tap", "key": "R" },
            { "frame": 3, "type": "stick", "x": 1 },
            { "frame": 4, "type": "keyUp", "key": "Space" },
            { "frame": 4, "type": "scroll", "y": -2 },
            { "frame": 4, "type": "focusLost" },
            { "frame": 4, "type": "text", "text": "Fork ★" },
            { "frame": 6, "type": "focusGained" }
          ]
        }
        """;

    /// <summary>
    /// Pairs a script with the start of its message. Event indexes count from zero, so a bad second
    /// event is reported as events[1]. Frames 0 and 20000000 lie on either side of the allowed 1 to
    /// 10000000. The key "5" has to be refused by name, although .NET's enum parsing accepts
    /// numbers written as text.
    /// </summary>
    public static TheoryData<string, string> BadScripts => new()
    {
        { "[]", "input script: expected an object" },
        { "{ \"events\": [ { \"frame\": 0, \"type\": \"up\" } ] }", "input script: field 'events[0].frame': expected a whole number from 1 to 10000000" },
        { "{ \"events\": [ { \"frame\": 1.5, \"type\": \"up\" } ] }", "input script: field 'events[0].frame': expected a whole number" },
        { "{ \"events\": [ { \"frame\": 1e12, \"type\": \"up\" } ] }", "input script: field 'events[0].frame': expected a whole number" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"up\", \"finger\": -1 } ] }", "input script: field 'events[0].finger': expected a whole number >= 0" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"down\", \"x\": 1, \"y\": 1, \"finger\": 0.5 } ] }", "input script: field 'events[0].finger': expected a whole number" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"stick\", \"x\": 1.01 } ] }", "input script: field 'events[0].x': expected a number from -1 to 1" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"stick\", \"y\": -7 } ] }", "input script: field 'events[0].y': expected a number from -1 to 1" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"tap\", \"key\": \"R\", \"x\": 3 } ] }", "input script: field 'events[0].x': unknown field" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"down\", \"x\": 1, \"y\": 1, \"fnger\": 1 } ] }", "input script: field 'events[0].fnger': unknown field" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"up\" }, { \"frame\": 2, \"type\": \"jump\" } ] }", "input script: field 'events[1].type': expected one of 'down', 'move', 'up'" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"down\", \"x\": 3 } ] }", "input script: field 'events[0].y': missing" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"up\", \"frame\": 2 } ] }", "input script: field 'events[0].frame': given twice" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"tap\", \"key\": \"5\" } ] }", "input script: field 'events[0].key': unknown key '5'" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"tap\", \"key\": \"None\" } ] }", "input script: field 'events[0].key': unknown key 'None'" },
        { "{ \"events\": ", "input script: not valid JSON" },
        { "{ \"events\": [ { \"frame\": 1, \"type\": \"text\", \"text\": \"a\\u0007\" } ] }", "input script: field 'events[0].text': expected a plain text of at most 1000 characters" },
        { "{ \"events\": [ { \"frame\": 20000000, \"type\": \"up\" } ] }", "input script: field 'events[0].frame': expected a whole number from 1 to 10000000" },
    };

    [Fact]
    public void A_played_script_presses_drags_releases_and_holds_keys_on_its_frames()
    {
        var input = new ScriptedWindowInput(InputScript.Parse(Script));

        // Frame 1: a down event that names no finger becomes pointer 0 and also holds the left
        // mouse button.
        var first = input.Read();
        Assert.Equal([new PointerState(0, new Vector2(270, 480))], first.Pointers);
        Assert.True(first.MouseButtons[(int)MouseButton.Left]);

        // Frame 2: the move shifts the existing pointer, and Single would throw if it had added
        // another. The held keys are sorted first, so the check does not depend on the order in
        // which they were pressed.
        var second = input.Read();
        Assert.Equal(new Vector2(300, 500), second.Pointers.Single().Position);
        Assert.Equal([Key.R, Key.Space], second.KeysHeld.Order());

        // Frame 3: the tapped R is gone without a keyUp, while Space stays held until its own. The
        // stick event gives only x, so y counts as 0.
        var third = input.Read();
        Assert.Empty(third.Pointers);
        Assert.False(third.MouseButtons[(int)MouseButton.Left]);
        Assert.Equal([Key.Space], third.KeysHeld);
        Assert.Equal(new Vector2(1, 0), third.Stick);

        var fourth = input.Read();
        Assert.Empty(fourth.KeysHeld);
        Assert.Equal(new Vector2(0, -2), fourth.Scroll);
        Assert.False(fourth.Focused);
        Assert.Equal("Fork ★", new string([.. fourth.Typed]));
        // Frame 5 has no events: scroll and typed text have run out after one frame, but the lost
        // focus lasts until focusGained on frame 6.
        var fifth = input.Read();
        Assert.Equal(Vector2.Zero, fifth.Scroll);
        Assert.Empty(fifth.Typed);
        Assert.False(fifth.Focused);
        Assert.True(input.Read().Focused);
    }

    [Fact]
    public void Held_arrow_keys_and_WASD_steer_as_keys_unless_the_scripted_stick_is_tilted()
    {
        var input = new ScriptedWindowInput(InputScript.Parse("""
            {
              "events": [
                { "frame": 1, "type": "keyDown", "key": "Up" },
                { "frame": 2, "type": "keyDown", "key": "D" },
                { "frame": 3, "type": "stick", "x": -0.5 },
                { "frame": 4, "type": "stick", "x": 0 },
                { "frame": 4, "type": "keyUp", "key": "Up" },
                { "frame": 4, "type": "keyUp", "key": "D" }
              ]
            }
            """));

        var up = input.Read();
        Assert.Equal(new Vector2(0, 1), up.Stick);
        Assert.True(up.StickFromKeys);

        // Up is still held from frame 1, so adding D gives (1, 1), scaled to length one.
        var diagonal = input.Read();
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), diagonal.Stick);
        Assert.True(diagonal.StickFromKeys);

        // Both keys are still down here, yet the tilted stick replaces them and keeps its length
        // of 0.5.
        var tilted = input.Read();
        Assert.Equal(new Vector2(-0.5f, 0), tilted.Stick);
        Assert.False(tilted.StickFromKeys);

        // Centring the stick would hand control back to the keys, but both are released on the
        // same frame, so nothing steers.
        var released = input.Read();
        Assert.Equal(Vector2.Zero, released.Stick);
        Assert.False(released.StickFromKeys);
    }

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void A_bad_script_is_refused_with_the_event_at_fault(string json, string message)
    {
        var error = Assert.Throws<DesktopOptionsException>(() => InputScript.Parse(json));
        // Only the start is compared, because some rows give just the opening of a longer message,
        // such as the list of event types.
        Assert.StartsWith(message, error.Message);
    }
}
