using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Presentation;

/// <summary>Binds its canvas to the scene's camera whenever it becomes active, so a canvas authored apart from the camera finds it.</summary>
public sealed class ScreenSpaceCameraSetter : Component
{
    /// <summary>World units in front of the camera.</summary>
    private const float Distance = 2f;

    protected override void OnEnable()
    {
        Runtime.Log.Debug("ON Enable");
        if (GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }

        Runtime.Log.Debug(Describe(canvas.WorldCamera));
        canvas.WorldCamera = Camera.FindMain(Runtime);
        canvas.PlaneDistance = Distance;
        Runtime.Log.Debug(Describe(canvas.WorldCamera));
    }

    private static string Describe(Camera? camera) => $"Canvas camera: {camera?.Name ?? "none"}";
}
