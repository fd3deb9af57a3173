namespace Engine.Media.Particles;

/// <summary>One live particle: where it is (in the system's space), how it moves, and its age.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;
    public float remainingLifetime;
    public float startSize;
    public Color startColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => startLifetime <= 0 ? 1f : 1f - remainingLifetime / startLifetime;
}

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the system's node.</summary>
    Local = 0,
    /// <summary>Particles stay where they were born in the world.</summary>
    World = 1,
}

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}

/// <summary>A number of particles emitted at a time of each cycle (templates give it as {"time": t, "count": n}).</summary>
[Serializable]
public record struct ParticleBurst(float time, int count)
{
    public float time = time;
    public int count = count;
}
