using Splitstorm.Engine.Core;

namespace Splitstorm.Desktop;

/// <summary>A scene that shows the backend working until the game's own scenes exist.</summary>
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
        scene.CreateObject("Demo");
    }
}
