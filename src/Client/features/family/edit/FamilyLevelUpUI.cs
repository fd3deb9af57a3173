/*
 * Shows one facility record and lets a sufficiently ranked member raise its level. ShowContent
 * takes the record from the open arguments, starts loading the NPC model and calls _Draw, which
 * rebuilds the icons, funds bar, effect rows and button from that record. A family message
 * re-parses the same record and calls _Draw again, so a level change reaches the screen without
 * reopening it. The inherited status orders this: set-up moves it to 1, the event step runs
 * against 1 and 2, drawing waits for 3, and closing drops it back to 2.
 */
namespace FamilySystem;

/// <summary>
/// One facility of the own family at its level: name, description, emblem, level badge, the funds
/// bar against the next level's need, the effect rows now and next, and the level-up button for a
/// deputy or the leader. Every family message refills the record from the own family and redraws
/// at once.
/// </summary>
public class FamilyLevelUpUI : PopupPanelScreen
{

    public PlayerData? playerData;
    public FamilyData? familyData;
    /// <summary>
    /// Null until ShowContent receives a record. The drawing helpers dereference it with "!",
    /// relying on the null check in _Draw, so call them through _Draw.
    /// </summary>
    public FamilyFunctionBase? functionBase;
    [Bind("Main")] public Node? mainContent;
    [Bind("Main/investBar/bar")] public Slider? expSlider;
    [Bind("Main/investBar/text")] public Label? expSliderText;
    [Bind("Main/title/bg/text")] public Label? panelNameText;
    [Bind("Main/info/text")] public Label? functionInfoText;
    [Bind("Main/content/investContent/Content")] public Node? scrollContent;
    [Bind("Main/icon/rawImage")] public RawImage? npcRawImage;
    [Bind("Main/icon/bg")] public Image? frameImg;
    [Bind("Main/icon/main")] public Image? pictureImg;
    [Bind("Main/level")] public Image? levelImg;
    [Bind("Main/levelUp/Group", InChildren = true)] public ButtonPlus? levelUpBtn;
    [Bind("Return", InChildren = true)] public ButtonPlus? closeBtn;
    [Bind("InfoPrefab")] private InfoRow? _infoRow = null;
    [Bind("FamilyEquipPrefab")] private EquipRow? _equipRow = null;

    /// <summary>
    /// The bound row serves only as a template: it is hidden at set-up, and each clone is bound
    /// again to its own InfoRow.
    /// </summary>
    private Node? _infoPrefab => _infoRow?.node;

    private Node? _equipPrefab => _equipRow?.node;

