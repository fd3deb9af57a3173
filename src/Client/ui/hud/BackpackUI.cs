using Args;
using VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The player's bag: six tabs (equipment, accessories, materials, props, gems and totems, pet
/// fragments), each the items of one container on a recycling grid of icons, with the filled and
/// owned slots and a button that buys more. A tap on an icon opens the item popup. The bottom menu
/// opens it only after the server's item signal.
/// </summary>
public class BackpackUI : UIBase
{
    /// <summary>One grid cell's side.</summary>
    public const int CellSize = 190;

    /// <summary>The cells the grid's pool holds: the view's lines and a few more, whatever the list's length.</summary>
    public const int PoolSize = 45;

    /// <summary>The pack of the list cells.</summary>
    public const string CellBundle = "Entity/Cells";

    /// <summary>One tab: its node, label text code and container.</summary>
    public sealed record Tab(string Node, string Label, ContainerType Container);

    public static readonly Tab[] Tabs =
    [
        new("EquipTab", "410154", ContainerType.EQUIP_BAG),
        new("AccyTab", "410155", ContainerType.ACCY_BAG),
        new("MatTab", "410156", ContainerType.MAT_BAG),
        new("PropTab", "410157", ContainerType.PROP_BAG),
        new("GemTab", "410158", ContainerType.GEM_TOTEM_BAG),
        new("MobFragTab", "410159", ContainerType.MOB_FRAGMENT_BAG),
    ];

    public RecycleView? verticalGridInfiniteScrollView;
    [Bind("Title", Anywhere = true)] public Label? title;
    [Bind("Tip", Anywhere = true)] public Label? tip;
    [Bind("Capacity", Anywhere = true)] public Label? capacity;
    [Bind("AddCapacity", Anywhere = true)] public ButtonPlus? addCapacity;
    [Bind("Animation", Anywhere = true)] public AnimationControl? _animationControl;
    public ContainerType currentContainerType = ContainerType.EQUIP_BAG;
    public bool sort = true;
    public float recordedScollRectVerticalNormalizedValue = 1;

    private readonly Dictionary<ContainerType, (Toggle? Toggle, AnimationControl? Anim)> _tabs = [];
    private Task? _gridReady;

    private static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    /// <summary>The items of a container in the grid's order: higher rank first, then higher category.</summary>
    public List<ItemBase> GetItemListByContainerType(ContainerType containerType)
    {
        var bag = Bag;
        List<ItemBase> list = containerType switch
        {
            ContainerType.EQUIP_BAG => [.. bag.equipItemList],
            ContainerType.ACCY_BAG => [.. bag.accyItemList],
            ContainerType.MAT_BAG => [.. bag.matItemList],
            ContainerType.PROP_BAG => [.. bag.propItemList],
            ContainerType.GEM_TOTEM_BAG => [.. bag.gemItemAndTotemList],
            ContainerType.MOB_FRAGMENT_BAG => [.. bag.mobFragItemList],
            _ => [],
        };
        // a stable sort: equal rank and category keep the bag's order
        if (sort && list.Count > 0)
            list = [.. list.Select((item, i) => (item, i)).OrderBy(p => p, Comparer<(ItemBase Item, int I)>.Create((a, b) =>
            {
                int c = PacketData.ItemSortComparison(a.Item, b.Item, false);
                return c != 0 ? c : a.I.CompareTo(b.I);
            })).Select(p => p.item)];
        return list;
    }

    /// <summary>The slots owned and the most that can be bought, of the six containers (none for the others).</summary>
    public static (int Current, int Max)? Capacity(ContainerType containerType)
    {
        var bag = Bag;
        return containerType switch
        {
            ContainerType.EQUIP_BAG => (bag.curNumOfEquip, bag.maxNumOfEquip),
            ContainerType.ACCY_BAG => (bag.curNumOfAccy, bag.maxNumOfAccy),
            ContainerType.MAT_BAG => (bag.curNumOfMat, bag.maxNumOfMat),
            ContainerType.PROP_BAG => (bag.curNumOfProp, bag.maxNumOfProp),
            ContainerType.GEM_TOTEM_BAG => (bag.curNumOfGemAndTotem, bag.maxNumOfGemAndTotem),
            ContainerType.MOB_FRAGMENT_BAG => (bag.curNumOfMobFrag, bag.maxNumOfMobFrag),
            _ => null,
        };
    }

    public override async Task OpenSub()
    {
        await _InitScrollView();
        await base.OpenSub();
    }

    private Task _InitScrollView() => _gridReady ??= _MakeGrid();

    private async Task _MakeGrid()
    {
        var view = verticalGridInfiniteScrollView;
        if (view is null) return;
        var template = await CacheBundle.GetInstance().Load<Node>(CellBundle, "SharedIconCell");
        if (template is null) return;
        view.CellTemplate = template;
        await view.Init();
    }

