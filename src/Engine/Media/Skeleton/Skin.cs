/*
 * Looks attachments up in one dictionary by slot index and name together, so the same name can
 * stand for different attachments in different slots.
 */
namespace Engine.Media.Skeleton;

/// <summary>A named set of attachments, keyed by slot and attachment name.</summary>
public sealed class Skin(string name)
{
    private readonly Dictionary<(int Slot, string Name), Attachment> _attachments = [];

    public string Name { get; } = name;

    /// <summary>
    /// A second call with the same slot and name replaces the earlier attachment.
    /// </summary>
    public void SetAttachment(int slotIndex, string name, Attachment attachment) => _attachments[(slotIndex, name)] = attachment;

    /// <summary>
    /// Names match by case; a missing pair gives null.
    /// </summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        _attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    public bool RemoveAttachment(int slotIndex, string name) => _attachments.Remove((slotIndex, name));

    /// <summary>
    /// Reads the live dictionary lazily, so adding an entry during the loop makes it throw.
    /// </summary>
    public IEnumerable<(int SlotIndex, string Name, Attachment Attachment)> Attachments =>
        _attachments.Select(kv => (kv.Key.Slot, kv.Key.Name, kv.Value));

    /// <summary>The names this skin holds for one slot.</summary>
    public IEnumerable<string> NamesForSlot(int slotIndex) =>
        _attachments.Keys.Where(k => k.Slot == slotIndex).Select(k => k.Name);

    public override string ToString() => Name;
}
