namespace Engine.Effects;

public enum ParticleStopBehavior
{
    /// <summary>No new particles; living ones run out their lifetime, then the system is stopped.</summary>
    StopEmitting,

    /// <summary>No new particles and the living ones are removed: stopped at once.</summary>
    StopEmittingAndClear,
}
