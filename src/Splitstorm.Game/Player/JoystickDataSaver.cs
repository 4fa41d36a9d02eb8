using System.Globalization;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Player;

/// <summary>
/// A developer aid: releasing F starts recording the joystick on every physics step, releasing it again
/// writes the readings so far to "JoystickData_{game clock}.json" in the data folder. The readings are
/// never cleared, so a second recording's file starts with the first one's.
/// </summary>
public sealed class JoystickDataSaver : Component
{
    public SaveData saveData = new();
    public bool started;
    public Joystick? dj;

    /// <summary>
    /// A release of F seen by a frame, taken by the next physics step: a frame may run no step (the
    /// release would be lost) or several (it would toggle more than once).
    /// </summary>
    private bool released;

    protected override void Start() => dj = Runtime.FindObjectOfType<Joystick>();

    protected override void Update()
    {
        if (GameSettings.current.DeveloperKeysActive(Runtime.Input) && Runtime.Input.GetKeyUp(Key.F))
        {
            released = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (released)
        {
            released = false;
            if (started)
            {
                SaveIntoJson();
                started = false;
            }
            else
            {
                started = true;
            }
        }

        if (started)
        {
            var direction = dj?.Direction ?? System.Numerics.Vector2.Zero;
            saveData.joystickStates.Add(new JoystickState(direction.X, direction.Y, Runtime.Time.GameTime));
        }
    }

    private void SaveIntoJson()
    {
        var text = saveData.ToJson();
        var path = Runtime.Backend.Folders.DataPath + "/JoystickData_" + Runtime.Time.GameTime.ToString(CultureInfo.InvariantCulture) + ".json";
        try
        {
            AtomicFile.WriteText(path, text, Runtime.Backend.Folders.DataPath);
            Runtime.Log.Debug("Saved to " + path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"Joystick recording not saved to {path}: {failure.Message}");
        }
    }
}
