namespace Splitstorm.Game.Presentation;

/// <summary>Screen margins of the off-screen indicators, each a fraction (0 to 1) of the screen's width or height.</summary>
public sealed class OffscreenPadding
{
    public float left;
    public float top;
    public float right;
    public float bottom;

    public OffscreenPadding()
    {
    }

    public OffscreenPadding(float left, float top, float right, float bottom)
    {
        this.left = left;
        this.top = top;
        this.right = right;
        this.bottom = bottom;
    }
}
