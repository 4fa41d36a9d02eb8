using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.UI;

/// <summary>
/// Clips everything drawn at and below its object to the object's box (unrotated), and lets no pointer hit
/// what is clipped away. Masks inside masks clip to the overlap of their boxes.
/// </summary>
public sealed class RectMask : Behaviour
{
}
