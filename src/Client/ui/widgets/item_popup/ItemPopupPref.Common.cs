using Newtonsoft.Json;

/// <summary>The common item popup: materials, props, gift and draw boxes, pets shown as bag items, avatar items.</summary>
public partial class ItemPopupPref
{
    /// <summary>Where the inspect button of a pet shown as a bag item stands.</summary>
    public static readonly Vector2 PetInspectPosition = new(426f, -389f);

    /// <summary>The draw boxes of this category have no draw rates to show.</summary>
    public const int DrawBoxWithoutRates = 525;

    public const int IconPixels = 210;

    /// <summary>One avatar attribute line: the attribute type (1-based) and its value.</summary>
    public sealed record AvatarAttr([property: JsonProperty("type")] int type, [property: JsonProperty("value")] int value);

    private Task<bool> _ParsingCommonItemPopupType(ItemBase? itemBase, Action? greenBtnFunc, string? greenBtnText,
        Action? yellowBtnFunc, string? yellowBtnText, Action? redBtnFunc, string? redBtnText, bool showReqAmount) =>
        _Guarded(itemBase, MissingEquipItem, async itemBase =>
        {
            var card = commonItemPopupType!;
            card.SetActive(true);
            var top = card.Find("Top");
            var middle = card.Find("Middle");
            _FillItemHead(top, middle, card, itemBase, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText);

            var iconSlot = top?.Find("Icon");
            var icon = await _FreshIcon(iconSlot);
            if (icon is not null)
            {
                if (showReqAmount) icon.GetParsedItemIcon(itemBase, itemBase.reqAmount, true, IconPixels);
                else if (itemBase.gid.StartsWith("PT", StringComparison.Ordinal)) icon.GetParsedMobIcon(_PetOf(itemBase.gid), true, IconPixels);
                else icon.GetParsedItemIcon(itemBase, true, IconPixels, -1);
            }
            return true;
        });

    /// <summary>
    /// One card fill: a missing subject is logged and fails before the card is touched; a fill that
    /// throws is logged through <paramref name="failed"/> (the plain error line by default) and fails.
    /// </summary>
    private static Task<bool> _Guarded<T>(T? subject, string missing, Func<T, Task<bool>> fill, Action<Exception>? failed = null) where T : class
    {
        if (subject is null)
        {
            Log.Debug(missing);
            return Task.FromResult(false);
        }
        return _Caught(() => fill(subject), failed ?? _FailedAsInfo);
    }

    /// <summary>A card fill whose throw is logged and ends it as a failure, so one bad card never breaks the popup.</summary>
    private static async Task<bool> _Caught(Func<Task<bool>> fill, Action<Exception> failed)
    {
        try
        {
            return await fill();
        }
        catch (Exception error)
        {
            failed(error);
            return false;
        }
    }

    private static void _FailedAsInfo(Exception error) => Log.Debug(ErrorPrefix + error);

    /// <summary>The error line of a card kind's failed fill: its message, a colon and the error.</summary>
    private static Action<Exception> _FailedAsError(string message) => error => Log.Error(message + ": " + error);

    private static MobItem _PetOf(string gid)
    {
        var pet = new MobItem();
        pet.ParsingMobItem(gid);
        return pet;
    }

    /// <summary>
    /// The item head the common popup and the avatar preview popup share: the inspect button by
    /// use type, the name, the category line, the avatar attribute lines (started, not awaited),
    /// the description and the three buttons under the card's "Bottom/Btns".
    /// </summary>
    private void _FillItemHead(Node? top, Node? middle, Node? buttonsCard, ItemBase itemBase, Action? greenBtnFunc, string? greenBtnText,
        Action? yellowBtnFunc, string? yellowBtnText, Action? redBtnFunc, string? redBtnText)
    {
        var inspect = top?.Find("Inspect");
        inspect?.SetActive(false);
        _BindInspect(inspect, itemBase);
        _Title(top, itemBase.name);
        _SetText(top?.Find("ItemType/Text"), itemBase.categoryDesc);
        if (IsAvatarItem(itemBase) && middle is not null) _Unawaited(AvatarHandle(middle, itemBase));
        _SetText(middle?.Find("ItemDesc"), itemBase.desc);
        _ThreeButtons(buttonsCard, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText);
    }

