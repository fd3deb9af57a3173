namespace Engine.Media.Skeleton;

/// <summary>Something a slot shows.</summary>
public abstract class Attachment(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
