using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.LevelSelect;

/// <summary>
/// The fade at one edge of the scrolling list: it shows only where rows lie beyond that edge, growing in over
/// its own height of scrolling, so the list's first and last rows at rest are not dimmed.
/// </summary>
public sealed class ScrollEdgeFade : Component
{
    public ScrollListController? scroller;
    public bool top;
    public float height = 1f;

    protected override void LateUpdate()
    {
        if (scroller is null || GetComponent<Image>() is not { } image)
        {
            return;
        }

        var beyond = top ? scroller.Offset : scroller.MaxOffset - scroller.Offset;
        image.Alpha = Math.Clamp(beyond / height, 0f, 1f);
    }
}
