using System.Numerics;
using Raylib_cs;
using Splitstorm.Desktop.UI;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.Tests.Window;

/// <summary>
/// A runtime drawing into the shared test window through the real renderer: build a scene, run frames
/// (each presented as the window loop does), read the picture back. Every GL call goes to the window's thread.
/// The world is drawn without its glow unless asked for, so colours and edges read as drawn.
/// </summary>
public sealed class WindowScene : IDisposable
{
    private readonly WindowFixture window;
    private readonly HeadlessBackend headless = new();
    private readonly UiFonts? fonts;
    private readonly SpriteTextures? uiTextures;

    /// <param name="drawUi">Draws the canvases with the game's fonts too, as the game's window does.</param>
    public WindowScene(WindowFixture window, Action<Scene> build, bool glow = false, bool drawUi = false)
    {
        this.window = window;
        if (drawUi)
        {
            (fonts, uiTextures) = window.Invoke(() => (new UiFonts(headless.RecordingLog), new SpriteTextures()));
        }

        (Renderer, Runtime, Scene) = window.Invoke(() =>
        {
            var renderer = new DesktopRenderer(headless.RecordingLog, fonts is null ? null : new UiRenderer(fonts, uiTextures!.Get));
            renderer.World.Glow = glow;
            var backend = new DesktopBackend(headless.Input, renderer, headless.Audio, window.Screen, headless.Folders, headless.Log);
            var runtime = new Runtime(backend);
            runtime.Scenes.Register("World test", build);
            return (renderer, runtime, runtime.Scenes.LoadNow("World test"));
        });
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public DesktopRenderer Renderer { get; }

    public RecordingLog Log => headless.RecordingLog;

    public ScriptedInput Input => headless.ScriptedInput;

    /// <summary>The pixel width of a line of text as the canvases draw it (the game's fonts; needs drawUi).</summary>
    public float MeasureText(string line, float pixels, bool bold) =>
        Raylib.MeasureTextEx(fonts!.For(bold), line, pixels, fonts.IsBuiltIn ? pixels / 10f : 0f).X;

    /// <summary>Runs frames and returns the picture of the last one.</summary>
    public RgbImage Frames(int count = 1)
    {
        for (var i = 1; i < count; i++)
        {
            Frame(() => true);
        }

        return Frame(ScreenCapture.Read);
    }

    /// <summary>Runs one frame and, before it is presented, reads what the frame drew.</summary>
    public T Frame<T>(Func<T> whileDrawn, float seconds = 1f / 60f) => window.Invoke(() =>
    {
        Runtime.Tick(seconds);
        try
        {
            return whileDrawn();
        }
        finally
        {
            Raylib.EndDrawing();
        }
    });

    /// <summary>The pixel at a world point, through the scene's camera.</summary>
    public static Color32 PixelAt(RgbImage image, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return image.Pixel((int)screen.X, image.Height - 1 - (int)screen.Y);
    }

    public void Dispose() => window.Invoke(() =>
    {
        Renderer.Dispose();
        uiTextures?.Dispose();
        fonts?.Dispose();
    });
}
