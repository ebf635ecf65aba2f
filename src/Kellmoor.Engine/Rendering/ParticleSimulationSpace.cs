namespace Kellmoor.Engine;

/// <summary>Whether live particles stay where they were born (World) or move with their system (Local).</summary>
public enum ParticleSimulationSpace { World, Local }
