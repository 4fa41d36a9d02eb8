using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Headless;

/// <summary>Draws nothing; counts the frames it was asked to draw.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }

    public void Render(Runtime runtime) => FramesRendered++;
}
