/// <summary>
/// The bag: one list per item kind, the pets, the owned outfit parts, the hero and the
/// capacities. The player's instance is filled only by the server's messages; screens also
/// make throw-away instances as plain item lists (rewards, costs, previews).
/// </summary>
public partial class PacketData
{
    /// <summary>
    /// Start value of the capacities until the server's numbers arrive. It is an ordinary number,
    /// so comparisons need no special case for it.
    /// </summary>
    public const int unlimited = 9999;

    /// <summary>
    /// The cur fields hold the capacity now in force, as set by SetBagInfo and the Set...Capacity
    /// methods, and the max fields the upper limit from the "args" table. Neither counts the items
    /// held: adding or removing an item here leaves them as they are, so use the Count of a list
    /// for that.
    /// </summary>
    public int maxNumOfMob, curNumOfMob;
    public int maxNumOfEquip, curNumOfEquip;
    public int maxNumOfAccy, curNumOfAccy;
    public int maxNumOfMat, curNumOfMat;
    public int maxNumOfProp, curNumOfProp;
    public int maxNumOfMobFrag, curNumOfMobFrag;
    /// <summary>
    /// Has no cur partner and no place in SetBagInfo; in this class only InitMaxNum sets it.
    /// </summary>
    public int maxNumOfValue;
    public int curNumOfGemAndTotem, maxNumOfGemAndTotem;
    /// <summary>
    /// Parsed skin flags by pet gid, compared ordinally and so case-sensitive. CPetUnlockSkin fills
    /// it and _AddMob reads it, so the flags may arrive before the pet does.
    /// </summary>
    public Dictionary<string, string> unlockedMobSkins = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until mainChar is first read or set; go through the property, which creates the hero
    /// when needed.
    /// </summary>
    private MainChar? _mainChar;

    /// <summary>The hero; made when first asked for: the throw-away lists of rewards and costs never ask.</summary>
    public MainChar mainChar
    {
        get => _mainChar ??= new MainChar();
        set => _mainChar = value;
    }
    /// <summary>
    /// The lists find items by guid, and their order matters too: _AddReplacing appends, and the
    /// searches by gid take the last match, so the item added latest wins.
    /// </summary>
    public GuidList<MobItem> mobItemList = new(i => i.guid);
    public GuidList<EquipItem> equipItemList = new(i => i.guid);
    /// <summary>
    /// Accessories have the same type as equipment but a list of their own; a guid must be looked
    /// up in the right one.
    /// </summary>
    public GuidList<EquipItem> accyItemList = new(i => i.guid);
    public GuidList<MatItem> matItemList = new(i => i.guid);
    public GuidList<PropItem> propItemList = new(i => i.guid);
    public GuidList<MobFragItem> mobFragItemList = new(i => i.guid);
    public GuidList<ValueItem> valueItemList = new(i => i.guid);
    /// <summary>
    /// Gems and totems share one list, one bound and one capacity. Its element type is therefore
    /// ItemBase, and the typed lookups and parsers have to cast.
    /// </summary>
    public GuidList<ItemBase> gemItemAndTotemList = new(i => i.guid);
    public AvatarData avatarData = new();
    /// <summary>
    /// Called for each pet that was parsed and filed, replacements included, once it is in the list
    /// and has its skin flags.
    /// </summary>
    public Action<MobItem>? AddMobListener;
    public Action<string, byte>? petSetTagCallback;

    public PacketData() => InitMaxNum();

    /// <summary>
    /// Sets both the current and the maximum capacities, so calling it after SetBagInfo discards
    /// the server's numbers. The constructor and Reset use it.
    /// </summary>
    public void InitMaxNum()
    {
        maxNumOfMob = curNumOfMob = maxNumOfEquip = curNumOfEquip = maxNumOfAccy = curNumOfAccy = unlimited;
        maxNumOfMat = curNumOfMat = maxNumOfProp = curNumOfProp = maxNumOfMobFrag = curNumOfMobFrag = unlimited;
        maxNumOfValue = curNumOfGemAndTotem = maxNumOfGemAndTotem = unlimited;
    }

