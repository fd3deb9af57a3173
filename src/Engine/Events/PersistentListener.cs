namespace Engine.Events;

/// <summary>
/// A listener saved with a template: call the public method <see cref="method"/> of the
/// component <see cref="target"/> (a component of the same template), with no argument or
/// with the saved int, float, text or bool.
/// </summary>
[Serializable]
public sealed class PersistentListener
{
    public Component? target;

    public string method = "";

    public ListenerArgument argument;

    public int intArgument;

    public float floatArgument;

    public string stringArgument = "";

    public bool boolArgument;

    internal object? StaticArgument => argument switch
    {
        ListenerArgument.Int => intArgument,
        ListenerArgument.Float => floatArgument,
        ListenerArgument.String => stringArgument,
        ListenerArgument.Bool => boolArgument,
        _ => null,
    };

    internal Type? ParameterType(Type? dynamicType) => argument switch
    {
        ListenerArgument.None => null,
        ListenerArgument.Int => typeof(int),
        ListenerArgument.Float => typeof(float),
        ListenerArgument.String => typeof(string),
        ListenerArgument.Bool => typeof(bool),
        ListenerArgument.Dynamic => dynamicType,
        _ => null,
    };
}
