/*
 * Shows one gem hole of a piece and sends the requests that fill or empty it. _ShowUI takes the
 * hole and the equipment guid from the opener, parses the model and clears the choice; FillChoice
 * then writes the two gem panels, while ShowChoicePanels decides which of them are visible. The
 * buttons call SocketGemBase, which only sends, so the hole shown does not change by the press
 * itself. ViewUpdate later rebuilds the list and the panels from gemHole, equipGuid and the chosen
 * guid.
 */
namespace ForgeSystem;

/// <summary>
/// The socketing screen of one opened hole: the gem it holds (attribute, icon, name, the take-out
/// button and its coin cost) and the bag's gems in three tabs; a chosen gem goes in at once, over a
/// socketed gem after a question. The server's answers rebuild the screen with nothing chosen.
/// </summary>
public sealed class SocketGemUI : OneChoiceListScreen
{
    public const int GemIconSize = 210;
    public const string ListEmpty = "290110", Help = "290071", SelectHintCode = "290109", SocketCode = "290069", ReplaceCode = "290111",
        AskReplaceCode = "290112", TakeOutCode = "220027", EquippedCode = "410071", CoinsShortCode = "410049";

    public SocketGemBase? socketGemBase;
    public GemHole? gemHole;
    public string equipGuid = "";
    /// <summary>
    /// Has no storage of its own: setting it to null here clears the chosenGuid of the base screen.
    /// </summary>
    public string? selectGemGuid { get => chosenGuid; set => chosenGuid = value; }
    [Bind("AddMaterial/GemOnEquip")] public Node? gemOnEquip;
    [Bind("AddMaterial/GemSelect")] public Node? gemSelect;
    [Bind("AddMaterial/GemOnEquip/button/Group")] public ButtonPlus? takeOutBtn;
    [Bind("AddMaterial/GemSelect/button/Group")] public ButtonPlus? socketBtn;
    /// <summary>
    /// Bound to the same path as gemOnEquip: the Node switches the panel on and off, the GemPanel
    /// reaches the labels inside it. The chosen gem's pair works alike.
    /// </summary>
    [Bind("AddMaterial/GemOnEquip")] private GemPanel _onEquip = null!;
    [Bind("AddMaterial/GemSelect")] private GemPanel _select = null!;

    protected override string ScreenName => UIProperty.SocketGemUI;

    protected override ForgeBase? Model => socketGemBase;

    protected override ForgeListTexts Texts { get; } = new(ListEmpty, SelectHintCode, Help);

    protected override int[] RefreshIds => [CFamily.funcId, CPropMix.funcId, CEquipGem.funcId, CInvDel.funcId, CInvAdd.funcId];

