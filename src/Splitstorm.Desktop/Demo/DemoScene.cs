/*
 * Builds the demo scene in code and makes it the running one. Loading registers the build callback
 * under the scene's name, and the callback then creates the camera, the glowing sprites, the
 * ribbon and the canvas in turn. The ribbon is the hub: each physics step it reads the joystick's
 * direction, extends its mesh and moves the head sprite, while the counter and the restart button
 * hold references to it. Objects are therefore created before whatever is wired to them.
 */
using System.Numerics;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Desktop.Demo;

/// <summary>
/// A scene that shows the backend working until the game's own scenes exist: glowing sprites, a ribbon
/// that grows every step and is steered by the joystick (or the arrow keys), a text and a button.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Load(Runtime runtime)
    {
        // The name has to be registered before it can be loaded, as the load finds the build
        // callback by it.
        runtime.Scenes.Register(Name, Build);
        runtime.Scenes.LoadNow(Name);
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        // Ribbon pairs step towards negative z, reaching about -0.4 at 4000 pairs, so the camera
        // at -10 stays in front of them all.
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var glow = ProceduralSprites.Glow;
        Glow(scene, "Gold", glow, new Vector3(-1.6f, 2.6f, 0), Color.FromHex("#FFC640"), 1.6f);
        Glow(scene, "Green", glow, new Vector3(1.7f, -2.4f, 0), Color.FromHex("#3DFF8A"), 1.3f);
        Glow(scene, "Violet", glow, new Vector3(1.9f, 2.1f, 0), Color.FromHex("#8A4BFF"), 1.1f);

        var head = Glow(scene, "Head", glow, Vector3.Zero, Color.FromHex("#FF5CA8"), 1.2f);
        // Keeping the local position of zero pins the core to the head's centre, so it rides along
        // when the ribbon moves the head.
        Glow(scene, "Core", glow, Vector3.Zero, new Color(1.4f, 1.4f, 1.4f), 0.45f).Transform.SetParent(head.Transform, worldPositionStays: false);

        var ribbonObject = scene.CreateObject("Ribbon");
        // The mesh renderer must exist before the ribbon is added, because the ribbon's Awake
        // looks it up and hands it the mesh.
        ribbonObject.AddComponent<MeshRenderer>().Material = new Material("Unlit/VertexColor");
        var ribbon = ribbonObject.AddComponent<DemoRibbon>();
        ribbon.Head = head.Transform;

        var canvas = UiBuilder.Canvas(scene, "Canvas");
        UiBuilder.Label(canvas, "Title", "SPLITSTORM", new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(1000, 140), 110);
        var counter = UiBuilder.Label(canvas, "Counter", "", new Vector2(0.5f, 1f), new Vector2(0, -280), new Vector2(1000, 80), 56, bold: false);
        counter.Color = new Color(1, 1, 1, 0.7f);
        counter.GameObject.AddComponent<DemoCounter>().Ribbon = ribbon;
        ribbon.Steering = AddJoystick(canvas);
        var restart = UiBuilder.RoundedButton(canvas, "Restart", "RESTART", new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(520, 150));
        // Restarting only clears the mesh; path phase and steering offset stay, so the ribbon
        // regrows from where the head is.
        restart.OnClick += ribbon.Restart;
    }

    private static SpriteRenderer Glow(Scene scene, string name, Sprite sprite, Vector3 position, Color color, float size)
    {
        var renderer = scene.CreateObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        renderer.Size = new Vector2(size, size);
        renderer.Blend = BlendMode.Additive;
        renderer.Transform.LocalPosition = position;
        return renderer;
    }

    /// <summary>The floating joystick over the middle of the screen: a ring under the finger and a glowing knob.</summary>
    private static Joystick AddJoystick(Canvas canvas)
    {
        var area = UiBuilder.Element(canvas, "Joystick", new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(1080, 1000));
        // A fully transparent image makes the whole area a raycast target without showing it; the
        // ring and knob opt out below.
        area.GameObject.AddComponent<Image>().Color = Color.Clear;
        var joystick = area.GameObject.AddComponent<Joystick>();

        var ring = UiBuilder.Element(area, "Base", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 260)).GameObject.AddComponent<Image>();
        ring.Sprite = ProceduralSprites.Ring;
        ring.Color = new Color(1, 1, 1, 0.5f);
        ring.RaycastTarget = false;
        var knob = UiBuilder.Element(ring, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130)).GameObject.AddComponent<Image>();
        knob.Sprite = ProceduralSprites.Glow;
        knob.RaycastTarget = false;
        joystick.Base = ring;
        joystick.Handle = knob;
        joystick.DeadZone = 0.1f;
        return joystick;
    }
}
