namespace Engine.Effects;

/// <summary>A number of particles emitted at once at a time in each cycle, repeated <see cref="Cycles"/> times.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