    /// <summary>An effect row: its icon, the effect's name, the current level's value, the arrow and the next level's on its plate.</summary>
    private sealed class InfoRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("icon")] public Image icon = null!;
        [Bind("title/text")] public Label title = null!;
        [Bind("level/curLevel")] public Node current = null!;
        [Bind("level/arrow")] public Node arrow = null!;
        [Bind("level/nextLevel")] public Label next = null!;
        [Bind("level/nextBack")] public Node nextBack = null!;
    }

    /// <summary>An equipment row: the effect's name and the list of the pieces the next level gives.</summary>
    private sealed class EquipRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("icon/text")] public Label title = null!;
        [Bind("scroll/Content")] public Node content = null!;
    }

    private static AtlasRS? Atlas => CoreSystem.GetInstance().cfManager.atlasRS;

    public override void InitOnceComponents()
    {
        status = 0;
        playerData = CoreSystem.GetInstance().playerData;
        familyData = playerData.familyData;
        NodeKit.SetActive(_infoPrefab, false);
        NodeKit.SetActive(_equipPrefab, false);
        NodeKit.LabelIn(levelUpBtn?.Node)?.TMPNormal(StringTool.GetStrByCode("260183"), "#FFFFFF");
        NodeKit.SetActive(mainContent, false);
        status = 1;
    }

    /// <summary>
    /// Depends on InitOnceComponents having left status at 1.
    /// </summary>
    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
        levelUpBtn.On(_LevelUpEvent, ButtonClickSoundType.Confirm);
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override Task OpenSub() => OpenAfter(2);

    protected override Node? PopPanel => mainContent;

    public override void OnClose()
    {
        // Leaving 3 makes OnUpdateOnceAfterProtocol ignore family messages while the screen is
        // closed.
        status = 2;
        // The studio is left under the same assetName it was created with in _LoadAvatar; the two
        // must match. The isQuit check avoids calling GetInstance during shutdown.
        if (!CoreSystem.isQuit) CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(assetName);
        NodeKit.SetActive(mainContent, false);
    }

    protected override async Task ShowContent(object? obj)
    {
        await WaitStatus(3);
        NodeKit.SetActive(mainContent, true);
        // An array whose first element is not a facility record sets functionBase to null, while
        // an empty array or a non-array argument keeps the record from the previous opening.
        if (obj is object?[] { Length: > 0 } args) functionBase = args[0] as FamilyFunctionBase;
        if (functionBase is null)
        {
            // With no record, rows left from an earlier opening are removed and nothing else is
            // drawn.
            scrollContent?.DestroyAllChildren();
            return;
        }
        panelNameText?.TMPNormal(StringTool.GetStrByCode(functionBase.nameCode), "#FFFFFF");
        functionInfoText?.TMPNormal(StringTool.GetStrByCode(functionBase.titleCode), "#000000");
        // Started without awaiting, so the texts and rows appear while the model loads. It is
        // called here and not in _Draw, so family messages do not reload the model.
        _LoadAvatar(functionBase.spineId).Forget(nameof(FamilyLevelUpUI));
        _Draw();
    }

    private void _Draw()
    {
        if (functionBase is null) return;
        _SetIcon();
        _SetExpBar();
        _LoadFacilityEffect();
        _ShowLevelUpFunction();
        NodeKit.SetActive(npcRawImage, !functionBase.spineId.IsNullOrZeroEmpty());
        NodeKit.SetActive(frameImg, !functionBase.frame.IsNullOrZeroEmpty());
        NodeKit.SetActive(pictureImg, !functionBase.picture.IsNullOrZeroEmpty());
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Messages of other features, and those arriving before the screen reaches status 3, are
        // dropped; ShowContent draws the record itself when it runs.
        if (status != 3 || funcId != CFamily.funcId || functionBase is null || familyData is null) return;
        // Refills the existing record in place, so functionBase stays the same object that was
        // passed in at opening.
        functionBase.Parsing(familyData.myFamily);
        _Draw();
    }

    /// <summary>The skeletal model of the facility's NPC, filmed in a studio whose render the raw image shows.</summary>
    public SpineMD? avatar;

    private async Task _LoadAvatar(string spineId)
    {
        // Cleared first, so every early return or failure below leaves avatar null; it is set only
        // once the model is placed and framed.
        avatar = null;
        if (spineId.IsNullOrZeroEmpty()) return;
        var studio = CoreSystem.GetInstance().cfManager.camStudioSC?.CreateRtCamStudio(assetName, null, npcRawImage, 12.5f);
        var npc = new GdActorDataNC();
        npc.Parsing("", "", spineId, 0, 0, 1);
        var item = npc.npcItem;
        if (studio?.root is null || item is null || string.IsNullOrEmpty(item.bundleName) || string.IsNullOrEmpty(item.assetName)) return;
        // Nothing awaits this task's result, so a loading failure is logged here and the rest of
        // the panel stays usable without a model.
        try
        {
            var model = await StudioKit.PlaceModel(studio, item.bundleName!, item.assetName!);
            if (model?.GetComponent<SpineMD>() is not { } spine) return;
            spine.SetSortingLayer("Cam_Studio", 0);
            studio.FitTargetIntoBottomOfCamView(spine.GetLaunchTransByName("FOCUS_02"), System.Numerics.Vector3.Zero);
            if (npcRawImage is not null) npcRawImage.Color = Engine.Graphics.Color.White;
            avatar = spine;
        }
        catch (Exception error)
        {
            Engine.Diagnostics.Log.Exception(error, "<color=#FF0000>[FamilyLevelUpUI] the facility's model could not be loaded</color>");
        }
    }

    private void _SetIcon()
    {
        var f = functionBase!;
        SocialKit.Sprite(levelImg, Atlas?.GetSecretLvIconByLevel(f.lv));
        SocialKit.Sprite(frameImg, f.frame.IsNullOrZeroEmpty() ? null : Atlas?.GetSprite(f.frame));
        SocialKit.Sprite(pictureImg, f.picture.IsNullOrZeroEmpty() ? null : Atlas?.GetSprite(f.picture));
    }

    /// <summary>The need as a number text: whole needs below a million print as plain integers.</summary>
    public static string NeedText(float need) => need.ToString("G", CultureInfo.InvariantCulture);

    private void _SetExpBar()
    {
        long revenue = familyData?.myFamily.revenue ?? 0;
        if (expSlider is not null)
        {
            expSlider.MaxValue = functionBase!.levelupExp;
            expSlider.Value = revenue;
        }
        // The text is not capped at the need: funds of 1200 against a need of 1000 read
        // "1200/1000".
        expSliderText?.TMPNormal(revenue.ToString(CultureInfo.InvariantCulture) + "/" + NeedText(functionBase!.levelupExp), "#FFFFFF");
    }

    /// <summary>The effect rows now shown, in order: (title code, current, next, next shown) or an equipment row's item ids.</summary>
    public List<(string Title, string Current, string Next, bool NextShown)> Rows { get; } = [];

    /// <summary>The item icons of the equipment rows now shown, by item id.</summary>
    public List<(string Gid, ButtonPlus Button)> EquipIcons { get; } = [];

    /// <summary>
    /// Rebuilds the list from scratch on each draw. effectIconCode sets the number of rows, and
    /// effectInfoCode must be at least as long because it is indexed unchecked; the two value lists
    /// may be shorter, and missing entries become empty text.
    /// </summary>
    private void _LoadFacilityEffect()
    {
        if (scrollContent is null || functionBase is null) return;
        scrollContent.DestroyAllChildren();
        Rows.Clear();
        EquipIcons.Clear();
        var f = functionBase;
        for (int i = 0; i < f.effectIconCode.Count; i++)
        {
            string title = f.effectInfoCode[i], icon = f.effectIconCode[i];
            string current = i < f.currentLevelEffectValue.Count ? f.currentLevelEffectValue[i] : "";
            string next = i < f.nextLevelEffectValue.Count ? f.nextLevelEffectValue[i] : "";
            // An empty icon code marks an equipment row, whose next value is a comma-separated
            // list of item ids rather than a text to display.
            if (icon.IsNullOrZeroEmpty()) _SetFamilyEquipPrefab(title, next).Forget(nameof(FamilyLevelUpUI));
            else _SetInfoPrefab(title, icon, current, next);
        }
    }

    private void _SetInfoPrefab(string title, string icon, string current, string next)
    {
        if (_infoPrefab is null || scrollContent is null) return;
        var row = Binder.Fill(new InfoRow(), Node.Instantiate(_infoPrefab, scrollContent));
        SocialKit.Sprite(row.icon, Atlas?.GetSprite(icon));
        row.title.TMPNormal(StringTool.GetStrByCode(title), "#000000");
        NodeKit.LabelIn(row.current)?.TMPNormal(current, "#000000");
        row.next.TMPNormal(next, "#FF4500");
        // At level 14 the arrow and next value still show; at 15, the highest level, only the
        // current value remains.
        bool below = functionBase!.lv < FamilyLevelUpRules.MaxLv;
        row.arrow.SetActive(below);
        row.next.Node.SetActive(below);
        row.nextBack.SetActive(below);
        row.node.SetActive(true);
        Rows.Add((title, current, next, below));
    }

    private async Task _SetFamilyEquipPrefab(string title, string next)
    {
        // No next value means no equipment to preview, so no row is created.
        if (next.IsNullOrZeroEmpty() || _equipPrefab is null || scrollContent is null) return;
        var row = Binder.Fill(new EquipRow(), Node.Instantiate(_equipPrefab, scrollContent));
        Node? content = row.content;
        content.DestroyAllChildren();
        // Recorded before the first await. An async method runs synchronously up to that point, so
        // this row keeps its place among the info rows even though its icons arrive later.
        Rows.Add((title, "", next, true));
        foreach (string gid in next.Split(','))
        {
            if (content is null) break;
            // Each id goes through a throwaway bag holding one piece, which turns it into an item
            // object for the icon and popup. "101,102" gives two bags and up to two icons; an id
            // that yields no item is skipped.
            var bag = new PacketData();
            bag.AddInvByGid(gid, 1, 0);
            if (bag.allItemList.FirstOrDefault() is not { } item) continue;
            var icon = await SharedIcon.GetParsedItemIcon(item, false, 137, item.amount, content);
            if (icon is null) continue;
            var button = SocialKit.PressArea(icon.Node);
            button.On(() => PopupKit.ItemPopup?.Emit(item, false, false), ButtonClickSoundType.Common);
            EquipIcons.Add((gid, button));
        }
        row.title.TMPNormal(StringTool.GetStrByCode(title), "#000000");
        // The clone comes from a hidden template and is shown only after its icons have been
        // handled.
        row.node.SetActive(true);
    }

    private void _ShowLevelUpFunction()
    {
        // A player without a family member entry counts as rank 0, below the required 3, so the
        // funds bar and button stay hidden.
        int rank = playerData?.cardData.MainCharCard.familyMember?.rank ?? 0;
        bool shown = FamilyLevelUpRules.ShowsLevelUp(rank, functionBase!.lv);
        NodeKit.SetActive(expSlider, shown);
        NodeKit.SetActive(expSliderText, shown);
        // Toggles the button's parent, so whatever surrounds the button hides with it.
        NodeKit.SetActive(levelUpBtn?.Node.Parent, shown);
    }

    private void _LevelUpEvent()
    {
        if (functionBase is not { } f || familyData is null) return;
        var family = familyData.myFamily;
        // Funds are checked before level. With a need of 500 and funds of 500 the funds pass; a
        // facility at level 3 in a level 3 family is then refused, while the family's own record
        // may still rise.
        switch (FamilyLevelUpRules.Decide(f.levelupExp, family.revenue, f.lv, family.lv, f is FamilyFunction))
        {
            case FamilyLevelUpRules.Outcome.FundsShort:
                Ask.Popup("410213");
                break;
            case FamilyLevelUpRules.Outcome.FamilyLvShort:
                Ask.Popup("410214");
                break;
            default:
                // Passes the current level, not the target one. The popup follows at once, and
                // nothing is redrawn here: the new level appears when a family message reaches
                // OnUpdateOnceAfterProtocol.
                f.LevelUp(f.lv);
                Ask.Popup("260334");
                break;
        }
    }
}