    /// <summary>
    /// Back to the constructed state when the player's data is cleared (a change of account
    /// or character): the skin flags of the old character go too, since the server sends
    /// them again after every login. The callbacks stay.
    /// </summary>
    public void Reset()
    {
        // Puts a new hero in place instead of clearing the old one, so a reference kept from
        // before still points to the old hero.
        mainChar = new MainChar();
        mobItemList.Clear();
        equipItemList.Clear();
        accyItemList.Clear();
        matItemList.Clear();
        propItemList.Clear();
        mobFragItemList.Clear();
        valueItemList.Clear();
        gemItemAndTotemList.Clear();
        avatarData.Reset();
        unlockedMobSkins.Clear();
        InitMaxNum();
    }

    // capacities

    /// <summary>[equipment, accessories, materials, props, pet fragments, gems and totems, pets], then the maxima from "args".</summary>
    public void SetBagInfo(int[] attrs)
    {
        // All seven entries are needed. A shorter or null array changes no capacity at all, so the
        // numbers never come from two messages; entries after the seventh are ignored.
        if (attrs is null || attrs.Length < 7)
        {
            Log.Warning("背包資訊 資料不足 : " + (attrs is null ? "null" : string.Join(",", attrs)));
            return;
        }
        // The positions are fixed by the message, and pets come last although their fields are
        // declared first.
        curNumOfEquip = attrs[0];
        curNumOfAccy = attrs[1];
        curNumOfMat = attrs[2];
        curNumOfProp = attrs[3];
        curNumOfMobFrag = attrs[4];
        curNumOfGemAndTotem = attrs[5];
        curNumOfMob = attrs[6];
        maxNumOfMob = _Args("VA00002");
        maxNumOfEquip = _Args("VA00004");
        maxNumOfAccy = _Args("VA00006");
        maxNumOfGemAndTotem = _Args("VA00008");
        // Materials, props and pet fragments share one table row and so have the same maximum.
        maxNumOfMat = maxNumOfProp = maxNumOfMobFrag = _Args("VA00057");
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "背包資訊 裝備 {0}/{1} 飾品 {2}/{3} 材料 {4}/{5} 道具 {6}/{7} 碎片 {8}/{9} 寶石 {10}/{11} 寵物 {12}/{13}",
            curNumOfEquip, maxNumOfEquip, curNumOfAccy, maxNumOfAccy, curNumOfMat, maxNumOfMat, curNumOfProp, maxNumOfProp,
            curNumOfMobFrag, maxNumOfMobFrag, curNumOfGemAndTotem, maxNumOfGemAndTotem, curNumOfMob, maxNumOfMob));
    }

    private static int _Args(string row) => DataTable.Int("args", row, "ARGS_VALUE");

    /// <summary>
    /// This and the setters below change only the current capacity of one kind; the maximum stays
    /// and the value is not checked against it.
    /// </summary>
    public void SetMobCapacity(int value) => curNumOfMob = value;

    public void SetEquipCapacity(int value) => curNumOfEquip = value;

    public void SetAccyCapacity(int value) => curNumOfAccy = value;

    public void SetGemCapacity(int value) => curNumOfGemAndTotem = value;

    public void SetMatCapacity(int value) => curNumOfMat = value;

    public void SetPropCapacity(int value) => curNumOfProp = value;

    public void SetMobFragCapacity(int value) => curNumOfMobFrag = value;

    // adding and removing

    /// <summary>
    /// Parses the incoming record first; only a parsed item replaces the one with its guid
    /// (which loses its place) and goes to the end. A failed parse keeps the old item and is logged.
    /// </summary>
    private static T? _AddReplacing<T>(GuidList<T> list, string guid, Func<T, bool> parse, T fresh) where T : class
    {
        // The parse fills the fresh object, which is in no list yet, so a failure halfway cannot
        // leave a half-filled item in the bag.
        bool parsed;
        try
        {
            // There are two ways to fail, a data fault thrown or false returned. Both are logged
            // and give null; exceptions of other kinds pass through to the caller.
            parsed = parse(fresh);
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "解析失敗, 保留原物品 guid : {0} ({1})", guid, e.Message));
            return null;
        }
        if (!parsed)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "解析失敗, 保留原物品 guid : {0}", guid));
            return null;
        }
        // Removing comes before adding so that the list never holds the same guid twice. For a new
        // guid there is nothing to remove and the item is simply appended.
        list.RemoveByGuid(guid);
        list.Add(fresh);
        return fresh;
    }

    /// <summary>
    /// A guid the list does not hold is passed over without a log line. The last parameter only
    /// names the kind of item in the log.
    /// </summary>
    private static void _Del<T>(GuidList<T> list, string guid, string what) where T : class
    {
        if (!list.RemoveByGuid(guid)) return;
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "移除{0} guid : {1}", what, guid));
    }

    /// <summary>
    /// Accepts null so that the _Add methods can pass on the result of _AddReplacing directly; a
    /// failed parse has been logged there already.
    /// </summary>
    private static void _LogAdded(ItemBase? item)
    {
        if (item is not null && Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "新增物品 guid : {0} name : {1}", item.guid, item.name));
    }

    private void _AddMob(PacketMobItem pMobItem)
    {
        var pet = _AddReplacing(mobItemList, pMobItem.guid, m => m.ParsingMobItem(pMobItem), new MobItem());
        if (pet is null) return;
        // Flags received before this pet are applied now, ahead of the listener, which so gets a
        // pet with its skins already set.
        if (unlockedMobSkins.TryGetValue(pet.gid, out var flags)) pet.regMobSkins.SetSkinUnlockFlags(flags);
        AddMobListener?.Invoke(pet);
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "新增寵物 guid : {0} name : {1} 屬性 : {2} 技能 : {3}", pet.guid, pet.name,
            string.Join(",", pet.ftAttrs.GetFtAttrs()), string.Join(",", pet.regSkills.skills.Select(s => s.gid))));
    }

    /// <summary>
    /// This and the methods below differ only in list, item class and parser. Each passes a new
    /// empty object that the parser fills from the row; none checks the bound, which is the task of
    /// _Admits before them.
    /// </summary>
    private void _AddEquip(PacketItem p) => _LogAdded(_AddReplacing(equipItemList, p.guid, e => e.ParsingEquipItem(p), new EquipItem()));

    private void _AddAccy(PacketItem p) => _LogAdded(_AddReplacing(accyItemList, p.guid, e => e.ParsingEquipItem(p), new EquipItem()));

    private void _AddMat(PacketItem p) => _LogAdded(_AddReplacing(matItemList, p.guid, e => e.ParsingMaterialItem(p), new MatItem()));

    private void _AddProp(PacketItem p) => _LogAdded(_AddReplacing(propItemList, p.guid, e => e.ParsingPropItem(p), new PropItem()));

    private void _AddMobFrag(PacketItem p) => _LogAdded(_AddReplacing(mobFragItemList, p.guid, e => e.ParsingMobFragItem(p), new MobFragItem()));

    private void _AddValue(PacketItem p) => _LogAdded(_AddReplacing(valueItemList, p.guid, e => e.ParsingValueItem(p), new ValueItem()));

    /// <summary>
    /// The list is typed ItemBase, so the parser receives the item as that. The cast holds because
    /// the object handed in is the GemItem created in this same call.
    /// </summary>
    private void _AddGem(PacketItem p) => _LogAdded(_AddReplacing(gemItemAndTotemList, p.guid, e => ((GemItem)e).ParsingGemItem(p), new GemItem()));

    /// <summary>
    /// Since the list is shared, a totem also replaces a gem that has the same guid.
    /// </summary>
    private void _AddTotem(PacketItem p) => _LogAdded(_AddReplacing(gemItemAndTotemList, p.guid, e => ((TotemItem)e).ParsingTotemItem(p), new TotemItem()));

    private void _DelMob(string guid) => _Del(mobItemList, guid, "寵物");

    private void _DelEquip(string guid) => _Del(equipItemList, guid, "裝備");

    private void _DelAccy(string guid) => _Del(accyItemList, guid, "飾品");

    private void _DelMat(string guid) => _Del(matItemList, guid, "材料");

    private void _DelProp(string guid) => _Del(propItemList, guid, "道具");

    private void _DelMobFrag(string guid) => _Del(mobFragItemList, guid, "碎片");

    private void _DelGemOrTotem(string guid) => _Del(gemItemAndTotemList, guid, "寶石或圖騰");

    /// <summary>
    /// Whether the row may go into the list of its bag type: a guid the list holds is replaced in
    /// place; a new one must leave the list within its bound (logged and refused when not).
    /// </summary>
    private bool _Admits(string message, PacketItem p)
    {
        (int Count, bool Holds, string What)? target = p.bagType switch
        {
            0 => _Room(valueItemList, p.guid, "value items"),
            2 => _Room(equipItemList, p.guid, "equipment"),
            3 => _Room(accyItemList, p.guid, "accessories"),
            4 => _Room(matItemList, p.guid, "materials"),
            5 => _Room(propItemList, p.guid, "props"),
            6 => _Room(mobFragItemList, p.guid, "pet fragments"),
            7 => _Room(avatarData.avaHatList, p.guid, "outfit hats"),
            8 => _Room(avatarData.avaHairList, p.guid, "outfit hair styles"),
            9 => _Room(avatarData.avaFaceDecorList, p.guid, "outfit face decorations"),
            10 => _Room(avatarData.avaSuitList, p.guid, "outfit suits"),
            11 => _Room(avatarData.avaBackDecorList, p.guid, "outfit back decorations"),
            12 => _Room(avatarData.avaWeaponList, p.guid, "outfit weapons"),
            13 => _Room(gemItemAndTotemList, p.guid, "gems and totems"),
            _ => null,
        };
        // A bag type without a list, such as 1, is let through here and then matches no case in
        // _AddByBagType, so nothing is stored. For the others a held guid asks for 0 more places
        // and a new one for 1, so a full list can still have its items updated.
        return target is not { } t || StateBounds.Admits(message, t.What, t.Count, t.Holds ? 0 : 1, StateBounds.BagList);
    }

    /// <summary>
    /// Gathers what the bound check needs from one list: its size, whether the guid is in it and
    /// its name for the log.
    /// </summary>
    private static (int, bool, string) _Room<T>(GuidList<T> list, string guid, string what) where T : class =>
        (list.Count, list.ContainsGuid(guid), what);

    /// <summary>Files a filled row into the container of its bag type.</summary>
    private void _AddByBagType(PacketItem p)
    {
        switch (p.bagType)
        {
            case 0: _AddValue(p); break;
            case 2: _AddEquip(p); break;
            case 3: _AddAccy(p); break;
            case 4: _AddMat(p); break;
            case 5: _AddProp(p); break;
            case 6: _AddMobFrag(p); break;
            case >= 7 and <= 12:
                // Outfit parts do not go through _AddReplacing, so data faults are caught here;
                // otherwise one bad row would throw out of the message handler.
                try
                {
                    avatarData.AddAvatarByGid(p);
                }
                catch (Exception e) when (DataFaults.IsData(e))
                {
                    Log.Warning(string.Format(CultureInfo.InvariantCulture, "解析失敗, 保留原物品 guid : {0} ({1})", p.guid, e.Message));
                }
                break;
            case 13:
                // Gems and totems arrive under the same bag type, and only the category tells
                // which parser fits.
                if (TotemItem.IsTotemCategory(p.category)) _AddTotem(p);
                else _AddGem(p);
                break;
        }
    }

    public void AddMainChar(PacketScoreData score) => _AddMainChar(score);

    private void _AddMainChar(PacketScoreData score)
    {
        // Parsed into a new object before the swap, so an exception, which is not caught here,
        // leaves the current hero in place. The old hero goes with all it wears: CWearList calls
        // must come after this one to reach the new hero.
        var hero = new MainChar();
        hero.ParsingMainChar(score);
        mainChar = hero;
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "主角 : {0} 屬性 : {1}", hero.name, string.Join(",", hero.ftAttrs.GetFtAttrs())));
    }

    // message handlers

    public void CInvAdd(string guid, string gid, int lockup, int bind, JArray? mixedData)
    {
        // The order matters: Init fills the guid and bag type, _Admits uses both to check the
        // room, and only then is the row filed. A data fault in Init is logged and leaves the bag
        // unchanged.
        var p = new PacketItem();
        try
        {
            p.Init(guid, gid, lockup, bind, mixedData);
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "解析失敗, 保留原物品 guid : {0} ({1})", guid, e.Message));
            return;
        }
        if (!_Admits(nameof(CInvAdd), p)) return;
        _AddByBagType(p);
    }

    /// <summary>
    /// The type numbers match the bag types of _AddByBagType. Only 2 to 13 have a case; any other
    /// number, 0 included, removes nothing.
    /// </summary>
    public void CInvDel(string guid, int itType)
    {
        switch (itType)
        {
            case 2: _DelEquip(guid); break;
            case 3: _DelAccy(guid); break;
            case 4: _DelMat(guid); break;
            case 5: _DelProp(guid); break;
            case 6: _DelMobFrag(guid); break;
            case 7: avatarData.DelAvaHat(guid); break;
            case 8: avatarData.DelAvaHair(guid); break;
            case 9: avatarData.DelAvaFaceDecor(guid); break;
            case 10: avatarData.DelAvaSuit(guid); break;
            case 11: avatarData.DelAvaBackDecor(guid); break;
            case 12: avatarData.DelAvaWeapon(guid); break;
            case 13: _DelGemOrTotem(guid); break;
        }
    }

    public void CPetAdd(string guid, string gid, string name, int lv, int evo, int rank, int lockup, int bind, int intimacy, JArray? mixedData)
    {
        var p = new PacketMobItem();
        try
        {
            p.Init(guid, gid, name, lv, evo, rank, lockup, bind, intimacy, mixedData);
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "寵物解析失敗 guid : {0} ({1})", guid, e.Message));
            return;
        }
        // Like _Admits for items: a pet already held is replaced and needs no room, while a new
        // one must fit the bound for pets. The check stands ahead of _AddMob because that method
        // adds without asking.
        if (!StateBounds.Admits(nameof(CPetAdd), "pets", mobItemList.Count, mobItemList.ContainsGuid(p.guid) ? 0 : 1, StateBounds.Pets)) return;
        _AddMob(p);
    }

    public void CPetDel(string guid) => _DelMob(guid);

    // item lists for screens

    public void AddInvByGid(string? gid, int amount, int bind)
    {
        // An empty or zero gid means no item and is skipped.
        if (gid.IsNullOrZeroEmpty()) return;
        var p = new PacketItem();
        // There is no server guid for such an entry, so one is made by encoding the gid. This way
        // of adding skips _Admits, and data faults from Init are not caught here but reach the
        // caller.
        p.Init(CustomizeBase64.EncodeCBase64(gid!), gid!, amount, bind);
        _AddByBagType(p);
    }

    /// <summary>
    /// Adds an entry with two amounts, the one at hand and the one required. A null gid is treated
    /// as an empty one instead of being skipped as in AddInvByGid.
    /// </summary>
    public void AddReqInvByGid(string gid, int curAmount, int reqAmount, int bind)
    {
        var p = new PacketItem();
        p.Init(CustomizeBase64.EncodeCBase64(gid ?? ""), gid ?? "", curAmount, reqAmount, bind);
        // Only value items, materials, props and pet fragments are listed; a gid of any other bag
        // type is dropped without a log line.
        if (p.bagType is 0 or 4 or 5 or 6) _AddByBagType(p);
    }

    /// <summary>
    /// Builds a new item from guid, gid, amount and bind alone; anything else the given item holds
    /// is not passed on. The guid is kept, so adding the same item twice replaces the first entry
    /// instead of listing it twice.
    /// </summary>
    public void AddInvByItem(ItemBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var p = new PacketItem();
        p.Init(item.guid, item.gid, item.amount, item.bind);
        _AddByBagType(p);
    }

    public void AddMobByGid(string gid, int bind, bool repeat)
    {
        var p = new PacketMobItem();
        // Without repeat the gid itself serves as guid, so a second pet of the same kind replaces
        // the first. With repeat the guid is an encoded form of the gid.
        p.Init(repeat ? CustomizeBase64.EncodeCBase64(gid) : gid, gid, bind);
        _AddMob(p);
    }

    // lookups

    public List<ItemBase> allItemList
    {
        // Makes a new list at each read, so changing it does not touch the bag, though the items
        // in it are the bag's own. Pets are not included. The order matters to GetAllItemByGid and
        // is mirrored, reversed, in GetAllItemByGuid; a new list must be added to both. In a loop,
        // read it once and keep the result.
        get
        {
            var all = new List<ItemBase>();
            all.AddRange(equipItemList);
            all.AddRange(accyItemList);
            all.AddRange(matItemList);
            all.AddRange(propItemList);
            all.AddRange(mobFragItemList);
            all.AddRange(valueItemList);
            all.AddRange(gemItemAndTotemList);
            all.AddRange(avatarData.allAvaItemList);
            return all;
        }
    }

    /// <summary>
    /// Tells only about items and outfit parts: a bag that holds nothing but pets counts as empty.
    /// </summary>
    public bool AllItemIsEmpty() => allItemList.Count == 0;

    /// <summary>
    /// The last match wins, so where several lists hold the same gid an outfit part comes before a
    /// gem and equipment comes last. Null when there is none.
    /// </summary>
    public ItemBase? GetAllItemByGid(string? gid) => allItemList.LastOrDefault(i => i.gid == gid);

    /// <summary>The item with this guid, looked up in the order <see cref="allItemList"/> keeps, the last one found winning.</summary>
    public ItemBase? GetAllItemByGuid(string? guid) =>
        (ItemBase?)avatarData.GetAllAvaItemByGuid(guid)
        ?? gemItemAndTotemList.GetByGuid(guid)
        ?? valueItemList.GetByGuid(guid)
        ?? mobFragItemList.GetByGuid(guid)
        ?? propItemList.GetByGuid(guid)
        ?? matItemList.GetByGuid(guid)
        ?? (ItemBase?)accyItemList.GetByGuid(guid)
        ?? equipItemList.GetByGuid(guid);

    /// <summary>
    /// Several pets can share a gid; the one added or replaced latest is returned. Use
    /// GetMobItemByGuid for one particular pet.
    /// </summary>
    public MobItem? GetMobItemByGid(string? gid) => mobItemList.LastOrDefault(m => m.gid == gid);

    public MobItem? GetMobItemByGuid(string? guid) => mobItemList.GetByGuid(guid);

    public EquipItem? GetEquipItemByGuid(string? guid) => equipItemList.GetByGuid(guid);

    public EquipItem? GetAccyItemByGuid(string? guid) => accyItemList.GetByGuid(guid);

    public MatItem? GetMatItemByGuid(string? guid) => matItemList.GetByGuid(guid);

    public PropItem? GetPropItemByGuid(string? guid) => propItemList.GetByGuid(guid);

    public MobFragItem? GetMobFragItemByGuid(string? guid) => mobFragItemList.GetByGuid(guid);

    public ValueItem? GetValueItemByGuid(string? guid) => valueItemList.GetByGuid(guid);

    /// <summary>
    /// The shared list may hold a totem under this guid; the cast then gives null, the same as for
    /// an unknown guid.
    /// </summary>
    public GemItem? GetGemItemByGuid(string? guid) => gemItemAndTotemList.GetByGuid(guid) as GemItem;

    public TotemItem? GetTotemItemByGuid(string? guid) => gemItemAndTotemList.GetByGuid(guid) as TotemItem;

    /// <summary>
    /// Returns a new list, which _QuickWear relies on when it sorts the result in place. It is
    /// empty, not null, when nothing matches.
    /// </summary>
    public List<EquipItem> FilterEquipsByEquipPart(int part) => equipItemList.Where(e => e.equipPart == part).ToList();

    public List<EquipItem> FilterAccysByEquipPart(int part) => accyItemList.Where(e => e.equipPart == part).ToList();

    /// <summary>
    /// Null means that there are no pets at all, while an empty list means that there are pets but
    /// none of this element; callers must handle both.
    /// </summary>
    public List<MobItem>? FilterMobItemByElemType(int elemType) =>
        mobItemList.Count == 0 ? null : mobItemList.Where(m => m.element == elemType).ToList();
}