    /// <summary>The inspect button by use type: gift preview, draw rates, or the pet's detail.</summary>
    private static void _BindInspect(Node? inspect, ItemBase itemBase)
    {
        var button = inspect?.GetComponent<ButtonPlus>();
        if (inspect is null || button is null) return;
        switch (itemBase.useType)
        {
            case 2 or 6:
                inspect.SetActive(true);
                button.On(() => _Open(UIProperty.GiftItemPreviewUI, itemBase), ButtonClickSoundType.Common);
                break;
            case 5 when itemBase.category != DrawBoxWithoutRates:
                inspect.SetActive(true);
                button.On(() => _Open(UIProperty.DrawRateUI, DataTable.Str(ItemBase.itemTable, itemBase.gid, "IT_ATTR01")), ButtonClickSoundType.Common);
                break;
            case 99:
                inspect.SetActive(true);
                if (_Rect(inspect) is { } rect) rect.AnchoredPosition = PetInspectPosition;
                var parameter = new MobItemDetailPopupUIParameter { MobItem = _PetOf(itemBase.gid), ShowMode = MobItemDetailPopupUIParameter.eShowMode.Store };
                button.On(() => _Open(UIProperty.MobItemDetailPopupUI, parameter), ButtonClickSoundType.Common);
                break;
        }
    }

    /// <summary>Opens a screen with its argument and the loading screen; nothing waits for it.</summary>
    private static void _Open(string screen, object? argument) => ScreenDoor.Open(screen, argument, loading: true);

    private static void _Unawaited(Task task) => _Logged(task).Forget(nameof(ItemPopupPref));

    private static async Task _Logged(Task task)
    {
        try { await task; }
        catch (Exception error) { Log.Exception(error, "<color=#FF0000>[ItemPopupPref] a step that nobody waits for failed</color>"); }
    }

    /// <summary>The two attribute ids of an avatar item's row ("IT_ATTR08", "IT_ATTR09"), or none when both are "0".</summary>
    private static string?[]? _AvatarAttrIds(ItemBase itemBase)
    {
        string? a = DataTable.Str(ItemBase.itemTable, itemBase.gid, "IT_ATTR08");
        string? b = DataTable.Str(ItemBase.itemTable, itemBase.gid, "IT_ATTR09");
        return a.IsNullOrZeroEmpty() && b.IsNullOrZeroEmpty() ? null : [a, b];
    }

    /// <summary>The attribute type ("ATT_1") and value ("MIN_1") of an "equip_base" row; 0 for a missing row or cell.</summary>
    private static (int Type, int Value) _EquipBaseAttr(string? id) =>
        id.IsNullOrZeroEmpty() ? (0, 0) : (DataTable.Int("equip_base", id!, "ATT_1"), DataTable.Int("equip_base", id!, "MIN_1"));

    /// <summary>The attribute lines of an avatar item under "Attr/Main_Attrs" of the view, 45 apart from (0, -30.5).</summary>
    private async Task AvatarHandle(Node view, ItemBase itemBase)
    {
        if (_AvatarAttrIds(itemBase) is not { } ids) return;
        view.Find("Attr")?.SetActive(true);
        var lines = view.Find("Attr/Main_Attrs");
        var pairs = new List<AvatarAttr>();
        int placed = 0;
        foreach (var id in ids)
        {
            var (type, value) = _EquipBaseAttr(id);
            if (type == 0) continue;
            pairs.Add(new AvatarAttr(type, value));
            var line = await EPManager.GetInstance().LoadWithClone<MainAttrPref>(MainAttrPref.BundleName, MainAttrPref.AssetName, lines, null);
            if (line is null) continue;
            line.GetParsedAttr(type - 1, value);
            if (_Rect(line.Node) is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0, -45f * placed - 30.5f);
                rect.SizeDelta = new Vector2(500, 45);
            }
            placed++;
        }
        Log.Debug("<color=magenta>itemBase</color>\n" + JsonConvert.SerializeObject(pairs));
    }
}
