namespace Engine.Events;

/// <summary>What a saved listener passes to its method.</summary>
public enum ListenerArgument
{
    /// <summary>Nothing: the method takes no parameter.</summary>
    None,

    Int,

    Float,

    String,

    Bool,

    /// <summary>The value the event is raised with (events that carry one).</summary>
    Dynamic,
}
