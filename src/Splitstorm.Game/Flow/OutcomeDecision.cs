namespace Splitstorm.Game.Flow;

/// <summary>Decides a stopped play from the level it was and the finishes its bodies reached.</summary>
public static class OutcomeDecision
{
    /// <summary>The final level is scored whatever was reached; any other wins when every finish was reached, so a level without finishes always wins.</summary>
    public static LevelOutcome Decide(bool finalLevel, int finishesReached, int finishCount) =>
        finalLevel ? LevelOutcome.Scored
        : finishesReached == finishCount ? LevelOutcome.Won
        : LevelOutcome.Failed;
}
