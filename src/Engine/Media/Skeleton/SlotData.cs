namespace Engine.Media.Skeleton;

/// <summary>A slot's setup: the bone it hangs on, its colour and the attachment it shows.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public Vector4 Color { get; set; } = Vector4.One;
    public string? AttachmentName { get; set; }
}
