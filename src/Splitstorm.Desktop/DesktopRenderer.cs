using Raylib_cs;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop;

/// <summary>Stand-in until the world renderer lands: clears the frame; the loop presents it.</summary>
public sealed class DesktopRenderer : IRenderer
{
    public void Render(Runtime runtime)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(7, 10, 20, 255));
    }
}
