using System.Numerics;
using Splitstorm.Desktop.Input;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class MapViewWindowTests(WindowFixture window)
{
    [Fact]
    public void In_the_map_view_a_drag_moves_the_view_with_the_pointer_and_the_wheel_zooms_it()
    {
        Camera camera = null!;
        var run = window.Run(
            scene =>
            {
                camera = SceneCamera.Create(scene, "Camera");
                scene.CreateObject("Pan").AddComponent<PanAndZoom>();
                GameController.pinchEnabled = true;
            },
            frames: 20,
            new InputScriptEvent(2, InputScriptEventKind.Down, new Vector2(270, 480)),
            new InputScriptEvent(4, InputScriptEventKind.Move, new Vector2(318, 432)),
            new InputScriptEvent(6, InputScriptEventKind.Up),
            new InputScriptEvent(10, InputScriptEventKind.Scroll, new Vector2(0, 1)));

        // 48 pixels of a 960-pixel window showing 20 world units are one unit: the drag puts the world's
        // origin under the pointer, and the wheel step halves the size about the pointer, which keeps it there.
        Assert.Equal(540, run.WindowWidth);
        Assert.Equal(5f, camera.OrthographicSize, 3);
        Assert.Equal(-0.5f, camera.Transform.Position.X, 3);
        Assert.Equal(0.5f, camera.Transform.Position.Y, 3);
        var underPointer = window.Invoke(() => camera.ScreenToWorldPoint(new Vector3(318, 432, 0)));
        Assert.Equal(0f, underPointer.X, 3);
        Assert.Equal(0f, underPointer.Y, 3);
    }
}
