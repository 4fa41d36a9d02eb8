namespace Splitstorm.Game.Flow;

/// <summary>A finish of the level: a play wins when its bodies have reached every one of them.</summary>
public interface ILevelFinish;
