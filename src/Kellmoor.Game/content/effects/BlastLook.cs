/// <summary>The three layers of a blast's effect: the fireball, the sparks flying out of it and the smoke puff.</summary>
public sealed record BlastLook(ParticlePreset Fire, ParticlePreset Sparks, ParticlePreset Smoke);
