using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Platform;

/// <summary>The drawing surface in pixels, origin bottom-left, and the part of it free of notches.</summary>
[SharedByCopies]
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    /// <summary>x, y, width, height in pixels.</summary>
    Vector4 SafeArea { get; }
}
