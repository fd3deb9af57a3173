// The seven link kinds. Each reads its payload by position; a payload that does not read ends the
// tap (the registry logs it).

/// <summary>Kind 1: a shared equipment item [gid, level, main attributes, sub attributes].</summary>
public sealed class LShareEquipItemLink(int funcId) : LinkBase(funcId)
{
    public override string GenerateLink(LinkData linkData) => Sentence("410453", linkData);

    public override Task HandleLinkEvent(LinkData linkData)
    {
        var data = LinkKind.Array(linkData.data);
        var item = new EquipItem();
        if (!item.ParsingItemBase(data[0]!.Value<string>() ?? "")) return Task.CompletedTask;
        item.lv = data[1]!.Value<int>();
        item._UpdateEquipItem(data[2]!.ToObject<int[]>() ?? [], data[3]!.ToObject<int[]>() ?? []);
        LinkKind.OpenItem(item);
        return Task.CompletedTask;
    }
}

/// <summary>Kind 2: a shared item [gid, amount] or pet [gid beginning "PT", 1, the pet's detail record].</summary>
public sealed class LShareCommonItemLink(int funcId) : LinkBase(funcId)
{
    public delegate string dShareString(LinkData linkData);

    public dShareString? shareString;

    public override string GenerateLink(LinkData linkData) => ShareItem(linkData);

    public string GenerateLink(LinkData linkData, int containerType) => containerType == 14 ? ShareMonster(linkData) : ShareItem(linkData);

    public string ShareItem(LinkData linkData)
    {
        shareString = ShareItem;
        return Sentence("410454", linkData);
    }

    public string ShareMonster(LinkData linkData)
    {
        shareString = ShareMonster;
        return Sentence("410490", linkData);
    }

    /// <summary>
    /// The pet of a pet link: the link's snapshot of it, with the model of its own id's table
    /// row (the model names in the link are another player's text and are not loaded); none when
    /// the snapshot does not read.
    /// </summary>
    public static MobItem? PetOf(JArray data)
    {
        var pet = new MobItem();
        if (!pet.ParsingMobItemLink(data)) return null;
        var own = new MobItem();
        own.ParsingMobItem(pet.gid ?? "");
        pet.modelName = own.modelName;
        pet.bundleName = own.bundleName;
        pet.assetName = own.assetName;
        return pet;
    }

    public override async Task HandleLinkEvent(LinkData linkData)
    {
        var data = LinkKind.Array(linkData.data);
        string id = data[0]!.Value<string>() ?? "";
        if (id.StartsWith("PT", StringComparison.Ordinal))
        {
            if (PetOf(data) is not { } pet) return;
            await ScreenDoor.Show(UIProperty.MobItemDetailPopupUI,
                new MobItemDetailPopupUIParameter { MobItem = pet, ShowMode = MobItemDetailPopupUIParameter.eShowMode.MobItem }, loading: true);
            return;
        }
        ItemBase? item = DataTable.Int(ItemBase.itemTable, id, "IT_BAG_TYPE") switch
        {
            0 or 4 or 5 or 6 or (>= 7 and <= 12) => ItemBase.NewItemBaseByGid(id),
            _ => null,
        };
        if (item is null || !item.ParsingItemBase(id)) return;
        item.amount = data[1]!.Value<int>();
        LinkKind.OpenItem(item);
    }
}

/// <summary>Kind 3: a shared family (its guid); the tap fetches the family and opens its card.</summary>
public sealed class LShareFamilyLink(int funcId) : LinkBase(funcId)
{
    public override string GenerateLink(LinkData linkData) => Sentence("410455", linkData);

    public override async Task HandleLinkEvent(LinkData linkData)
    {
        if (HudKit.IsLockedWithNotice("QG01012")) return;
        string guid = LinkKind.Text(linkData.data);
        var family = await CoreSystem.GetInstance().playerData.familyData.FetchFamilyByGuid(guid);
        PopupKit.FamilyCard?.Emit(family);
    }
}

/// <summary>Kind 4: an invitation to a family room [family id, room map]; the tap asks, then moves there.</summary>
public sealed class LVisitMyFamilyLink(int funcId) : LinkBase(funcId)
{
    /// <summary>The family room map every family's room is an instance of.</summary>
    public const string FamilyRoomMap = "98001";

    /// <summary>The chat line of the invitation; {0} is the link.</summary>
    public const string InvitationLine = "這是我的家族【{0}】，歡迎大家進來看看!!";

    /// <summary>The question before the move; {0} is the family id.</summary>
    public const string EnterQuestion = "確定要進入{0}嗎?";

