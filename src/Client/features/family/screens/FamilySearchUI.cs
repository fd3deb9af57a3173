/*
 * Fills one recycled list with families from either of two lookups and opens a family's card from
 * a row. The components, the events and the list are prepared in turn, ordered by status, and
 * ShowContent and OnUpdate act from status 3. Opening, the refresh button, the id search and the
 * tag panel all end in _Fill, which numbers its runs through _fill. The cool-down covers opening
 * and the refresh button alone. SelectedTags is shared by the tag toggles, the counter and the
 * search sent on confirm.
 */
using CharacterAndFamilyLabel;
using VemtoFramework.Utility.Timer;

namespace FamilySystem;

/// <summary>
/// Finding a family: the families the server recommends (at most every 10 s, optionally narrowed
/// by up to four tags) or those matching a typed id or name; a row opens that family's card. A
/// player without a family also gets the applications button and the quick join. The screen
/// changes no family state itself: it asks the family service. Of two fillings of the list the
/// newer wins; an older one that resumes later leaves the list and the overlay alone.
/// </summary>
public class FamilySearchUI : PopupPanelScreen
{
    public const float RefreshSeconds = 10f;
    public const int CellPoolSize = 6;

    public CharacterAndFamilyLabelSystem? characterAndFamilyLabelSystem;
    public HintPref? hintPref;
    public RealTimer? refreshTimer;
    [Bind("ScrollView")] public RecycleView? scroll;
    [Bind("Search/input")] public InputField? Search_Input;
    [Bind("Main/container/refresh/Group/animing")] public Image? refreshBtnAnimImage;
    [Bind("Search/filterSearch/Group", InChildren = true)] public ButtonPlus? filterBtn;
    [Bind("Search/idSearch/Group", InChildren = true)] public ButtonPlus? idSearchBtn;
    [Bind("Bottom/familyApply/Group", InChildren = true)] public ButtonPlus? familyApplyBtn;
    [Bind("Bottom/quickAdd/Group", InChildren = true)] public ButtonPlus? quickAddFamilyBtn;
    [Bind("Return", InChildren = true)] public ButtonPlus? returnBtn;
    [Bind("Main/container/refresh/Group", InChildren = true)] public ButtonPlus? refreshBtn;
    [Bind("Bottom/familyApply/noticeItem")] public NoticeItem? familyApplyNoticeItem;
    [Bind("Main/container/Name/Text")] public Label? panelName;
    [Bind("Main")] private Node? _main = null;
    [Bind("FiltetSetting")] private Node? _filterSetting = null;
    [Bind("FiltetSetting/main")] private Node? _tagPanel = null;
    [Bind("FiltetSetting/main/scrollview")] private Node? _tagList = null;
    [Bind("FiltetSetting/main/count")] private Label? _tagCount = null;
    [Bind("FiltetSetting/block", InChildren = true)] private ButtonPlus? _tagBlock = null;
    [Bind("FiltetSetting/main/enter/Group", InChildren = true)] private ButtonPlus? _tagEnter = null;
    [Bind("Main/container/emptyList")] private Node? _emptyList = null;
    [Bind("Search/filterSearch/Group/Text")] private Label? _searchFilterSearchText = null;
    [Bind("Search/idSearch/Group/Text")] private Label? _searchIdSearchText = null;
    [Bind("Bottom/familyApply/Group/Text")] private Label? _bottomFamilyApplyText = null;
    [Bind("Bottom/quickAdd/Group/Text")] private Label? _bottomQuickAddText = null;
    [Bind("FiltetSetting/main/name/bg/text")] private Label? _filtetSettingNameText = null;
    [Bind("FiltetSetting/main/enter/Group/Text")] private Label? _filtetSettingEnterText = null;
    [Bind("Search")] private Node? _search = null;
    /// <summary>
    /// Number of the newest filling; a run whose own number differs has been superseded.
    /// </summary>
    private int _fill;

    /// <summary>The families the list shows now, in row order.</summary>
    public List<FamilyBase> Shown { get; } = [];

    /// <summary>The tag ids selected in the tag panel, in selection order.</summary>
    public List<int> SelectedTags { get; } = [];

    public static int TagMax => Config.UIVal.tagMax;

    private static FamilyData Family => CoreSystem.GetInstance().playerData.familyData;

    public override void InitOnceComponents() => _InitComponents().Forget(nameof(FamilySearchUI));

