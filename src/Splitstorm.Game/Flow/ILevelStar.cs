namespace Splitstorm.Game.Flow;

/// <summary>A star of the level: those present when play starts are the play's total.</summary>
public interface ILevelStar;
