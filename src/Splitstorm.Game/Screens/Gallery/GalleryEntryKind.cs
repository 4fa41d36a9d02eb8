namespace Splitstorm.Game.Screens.Gallery;

/// <summary>What a gallery entry is: a poster (PNG), a replay (GIF) or a saved run.</summary>
public enum GalleryEntryKind
{
    Poster,
    Replay,
    Run,
}
