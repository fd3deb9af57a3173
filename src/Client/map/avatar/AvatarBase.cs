using Engine;

/// <summary>An outfit part: which of the six slots it fits, and whether it is worn.</summary>
[Placeholder("the outfit part record AvatarBase (identity, slot and worn state)")]
public class AvatarBase : ItemBase
{
    public int avaPart;
    public int wearStatus;
    public string? aid;

    public AvatarBase(int avaPart) => this.avaPart = avaPart;

    /// <summary>The part's gid and guid become the id and its table data is loaded.</summary>
    public bool ParsingAvatarItem(string id)
    {
        ParsingItemBase(id);
        return true;
    }

    /// <summary>An owned part from an inventory row.</summary>
    public bool ParsingAvatarItem(PacketItem pItem)
    {
        ArgumentNullException.ThrowIfNull(pItem);
        guid = pItem.guid;
        gid = pItem.gid;
        amount = pItem.amount;
        lockup = pItem.lockup;
        bind = pItem.bind;
        LoadDBDataIntoThis(false);
        return true;
    }

    public bool ParsingAvatarData(string? aid, int career, object? avaSlots, object? avaDatabase)
    {
        this.aid = aid;
        return !aid.IsNullOrZeroEmpty();
    }
}
