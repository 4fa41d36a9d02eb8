namespace Splitstorm.Game.Tests;

/// <summary>Tests that touch the game's class-wide values run one at a time; each new runtime resets them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideCollection
{
    public const string Name = "class-wide values";
}