    public override string GenerateLink(LinkData linkData) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTool.Literal(InvitationLine), BaseLink(linkData));

    /// <summary>
    /// Whether a link's room may be moved to: the family room map "98001", or a name ending in
    /// "@98001" without spaces or control characters (the room text goes into a move command, so
    /// nothing in it may start a second command).
    /// </summary>
    public static bool IsFamilyRoom(string? room) =>
        room == FamilyRoomMap
        || (room is { Length: > 6 } && room.EndsWith("@" + FamilyRoomMap, StringComparison.Ordinal)
            && room.All(c => !char.IsWhiteSpace(c) && !char.IsControl(c)));

    public override Task HandleLinkEvent(LinkData linkData)
    {
        if (HudKit.IsLockedWithNotice("QG01012")) return Task.CompletedTask;
        var data = LinkKind.Array(linkData.data);
        string familyId = data[0]!.Value<string>() ?? "";
        string room = data[1]!.Value<string>() ?? "";
        if (!IsFamilyRoom(room))
        {
            Engine.Diagnostics.Log.Warning("[LVisitMyFamily] a family link to a room that is not a family room; not followed");
            return Task.CompletedTask;
        }
        Ask.YesNo(string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTool.Literal(EnterQuestion), Engine.UI.Text.RichTextParser.Escape(familyId)),
            () => CoreSystem.GetInstance().playerData.familyData.TeleportToFamily(room, 10, 10));
        return Task.CompletedTask;
    }
}

/// <summary>Kind 5: a shared party (the leader's guid); the tap asks for the party's details.</summary>
public sealed class LShareTeamLink(int funcId) : LinkBase(funcId)
{
    public override string GenerateLink(LinkData linkData) =>
        StringTool.ReplaceSystemTagWithValue_Order("340035", null, [BaseLink(linkData)]);

    public override Task HandleLinkEvent(LinkData linkData)
    {
        if (HudKit.IsLockedWithNotice("QG01010")) return Task.CompletedTask;
        CoreSystem.GetInstance().playerData.partyData.SClickChannelInfo(LinkKind.Text(linkData.data));
        if (ChatUI.GetInstance() is { } chat) chat.UpdateChannelDisplay(false, chat.curChannel, true);
        return Task.CompletedTask;
    }
}

/// <summary>Kind 6: a web page (mail, notices and the login screen only; a player's line never holds one as a link).</summary>
public sealed class LAgreementLinkView(int funcId) : LinkBase(funcId)
{
    public override List<string>? GenerateLinks(LinkData[]? arrLinkData) => LinkKind.ThreeLinks(this, arrLinkData);

    public override Task HandleLinkEvent(LinkData linkData)
    {
        PopupKit.WebViewer?.Emit(LinkKind.TextOrNull(linkData.data));
        return Task.CompletedTask;
    }
}

/// <summary>Kind 7: an auto-navigation target (a navigation number).</summary>
public sealed class LFollowingPathLink(int funcId) : LinkBase(funcId)
{
    public override List<string>? GenerateLinks(LinkData[]? arrLinkData) => LinkKind.ThreeLinks(this, arrLinkData);

    public override Task HandleLinkEvent(LinkData linkData)
    {
        EventCenter.GetInstance().GetEvent<EFollowingPath>(EventCenter.EFollowingPath)?.Emit(LinkKind.TextOrNull(linkData.data));
        return Task.CompletedTask;
    }
}

/// <summary>What the link kinds share: reading payloads and opening the item popup.</summary>
internal static class LinkKind
{
    public static JArray Array(object? data) => data switch
    {
        JArray a => a,
        JToken t => throw new InvalidCastException("the link's payload is " + t.Type + ", not an array"),
        _ => JArray.FromObject(data ?? throw new InvalidCastException("the link has no payload")),
    };

    public static string Text(object? data) => TextOrNull(data) ?? throw new InvalidCastException("the link's payload is not a text");

    public static string? TextOrNull(object? data) => data switch
    {
        JValue { Type: JTokenType.String } v => v.Value<string>(),
        string s => s,
        _ => null,
    };

    public static void OpenItem(ItemBase item) =>
        PopupKit.ItemPopup?.Emit(item, false, false);

    /// <summary>Three links into the text of "410434" ("&lt;VE1&gt;" to "&lt;VE3&gt;"), as a one-element list.</summary>
    public static List<string>? ThreeLinks(LinkBase kind, LinkData[]? arr)
    {
        if (arr is not { Length: >= 3 }) return null;
        return [StringTool.ReplaceSystemTagWithValue_Order("410434", "", [kind.GenerateLink(arr[0]), kind.GenerateLink(arr[1]), kind.GenerateLink(arr[2])])];
    }
}
