using System.Numerics;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Headless;

/// <summary>A screen of a fixed size, all of it safe unless told otherwise; portrait 1080×1920 unless told otherwise.</summary>
public sealed class HeadlessScreen(int width = 1080, int height = 1920) : IScreen
{
    private Vector4? safeArea;

    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    /// <summary>The whole screen until set, as on a phone without notches.</summary>
    public Vector4 SafeArea
    {
        get => safeArea ?? new Vector4(0, 0, Width, Height);
        set => safeArea = value;
    }
}
