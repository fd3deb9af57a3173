namespace Engine;

/// <summary>
/// Marks a stand-in for a part of the game that has not been built yet: the least its
/// callers need, behind the calls the real one will keep. A test lists every type that
/// carries it, so none is forgotten.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface | AttributeTargets.Enum,
    AllowMultiple = false, Inherited = false)]
public sealed class PlaceholderAttribute : Attribute
{
    public PlaceholderAttribute(string standsInFor) => StandsInFor = standsInFor;

    /// <summary>What the stand-in takes the place of, in a few words.</summary>
    public string StandsInFor { get; }
}
