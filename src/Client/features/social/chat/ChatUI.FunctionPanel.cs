/*
 * Fills the panel under the input with stickers, emotes and the player's items and pets, and acts
 * on what is picked. _BindFunctionPanel ties the tabs to their handlers; after that a tab's
 * content is built by its toggle's change event, which opening the panel raises again for the tab
 * already on. Stickers and pet links go out through OnSendMsg and so follow the current channel's
 * rules, while an emote goes to the server as its row number. Sticker and emote buttons are
 * destroyed and cloned anew on each rebuild, but the share grid is set up once and then refilled.
 */
using Engine.Media.Animation;
using MobItemModule;
using VemtoFramework.AssetLoader.Cacher;

// The function panel under the input bar: stickers, emotes performed by the own character on the
// map, and sharing the player's items and pets as links.
public partial class ChatUI
{
    /// <summary>The icon of the recently used stickers' tab.</summary>
    public const string UsedStickerIcon = "icon_st00000";

    /// <summary>Size of one cell of the share grid.</summary>
    public const int ShareCellSize = 147;

    /// <summary>The colour of a shared pet's link.</summary>
    public const string PetLinkColour = "#FFED94";

    /// <summary>An emote's trigger name to the text code of its button label.</summary>
    public static readonly IReadOnlyDictionary<string, string> dictTempAnimName = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["I_Happy"] = "410398",
        ["I_Clap"] = "410399",
        ["I_Wave"] = "410400",
        ["I_Think"] = "410401",
        ["I_Angry"] = "410402",
        ["I_Chunibyo"] = "410403",
        ["I_Dead"] = "410404",
        ["I_Firework"] = "410405",
        ["I_Sad"] = "410406",
    };

    private bool _shareGridReady;

    /// <summary>
    /// Has to run before the panel is first opened, since opening it only raises the toggles'
    /// events and relies on these handlers to build the content.
    /// </summary>
    private void _BindFunctionPanel()
    {
        stickerFieldTgl.On(isOn => _UpdateStickerField(isOn));
        animFieldTgl.On(isOn => _UpdateAnimField(isOn));
        shareItemFieldTgl.On(isOn => _UpdateShareItemField(isOn));
        foreach (var (tgl, container) in _ShareTabs())
            tgl.On(isOn =>
            {
                // Only the tab turning on fills the grid. The tabs share one grid, so a tab
                // turning off must not refill it with its own bag.
                if (isOn) _RefreshShareItem(container).Forget(nameof(ChatUI));
            });
    }

    /// <summary>
    /// Serves both the binding and the search for the chosen tab. A new bag needs a pair here and a
    /// case in _RefreshShareItem, where an unknown container gives an empty grid.
    /// </summary>
    private IEnumerable<(Toggle? Tgl, ContainerType Container)> _ShareTabs() =>
    [
        (shareEquipItemTgl, ContainerType.EQUIP_BAG), (shareAccyItemTgl, ContainerType.ACCY_BAG), (shareMatItemTgl, ContainerType.MAT_BAG),
        (sharePropItemTgl, ContainerType.PROP_BAG), (shareFragItemTgl, ContainerType.MOB_FRAGMENT_BAG), (shareMobItemTgl, ContainerType.MOB_BAG),
    ];

    /// <summary>Opens the panel on the tab last chosen (rebuilt), or closes it.</summary>
    private void _UpdateFunctionField(bool isOn)
    {
        NodeKit.SetActive(functionField, isOn);
        // Under an inactive parent the panel stays out of sight even when switched on, and then
        // nothing is built.
        if (!isOn || functionField?.ActiveInHierarchy != true) return;
        var first = new[] { stickerFieldTgl, animFieldTgl, shareItemFieldTgl }.FirstOrDefault(t => t is { IsOn: true });
        // The event is raised by hand because the toggle is already on, so there is no change to
        // raise it. With no tab on, no content is built.
        first?.OnValueChanged.Invoke(true);
        var list = curChannel switch
        {
            ChannelType.Tell => privateChatScrollView,
            ChannelType.Say => sayChatScrollView,
            ChannelType.Party => partyChatScrollView,
            ChannelType.Family => familyChatScrollView,
            ChannelType.World => worldChatScrollView,
            ChannelType.GM => gmChatScrollView,
            _ => null,
        };
        // The layout is forced before the scroll, so that the scroll goes by the current sizes. A
        // channel without a list here gives null, which _ScrollToBottom ignores.
        _ForceLayout(list);
        _ScrollToBottom(list).Forget(nameof(ChatUI));
    }

    /// <summary>
    /// The handlers of the three tabs all call this before showing their own field, so at most one
    /// field shows at a time.
    /// </summary>
    private void _HideAllFunctionField()
    {
        NodeKit.SetActive(stickerField, false);
        NodeKit.SetActive(animField, false);
        NodeKit.SetActive(shareItemField, false);
    }

    private void _UpdateStickerField(bool isOn)
    {
        _HideAllFunctionField();
        if (!isOn) return;
        NodeKit.SetActive(stickerField, true);
        _RefreshStickerSelectTgl();
    }

    private void _UpdateAnimField(bool isOn)
    {
        _HideAllFunctionField();
        if (!isOn) return;
        NodeKit.SetActive(animField, true);
        _RefreshAnimImg();
    }

    private void _UpdateShareItemField(bool isOn)
    {
        _HideAllFunctionField();
        if (!isOn) return;
        NodeKit.SetActive(shareItemField, true);
        // When no tab is on, FirstOrDefault gives an empty pair whose toggle is null, and nothing
        // is raised.
        _ShareTabs().FirstOrDefault(t => t.Tgl is { IsOn: true }).Tgl?.OnValueChanged.Invoke(true);
    }

    private static void _DestroyChildren(Node? parent)
    {
        if (parent is null) return;
        // Walks a copy, because destroying a child can change the list of children during the
        // loop.
        foreach (var child in parent.Children.ToList()) child.Destroy();
    }

    /// <summary>The sticker group tabs: the recent stickers first, then each group with an icon; the recent tab turns on.</summary>
    private void _RefreshStickerSelectTgl()
    {
        var groupNode = stickerTglGroup?.Node;
        _DestroyChildren(groupNode);
        var channels = CoreSystem.GetInstance().playerData.channelData;
        var made = new List<Toggle>();
        // A group whose tab could not be made is left out, so the first entry in made is the first
        // tab that really exists.
        if (_GetParsedStickerTgl(channels.usedStickerData) is { } used) made.Add(used);
        foreach (var group in channels.listStickerData)
            if (_GetParsedStickerTgl(group) is { } tgl) made.Add(tgl);
        // without the recent tab's icon the first group's tab shows instead
        if (made.FirstOrDefault() is { } first)
        {
            // The tabs are made switched off, so setting IsOn normally raises the event that
            // builds the stickers. If the first is already on there would be no change, so the
            // event is raised by hand.
            if (first.IsOn) first.OnValueChanged.Invoke(true);
            else first.IsOn = true;
        }
        else _DestroyChildren(stickerImgContent);
    }

    /// <summary>
    /// Gives null when the template, the tab group or the sticker group is missing, or when
    /// _ParsingStickerTgl found no icon and has already destroyed the clone.
    /// </summary>
    private Toggle? _GetParsedStickerTgl(StickerData? group)
    {
        if (stickerTgl is null || stickerTglGroup is null || group is null) return null;
        var clone = Node.Instantiate(stickerTgl, stickerTglGroup.Node);
        return _ParsingStickerTgl(clone, group) ? clone.GetComponent<Toggle>() : null;
    }

    private bool _ParsingStickerTgl(Node clone, StickerData group)
    {
        // The group of recent stickers is told apart by its id and has a fixed icon; the others
        // bring their own.
        string? icon = group.stickerGroupId == ChannelData.usedStickerGroupId ? UsedStickerIcon : group.stickerPreviewIconId;
        if (AtlasRS.Picture(icon) is not { } sprite || clone.GetComponent<Toggle>() is not { } tgl)
        {
            clone.Destroy();
            return false;
        }
        clone.SetActive(true);
        // Switched off silently and before the handler is added, so whatever state the template
        // had cannot build a group's stickers during setup.
        tgl.SetIsOnWithoutNotify(false);
        tgl.Group = stickerTglGroup;
        Binder.Fill(new StickerTab(), clone).picture.Sprite = sprite;
        tgl.On(isOn =>
        {
            if (isOn) _RefreshStickerImg(group);
        }, ToggleClickSoundType.Common);
        return true;
    }

    /// <summary>A clone of the sticker-group tab: the group's preview picture.</summary>
    private sealed class StickerTab
    {
        /// <summary>
        /// Set by Binder.Fill right after construction, which is why it may start as null.
        /// </summary>
        [Bind("Img")] public Image picture = null!;
    }

    private void _RefreshStickerImg(StickerData group)
    {
        _DestroyChildren(stickerImgContent);
        foreach (var id in group.listStickerId.ToList()) _GetParsedStickerImg(id);
    }

    private void _GetParsedStickerImg(string? stickerId)
    {
        if (stickerImg is null || stickerImgContent is null) return;
        var clone = Node.Instantiate(stickerImg, stickerImgContent);
        _ParsingStickerImg(clone, stickerId);
    }

    private void _ParsingStickerImg(Node clone, string? stickerId)
    {
        // The clone exists before the id is checked, so an empty id has to destroy it or a blank
        // cell would stay in the grid.
        if (stickerId.IsNullOrZeroEmpty())
        {
            clone.Destroy();
            return;
        }
        clone.SetActive(true);
        if (clone.GetComponent<Image>() is { } img) img.Sprite = AtlasRS.Picture(stickerId);
        clone.GetComponent<ButtonPlus>().On(() => _SendSticker(stickerId!), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    /// <summary>Records the sticker as used and, when the channel's input is open, sends it and closes the panel.</summary>
    public void _SendSticker(string stickerId)
    {
        CoreSystem.GetInstance().playerData.channelData.RecordUsedSticker(stickerId);
        string msg = ChatDataFunc.GetStickerMsgByStickerId(stickerId);
        // _RefreshContent closes the input on a channel that cannot be written to, such as Party
        // without a team, so this one test covers those cases. The panel then stays as it is.
        if (input is not { Interactable: true })
        {
            Log.Debug("[ChatUI] a sticker with the input closed is kept as used and not sent: " + stickerId);
            return;
        }
        OnSendMsg(msg);
        _UpdateFunctionField(false);
    }

    /// <summary>One emote button per row of the emote table, in its order.</summary>
    private void _RefreshAnimImg()
    {
        _DestroyChildren(animImgContent);
        if (DataTable.Get(Config.GameDB.keyChatAnimDataDB) is not { } table) return;
        foreach (var (key, row) in table)
        {
            // Skips a row whose key is not a whole number or whose value is not an object: key "3"
            // gives index 3, key "x3" gives no button. This index, not the row's place in the
            // table, is what _PerformAnim sends.
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) || row is not JObject cols) continue;
            _GetParsedAnimImg(index, cols.Value<string>("ANIM_TRIGGER_NAME"));
        }
    }

    private void _GetParsedAnimImg(int index, string? trigger)
    {
        if (animImg is null || animImgContent is null) return;
        var clone = Node.Instantiate(animImg, animImgContent);
        _ParsingAnimImg(clone, index, trigger);
    }

    private void _ParsingAnimImg(Node clone, int index, string? trigger)
    {
        clone.SetActive(true);
        // A trigger missing from dictTempAnimName keeps the template's label text, and its button
        // still works.
        if (trigger is not null && dictTempAnimName.TryGetValue(trigger, out var code)
            && clone.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            label.Text = StringTool.GetStrByCode(code);
        if (clone.GetComponent<ButtonPlus>() is { } button)
            button.On(() => _PerformAnim(index, trigger), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    /// <summary>Asks the server to have the own character perform an emote; the map plays it when the server says so.</summary>
    public void _PerformAnim(int index, string? trigger)
    {
        var core = CoreSystem.GetInstance();
        // Needs an own character with a careerTransCount of at least 1; with none, or with 0, only
        // a message shows.
        if (core.playerData.packetData.mainChar is not { careerTransCount: > 0 })
        {
            Ask.Popup("370071");
            return;
        }
        // Emotes are refused during the fight stage, with a message of their own.
        if (GSM.GetInstance().currentGstId == GSM.fightStage)
        {
            Ask.Popup("370072");
            return;
        }
        // Without the own character's actor on the map there is nothing to perform the emote, and
        // the request ends without a message.
        if (core.mapManager.GetGdActorByGuid(core.playerData.packetData.mainChar.guid) is not GdActorMC actor) return;
        var state = actor.model?.GetComponentInChildren<Animator>(includeInactive: true)?.GetCurrentAnimatorStateInfo(0);
        // Refuses an emote that is still playing. normalizedTime passes 1 when a clip has played
        // through once, so a non-looping emote is refused at 0.6 and allowed at 1.2, while a
        // looping one is refused for as long as its state lasts. A different emote passes, and
        // without a trigger name or an animator the test is skipped.
        if (state is { } s && trigger is not null && s.IsName(trigger) && !(s.loop is false && s.normalizedTime > 1))
        {
            Log.Debug("[ChatUI] the emote is still playing: " + trigger);
            return;
        }
        ChannelData.channel.Send(m => m.SAnimation, s => s.SendData(index));
    }

    private async Task _InitShareGrid()
    {
        if (_shareGridReady || shareItemScrollView is not { } view) return;
        // Set before the load is awaited, so a second tab change during the load does not set the
        // grid up twice.
        _shareGridReady = true;
        var template = await CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, "SharedIconCell");
        if (template is null) return;
        NodeKit.FitGrid(view, ShareCellSize, 6);
        view.CellTemplate = template;
        view.PoolSize = 24;
        // Init runs with the node active, and the node then goes back to the state it had, so a
        // hidden grid can be set up without staying visible.
        bool shown = view.Node.ActiveSelf;
        view.Node.SetActive(true);
        await view.Init();
        view.Node.SetActive(shown);
    }

    /// <summary>The share grid of one bag; pets in the bag's descending sort, each opening its popup.</summary>
    private async Task _RefreshShareItem(ContainerType containerType)
    {
        await _InitShareGrid();
        // Nothing is filled in before the grid is initialised, which also covers a missing grid or
        // cell template.
        if (shareItemScrollView is not { IsInitialized: true } view) return;
        view.Clear();
        var bag = CoreSystem.GetInstance().playerData.packetData;
        var pets = containerType == ContainerType.MOB_BAG;
        IEnumerable<ItemBase> items = containerType switch
        {
            ContainerType.EQUIP_BAG => bag.equipItemList,
            ContainerType.ACCY_BAG => bag.accyItemList,
            ContainerType.MAT_BAG => bag.matItemList,
            ContainerType.PROP_BAG => bag.propItemList,
            ContainerType.MOB_FRAGMENT_BAG => bag.mobFragItemList,
            ContainerType.MOB_BAG => SortedPets(bag.mobItemList).Select(m =>
            {
                // Pets are not ItemBase objects like the other bags' contents, so each is turned
                // into one for the shared cell. Its guid leads back to the pet in _ShowPetPopup.
                var item = new ItemBase();
                item.ToItemBase(m);
                return item;
            }),
            _ => [],
        };
        var size = new Vector2(ShareCellSize, ShareCellSize);
        // Each row carries an action that draws its item in the cell it is given and sets that
        // cell's click. The action keeps hold of its own item, so a reused cell gets the right
        // picture and popup.
        foreach (var item in items.ToList())
            view.Add(new RecycleRow(size, new SharedIconCellData
            {
                action = cell =>
                {
                    cell.sharedIcon?.GetParsedItemIcon(item, false, ShareCellSize, -1);
                    cell.SetClickEvent(pets ? () => _ShowPetPopup(item) : () => PopupKit.ItemPopup?.Emit(item, false, true));
                },
            }));
        await view.Refresh();
    }

    /// <summary>The pets of the bag, in the bag's sort, descending.</summary>
    public static List<MobItem> SortedPets(IEnumerable<MobItem> pets)
    {
        // Sorts a copy, so the bag's own list keeps its order.
        var list = pets.ToList();
        list.Sort((a, b) => PacketData.MobSortComparison(a, b, false));
        return list;
    }

    private static void _ShowPetPopup(ItemBase item)
    {
        // The pet is looked up again at the click, so one that has left the bag since the grid was
        // filled opens nothing.
        if (CoreSystem.GetInstance().playerData.packetData.GetMobItemByGuid(item.guid) is not { } pet) return;
        // The popup's button posts the link on the channel that is current when it is pressed, not
        // the one that was current when the popup opened.
        var parameter = new MobItemDetailPopupUIParameter
        {
            MobItem = pet,
            ShowMode = MobItemDetailPopupUIParameter.eShowMode.MobItem,
            BtnText = StringTool.GetStrByCode("410417"),
            OnBtnClick = () => SendLinkToCurrentChatChannel(PetLink(pet, item.name)),
        };
        ScreenDoor.Open(UIProperty.MobItemDetailPopupUI, parameter, loading: true);
    }

    /// <summary>A pet's share link: its snapshot, shown as its name directly followed by Lv and its level.</summary>
    public static string PetLink(MobItem pet, string? name)
    {
        ArgumentNullException.ThrowIfNull(pet);
        // The name "Foxy" at level 12 gives "FoxyLv12"; a null name leaves just "Lv12".
        var data = new LinkData(MobItemDetail.LinkData(pet), string.Format(CultureInfo.InvariantCulture, "{0}Lv{1}", name, pet.lv), PetLinkColour);
        // Relies on the link type being registered with LinkCenter; a null result would throw
        // here.
        return LinkCenter.GetInstance().GetLink<LShareCommonItemLink>(LinkCenter.LShareCommonItem)!.GenerateLink(data, (int)ContainerType.MOB_BAG);
    }
}
