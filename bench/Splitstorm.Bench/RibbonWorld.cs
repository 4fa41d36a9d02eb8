using Splitstorm.Desktop;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Bench;

/// <summary>The bench ribbons in a runtime on the headless machine, drawn by the real window renderer at the window's size.</summary>
internal sealed class RibbonWorld : IDisposable
{
    public RibbonWorld(int width, int height, int vertices)
    {
        var headless = new HeadlessBackend();
        Renderer = new DesktopRenderer(headless.Log, ui: null);
        var screen = new HeadlessScreen(width, height);
        Runtime = new Runtime(new DesktopBackend(headless.Input, Renderer, headless.Audio, screen, headless.Folders, headless.Log));
        Runtime.Scenes.Register("Bench", scene =>
        {
            Camera = BenchScene.AddCamera(scene);
            Ribbons = BenchScene.AddRibbons(scene, vertices);
        });
        Runtime.Scenes.LoadNow("Bench");
    }

    public Runtime Runtime { get; }

    public DesktopRenderer Renderer { get; }

    public Camera Camera { get; private set; } = null!;

    public List<Mesh> Ribbons { get; private set; } = null!;

    /// <summary>Runs frames of 1/60 s, each presented; returns the mean milliseconds of one.</summary>
    public double Frames(int count)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            Runtime.Tick(1f / 60f);
            Raylib_cs.Raylib.EndDrawing();
        }

        return clock.Elapsed.TotalMilliseconds / count;
    }

    public void Dispose() => Renderer.Dispose();
}
