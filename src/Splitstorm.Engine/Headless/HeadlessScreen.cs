using System.Numerics;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Headless;

/// <summary>A screen of a fixed size, all of it safe; portrait 1080×1920 unless told otherwise.</summary>
public sealed class HeadlessScreen(int width = 1080, int height = 1920) : IScreen
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public Vector4 SafeArea => new(0, 0, Width, Height);
}
