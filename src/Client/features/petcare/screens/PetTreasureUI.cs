/*
 * Draws one treasure page at a time through _ShowTreasureInfo, which opening, paging and the
 * redraw after server messages share. That method fills attributes, rank strip and arrows at once
 * and leaves the material rows to an asynchronous task, so _pageVersion tells a late task that its
 * page has been replaced. The buttons change no treasure themselves: they send a request, set
 * _levelUpFxMark, and the new state appears when the server's messages lead to ViewUpdate, which
 * also plays the effect if the mark is set. currentTreasureId names the shown page for paging,
 * requests and redraws. InitOnceComponents has to run before a page can be shown, since it fetches
 * the treasure data.
 */
using Engine.Media.Animation;
using Engine.Media.Skeleton;
using Engine.UI.Drawing;
using Color = Engine.Graphics.Color;

/// <summary>
/// The treasure screen: one treasure of <see cref="TreasureData"/> a page (every opening starts at
/// the first), its picture (grey and locked at level 0), attributes, rank strip and, below its
/// maximum, the materials, coins and button of its next step: unlocking, a level-up, or at the
/// rank's level cap a rank-up through the preview popup. The server performs each step; a run of
/// level and rank messages redraws the page once, 0.2 s after the last, with the level-up effect
/// when a step was asked for.
/// </summary>
public class PetTreasureUI : UIBase
{
    public const string PageNameCode = "290121", InfoTitleCode = "410012", InfoTextCode = "290136", MaxHintCode = "290130",
        UnlockCode = "410105", UnlockSentCode = "410200", RankUpCode = "290128", LevelUpCode = "260183", PreviewTitleCode = "290129",
        EffectTitleCode = "290125", RankUpSentCode = "290127", CoinShortCode = "220038", MaterialShortCode = "220037",
        White = "#FFFFFF", Red = "#FF0000", RowColour = "#493421", LevelUpState = "Base Layer.Start";
    public const int MaterialPixels = 281;
    /// <summary>
    /// LockedShade goes into red, green and blue alike, about 0.32 each, so a locked picture
    /// darkens without a tint. LevelUpFxSeconds is the length of the fade that stands in for the
    /// animator.
    /// </summary>
    public const float LockedShade = 82f / 255f, LevelUpFxSeconds = 0.6f;

    /// <summary>The next step of a treasure.</summary>
    public enum Step { Maximum, Unlock, RankUp, LevelUp }

    public TreasureData? treasureData;
    /// <summary>
    /// The gid of the page on show, empty until the first page is drawn; ViewUpdate does nothing
    /// while it is empty.
    /// </summary>
    public string currentTreasureId = "";
    /// <summary>
    /// Set when a step is requested and cleared by the next ViewUpdate that finds a treasure, so
    /// one redraw plays the effect and later ones do not.
    /// </summary>
    public bool _levelUpFxMark;
    public HintPref? maxLevelHintPref;
    [Bind("TreasureAttrs")] public Node? treasureAttrs;
    // the attribute row the panel clones, declared so that a layout that lost a node of it is told
    [Bind("TreasureAttrs")] private AttrLine? _attrRow = null;
    [Bind("TreasureInfo")] public Node? treasureInfoContent;
    [Bind("TreasureInfo/attrs")] public Node? treasureAttsContent;
    [Bind("TreasureInfo/lock")] public Node? treasureLockContent;
    [Bind("MiddleBottom")] public Node? middleBottomContent;
    [Bind("MiddleBottom/cost")] public Node? costContent;
    [Bind("Mats")] public Node? treasureMaterialContent;
    [Bind("MiddleBottom/level/lock")] public Node? levelLock;
    [Bind("MiddleBottom/level/current")] public Node? levelCurrent;
    [Bind("MiddleBottom/level/arrow")] public Node? levelArrow;
    [Bind("MiddleBottom/level/next")] public Node? levelNext;
    public Image? _levelUpImage;

    /// <summary>The treasure's skeletal picture, dressed in the shown treasure's skin.</summary>
    [Bind("TreasureInfo/treasure/treasureActive")] public SkeletonGraphic? treasureActive;

