namespace Engine.Media.Skeleton;

/// <summary>A slot of a skeleton instance: its colour and the attachment it shows now.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    public Vector4 Color { get; set; } = Vector4.One;
    public Attachment? Attachment { get; set; }

    public override string ToString() => Name;
}
