/// <summary>The player's owned outfit parts, one list per kind; kept by the bag.</summary>
public sealed class AvatarData
{
    /// <summary>
    /// Each list is keyed by the part's guid through the lambda passed here. The property has no
    /// setter, so the list object stays the same for the life of this instance and is changed only
    /// in place.
    /// </summary>
    public GuidList<AvaHatData> avaHatList { get; } = new(p => p.guid);
    public GuidList<AvaHairData> avaHairList { get; } = new(p => p.guid);
    public GuidList<AvaFaceDecorData> avaFaceDecorList { get; } = new(p => p.guid);
    public GuidList<AvaSuitData> avaSuitList { get; } = new(p => p.guid);
    public GuidList<AvaBackDecorData> avaBackDecorList { get; } = new(p => p.guid);
    public GuidList<AvaWeaponData> avaWeaponList { get; } = new(p => p.guid);

    /// <summary>A new list of every owned part, hat to weapon.</summary>
    public List<AvatarBase> allAvaItemList =>
        [.. avaHatList, .. avaHairList, .. avaFaceDecorList, .. avaSuitList, .. avaBackDecorList, .. avaWeaponList];

    /// <summary>
    /// Replaces rather than duplicates: an item that arrives again with a known guid takes the old
    /// part's place in the list, but at the end, since the old entry is removed and the new one
    /// added. T decides which slot column and which avatar table the part uses.
    /// </summary>
    private static void _Add<T>(GuidList<T> list, PacketItem pItem, string kind) where T : AvatarBase, new()
    {
        // parsed before the old part goes, so a row that fails to parse leaves it in place
        var part = new T();
        // Unreadable attribute data does not stop the add: ParsingAvatarItem logs that failure
        // itself and goes on to load the table data.
        part.ParsingAvatarItem(pItem);
        list.RemoveByGuid(pItem.guid);
        list.Add(part);
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "新增紙娃娃({0}) Guid: {1}, 名稱: {2}", kind, part.guid, part.name));
    }

    /// <summary>
    /// The text is a format string whose {0} takes the guid and {1} the name.
    /// </summary>
    private static void _Del<T>(GuidList<T> list, string? guid, string text) where T : AvatarBase
    {
        // The part is fetched before removal because the log line needs its name; an unknown guid
        // ends here with no change and no log.
        if (list.GetByGuid(guid) is not { } part) return;
        list.RemoveByGuid(guid);
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, text, part.guid, part.name));
    }

    /// <summary>Adds an arriving part item to the list of its bag type (7 hat to 12 weapon); other types are ignored.</summary>
    public void AddAvatarByGid(PacketItem pItem)
    {
        ArgumentNullException.ThrowIfNull(pItem);
        // The bag type is the part kind plus 6, so 7 leads to kind 1 (hat) and 12 to kind 6
        // (weapon).
        switch (pItem.bagType)
        {
            case 7: AddAvaHat(pItem); break;
            case 8: AddAvaHair(pItem); break;
            case 9: AddAvaFaceDecor(pItem); break;
            case 10: AddAvaSuit(pItem); break;
            case 11: AddAvaBackDecor(pItem); break;
            case 12: AddAvaWeapon(pItem); break;
        }
    }

    /// <summary>
    /// Does not look at the item's bag type, so a direct caller must pick the method that fits;
    /// AddAvatarByGid makes that choice from the bag type.
    /// </summary>
    public void AddAvaHat(PacketItem pItem) => _Add(avaHatList, pItem, "HAT");

    public void AddAvaHair(PacketItem pItem) => _Add(avaHairList, pItem, "HAIR");

    public void AddAvaFaceDecor(PacketItem pItem) => _Add(avaFaceDecorList, pItem, "FACE DECOR");

    public void AddAvaSuit(PacketItem pItem) => _Add(avaSuitList, pItem, "SUIT");

    public void AddAvaBackDecor(PacketItem pItem) => _Add(avaBackDecorList, pItem, "BACK DECOR");

    public void AddAvaWeapon(PacketItem pItem) => _Add(avaWeaponList, pItem, "WEAPON");

    public void DelAvaHat(string? guid) => _Del(avaHatList, guid, "刪除【紙娃娃】帽子 Guid: {0}, 名稱: {1}");

    public void DelAvaHair(string? guid) => _Del(avaHairList, guid, "刪除【紙娃娃】頭髮 Guid: {0}, 名稱: {1}");

    public void DelAvaFaceDecor(string? guid) => _Del(avaFaceDecorList, guid, "刪除【紙娃娃】臉飾 Guid: {0}, 名稱: {1}");

    public void DelAvaSuit(string? guid) => _Del(avaSuitList, guid, "刪除【紙娃娃】套裝 Guid: {0}, 名稱: {1}");

    public void DelAvaBackDecor(string? guid) => _Del(avaBackDecorList, guid, "刪除【紙娃娃】背飾 Guid: {0}, 名稱: {1}");

    public void DelAvaWeapon(string? guid) => _Del(avaWeaponList, guid, "刪除【紙娃娃】武器 Guid: {0}, 名稱: {1}");

    /// <summary>
    /// Searches the hat list alone, so the guid of another kind of part finds nothing;
    /// GetAllAvaItemByGuid searches across the kinds.
    /// </summary>
    public AvaHatData? GetAvaHatByGuid(string? guid) => avaHatList.GetByGuid(guid);

    public AvaHairData? GetAvaHairByGuid(string? guid) => avaHairList.GetByGuid(guid);

    public AvaFaceDecorData? GetFaceDecorByGuid(string? guid) => avaFaceDecorList.GetByGuid(guid);

    public AvaSuitData? GetAvaSuitByGuid(string? guid) => avaSuitList.GetByGuid(guid);

    public AvaBackDecorData? GetAvaBackDecorByGuid(string? guid) => avaBackDecorList.GetByGuid(guid);

    public AvaWeaponData? GetAvaWeaponByGuid(string? guid) => avaWeaponList.GetByGuid(guid);

    /// <summary>The owned part of any kind with that guid (the last one in <see cref="allAvaItemList"/>), or none.</summary>
    public AvatarBase? GetAllAvaItemByGuid(string? guid) => allAvaItemList.LastOrDefault(p => p.guid == guid);

    /// <summary>
    /// True as soon as one part is owned, whatever its wearStatus; each call builds the combined
    /// list anew to count it.
    /// </summary>
    public bool IsWearAvatar() => allAvaItemList.Count > 0;

    /// <summary>
    /// Empties the lists in place, so code that holds one of them sees it become empty.
    /// </summary>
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