    /// <summary>The level-up effect's animator (its "Start" state flashes over the treasure).</summary>
    public Animator? _levelUpFX;
    [Bind("MiddleBottom/cost/bg/money")] public Label? costText;
    [Bind("PageName")] public Label? panelNameText;
    [Bind("TreasureName")] public Label? treasureNameText;
    [Bind("TreasureLvText")] public Label? treasureLvText;
    [Bind("MiddleBottom/enable/Group")] public ButtonPlus? enableBtn;
    [Bind("MiddleBottom/disable/Group")] public ButtonPlus? disableBtn;
    [Bind("AllEffectBtn")] public ButtonPlus? allEffectBtn;
    [Bind("RightArrow")] public ButtonPlus? nextBtn;
    [Bind("LeftArrow")] public ButtonPlus? prevBtn;
    [Bind("Info")] public ButtonPlus? infoBtn;
    [Bind("MiddleBottom/maxLevel")] private Node? _middleBottomMaxLevel = null;
    [Bind("LevelUp")] private Node? _levelUp = null;

    /// <summary>
    /// Seconds left of the hand-made fade; 0 means _FadeLevelUpFX has nothing to do.
    /// </summary>
    private float _fxLeft;
    /// <summary>
    /// Raised by each _ShowTreasureInfo. _SetMaterial notes it before its first wait and compares
    /// after each one, so a difference means another drawing has taken over the rows and buttons.
    /// </summary>
    private int _pageVersion;

    /// <summary>How often the level-up effect played its start state, and the last material task (for the tests).</summary>
    public int levelUpPlays { get; private set; }
    public Task materials { get; private set; } = Task.CompletedTask;
    public Task preview { get; private set; } = Task.CompletedTask;

    private static int _Coins => CoreSystem.GetInstance().playerData?.mainData.coin ?? 0;

    /// <summary>
    /// Looked up by gid at each use rather than kept, so a redraw reads what the list holds at that
    /// moment.
    /// </summary>
    public TreasureBase? Current => treasureData?.GetTreasureByGid(currentTreasureId);

    /// <summary>The step a treasure offers next.</summary>
    public static Step StepOf(TreasureBase t)
    {
        ArgumentNullException.ThrowIfNull(t);
        // Both limits must be reached: at level 30 of 30 but rank 2 of 3 the treasure still has a
        // step. The level 0 test comes before IsNeedRankUp, so a locked treasure is offered
        // unlocking whatever that call would answer.
        if (t.level >= t.maxLevel && t.rank >= t.maxRank) return Step.Maximum;
        if (t.level < 1) return Step.Unlock;
        return t.IsNeedRankUp() ? Step.RankUp : Step.LevelUp;
    }

    public override void InitOnceComponents() => _InitComponents();

    public override void InitOnceEvents() => _InitEvents();

    private void _InitComponents()
    {
        treasureData = CoreSystem.GetInstance().playerData.treasureData;
        var levelUp = _levelUp;
        _levelUpFX = levelUp?.GetComponent<Animator>();
        _levelUpImage = levelUp?.GetComponentInChildren<Image>(includeInactive: true);
        // This node is only the template for the attribute rows; it stays hidden and
        // _SetTreasureAttrs switches its clones on.
        treasureAttrs?.SetActive(false);
        panelNameText?.TMPNormal(StringTool.GetStrByCode(PageNameCode), White);
        _ResetLevelUpFX();
    }

    private void _InitEvents()
    {
        allEffectBtn.On(() => ScreenDoor.Open(UIProperty.TreasureEffectUI, Current), ButtonClickSoundType.Common, null, 1f, 0.1f);
        nextBtn.On(() => _Page(1), ButtonClickSoundType.Common, null, 1f, 0.1f);
        prevBtn.On(() => _Page(-1), ButtonClickSoundType.Common, null, 1f, 0.1f);
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode(InfoTitleCode), StringTool.GetStrByCode(InfoTextCode)), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    /// <summary>
    /// Moves by one place in list order without wrapping: from index 4 of 5, a step of 1 gives 5
    /// and is refused. A gid that is not in the list gives -1 and is refused too, before the offset
    /// could turn it into a valid index.
    /// </summary>
    private void _Page(int by)
    {
        if (treasureData is null) return;
        int at = treasureData.treasureList.FindIndex(t => t.gid == currentTreasureId);
        int i = at + by;
        if (at < 0 || i < 0 || i >= treasureData.treasureList.Count) return;
        var t = treasureData.treasureList[i];
        currentTreasureId = t.gid;
        _ShowTreasureInfo(t);
    }

