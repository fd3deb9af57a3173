namespace Engine.Media.Skeleton;

/// <summary>
/// One posed instance of skeleton data: bones, slots in draw order, the current skin, its
/// place (X, Y) and scale. A negative <see cref="ScaleX"/> mirrors it.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new Bone[data.Bones.Count];
        foreach (var bd in data.Bones) _bones[bd.Index] = new Bone(bd, this, bd.Parent is null ? null : _bones[bd.Parent.Index]);
        _slots = data.Slots.Select(sd => new Slot(sd, _bones[sd.Bone.Index])).ToArray();
        DrawOrder = [.. _slots];
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    /// <summary>A new skeleton of the data wearing the skin of that name (when one is given), in its setup pose.</summary>
    public static Skeleton InSetupPose(SkeletonData data, string? skinName)
    {
        var skeleton = new Skeleton(data);
        if (!string.IsNullOrEmpty(skinName)) skeleton.SetSkin(skinName);
        skeleton.SetSlotsToSetupPose();
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => _bones;
    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>The order slots are drawn in, back to front; animations and code may reorder it.</summary>
    public List<Slot> DrawOrder { get; }

    public Skin? Skin { get; private set; }
    public Vector4 Color { get; set; } = Vector4.One;
    public float X { get; set; }
    public float Y { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    public Bone? RootBone => _bones.Length > 0 ? _bones[0] : null;

    public Bone? FindBone(string name) => _bones.FirstOrDefault(b => b.Data.Name == name);

    public Slot? FindSlot(string name) => _slots.FirstOrDefault(s => s.Data.Name == name);

    public void UpdateWorldTransform()
    {
        foreach (var b in _bones) b.UpdateWorldTransform();
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in _bones) b.SetToSetupPose();
    }

    /// <summary>Every slot back to its setup colour and attachment (looked up in the current skin), and the setup draw order.</summary>
    public void SetSlotsToSetupPose()
    {
        DrawOrder.Clear();
        DrawOrder.AddRange(_slots);
        foreach (var s in _slots)
        {
            s.Color = s.Data.Color;
            s.Attachment = s.Data.AttachmentName is { } n ? GetAttachment(s.Data.Index, n) : null;
        }
    }

    /// <summary>
    /// Changes the skin. With a skin already set, slots showing an attachment of the old
    /// skin get the new skin's attachment of the same name; with none, slots get the new
    /// skin's attachment for their setup name. Null removes the skin. Callers usually
    /// follow with <see cref="SetSlotsToSetupPose"/>.
    /// </summary>
    public void SetSkin(Skin? skin)
    {
        if (skin == Skin) return;
        if (skin is not null)
        {
            foreach (var slot in _slots)
            {
                if (Skin is not null)
                {
                    if (slot.Attachment is { } current && Skin.GetAttachment(slot.Data.Index, current.Name) == current)
                    {
                        var replacement = skin.GetAttachment(slot.Data.Index, current.Name);
                        if (replacement is not null) slot.Attachment = replacement;
                    }
                }
                else if (slot.Data.AttachmentName is { } setup && skin.GetAttachment(slot.Data.Index, setup) is { } a)
                {
                    slot.Attachment = a;
                }
            }
        }
        Skin = skin;
    }

    /// <summary>Sets the skin by name; false (nothing changes) when the data has no such skin.</summary>
    public bool SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName);
        if (skin is null) return false;
        SetSkin(skin);
        return true;
    }

    /// <summary>The current skin's attachment of that name for a slot, else the default skin's.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    public Attachment? GetAttachment(string slotName, string name) =>
        FindSlot(slotName) is { } s ? GetAttachment(s.Data.Index, name) : null;

    /// <summary>
    /// Shows the named attachment in a slot, or clears it with a null name. False when the
    /// slot is missing or the name gives no attachment (the slot then keeps what it shows).
    /// </summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot is null) return false;
        if (attachmentName is null)
        {
            slot.Attachment = null;
            return true;
        }
        var a = GetAttachment(slot.Data.Index, attachmentName);
        if (a is null) return false;
        slot.Attachment = a;
        return true;
    }

    /// <summary>A launch point's world position now (after the last world update); null when the data has none of that name.</summary>
    public Vector2? GetLaunchPointPosition(string name)
    {
        // a plain loop: this runs for every launch point of every model a frame
        var points = Data.LaunchPoints;
        for (int i = 0; i < points.Count; i++)
        {
            var lp = points[i];
            if (lp.Name == name) return _bones[lp.Bone.Index].LocalToWorld(new Vector2(lp.X, lp.Y));
        }
        return null;
    }
}
