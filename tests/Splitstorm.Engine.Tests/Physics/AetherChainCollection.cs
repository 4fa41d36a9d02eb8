namespace Splitstorm.Engine.Tests.Physics;

/// <summary>
/// Tests that compare worlds with chain shapes bit for bit run alone: Aether's chain contacts work in one edge shape
/// shared by every world, which a world stepped on another thread would overwrite.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AetherChainCollection
{
    public const string Name = "Aether chain contacts";
}
