using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>
/// The screenshot mode opens on the whole play, framed as a poster frames it (every ribbon, and whole each
/// element and wall it reaches), not on wherever the camera last followed the bodies; the player pans and
/// zooms from there.
/// </summary>
public sealed class ScreenshotFraming : Behaviour
{
    protected override void OnEnable()
    {
        // The final level's camera looks in perspective; its own framing already shows the whole level.
        if (Camera.FindMain(Runtime) is not { Orthographic: true } camera)
        {
            return;
        }

        var view = PlayPicture.View(PlayPicture.Capture(Runtime), camera, camera.Aspect);
        var position = camera.Transform.Position;
        camera.Transform.Position = new Vector3(view.Frame.Center, position.Z);
        camera.OrthographicSize = view.Frame.Size.Y / 2f;
    }
}
