using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Platform;

/// <summary>Draws the loaded scenes once per frame.</summary>
[SharedByCopies]
public interface IRenderer
{
    void Render(Runtime runtime);
}
