namespace Splitstorm.Engine.Rendering;

/// <summary>Whether live particles stay where they were emitted (world) or move with the emitter (local).</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
