namespace Splitstorm.Game.Screens.Gallery;

/// <summary>One file of the gallery: its kind and path, what the list says of it, and when it was made (newest first).</summary>
public sealed record GalleryEntry(GalleryEntryKind Kind, string Path, string Title, string Detail, DateTime Made)
{
    /// <summary>A run that can be watched; false for a run file this game cannot read.</summary>
    public bool Watchable { get; init; } = true;
}