    private async Task _InitComponents()
    {
        // Status stays 0 while the hint is loading, so _InitEvents, started without waiting for
        // this method, holds until 1 is set.
        status = 0;
        refreshTimer = new RealTimer();
        characterAndFamilyLabelSystem = new CharacterAndFamilyLabelSystem();
        var search = _search;

        panelName?.TMPNormal(StringTool.GetStrByCode("260002"), SocialKit.White);
        SocialKit.Write(_searchFilterSearchText, "260003");
        SocialKit.Write(_searchIdSearchText, "410006");
        SocialKit.Write(_bottomFamilyApplyText, "260015");
        SocialKit.Write(_bottomQuickAddText, "260014");
        if (Search_Input?.Placeholder is Label placeholder) placeholder.Text = StringTool.GetStrByCode("260004");
        hintPref = await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode("260006"), _emptyList);
        NodeKit.SetActive(hintPref?.Node, false);
        NodeKit.SetActive(_filterSetting, false);
        status = 1;
    }

    public override void InitOnceEvents() => _InitEvents().Forget(nameof(FamilySearchUI));

    private async Task _InitEvents()
    {
        await WaitStatus(1);
        // Passes no tags, so the panel opens with a fresh selection and an earlier choice is not
        // restored.
        filterBtn.On(() => _TagSearch([]).Forget(nameof(FamilySearchUI)), ButtonClickSoundType.Common);
        idSearchBtn.On(_SearchFamilyID, ButtonClickSoundType.Confirm);
        refreshBtn.On(_CallFamilyReco, ButtonClickSoundType.Common);
        familyApplyBtn.On(() => ScreenDoor.Open(UIProperty.FamilyApplyUI, loading: true), ButtonClickSoundType.Confirm);
        quickAddFamilyBtn.On(_QuickJoin, ButtonClickSoundType.Close);
        returnBtn.On(CloseSelf, ButtonClickSoundType.Common);
        familyApplyNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyApply, 2));
        status = 2;
    }

    /// <summary>
    /// Keyed to 2, which _InitEvents sets last, so the list is set up after the buttons are bound.
    /// </summary>
    public override Task OpenSub() => OpenAfter(2, () => SocialKit.InitList(scroll, CellPoolSize, "FamilyCell"));

    protected override async Task ShowContent(object? obj)
    {
        await WaitStatus(3);
        // Hidden first and shown again only without a family, so buttons left over from an earlier
        // showing vanish once the player has joined one.
        CloseFamilyApplyButtons();
        if (Search_Input is not null) Search_Input.Text = "";
        if (!Family.HasFamily())
        {
            NodeKit.SetActive(familyApplyBtn?.Node.Parent, true);
            NodeKit.SetActive(quickAddFamilyBtn?.Node.Parent, true);
        }
        _CallFamilyReco();
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyApply);
    }

    protected override Node? PopPanel => _main;

    /// <summary>The refresh is live once its cool-down ran out; its picture shrinks with the time left.</summary>
    public override void OnUpdate(float dt)
    {
        // After OnClose status is 2, so the cool-down is not drawn while the screen is closed; the
        // timer itself is left running.
        if (status < 3 || refreshTimer is null) return;
        SocialKit.CoolDown(refreshTimer, refreshBtn, refreshBtnAnimImage, RefreshSeconds);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CFamily.funcId) NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyApply);
    }

    /// <summary>
    /// Back to 2, not 0: the nodes and button events stay in place, and ShowContent waits for 3
    /// again.
    /// </summary>
    public override void OnClose() => status = 2;

    /// <summary>
    /// Undoes the registration made in _InitEvents; it happens on release, not on close, because
    /// the events are bound once.
    /// </summary>
    public override void OnRelease() => familyApplyNoticeItem?.DeregisterNotice();

    /// <summary>Hides the applications and quick-join buttons (after a join while the screen stays open).</summary>
    public void CloseFamilyApplyButtons()
    {
        NodeKit.SetActive(familyApplyBtn?.Node.Parent, false);
        NodeKit.SetActive(quickAddFamilyBtn?.Node.Parent, false);
    }

    /// <summary>The recommendation with its 10 s cool-down; within it nothing is asked and the rows stay.</summary>
    private void _CallFamilyReco()
    {
        if (refreshTimer is null || !refreshTimer.IsTimerTimeout()) return;
        // Restarted when the request goes out, not when the answer comes, so a slow or failed
        // lookup uses up the cool-down too.
        refreshTimer.Stop();
        refreshTimer.SetTimer(RefreshSeconds);
        refreshTimer.Play();
        SetFamilyReco("");
    }

    private void _SearchFamilyID()
    {
        string text = Search_Input?.Text ?? "";
        // Empty text ends here, before _Fill, so the current rows and any running lookup are left
        // as they are.
        if (text.Length == 0)
        {
            Ask.Popup("260005");
            return;
        }
        SetFamilySearch(text);
    }

    /// <summary>Applies to the first family found (or explains there is none); the screen closes at once.</summary>
    private void _QuickJoin()
    {
        int level = CoreSystem.GetInstance().playerData.cardData.MainCharCard.mainchar.lv;
        // Not awaited: the join goes on after the screen has closed, and Forget takes over its
        // task under this screen's name.
        Family.QuickJoinFamily(level).Forget(nameof(FamilySearchUI));
        CloseSelf();
    }

    /// <summary>
    /// The timer is checked in _CallFamilyReco, not here, so a tag search goes out during the
    /// cool-down and does not restart it.
    /// </summary>
    public void SetFamilyReco(string family_tag) => (_Fill(() => Family.RandomFamilyList(family_tag)!)).Forget(nameof(FamilySearchUI));

    public void SetFamilySearch(string name) => (_Fill(() => Family.SearchFamily(name))).Forget(nameof(FamilySearchUI));

    private async Task _Fill(Func<Task<List<FamilyBase>?>> lookup)
    {
        if (scroll is null) return;
        // Example: run 1 is waiting when run 2 starts and sets _fill to 2. Run 1 still completes
        // its lookup, then finds that 1 is not 2 and returns with the list untouched.
        int mine = ++_fill;
        NodeKit.SetActive(hintPref?.Node, false);
        SocialKit.ShowLoading();
        try
        {
            await Delay(500);
            // A null answer counts as no families, so it ends with the empty hint instead of an
            // exception.
            var families = await lookup() ?? [];
            await NextFrame();
            if (mine != _fill) return;
            // Nothing is awaited between here and the refresh, so the rows and Shown are rebuilt
            // together and keep the same order.
            scroll.Clear();
            Shown.Clear();
            foreach (var family in families)
            {
                Shown.Add(family);
                var row = family;
                scroll.Add(new RecycleRow(SocialKit.RowSize, new FamilyCellData
                {
                    action = cell =>
                    {
                        if (cell.familyListPref is not { } pref) return;
                        pref.GetFamilyReco(row);
                        // the cell's own press button: a tap on the row opens that family's card
                        cell.clickEvent = () => PopupKit.FamilyCard?.Emit(row);
                        // Clears what a reused cell may still hold from another row.
                        cell.longClickEvent = null;
                    },
                }));
            }
            await scroll.Refresh();
            // Checked again because another run may have started during the refresh, and the hint
            // belongs to that one.
            if (mine != _fill) return;
            NodeKit.SetActive(hintPref?.Node, families.Count == 0);
        }
        finally
        {
            // Runs on failure too, so an exception does not leave the overlay up; a superseded run
            // leaves it to the newer one.
            if (mine == _fill) SocialKit.CloseLoading();
        }
    }

    /// <summary>Opens the tag panel with these tags on; its confirm asks for the families of the chosen tags.</summary>
    private async Task _TagSearch(int[] tags)
    {
        if (_filterSetting is null || _tagList is null) return;
        await WhileFrozen(async () =>
        {
            SelectedTags.Clear();
            _tagList.DestroyAllChildren();
            await NextFrame();
            // The tags load asynchronously and are not awaited here, so the panel can appear
            // before all of them are in place.
            characterAndFamilyLabelSystem?.LoopData(async label =>
            {
                var pref = await EPManager.GetInstance().LoadWithClone<FamilyTagPref>(FamilyTagPref.BundleName, FamilyTagPref.AssetName, _tagList, null);
                if (pref is null) return;
                await pref.InitSubPrefs();
                var toggle = pref.GetFamilyTagToggleType(label.name)?.GetComponent<Toggle>();
                if (toggle is null) return;
                int id = label.id;
                // Set off before the handler is attached, so this reset does not reach _Toggle;
                // presets are switched on afterwards so that they are counted and limited there.
                toggle.IsOn = false;
                toggle.On(isOn => _Toggle(toggle, id, isOn));
                if (Array.IndexOf(tags, id) >= 0) toggle.IsOn = true;
            });
            _tagBlock.On(_HideTags, ButtonClickSoundType.Block);
            _tagEnter.On(() =>
            {
                // Hiding leaves SelectedTags as it is, so the ids can still be combined
                // afterwards.
                _HideTags();
                SetFamilyReco(IntTool.CombineInOne(SelectedTags));
            }, ButtonClickSoundType.Confirm);
            _WriteCount();
            SocialKit.Write(_filtetSettingNameText, "240068");
            SocialKit.Write(_filtetSettingEnterText, "410000");
            _filterSetting.SetActive(true);
            if (_tagPanel is not null) PopupKit.ShowSequence(_tagPanel, () => { });
        });
    }

    /// <summary>At most <see cref="TagMax"/> tags: a fifth one springs back off.</summary>
    private void _Toggle(Toggle toggle, int id, bool isOn)
    {
        if (isOn)
        {
            if (SelectedTags.Contains(id)) return;
            if (SelectedTags.Count >= TagMax)
            {
                // Reached before the Add, so the id is not in the list. If switching off calls
                // back here, Remove finds nothing and the count stays, for example, 4/4.
                toggle.IsOn = false;
                return;
            }
            SelectedTags.Add(id);
        }
        else
        {
            SelectedTags.Remove(id);
        }
        _WriteCount();
    }

    private void _WriteCount() =>
        _tagCount?.TMPNormal(string.Create(CultureInfo.InvariantCulture, $"{SelectedTags.Count}/{TagMax}"), "#210E09");

    private void _HideTags()
    {
        if (_tagPanel is null) { NodeKit.SetActive(_filterSetting, false); return; }
        // The panel's parent is switched off in the callback, so it is still active when the
        // hiding sequence begins.
        PopupKit.HideSequence(_tagPanel, () => NodeKit.SetActive(_filterSetting, false));
    }
}
