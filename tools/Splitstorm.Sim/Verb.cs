using Splitstorm.Engine.Platform;

namespace Splitstorm.Sim;

/// <summary>One command of the simulator, named by one or more words (for example "progress show").</summary>
public sealed record Verb(string Name, string Usage, Func<VerbContext, CommandLine, int> Run)
{
    public string[] Words { get; } = Name.Split(' ');
}
