using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Screens.Gallery;

/// <summary>The gallery of the player's posters, replays and saved runs, opened from the home screen.</summary>
public sealed class GalleryController : Component
{
    /// <summary>The home screen opens the gallery when it next shows: a run watched from it has stopped.</summary>
    public static bool openOnHome;
}
