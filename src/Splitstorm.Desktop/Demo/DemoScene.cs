using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.Demo;

/// <summary>A scene that shows the backend working until the game's own scenes exist: a growing ribbon, a text, a button.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Load(Runtime runtime)
    {
        runtime.Scenes.Register(Name, Build);
        runtime.Scenes.LoadNow(Name);
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var ribbonObject = scene.CreateObject("Ribbon");
        ribbonObject.AddComponent<MeshRenderer>().Material = new Material("Unlit/VertexColor");
        var ribbon = ribbonObject.AddComponent<DemoRibbon>();

        var canvas = UiBuilder.Canvas(scene, "Canvas");
        UiBuilder.Label(canvas, "Title", "SPLITSTORM", new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(1000, 140), 110);
        var counter = UiBuilder.Label(canvas, "Counter", "", new Vector2(0.5f, 1f), new Vector2(0, -280), new Vector2(1000, 80), 56, bold: false);
        counter.Color = new Color(1, 1, 1, 0.7f);
        counter.GameObject.AddComponent<DemoCounter>().Ribbon = ribbon;
        var restart = UiBuilder.RoundedButton(canvas, "Restart", "RESTART", new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(520, 150));
        restart.OnClick += ribbon.Mesh.Clear;
    }
}
