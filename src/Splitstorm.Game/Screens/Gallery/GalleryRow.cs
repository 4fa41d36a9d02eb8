using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.Gallery;

/// <summary>The widgets of one gallery row, filled with whichever entry the page puts there.</summary>
public sealed class GalleryRow
{
    public required GameObject Root { get; init; }

    public required Image Thumbnail { get; init; }

    public required Text Title { get; init; }

    public required Text Detail { get; init; }

    public required Button Action { get; init; }

    public required Text ActionLabel { get; init; }

    public required Button Delete { get; init; }
}
