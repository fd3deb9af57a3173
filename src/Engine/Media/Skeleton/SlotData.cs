namespace Engine.Media.Skeleton;

/// <summary>A slot's setup: the bone it hangs on, its colour and the attachment it shows.</summary>
public sealed class SlotData(int index, string name, BoneData bone)
{
    public int Index { get; } = index;
    public string Name { get; } = name;
    public BoneData Bone { get; } = bone;
    public Vector4 Color { get; set; } = Vector4.One;
    public string? AttachmentName { get; set; }
}
