using Engine.Media.Skeleton;

/// <summary>
/// An outfit part: which of the six slots it fits, whether it is worn, and its look on a
/// skeleton: the slots of its kind for the wearer's model type ("avatar_define_data"), the
/// attachment its table row names for each, and the skeleton data and skin holding them.
/// </summary>
public class AvatarBase : ItemBase
{
    /// <summary>One slot of a part: its name and the attachment it shows (none clears it).</summary>
    public sealed class SlotData(string slotName)
    {
        public string slotName = slotName;
        public string? attachmentName;
    }

    public int avaPart;
    public int wearStatus;
    public string? aid;
    public int diffByGender, diffByRace, diffByCareer;
    public SlotData[] slotParts = [];
    public string skinName = "default";
    public string? spineName;
    public readonly string avaDefineKey;
    public readonly string avaDatabaseName;

    /// <summary>The part's bonus fight attributes; -1 until the server sends them.</summary>
    public FtAttrs attrs = new(-1);

    public AvatarBase(int avaPart) : this(avaPart, "", "")
    {
    }

    protected AvatarBase(int avaPart, string avaDefineKey, string avaDatabaseName)
    {
        this.avaPart = avaPart;
        this.avaDefineKey = avaDefineKey;
        this.avaDatabaseName = avaDatabaseName;
    }

    /// <summary>The part's gid and guid become the id and its table data is loaded.</summary>
    public bool ParsingAvatarItem(string id)
    {
        ParsingItemBase(id);
        return true;
    }

    /// <summary>As <see cref="ParsingAvatarItem(string)"/>, with an amount (a part shown as a reward).</summary>
    public bool ParsingAvatarItem(string id, int amount)
    {
        ParsingItemBase(id, amount);
        return true;
    }