    public override void InitOnceComponents()
    {
        if (NodeKit.GridOn(Node.FindDescendant("ScrollView"), CellSize, 5, PoolSize) is { } view) verticalGridInfiniteScrollView = view;
        foreach (var tab in Tabs)
        {
            var toggle = Node.FindDescendant(tab.Node)?.GetComponent<Toggle>();
            _tabs[tab.Container] = (toggle, toggle?.GetComponent<AnimationControl>());
            toggle?.Node.Find("Text")?.GetComponent<Label>()?.TMPMaterial(StringTool.GetStrByCode(tab.Label), "#FFFFFF", "NotoSansCJKtc-Bold SDF_o_01");
        }
        _tabs[ContainerType.MOB_FRAGMENT_BAG].Toggle?.Node.GetComponentInChildren<NoticeItem>(includeInactive: true)?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeAbleToUseMobFragItem));
    }

    /// <summary>The tab toggle of a container (none for a container without a tab).</summary>
    public Toggle? TabToggle(ContainerType container) => _tabs.TryGetValue(container, out var tab) ? tab.Toggle : null;

    public override void InitOnceEvents()
    {
        foreach (var tab in Tabs)
        {
            var container = tab.Container;
            _tabs[container].Toggle.On(isOn => _UpdateTab(container, isOn, fromToggle: true));
        }
        addCapacity.On(OnAddCapacity, ButtonClickSoundType.IncreaseAmount);
        verticalGridInfiniteScrollView?.OnScrolled.AddListener(v => recordedScollRectVerticalNormalizedValue = v.Y);
    }

    public override void OnShow(object? obj)
    {
        title?.TMPMaterial(StringTool.GetStrByCode("200046"), "#FFFFFF", "NotoSansCJKtc-Bold SDF_o_02");
        RefreshTabs();
    }

    /// <summary>After the item signal and outside the tutorial's lock, the bag's messages refresh the tabs.</summary>
    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (NewbieTutorial.IsLockingUpdateUIAfterProtocol() || !CSignal.isFinishUserItem) return;
        if (funcId == CInvAdd.funcId || funcId == CInvDel.funcId || funcId == CObjPropMix.funcId || funcId == CPropShort.funcId) RefreshTabs();
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => _Play(AnimName.Start, animEndCb);

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => _Play(AnimName.End, animEndCb);

    private void _Play(AnimName name, VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb)
    {
        if (_animationControl?.GetComponent<Engine.Media.Animation.LegacyAnimation>()?.GetClip(name.ToString()) is null)
        {
            animEndCb();
            return;
        }
        _animationControl.Play(name, () => animEndCb());
    }

    /// <summary>Runs the update of every tab that is on, then re-checks the fragments' red dot.</summary>
    public void RefreshTabs()
    {
        foreach (var tab in Tabs)
            if (_tabs[tab.Container].Toggle is { IsOn: true }) _UpdateTab(tab.Container, true, fromToggle: false);
        NoticeManager.Notify(NoticeConditionRegister.NoticeAbleToUseMobFragItem);
    }

    private void _UpdateTab(ContainerType container, bool isOn, bool fromToggle)
    {
        if (fromToggle) recordedScollRectVerticalNormalizedValue = 1;
        if (!isOn) return;
        RefreshItemList(container).Forget(nameof(BackpackUI));
        _tabs[container].Anim?.Play(AnimName.Start, null);
    }

    /// <summary>Fills the grid with a container's items and shows its capacity.</summary>
    public async Task RefreshItemList(ContainerType containerType)
    {
        currentContainerType = containerType;
        var items = GetItemListByContainerType(containerType);
        var cap = Capacity(containerType);
        capacity?.TMPNormal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", items.Count, cap?.Current ?? 0), "#FFFFFF");
        if (addCapacity is not null)
        {
            if (cap is { } c) addCapacity.Node.SetActive(c.Current < c.Max);
            else if (containerType != ContainerType.MOB_BAG) addCapacity.Node.SetActive(false);
        }
        var view = verticalGridInfiniteScrollView;
        await _InitScrollView();
        if (view is null || !view.IsInitialized) return;
        view.Clear();
        if (items.Count == 0)
        {
            tip?.Node.SetActive(true);
            tip?.TMPNormal(StringTool.GetStrByCode("200064"), "#803A20");
            return;
        }
        tip?.Node.SetActive(false);
        bool fragments = containerType == ContainerType.MOB_FRAGMENT_BAG;
        var size = new Vector2(CellSize, CellSize);
        foreach (var item in items)
            view.Add(new RecycleRow(size, new SharedIconCellData { action = cell => _FillCell(cell, item, fragments) }));
        await view.Refresh();
        if (view.Scroll is { } scroll) scroll.VerticalNormalizedPosition = recordedScollRectVerticalNormalizedValue;
        await view.Refresh();
    }

    private static void _FillCell(SharedIconCell cell, ItemBase item, bool fragments)
    {
        cell.sharedIcon?.GetParsedItemIcon(item, true, CellSize, -1);
        if (cell.btnPlus is not null) cell.btnPlus.extdTransition = ExtdTransition.Scale;
        cell.SetClickEvent(() => PopupKit.ItemPopup?.Emit(item, true, false), usedWithTutorial: true);
        if (fragments) cell.sharedIcon?.noticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeAbleToUseMobFragItem, item.guid));
    }

    /// <summary>The add button: asks to buy the slots of one purchase; the server decides.</summary>
    public void OnAddCapacity()
    {
        var container = currentContainerType;
        if (Capacity(container) is not { } cap || cap.Current >= cap.Max)
        {
            Ask.Popup("410162");
            return;
        }
        int mobi = CoreSystem.GetInstance().playerData.mainData.GetValueByGid("IT00001");
        var args = new ArgsSystem();
        int price = args.AddBackpackSizeCost(), count = args.AddBackpackSizeCount();
        string currency = StringTool.GetStrByCode("1");
        string text = StringTool.ReplaceSystemTagWithValue_Order("410160", null, [HudKit.Digits(price) + currency, HudKit.Digits(count)]);
        Ask.YesNo(text, () =>
        {
            if (mobi < price)
                Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order("410161", null, [currency]));
            CoreSystem.GetInstance().playerData.SEnlargeContainer(container);
        });
    }
}
