namespace Engine.Media.Skeleton;

/// <summary>
/// The shared, read-only description of a skeleton: bones in parent-first order, slots in
/// setup draw order, skins, events, animations and launch points, and the atlas it draws from.
/// </summary>
public sealed class SkeletonData
{
    internal readonly List<BoneData> BoneList = [];
    internal readonly List<SlotData> SlotList = [];
    internal readonly List<Skin> SkinList = [];
    internal readonly Dictionary<string, EventData> EventMap = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Animation> AnimationMap = new(StringComparer.Ordinal);
    internal readonly List<LaunchPointData> LaunchPointList = [];

    public SkeletonData(string name, Atlas? atlas)
    {
        Name = name;
        Atlas = atlas;
    }

    public string Name { get; }
    public Atlas? Atlas { get; }

    /// <summary>The atlases the data draws from (with their materials).</summary>
    public IReadOnlyList<Atlas> AtlasAssets => Atlas is null ? [] : [Atlas];
    public IReadOnlyList<BoneData> Bones => BoneList;
    public IReadOnlyList<SlotData> Slots => SlotList;
    public IReadOnlyList<Skin> Skins => SkinList;
    public IEnumerable<EventData> Events => EventMap.Values;
    public IEnumerable<Animation> Animations => AnimationMap.Values;
    public IReadOnlyList<LaunchPointData> LaunchPoints => LaunchPointList;

    /// <summary>The skin named "default", whose attachments every skin falls back to.</summary>
    public Skin? DefaultSkin => FindSkin("default");

    public BoneData? FindBone(string name) => BoneList.FirstOrDefault(b => b.Name == name);
    public SlotData? FindSlot(string name) => SlotList.FirstOrDefault(s => s.Name == name);
    public Skin? FindSkin(string name) => SkinList.FirstOrDefault(s => s.Name == name);
    public EventData? FindEvent(string name) => EventMap.GetValueOrDefault(name);
    public Animation? FindAnimation(string name) => AnimationMap.GetValueOrDefault(name);

    /// <summary>
    /// The attachment a skin of this data gives a slot under a name: the named skin's, else
    /// the default skin's; none when the skin, the slot or the attachment is missing.
    /// </summary>
    public Attachment? GetAttachment(string skinName, string slotName, string attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot is null) return null;
        var skin = FindSkin(skinName);
        return skin?.GetAttachment(slot.Index, attachmentName) ?? DefaultSkin?.GetAttachment(slot.Index, attachmentName);
    }

    public BoneData AddBone(string name, string? parent)
    {
        var p = parent is null ? null : FindBone(parent) ?? throw new SkeletonDataException($"bone {name}: no parent {parent}");
        var b = new BoneData(BoneList.Count, name, p);
        BoneList.Add(b);
        return b;
    }

    public SlotData AddSlot(string name, string bone, string? attachment = null)
    {
        var b = FindBone(bone) ?? throw new SkeletonDataException($"slot {name}: no bone {bone}");
        var s = new SlotData(SlotList.Count, name, b) { AttachmentName = attachment };
        SlotList.Add(s);
        return s;
    }

    public Skin AddSkin(string name)
    {
        var s = FindSkin(name);
        if (s is not null) return s;
        s = new Skin(name);
        SkinList.Add(s);
        return s;
    }

    public EventData AddEvent(string name)
    {
        if (!EventMap.TryGetValue(name, out var e)) EventMap[name] = e = new EventData(name);
        return e;
    }

    public void AddAnimation(Animation animation) => AnimationMap[animation.Name] = animation;

    public void AddLaunchPoint(string name, string bone, float x = 0, float y = 0) =>
        LaunchPointList.Add(new LaunchPointData(name, FindBone(bone) ?? throw new SkeletonDataException($"launch point {name}: no bone {bone}"), x, y));
}
