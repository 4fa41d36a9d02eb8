namespace Splitstorm.Game.Flow;

/// <summary>A group of levels in play order that unlocks at a star total and tunes its bodies' physics.</summary>
public sealed class LevelGroup
{
    public SceneReference[] levels = [];
    public string title = "";
    public int minStars;
    public float playerDrag = 1f;
    public float easiness = 1f;
}
