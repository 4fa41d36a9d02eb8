using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Presentation;

/// <summary>The camera every scene opens with: orthographic over the navy field, ten units behind the play.</summary>
public static class SceneCamera
{
    public static Camera Create(Scene scene, string name)
    {
        var holder = scene.CreateObject(name);
        holder.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = holder.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10f;
        camera.BackgroundColor = Palette.Background;
        return camera;
    }
}