    /// <summary>An owned part from an inventory row.</summary>
    public bool ParsingAvatarItem(PacketItem pItem)
    {
        TakePacketFields(pItem, reqAmount: false);
        if (pItem.mixedData is { } mixed)
        {
            try
            {
                attrs.UpdateFtAttrs(new ReplyReader(mixed).IntsOrNull(0, "the attributes"));
            }
            catch (Exception e) when (e is ReplyFault or FormatException or InvalidCastException or ArgumentException or OverflowException or Newtonsoft.Json.JsonException)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>ParsingAvatarItem {0} {1}</color>",
                    Newtonsoft.Json.JsonConvert.SerializeObject(pItem), e.Message));
            }
        }
        LoadDBDataIntoThis(false);
        return true;
    }

    /// <summary>The kind and the three "looks different by" flags of the item's row.</summary>
    public override void LoadDBDataIntoSub()
    {
        if (gid.IsNullOrZeroEmpty()) return;
        try
        {
            // the cells read from the table's reading form, not through its JSON value
            var table = CoreSystem.GetInstance().gameDB.GetTable(itemTable);
            if (table is null || !table.HasRow(gid)) return;
            avaPart = table.Str(gid, "IT_ATTR01").ToInt() is var kind and > 0 ? kind : avaPart;
            diffByGender = table.Str(gid, "IT_ATTR02").ToInt();
            diffByRace = table.Str(gid, "IT_ATTR03").ToInt();
            diffByCareer = table.Str(gid, "IT_ATTR04").ToInt();
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Error JSON - {0}</color>", e.Message));
        }
    }

    public bool HasGid() => !gid.IsNullOrZeroEmpty();

    public bool HasAid() => !aid.IsNullOrZeroEmpty();

    /// <summary>The part's combat power from its bonus attributes (unsent ones count as -1).</summary>
    public int power => PowerCalculator.CalEquipPowerValue(attrs.BasicList(), attrs.PlusList());

    /// <summary>Stores the id; for a set id reads the slots of the career's model type and the part's row (the game's tables when none are given).</summary>
    public bool ParsingAvatarData(string? aid, int career, JObject? avaSlots, JObject? avaDatabase)
    {
        this.aid = aid;
        if (aid.IsNullOrZeroEmpty()) return false;
        UpdateAvaSlots(career, avaSlots);
        LoadAvaDBDataIntoThis(avaDatabase);
        return true;
    }

    /// <summary>0 below career 100, else the career's first decimal digit (101 gives 1).</summary>
    public static int _GetMdTypeByCareer(int career)
    {
        if (career < 100) return 0;
        string text = career.ToString(CultureInfo.InvariantCulture);
        return text[0] - '0';
    }

    /// <summary>The slots of the part's kind for the career's model type, without attachments.</summary>
    public virtual void UpdateAvaSlots(int career, JObject? avaSlots)
    {
        try
        {
            var table = avaSlots ?? DataTable.Get(Config.GameDB.keyAvatarDefineDataDB);
            string row = _GetMdTypeByCareer(career).ToString(CultureInfo.InvariantCulture);
            if (table?[row]?[avaDefineKey] is not JArray names) throw new ArgumentException("no slots for model type " + row + " in column " + avaDefineKey);
            slotParts = [.. names.Select(n => new SlotData((string?)n ?? ""))];
        }
        catch (Exception e) when (e is ArgumentException or InvalidCastException or FormatException or Newtonsoft.Json.JsonException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Avatar Define ERROR : {0}", e.Message));
        }
    }

    /// <summary>Each slot's attachment, the skeleton data and the skin from the part's row.</summary>
    public virtual void LoadAvaDBDataIntoThis(JObject? avaDatabase)
    {
        if (slotParts.Length == 0 || aid is null) return;
        var table = avaDatabase ?? DataTable.Get(avaDatabaseName);
        try
        {
            foreach (var slot in slotParts)
            {
                string? name = table.SelectToken<string>(aid, slot.slotName);
                slot.attachmentName = name.IsNullOrZeroEmpty() ? null : name;
            }
            spineName = table.SelectToken<string>(aid, "spine_nid");
            string? skins = table.SelectToken<string>(aid, "skins");
            if (!skins.IsNullOrZeroEmpty()) skinName = skins!;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Error JSON - {0}</color>", e.Message));
        }
    }

    /// <summary>Resolves the part's avatar id for a wearer ("avatar_data" by the skeleton family) and loads it.</summary>
    public void UpdateAvatarItem(int skelRace, int slotCareer, int gender, int race, int career)
    {
        string key = gid + (diffByGender != 0 ? gender : 0).ToString(CultureInfo.InvariantCulture)
            + (diffByRace != 0 ? race : 0).ToString(CultureInfo.InvariantCulture)
            + (diffByCareer != 0 ? career : 0).ToString(CultureInfo.InvariantCulture);
        ParsingAvatarData(AvatarIdOf(key, skelRace), slotCareer, null, null);
    }

    /// <summary>The avatar id in "avatar_data" of a row for a skeleton family: races 1 and 2 "SKEL_HE_AID", race 3 "SKEL_D_AID", else empty.</summary>
    public static string AvatarIdOf(string key, int skelRace)
    {
        string? column = skelRace switch
        {
            1 or 2 => "SKEL_HE_AID",
            3 => "SKEL_D_AID",
            _ => null,
        };
        if (column is null) return "";
        try
        {
            return DataTable.Str(Config.GameDB.keyAvatarDataDB, key, column) ?? "";
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Error JSON - {0}</color>", e.Message));
            return "";
        }
    }

    /// <summary>Puts the part on the skeleton with attachments from its own skeleton data; a part without one does nothing.</summary>
    public void UpdateSpineAvatar(Skeleton? skeleton)
    {
        if (spineName.IsNullOrZeroEmpty() || skeleton is null) return;
        var data = CoreSystem.GetInstance().cfManager.skeletonRS?.GetSkelDataAssetByName(spineName);
        if (data is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Can't found name 【{0}】 SkeletonDataAsset. UpdateSpineAvatar Failed !!!", spineName));
            return;
        }
        foreach (var slot in slotParts)
        {
            var target = skeleton.FindSlot(slot.slotName);
            if (slot.attachmentName is null)
            {
                if (target is not null) target.Attachment = null;
                continue;
            }
            if (data.FindSkin(skinName) is null || data.FindSlot(slot.slotName) is null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "skinName : {0} slotName : {1} attachmentName : {2}", skinName, slot.slotName, slot.attachmentName));
                continue;
            }
            var attachment = data.GetAttachment(skinName, slot.slotName, slot.attachmentName);
            if (attachment is not null && target is not null) target.Attachment = attachment;
        }
    }

    /// <summary>
    /// Puts the part on the skeleton with attachments from the given skeleton data: a slot
    /// whose attachment the data lacks, a slot without attachment, or every slot when no data
    /// is given, is cleared.
    /// </summary>
    public void UpdateSpineAvatar(SkeletonData? skelDataAsset, Skeleton? skeleton)
    {
        if (skeleton is null) return;
        Log.Debug("↓↓↓↓↓↓");
        foreach (var slot in slotParts)
        {
            var target = skeleton.FindSlot(slot.slotName);
            var attachment = skelDataAsset is not null && slot.attachmentName is not null
                ? skelDataAsset.GetAttachment(skinName, slot.slotName, slot.attachmentName)
                : null;
            if (attachment is not null) Log.Debug("● " + slot.slotName + " : " + slot.attachmentName);
            else if (slot.attachmentName is not null && skelDataAsset is not null) Log.Debug("ErrorName " + slot.slotName + " : " + slot.attachmentName);
            else Log.Debug("○ " + slot.slotName);
            if (target is not null) target.Attachment = attachment;
        }
        Log.Debug("↑↑↑↑↑↑");
    }
}
