namespace Engine.Media.Animation;

/// <summary>
/// A way out of a state (or out of any state): taken when every condition holds and, with
/// <see cref="hasExitTime"/>, once the state's normalised time reached <see cref="exitTime"/>.
/// The two states cross-fade over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition(string destinationState)
{
    public string destinationState { get; } = destinationState;

    public List<AnimatorCondition> conditions { get; } = [];

    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state (1 = its end).</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>Seconds.</summary>
    public float duration { get; set; }

    /// <summary>For any-state transitions: whether the destination may be entered again while it plays (an attack after an attack).</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
