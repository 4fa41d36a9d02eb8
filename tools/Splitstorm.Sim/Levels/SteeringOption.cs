/*
 * Maps the '--steering' text to a Steering and back in the same two words, so verbs can pass their
 * choice on to worker processes.
 */
using Splitstorm.Engine.Platform;
using Splitstorm.Solver;

namespace Splitstorm.Sim.Levels;

/// <summary>The "--steering stick|keys" option of the level verbs.</summary>
public static class SteeringOption
{
    /// <summary>
    /// A missing option means the stick; matching is case-sensitive, so 'Keys' throws.
    /// </summary>
    public static Steering Read(CommandLine options) => options.Optional("steering") switch
    {
        null or "stick" => Steering.Stick,
        "keys" => Steering.Keys,
        var other => throw new CommandLineException($"option '--steering' needs 'stick' or 'keys', not '{other}'"),
    };

    public static string Name(Steering steering) => steering == Steering.Keys ? "keys" : "stick";
}
