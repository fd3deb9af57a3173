using Engine;

/// <summary>The owned outfit parts, one list per slot kind.</summary>
[Placeholder("the owned outfit lists AvatarData")]
public sealed class AvatarData
{
    public GuidList<AvaHatData> avaHatList = new(p => p.guid);
    public GuidList<AvaHairData> avaHairList = new(p => p.guid);
    public GuidList<AvaFaceDecorData> avaFaceDecorList = new(p => p.guid);
    public GuidList<AvaSuitData> avaSuitList = new(p => p.guid);
    public GuidList<AvaBackDecorData> avaBackDecorList = new(p => p.guid);
    public GuidList<AvaWeaponData> avaWeaponList = new(p => p.guid);

    /// <summary>Every owned part, hat to outfit weapon.</summary>
    public IEnumerable<ItemBase> AllParts() =>
        avaHatList.Cast<ItemBase>().Concat(avaHairList).Concat(avaFaceDecorList).Concat(avaSuitList).Concat(avaBackDecorList).Concat(avaWeaponList);

    private static void _Add<T>(GuidList<T> list, PacketItem pItem) where T : AvatarBase, new()
    {
        var part = new T();
        if (!part.ParsingAvatarItem(pItem)) return;
        list.RemoveByGuid(pItem.guid);
        list.Add(part);
    }

    public void AddAvatarByGid(PacketItem pItem)
    {
        ArgumentNullException.ThrowIfNull(pItem);
        switch (pItem.bagType)
        {
            case 7: _Add(avaHatList, pItem); break;
            case 8: _Add(avaHairList, pItem); break;
            case 9: _Add(avaFaceDecorList, pItem); break;
            case 10: _Add(avaSuitList, pItem); break;
            case 11: _Add(avaBackDecorList, pItem); break;
            case 12: _Add(avaWeaponList, pItem); break;
        }
    }

    private static void _Del<T>(GuidList<T> list, string guid) where T : AvatarBase => list.RemoveByGuid(guid);

    public void DelAvaHat(string guid) => _Del(avaHatList, guid);

    public void DelAvaHair(string guid) => _Del(avaHairList, guid);

    public void DelAvaFaceDecor(string guid) => _Del(avaFaceDecorList, guid);

    public void DelAvaSuit(string guid) => _Del(avaSuitList, guid);

    public void DelAvaBackDecor(string guid) => _Del(avaBackDecorList, guid);

    public void DelAvaWeapon(string guid) => _Del(avaWeaponList, guid);

    public AvaHatData? GetAvaHatByGuid(string? guid) => avaHatList.GetByGuid(guid);

    public AvaHairData? GetAvaHairByGuid(string? guid) => avaHairList.GetByGuid(guid);

    public AvaFaceDecorData? GetFaceDecorByGuid(string? guid) => avaFaceDecorList.GetByGuid(guid);

    public AvaSuitData? GetAvaSuitByGuid(string? guid) => avaSuitList.GetByGuid(guid);

    public AvaBackDecorData? GetAvaBackDecorByGuid(string? guid) => avaBackDecorList.GetByGuid(guid);

    public AvaWeaponData? GetAvaWeaponByGuid(string? guid) => avaWeaponList.GetByGuid(guid);

    /// <summary>The owned outfit part of any kind with that guid, or null.</summary>
    public ItemBase? GetAllAvaItemByGuid(string? guid) =>
        (ItemBase?)GetAvaHatByGuid(guid) ?? (ItemBase?)GetAvaHairByGuid(guid) ?? (ItemBase?)GetFaceDecorByGuid(guid)
        ?? (ItemBase?)GetAvaSuitByGuid(guid) ?? (ItemBase?)GetAvaBackDecorByGuid(guid) ?? GetAvaWeaponByGuid(guid);

    /// <summary>The owned outfit part with that guid, looked up from the last kind of <see cref="AllParts"/> back.</summary>
    public ItemBase? GetLastAvaItemByGuid(string? guid) =>
        (ItemBase?)GetAvaWeaponByGuid(guid) ?? (ItemBase?)GetAvaBackDecorByGuid(guid) ?? (ItemBase?)GetAvaSuitByGuid(guid)
        ?? (ItemBase?)GetFaceDecorByGuid(guid) ?? (ItemBase?)GetAvaHairByGuid(guid) ?? GetAvaHatByGuid(guid);

    public void Reset()
    {
        avaHatList.Clear();
        avaHairList.Clear();
        avaFaceDecorList.Clear();
        avaSuitList.Clear();
        avaBackDecorList.Clear();
        avaWeaponList.Clear();
    }
}
