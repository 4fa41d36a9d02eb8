using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Flow;

/// <summary>A group of levels in play order that unlocks at a star total and tunes its bodies' physics; shared content.</summary>
public sealed class LevelGroup : IAsset
{
    public SceneReference[] levels = [];
    public string title = "";
    public int minStars;
    public float playerDrag = 1f;
    public float easiness = 1f;
}