    public override async Task OpenSub()
    {
        if (PetShopUILayer.uiList.Count == 0)
        {
            await ValueInfoUI.Show(PetShopScreens.BackAction, false);
            // opened with the stack empty, the screen names itself there so that the bar's back closes it
            PetShopUILayer.AddToList(UIProperty.PetTreasureUI);
        }
        // The hint is built once and kept for later openings. The holder is emptied first so that
        // the hint is its only child.
        if (maxLevelHintPref is null)
        {
            var holder = _middleBottomMaxLevel;
            NodeKit.DestroyChildren(holder);
            maxLevelHintPref = await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode(MaxHintCode), holder);
        }
    }

    public override void OnShow(object? obj) => _InitBasicDisplay();

    public override void CloseSub() => PetShopScreens.CloseBarsWhenLast(UIProperty.PetTreasureUI);

    private void _InitBasicDisplay()
    {
        // With no data or an empty list the page is left as it is and currentTreasureId does not
        // change.
        if (treasureData is not { treasureList.Count: > 0 } data) return;
        currentTreasureId = data.treasureList[0].gid;
        _ShowTreasureInfo(data.treasureList[0]);
    }

    private void _ShowTreasureInfo(TreasureBase t)
    {
        // Must come before _SetMaterial starts: the new task has to note the new number, and one
        // still waiting from the previous drawing has to see a different one.
        _pageVersion++;
        if (treasureActive is { } picture)
        {
            // a skin the skeleton does not have keeps the one it wears, with a line to say so
            if (picture.skeleton is { } skeleton && !string.IsNullOrEmpty(t.skinId) && !skeleton.SetSkin(t.skinId))
                Log.Warning($"<color=yellow>[PetTreasureUI]</color> the treasure skeleton has no skin '{t.skinId}' for {t.gid}");
            // Done after the skin change, so that the slots take their attachments from the new
            // skin instead of keeping those of the last one.
            picture.skeleton?.SetSlotsToSetupPose();
            picture.Color = t.level < 1 ? new Color(LockedShade, LockedShade, LockedShade, 1f) : new Color(1f, 1f, 1f, 1f);
        }
        _SetTreasureAttrs(t);
        if (t.level < t.maxLevel || t.rank < t.maxRank)
        {
            // Not awaited: the rest of the page is drawn while the rows load, and the cost text
            // and the choice of button follow when the task ends.
            materials = _SetMaterial(t);
            maxLevelHintPref?.Node.SetActive(false);
            costContent?.SetActive(true);
        }
        else
        {
            // No material task runs at the maximum, so the rows of the previous page are removed
            // here. The version raised above keeps a task still waiting from putting the buttons
            // back.
            NodeKit.DestroyChildren(treasureMaterialContent);
            maxLevelHintPref?.Node.SetActive(true);
            // The parent is switched because the bound node is the Group inside the enable or
            // disable node; hiding the Group alone would leave the rest of that node showing.
            enableBtn?.Node.Parent?.SetActive(false);
            disableBtn?.Node.Parent?.SetActive(false);
            costContent?.SetActive(false);
        }
        _SetRank(t);
        _ShowPrevAndNextButton();
        treasureLvText?.TMPNormal(t.level.ToString(CultureInfo.InvariantCulture), White);
        treasureNameText?.TMPNormal(t.name ?? "", White);
        treasureLockContent?.SetActive(t.level < 1);
    }

    private void _SetTreasureAttrs(TreasureBase t)
    {
        // Rows are rebuilt at each drawing, since the attributes and their number come from the
        // treasure. Without a template or a container the list stays empty.
        NodeKit.DestroyChildren(treasureAttsContent);
        if ((treasureAttrs ?? _attrRow?.node) is not { } template || treasureAttsContent is null) return;
        foreach (var (index, value) in t.GetAttrsValue())
        {
            var row = Binder.Fill(new AttrLine(), Node.Instantiate(template, treasureAttsContent));
            row.Write(TextConverter.GetAttrDescByAttrIdx(index), RowColour, _GetAttrsWithFormat(value, index), RowColour);
            row.node.LocalScale = System.Numerics.Vector3.One;
            // The clone copies the template's hidden state, so each row has to be switched on.
            row.node.SetActive(true);
        }
    }

    /// <summary>
    /// The invariant culture keeps a point as decimal mark on every device: 12.5 with the sign "%"
    /// gives "12.5%".
    /// </summary>
    public static string _GetAttrsWithFormat(float attrsValue, int attrsIndex) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", attrsValue, TextConverter.GetAttrValueSignByAttrIdx(attrsIndex));

    /// <summary>
    /// An empty cost list counts as enough, because All is true when there is nothing to test.
    /// </summary>
    private static bool _Enough(PacketData costs) => costs.allItemList.All(i => i.amount >= i.reqAmount);

    /// <summary>
    /// Loads the rows one after another, then sets the cost text and picks the button. All of that
    /// comes after the last version check, so a replaced page never touches them.
    /// </summary>
    private async Task _SetMaterial(TreasureBase t)
    {
        bool rankUp = t.IsNeedRankUp();
        NodeKit.DestroyChildren(treasureMaterialContent);
        var costs = rankUp ? t.GetRankUpMaterial() : t.GetLevelUpMaterial();
        int cost = rankUp ? t.GetRankUpCost() : t.GetLevelUpCost();
        bool isMaterialEnough = true, coinEnough = _Coins >= cost;
        int version = _pageVersion;
        foreach (var item in costs.allItemList)
        {
            // Judged before the wait, so the shortage is counted even if no row can be made for
            // the item.
            if (item.amount < item.reqAmount) isMaterialEnough = false;
            var row = await AmountPref.GetParsedAmountPrefWithRequireAmount(item, treasureMaterialContent, MaterialPixels);
            // a page shown meanwhile owns the rows and the buttons
            if (version == _pageVersion) continue;
            if (row is not null) Destruction.DestroyImmediate(row.Node);
            return;
        }
        // The price stands first and the owned coins second; owning exactly the price is enough
        // and stays white.
        costText?.TMPNormal(UnitConverter.NumUnitToString(cost) + "/" + UnitConverter.NumUnitToString(_Coins), coinEnough ? White : Red);
        // A rank-up keeps the enabled button even when something is short, because it only opens
        // the preview, which reports the shortage itself.
        if (rankUp)
        {
            enableBtn?.Node.Parent?.SetActive(true);
            disableBtn?.Node.Parent?.SetActive(false);
            return;
        }
        // Coins are tested first, so when both are short only the coin message appears.
        disableBtn.On(() =>
        {
            if (!coinEnough) Ask.Popup(CoinShortCode);
            else if (!isMaterialEnough) Ask.Popup(MaterialShortCode);
        }, ButtonClickSoundType.Block, null, 1f, 0.1f);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=Yellow>isMaterialEnough:{0} coinEnough{1}</color>", isMaterialEnough, coinEnough));
        enableBtn?.Node.Parent?.SetActive(isMaterialEnough && coinEnough);
        disableBtn?.Node.Parent?.SetActive(!(isMaterialEnough && coinEnough));
    }

    private static Sprite? _RankIcon(int rank) => CoreSystem.GetInstance().cfManager?.atlasRS?.GetPromIconByPromType(rank);

    private static void _Icon(Node? node, Sprite? sprite)
    {
        if (node?.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    private void _SetRank(TreasureBase t)
    {
        // All four parts go off first and each case switches on its own, so nothing is left from
        // the previous page. Step.Maximum has no case and leaves the strip empty.
        foreach (var n in new[] { levelLock, levelCurrent, levelArrow, levelNext }) n?.SetActive(false);
        var step = StepOf(t);
        switch (step)
        {
            case Step.Unlock:
                _Icon(levelNext, _RankIcon(0));
                _ButtonTexts(UnlockCode);
                enableBtn.On(() =>
                {
                    // Marked before the request goes out, so that the redraw after the answer
                    // finds the mark. The popup only says that the request was sent; it does not
                    // wait for the result.
                    _levelUpFxMark = true;
                    treasureData?.STreasureLevelUp(currentTreasureId);
                    Ask.Popup(UnlockSentCode);
                }, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
                foreach (var n in new[] { levelLock, levelArrow, levelNext }) n?.SetActive(true);
                break;
            case Step.RankUp:
                _Icon(levelCurrent, _RankIcon(t.rank));
                _Icon(levelNext, _RankIcon(t.rank + 1));
                _ButtonTexts(RankUpCode);
                // No mark and no request yet: both wait for the confirmation in the preview popup.
                enableBtn.On(() => preview = _ShowRankUpPanel(t), ButtonClickSoundType.Common, null, 1f, 0.1f);
                foreach (var n in new[] { levelCurrent, levelArrow, levelNext }) n?.SetActive(true);
                break;
            case Step.LevelUp:
                _Icon(levelCurrent, _RankIcon(t.rank));
                _ButtonTexts(LevelUpCode);
                enableBtn.On(() =>
                {
                    _levelUpFxMark = true;
                    treasureData?.STreasureLevelUp(currentTreasureId);
                }, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
                levelCurrent?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Both buttons get the caption, hidden ones included, because _SetMaterial may decide only
    /// later which of them shows.
    /// </summary>
    private void _ButtonTexts(string code)
    {
        foreach (var button in new[] { enableBtn, disableBtn })
            button?.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode(code), White);
    }

    private void _ShowPrevAndNextButton()
    {
        int count = treasureData?.treasureList.Count ?? 0;
        int i = treasureData?.treasureList.FindIndex(t => t.gid == currentTreasureId) ?? -1;
        // With 3 treasures, index 0 shows only the next arrow (1 <= 2, -1 < 0) and index 2 only
        // the previous one (3 > 2, 1 >= 0).
        nextBtn?.Node.SetActive(i + 1 <= count - 1);
        prevBtn?.Node.SetActive(i - 1 >= 0);
    }

    private async Task _ShowRankUpPanel(TreasureBase t)
    {
        // Both answers are taken when the popup opens and stay fixed for as long as it shows.
        bool isCoinEnough = _Coins >= t.GetRankUpCost();
        bool isMaterialEnough = _Enough(t.GetRankUpMaterial());
        await ScreenDoor.Show(UIProperty.PromPreviewPopupUI, _GetTreasurePreviewData(t, isMaterialEnough, isCoinEnough), loading: true);
    }

    public PromPreviewData _GetTreasurePreviewData(TreasureBase treasureBase, bool isMaterialEnough, bool isCoinEnough)
    {
        ArgumentNullException.ThrowIfNull(treasureBase);
        var t = treasureBase;
        var now = t.GetAttrsValue();
        // The rank is raised for a moment so that GetAttrsValue works out the next rank's values.
        // The finally puts it back even if that call throws; otherwise the client would show a
        // rank the server never gave. Nothing is awaited in between, so no redraw can slip in
        // while it is raised.
        t.rank++;
        List<(int attribute, int value)> next;
        try { next = t.GetAttrsValue(); }
        finally { t.rank--; }
        var page = new PreviewData();
        page.SetListAttrDescIndex([.. now.Select(a => a.attribute)]);
        page.SetCurAttrValues(now.Select(a => a.value));
        // Current and next values are paired by position; a row the next rank does not have shows
        // 0.
        page.listNextAttrValue.AddRange(now.Select((_, i) => i < next.Count ? next[i].value : 0));
        page.SetPromIcon(_RankIcon(t.rank), _RankIcon(t.rank + 1));
        // Effects are keyed by gid and target rank: gid "7" at rank 2 looks up "7_3". Without an
        // entry the preview carries no effect title or text.
        if (t.effectDict.TryGetValue(t.gid + "_" + (t.rank + 1).ToString(CultureInfo.InvariantCulture), out string? effect))
        {
            page.effectTitle = StringTool.GetStrByCode(EffectTitleCode);
            page.effectDesc = effect;
        }
        // Kept for the click handler, so the request names the previewed treasure and not whatever
        // page is current by then.
        string gid = t.gid;
        var data = new PromPreviewData
        {
            title = StringTool.GetStrByCode(PreviewTitleCode),
            disableBtn = !(isMaterialEnough && isCoinEnough),
            btnText = StringTool.GetStrByCode(RankUpCode),
        };
        data.btnClickEvent = _ =>
        {
            if (!isCoinEnough) Ask.Popup(CoinShortCode);
            else if (!isMaterialEnough) Ask.Popup(MaterialShortCode);
            else
            {
                // The popup closes only when the request is really sent; after a shortage message
                // it stays open.
                HudKit.Close(UIProperty.PromPreviewPopupUI);
                _levelUpFxMark = true;
                treasureData?.STreasureRankLevelUp(gid);
                Ask.Popup(RankUpSentCode);
            }
        };
        data.AddPreviewData(page);
        return data;
    }

    public void SetPlayLevelUpFXMark() => _levelUpFxMark = true;

    protected override int[] RefreshIds => [CObjPropByte.funcId, CObjPropShort.funcId];

    protected override bool RefreshWaitsForOpen => false;

    protected override void RefreshAfterProtocol() => ViewUpdate();

    public override void OnUpdate(float dt)
    {
        base.OnUpdate(dt);
        _FadeLevelUpFX(dt);
    }

    /// <summary>
    /// Redraws first and plays the effect afterwards, so the flash lies over the new level. If no
    /// treasure is found it returns early and the mark is kept for the next call.
    /// </summary>
    public void ViewUpdate()
    {
        if (currentTreasureId is null or "" or "0" || Current is not { } t) return;
        _ShowTreasureInfo(t);
        if (!_levelUpFxMark) return;
        _PlayLevelUpFX();
        _levelUpFxMark = false;
    }

    /// <summary>
    /// Fully transparent and without a sprite, so the image is invisible until an effect runs.
    /// </summary>
    private void _ResetLevelUpFX()
    {
        _fxLeft = 0;
        if (_levelUpImage is null) return;
        _levelUpImage.Color = new Color(1f, 1f, 1f, 0f);
        _levelUpImage.Sprite = null;
    }

    /// <summary>
    /// The effect's start state from its beginning: a flash over the treasure that fades out. An
    /// effect without its animator or state fades the flash by itself over the same time.
    /// </summary>
    private void _PlayLevelUpFX()
    {
        levelUpPlays++;
        Log.Debug("LevelUp: " + LevelUpState);
        // Play's answer decides: when the state starts, the animator does the whole effect and
        // _fxLeft stays untouched, so the two do not both drive the image's colour.
        if (_levelUpFX is { runtimeAnimatorController: not null } fx && fx.Play(LevelUpState, 0, 0f)) return;
        _fxLeft = LevelUpFxSeconds;
        // The same colour and 0.8 opacity that _FadeLevelUpFX starts from, so the fade begins
        // without a jump.
        if (_levelUpImage is not null) _levelUpImage.Color = new Color(1f, 0.95f, 0.7f, 0.8f);
    }

    private void _FadeLevelUpFX(float dt)
    {
        if (_fxLeft <= 0 || _levelUpImage is null) return;
        // Clamped at 0 so that the last step ends at exactly zero opacity before the check above
        // stops further work. The fade is linear: with 0.3 of 0.6 seconds left, the opacity is
        // 0.4.
        _fxLeft = Math.Max(0, _fxLeft - dt);
        _levelUpImage.Color = new Color(1f, 0.95f, 0.7f, 0.8f * _fxLeft / LevelUpFxSeconds);
    }
}
