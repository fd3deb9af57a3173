namespace Engine.Media.Animation;

/// <summary>
/// A call keyed in a clip: at <see cref="time"/> seconds the animator calls the method named
/// <see cref="functionName"/> on the components of its node, with the one parameter that
/// method takes (an int, a float, a string or the event itself) or none.
/// </summary>
public sealed record AnimationEvent(float time, string functionName, int intParameter = 0, float floatParameter = 0f, string stringParameter = "")
{
    /// <summary>The clip the event fired from (set when it fires).</summary>
    public string? clipName { get; init; }
}
