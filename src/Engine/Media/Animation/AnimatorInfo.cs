namespace Engine.Media.Animation;

/// <summary>A clip playing on a layer and how much it counts.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip clip, float weight);

/// <summary>Where a layer's state is: its name, normalised time (1 per pass of the clip; keeps growing when it loops) and length.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time.</summary>
    Normal = 0,
    /// <summary>Real time, whatever the time scale.</summary>
    UnscaledTime = 2,
}
