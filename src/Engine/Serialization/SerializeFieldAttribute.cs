namespace Engine.Serialization;

/// <summary>Marks a non-public field of a component as authored: it is saved in templates and copied into clones.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
    /// <summary>An empty value is left out of a written template (it reads back as empty all the same).</summary>
    public bool OmitWhenNull { get; init; }
}
