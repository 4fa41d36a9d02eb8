using System.Numerics;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Player;

/// <summary>
/// A body steered by a joystick recording instead of the live joystick: one reading per physics step from
/// its first step on, from the start again after the last. Its sprite keeps its own colour.
/// </summary>
public sealed class ReplayedPlayerController : PlayerController
{
    public SaveData? saveData;
    public int currentIndex;
    public string jsonFile = "";

    public ReplayedPlayerController()
    {
        insensitivity = new Geometry.MinMax(0.05f, 0.99f);
        maxWidth = 1.25f;
        controlsDisabledEndTime = -1f;
    }

    protected override void Start()
    {
        base.Start();
        try
        {
            saveData = SaveData.Parse(jsonFile);
        }
        catch (FormatException failure)
        {
            saveData = null;
            Runtime.Log.Error($"Replay of '{Name}' refused, the body keeps a released stick: {failure.Message}");
        }
    }

    protected override void FixedUpdate()
    {
        var stick = Vector2.Zero;
        if (saveData is { joystickStates.Count: > 0 } data)
        {
            var sample = data.joystickStates[currentIndex];
            currentIndex = (currentIndex + 1) % data.joystickStates.Count;
            stick = new Vector2(sample.horizontal, sample.vertical);
        }

        if (!isAlive || !GameController.gameStarted)
        {
            return;
        }

        Move(stick);
    }
}