    protected override async Task BindHints()
    {
        // The opener passes a hole and a guid, not a model, so the screen makes its own; until
        // this has run, _ShowUI and _ViewUpdate return early.
        socketGemBase = new SocketGemBase();
        listEmptyHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(Texts.ListEmptyCode), listEmptyHolder);
        selectEmptyHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(SelectHintCode), selectEmptyHolder);
    }

    /// <summary>Shows the hole of [hole, equipment guid].</summary>
    public override void OnShow(object? obj) => ShowModel<object[]>(obj, "socketing", _ => { }, _ShowUI);

    /// <summary>
    /// Expects the hole at index 0 and the guid at index 1, as SocketableEquipUI._ShowSocketGemUI
    /// packs them. An empty array, another type at index 0 or an empty guid ends the method before
    /// the model is parsed.
    /// </summary>
    private async Task _ShowUI(object[] args)
    {
        if (args.Length == 0) return;
        gemHole = args[0] as GemHole;
        if (gemHole is null) return;
        equipGuid = args.Length > 1 ? Convert.ToString(args[1], System.Globalization.CultureInfo.InvariantCulture) ?? "" : "";
        if (equipGuid.IsNullOrZeroEmpty() || socketGemBase is not { } model) return;
        // Parsing fills the tabs from the bag, so it has to precede ShowParts. The choice is
        // cleared before ShowChoice so that a gem picked for an earlier hole is not carried over
        // to this one.
        model.Parsing();
        selectGemGuid = null;
        selectSharedIcon = null;
        await ShowChoice();
        await ShowParts(model);
    }

    public override void ViewUpdate() => _ViewUpdate().Forget(nameof(SocketGemUI));

    private async Task _ViewUpdate()
    {
        if (socketGemBase is not { } model || gemHole is null) return;
        await _ReparseAndRefreshList(model);
        await ShowChoice();
    }

    /// <summary>The hint only while the hole is empty and nothing is chosen; the socketed gem's and the chosen gem's panels each while there is one.</summary>
    protected override void ShowChoicePanels()
    {
        // A missing hole counts as empty here. Hint and content are exact opposites: an empty hole
        // with no choice shows the hint alone, a filled hole with a choice shows the content with
        // both gem panels.
        selectEmptyHint?.Node.SetActive(!HasChoice && gemHole?.HasGem() != true);
        gemOnEquip?.SetActive(gemHole?.HasGem() == true);
        gemSelect?.SetActive(HasChoice);
        addMaterialContent?.SetActive(gemHole?.HasGem() == true || HasChoice);
    }

    protected override void OnCellClick(ItemCellData row, SharedIcon? icon) => SelectGem(row.item.guid, icon).Forget(nameof(SocketGemUI));

    public Task SelectGem(string guid, SharedIcon? icon) => Choose(guid, icon);

    protected override async Task FillChoice()
    {
        await _RefreshOnEquipGem();
        await _RefreshSelectGem();
    }

    public Task _RefreshOnEquipGem() => Frozen(async () =>
    {
        // An empty hole leaves the old texts in place; ShowChoicePanels hides that panel.
        if (socketGemBase is not { } model || gemHole?.gemItem is not { } gem) return;
        var panel = _onEquip;
        // The cost is the base times the rank rate times the quality rate, rounded down: a base of
        // 1000 with rates 1.5 and 1.25 gives 1875. A missing rate row counts as 0 and makes the
        // cost 0.
        float cost = model.RemoveGemCoinCost(gem.rank, gem.quality);
        // Having exactly the cost is enough. The result is kept by the button below and is not
        // checked again until the panel is redrawn.
        bool isCoinEnough = cost <= CoreSystem.GetInstance().playerData.mainData.coin;
        panel.ShowAttrs(gem.attrs.GetFtAttrs());
        await GemScreenKit.PutIcon(panel.icon, gem, false, GemIconSize, -1);
        // Copied so that the button names the position of the hole drawn here, even if gemHole is
        // set to another one later.
        int pos = gemHole.holePos;
        takeOutBtn.On(() =>
        {
            if (isCoinEnough) model.RemoveGem(equipGuid, pos);
            else Ask.Popup(CoinsShortCode);
        }, ButtonClickSoundType.Common);
        panel.equipType?.TMPNormal(StringTool.GetStrByCode(EquippedCode), "#000000");
        panel.buttonText.TMPNormal(StringTool.GetStrByCode(TakeOutCode), White);
        panel.name.TMPNormal(gem.name, White);
        panel.cost?.TMPNormal(GemScreenKit.Amount(cost), isCoinEnough ? White : GemScreenKit.Red);
    });

    public Task _RefreshSelectGem() => Frozen(async () =>
    {
        // The chosen gem is looked up in the bag by guid; once it is gone from there the panel is
        // not rewritten.
        if (socketGemBase is null || SocketGemBase.GetGemByGuid(selectGemGuid) is not { } gem) return;
        var panel = _select;
        panel.ShowAttrs(gem.attrs.GetFtAttrs());
        await GemScreenKit.PutIcon(panel.icon, gem, false, GemIconSize, -1);
        // Picks the button's text only; _Socket asks the hole again when pressed.
        bool filled = gemHole?.HasGem() == true;
        socketBtn.On(_Socket, ButtonClickSoundType.Confirm);
        panel.buttonText.TMPNormal(StringTool.GetStrByCode(filled ? ReplaceCode : SocketCode), White);
        panel.name.TMPNormal(gem.name, White);
    });

    /// <summary>Puts the chosen gem in (asking first over a socketed gem); with nothing chosen the button does nothing.</summary>
    private void _Socket()
    {
        if (socketGemBase is not { } model || gemHole is not { } hole || !HasChoice) return;
        // Gem and hole are held in locals, so the answer to the question acts on what was chosen
        // at the press.
        string gem = selectGemGuid!;
        if (hole.HasGem())
        {
            Ask.YesNoTitled(StringTool.GetStrByCode(SocketableEquipUI.NoticeCode), StringTool.GetStrByCode(AskReplaceCode), () =>
            {
                model.SocketGem(gem, equipGuid, hole.holePos);
                // Cleared only on a yes; a no keeps the gem chosen.
                selectGemGuid = null;
            });
            return;
        }
        model.SocketGem(gem, equipGuid, hole.holePos);
        // Clearing the choice after sending keeps a second press from sending the same gem again.
        selectGemGuid = null;
    }

}
