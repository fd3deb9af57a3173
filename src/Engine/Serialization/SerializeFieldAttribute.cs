namespace Engine.Serialization;

/// <summary>Marks a non-public field of a component as authored: it is saved in templates and copied into clones.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}
