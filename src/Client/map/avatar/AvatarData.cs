using Engine;

/// <summary>The owned outfit parts, one list per slot kind.</summary>
[Placeholder("the owned outfit lists AvatarData")]
public sealed class AvatarData
{
    public List<AvaHatData> avaHatList = [];
    public List<AvaHairData> avaHairList = [];
    public List<AvaFaceDecorData> avaFaceDecorList = [];
    public List<AvaSuitData> avaSuitList = [];
    public List<AvaBackDecorData> avaBackDecorList = [];
    public List<AvaWeaponData> avaWeaponList = [];

    /// <summary>Every owned part, hat to outfit weapon.</summary>
    public IEnumerable<ItemBase> AllParts() =>
        avaHatList.Cast<ItemBase>().Concat(avaHairList).Concat(avaFaceDecorList).Concat(avaSuitList).Concat(avaBackDecorList).Concat(avaWeaponList);

    private static void _Add<T>(List<T> list, PacketItem pItem) where T : AvatarBase, new()
    {
        var part = new T();
        if (!part.ParsingAvatarItem(pItem)) return;
        int old = list.FindIndex(p => p.guid == pItem.guid);
        if (old >= 0) list.RemoveAt(old);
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

    private static void _Del<T>(List<T> list, string guid) where T : AvatarBase
    {
        int i = list.FindIndex(p => p.guid == guid);
        if (i >= 0) list.RemoveAt(i);
    }

    public void DelAvaHat(string guid) => _Del(avaHatList, guid);

    public void DelAvaHair(string guid) => _Del(avaHairList, guid);

    public void DelAvaFaceDecor(string guid) => _Del(avaFaceDecorList, guid);

    public void DelAvaSuit(string guid) => _Del(avaSuitList, guid);

    public void DelAvaBackDecor(string guid) => _Del(avaBackDecorList, guid);

    public void DelAvaWeapon(string guid) => _Del(avaWeaponList, guid);

    public AvaHatData? GetAvaHatByGuid(string? guid) => avaHatList.LastOrDefault(p => p.guid == guid);

    public AvaHairData? GetAvaHairByGuid(string? guid) => avaHairList.LastOrDefault(p => p.guid == guid);

    public AvaFaceDecorData? GetFaceDecorByGuid(string? guid) => avaFaceDecorList.LastOrDefault(p => p.guid == guid);

    public AvaSuitData? GetAvaSuitByGuid(string? guid) => avaSuitList.LastOrDefault(p => p.guid == guid);

    public AvaBackDecorData? GetAvaBackDecorByGuid(string? guid) => avaBackDecorList.LastOrDefault(p => p.guid == guid);

    public AvaWeaponData? GetAvaWeaponByGuid(string? guid) => avaWeaponList.LastOrDefault(p => p.guid == guid);

    /// <summary>The owned outfit part of any kind with that guid, or null.</summary>
    public ItemBase? GetAllAvaItemByGuid(string? guid) =>
        (ItemBase?)GetAvaHatByGuid(guid) ?? (ItemBase?)GetAvaHairByGuid(guid) ?? (ItemBase?)GetFaceDecorByGuid(guid)
        ?? (ItemBase?)GetAvaSuitByGuid(guid) ?? (ItemBase?)GetAvaBackDecorByGuid(guid) ?? GetAvaWeaponByGuid(guid);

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
