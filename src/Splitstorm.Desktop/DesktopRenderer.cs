using Raylib_cs;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop;

/// <summary>Stand-in until the world renderer lands: clears the frame and draws the UI; the loop presents it.</summary>
public sealed class DesktopRenderer(ILog log, Action<Runtime> drawUi) : IRenderer, IDisposable
{
    public void Render(Runtime runtime)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(7, 10, 20, 255));
        drawUi(runtime);
    }

    public void Dispose() => log.Debug("Renderer closed");
}
