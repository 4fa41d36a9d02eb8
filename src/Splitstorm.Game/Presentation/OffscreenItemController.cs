using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Presentation;

/// <summary>Marks a level object that gets an indicator at the screen's edge while the camera does not show it.</summary>
public sealed class OffscreenItemController : Component
{
    /// <summary>Still wants an indicator; cleared when the object is used up (a star once collected).</summary>
    public bool active = true;

    public GameObject? offscreenPrefab;
}
