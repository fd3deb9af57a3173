namespace Engine.Media.Animation;

/// <summary>A state of a layer: the clip it plays (its motion), its speed and its transitions.</summary>
public sealed class AnimatorState(string name, string? motion)
{
    public string name { get; } = name;

    /// <summary>The clip's name; none for an empty state.</summary>
    public string? motion { get; } = motion;

    public float speed { get; set; } = 1f;

    public List<AnimatorStateTransition> transitions { get; } = [];

    public AnimatorStateTransition AddTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }
}

/// <summary>A layer of a controller: its states, the one it starts in, and the transitions from any state.</summary>
public sealed class AnimatorControllerLayer(string name)
{
    public string name { get; } = name;

    public List<AnimatorState> states { get; } = [];

    public string? defaultState { get; set; }

    public List<AnimatorStateTransition> anyStateTransitions { get; } = [];

    public AnimatorState AddState(string stateName, string? motion = null)
    {
        var s = new AnimatorState(stateName, motion ?? stateName);
        states.Add(s);
        defaultState ??= stateName;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName) => states.FirstOrDefault(s => s.name == stateName);
}
