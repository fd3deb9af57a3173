/*
 * Draws one PromPreviewData on a popup. OnShow builds a tab for each entry and turns the first on,
 * which starts the refresh of page 0; without tabs that refresh is started directly. A refresh
 * empties the containers, then fills them block by block with clones of the templates, waiting
 * where a model or a skill icon loads. Refreshes share the same nodes, so each takes a number from
 * _refreshes and stops after a wait once that number is no longer the newest. The cost button is
 * the one part not bound from the popup itself: OpenSub loads it.
 */
using Client.UI.Tween;
using Engine.UI.Drawing;

/// <summary>
/// The shared growth preview: shows whatever a <see cref="PromPreviewData"/> holds (pages behind
/// tabs, the stage icons and the attribute table, text lines, unlocked and locked skills, bonus
/// attributes, a model, an unlocked effect) with an action button whose click goes back to the
/// opener. It knows nothing of what is previewed and never closes itself after that click.
/// </summary>
public class PromPreviewPopupUI : UIBase
{
    public const string SwitchError = "Error on switch prom preview tgl : {0}";
    public const string BonusTitleCode = "373004";
    /// <summary>
    /// Hex colours without the leading mark, which NextValueText adds: a value going from 10 to 15
    /// becomes &lt;color=#FEFE3A&gt;15&lt;/color&gt;.
    /// </summary>
    public const string Equal = "FFFFFF", Higher = "FEFE3A", Lower = "FA5B46";

    /// <summary>
    /// Each row class serves twice. The popup's own field is bound to the template, whose node the
    /// properties at the end of the class hand out, while a fresh instance is filled from each
    /// clone to reach its labels and images.
    /// </summary>
    [Bind("PromIconPreviewPref")] private IconsRow? _iconsRow = null;
    [Bind("PromAttrPreviewPref")] private AttrRow? _attrRow = null;
    [Bind("TextInfoPref")] private TextRow? _textRow = null;
    [Bind("PromPreviewTgl")] private TabRow? _tabRow = null;
    [Bind("BonusAttrPref")] private BonusRow? _bonusRow = null;
    [Bind("Button/Lock")] private Node? _buttonLock = null;
    /// <summary>
    /// Has no Bind mark because OpenSub loads it; while it is null a preview with a cost shows the
    /// container without a button.
    /// </summary>
    public RequireAmountButton? requireAmountButton;
    [Bind("Title", InChildren = true)] public Label? title;
    [Bind("Button", InChildren = true)] public ButtonPlus? standardButton;
    [Bind("BtnText", InChildren = true)] public Label? standardButtonText;
    [Bind("AttrContent")] public Node? attrContent;
    [Bind("TextInfoContent")] public Node? textInfoContent;
    [Bind("UnlockSkillInfoContent")] public Node? unlockSkillInfoContent;
    [Bind("LockSkillInfoContent")] public Node? lockSkillInfoContent;
    [Bind("PromInfoContent")] public Node? promInfoContent;
    [Bind("TglContent")] public ToggleGroup? tglContent;
    [Bind("UnlockSkillInfoDesc", InChildren = true)] public Label? unlockSkillInfoDesc;
    [Bind("LockSkillInfoDesc", InChildren = true)] public Label? lockSkillInfoDesc;
    [Bind("SkillSV")] public ScrollRect? skillSv;
    [Bind("Back", InChildren = true)] public ButtonPlus? back;
    [Bind("PromModel")] public RawImage? promModel;
    [Bind("PromDesc", InChildren = true)] public Label? promDesc;
    [Bind("RequireAmountButtonContainer")] public Node? requireAmountButtonContainer;
    [Bind("BonusAttr", InChildren = true)] public ButtonPlus? bonusAttr;
    [Bind("BonusAttrContent")] public Node? bonusAttrContent;
    [Bind("EffectSV")] public ScrollRect? effectSv;
    [Bind("UnlockEffectTitle", InChildren = true)] public Label? effectTitleText;
    [Bind("UnlockEffectDesc", InChildren = true)] public Label? effectDescText;
    [Bind("MainContent")] public TweenAnimation? _uiTween;
    [Bind("BonusAttrContent/Title/Text")] private Label? _bonusAttrContentTitleText = null;
    [Bind("BonusAttrContent/Content")] private Node? _bonusAttrContent = null;
    /// <summary>
    /// Null after a show with any other kind of object, and a refresh then returns before touching
    /// the page.
    /// </summary>
    public PromPreviewData? promPreviewData;

    /// <summary>
    /// Number of the newest refresh. It only goes up, and closing raises it too, so a waiting
    /// refresh finds out that it is outdated by comparing its own copy.
    /// </summary>
    private int _refreshes;

    /// <summary>The page refresh running or last run (for the tests).</summary>
    public Task displayTask { get; private set; } = Task.CompletedTask;

    /// <summary>The tabs made for the preview on show, in order.</summary>
    public List<Toggle> tabs { get; } = [];

    /// <summary>
    /// Loads the cost button on the first opening and keeps it for later ones; it is loaded again
    /// only when it is missing or destroyed, after the container is emptied so that no leftover
    /// stands beside it.
    /// </summary>
    public override async Task OpenSub()
    {
        await base.OpenSub();
        if (requireAmountButton is not null && !requireAmountButton.IsDestroyed) return;
        NodeKit.DestroyChildren(requireAmountButtonContainer);
        requireAmountButton = await EPManager.GetInstance().LoadWithClone<RequireAmountButton>(RequireAmountButton.BundleName,
            RequireAmountButton.AssetName, requireAmountButtonContainer, null);
    }

    public override void InitOnceComponents()
    {
        if (_bonusAttrContentTitleText is { } heading) heading.Text = StringTool.GetStrByCode(BonusTitleCode);
    }


    public override void InitOnceEvents() => back.On(CloseSelf, ButtonClickSoundType.Close);

    public override void OnShow(object? obj) => _InitBasicDisplay(obj);

    public override void ShowAnim(AnimEndCb animEndCb) => UIAnim.PlayShow(_uiTween, () => animEndCb());

    public override void HideAnim(AnimEndCb animEndCb) => UIAnim.PlayHide(_uiTween, () => animEndCb());

    public override void OnClose()
    {
        // a refresh still loading icons stops with the popup
        _refreshes++;
        // Leaves the camera studio under this popup's asset name; during a quit the core system is
        // not asked for at all.
        if (!CoreSystem.isQuit) CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(assetName);
    }

    public override void OnUpdate(float dt) { }

    /// <summary>
    /// Takes over a new preview. An object of another type leaves the model hidden and ends here,
    /// so the tabs and texts stay as they were.
    /// </summary>
    public void _InitBasicDisplay(object? obj)
    {
        promPreviewData = obj as PromPreviewData;
        // the model's view shows with a rank that films one into it: with no texture it would draw a white box
        promModel?.Node.SetActive(false);
        if (promPreviewData is not { } preview) return;
        tabs.Clear();
        // Without tabs the strip is hidden and only page 0 can be reached, however many pages the
        // list holds.
        if (preview.listTglData.Count == 0)
        {
            tglContent?.Node.SetActive(false);
            displayTask = _RefreshPromDisplay(0);
            return;
        }
        if (tglContent is null) return;
        tglContent.Node.SetActive(true);
        NodeKit.DestroyChildren(tglContent.Node);
        // A single tab is drawn without the strip's background; from two tabs on the background
        // shows.
        if (tglContent.GetComponent<Image>() is { } background) background.Enabled = preview.listTglData.Count >= 2;
        for (int i = 0; i < preview.listTglData.Count; i++)
        {
            if (promPreviewTgl is null) break;
            var data = preview.listTglData[i];
            var clone = Binder.Fill(new TabRow(), _Row(promPreviewTgl, tglContent.Node));
            clone.caption.Text = data.tglText ?? "";
            clone.icon.Sprite = data.tglIcon;
            var tab = clone.tab;
            // The tab is put off silently before its handler is attached, so that turning it on
            // later counts as a change and reaches the handler.
            tab.SetIsOnWithoutNotify(false);
            // A for loop has one variable for all its rounds, so each handler needs its own copy.
            // With three tabs, handlers sharing i would all ask for page 3, which the refresh
            // rejects.
            int page = i;
            tab.On(on =>
            {
                // The tab being left reports its change as well; only the one turned on may start
                // a refresh.
                if (!on) return;
                displayTask = _SwitchPage(page);
            }, ToggleClickSoundType.Common, ToggleClickSoundType.None);
            tab.Group = tglContent;
            tabs.Add(tab);
        }
        // the first tab opens on, which shows the first page
        if (tabs.Count > 0)
        {
            // Setting IsOn to the value it already has would be no change and call no handler, so
            // a first tab that is already on gets its page directly.
            if (tabs[0].IsOn) displayTask = _SwitchPage(0);
            else tabs[0].IsOn = true;
        }
    }

    /// <summary>
    /// Wraps the refresh for the toggle handlers, which do not await it: an exception from a page
    /// is logged here instead of staying unseen in the task.
    /// </summary>
    private async Task _SwitchPage(int page)
    {
        try
        {
            await _RefreshPromDisplay(page);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, SwitchError, e));
        }
    }

    /// <summary>Shows one page; a later refresh (another tab, a new show, the close) stops this one where it waits.</summary>
    public async Task _RefreshPromDisplay(int page)
    {
        // The number is taken before the range check, so even a request for a page that does not
        // exist stops an earlier refresh. If page 0 holds number 1 and a tap on page 1 takes 2,
        // page 0 finds 1 against 2 after its wait and returns.
        int refresh = ++_refreshes;
        bool Stale() => refresh != _refreshes || IsDestroyed;
        if (promPreviewData is not { } preview || page < 0 || page >= preview.listPreviewData.Count) return;
        var data = preview.listPreviewData[page];

        // 1. clear what the refresh fills
        if (unlockSkillInfoDesc is not null) unlockSkillInfoDesc.Text = "";
        if (lockSkillInfoDesc is not null) lockSkillInfoDesc.Text = "";
        foreach (var content in new[] { attrContent, textInfoContent, unlockSkillInfoContent, lockSkillInfoContent }) NodeKit.DestroyChildren(content);
        // Both kinds of action button go off first, because step 6 turns on one at most and may
        // come only after a wait for the model.
        standardButton?.Node.SetActive(false);
        requireAmountButtonContainer?.SetActive(false);

        // 2. the icons and the attribute table
        attrContent?.SetActive(data.curPromIcon is not null && data.nextPromIcon is not null && data.listCurAttrValue.Count > 0);
        // The rows are made even when the block stays hidden; its visibility depends on both icons
        // and on at least one current value.
        if (attrContent is not null && promIconPreviewPref is not null)
        {
            var icons = Binder.Fill(new IconsRow(), _Row(promIconPreviewPref, attrContent));
            icons.current.Sprite = data.curPromIcon;
            icons.next.Sprite = data.nextPromIcon;
        }
        // The list of current values sets the number of rows, and the other two lists may be
        // shorter.
        for (int i = 0; i < data.listCurAttrValue.Count && attrContent is not null && promAttrPreviewPref is not null; i++)
        {
            var row = Binder.Fill(new AttrRow(), _Row(promAttrPreviewPref, attrContent));
            // A missing next value reads as 0. With current values 10 and 20 but only 15 as next,
            // the second row shows 0 in the lower colour. A missing description index is passed on
            // as -1.
            int cur = data.listCurAttrValue[i], next = data.listNextAttrValue.ElementAtOrDefault(i);
            row.name.Text = TextConverter.GetAttrDescByAttrIdx(i < data.listAttrDescIndex.Length ? data.listAttrDescIndex[i] : -1);
            row.current.Text = cur.ToString(CultureInfo.InvariantCulture);
            row.next.Text = NextValueText(cur, next);
        }

        // 3. the text lines
        textInfoContent?.SetActive(data.listTextInfo.Count > 0);
        foreach (var line in data.listTextInfo)
        {
            // Blank lines get no row, although the block's visibility above counts them.
            if (line.IsNullOrZeroEmpty() || textInfoContent is null || textInfoPref is null) continue;
            Binder.Fill(new TextRow(), _Row(textInfoPref, textInfoContent)).text.Text = line!;
        }

        // 4. the skills' scroll view
        skillSv?.Node.SetActive(data.listUnlockSkItem.Count > 0 || data.listLockSkItem.Count > 0);

        // 5. the model block
        bool descShown = !data.promDesc.IsNullOrZeroEmpty();
        // The block shows for a model or a description; inside it each of the two is switched
        // separately.
        promInfoContent?.SetActive(data.promModelPreviewCb is not null || descShown);
        promModel?.Node.SetActive(data.promModelPreviewCb is not null);
        promDesc?.Node.SetActive(descShown);
        if (data.promModelPreviewCb is { } model)
        {
            // The callback receives this popup and the image to draw into. All later steps wait
            // for it, so a slow model also delays the description text, the action button and the
            // skills.
            await model(this, promModel);
            // During the wait another page may have been drawn or the popup closed; going on would
            // write this page's texts and button over the newer ones.
            if (Stale()) return;
        }
        if (promDesc is not null) promDesc.Text = data.promDesc ?? "";

        // 6. the action button
        if (preview.cost is { } cost)
        {
            // A cost takes precedence over the plain button. The button appears even when no
            // handler is set, in which case a click does nothing, and the handler is looked up at
            // the click rather than now.
            requireAmountButtonContainer?.SetActive(true);
            requireAmountButton?.ParseRequireAmountButton(cost.gid, cost.amount, cost.reqAmount, preview.btnText, () => preview.btnClickEvent?.Invoke(data), "");
        }
        else if (preview.btnClickEvent is { } click && standardButton is not null)
        {
            standardButton.Node.SetActive(true);
            _buttonLock?.SetActive(preview.disableBtn);
            // The handler is attached whether or not the preview is disabled; disableBtn decides
            // the lock mark and the click sound here. The handler receives the page drawn by this
            // refresh.
            standardButton.On(() => click(data), preview.disableBtn ? ButtonClickSoundType.Block : ButtonClickSoundType.None);
            if (standardButtonText is not null) standardButtonText.Text = preview.btnText ?? "";
        }

        // 7. the title
        if (title is not null) title.Text = preview.title ?? "";

        // 8, 9. the unlocked and the locked skills
        if (!await _Skills(unlockSkillInfoDesc, data.unlockSkillInfoDesc, unlockSkillInfoContent, data.listUnlockSkItem, Stale)) return;
        // A false result means that a newer refresh took over while an icon loaded, so the steps
        // below must not run for this page.
        if (!await _Skills(lockSkillInfoDesc, data.lockSkillInfoDesc, lockSkillInfoContent, data.listLockSkItem, Stale)) return;

        // 10. the bonus button
        bonusAttr?.Node.SetActive(data.bonusAttrEvt is not null);
        // A page without a bonus event hides the button and leaves its handler untouched.
        if (data.bonusAttrEvt is { } bonusEvt) bonusAttr.On(bonusEvt);

        // 11. the bonus attributes
        var rows = _bonusAttrContent;
        // These rows are cleared here and not in step 1, so the previous page's bonus rows stay
        // until the skills have loaded.
        NodeKit.DestroyChildren(rows);
        var values = data.bonusAttrs.GetFtAttrs();
        bool anyBonus = values.Any(v => v > 0);
        bonusAttrContent?.SetActive(anyBonus);
        // The position in the array is also the attribute's index, so zero entries are skipped in
        // place instead of being filtered out first. Values 0, 50, 0 give one row, described and
        // formatted as attribute 1.
        for (int i = 0; anyBonus && i < values.Length && rows is not null && bonusAttrPref is not null; i++)
        {
            if (values[i] <= 0) continue;
            var row = Binder.Fill(new BonusRow(), _Row(bonusAttrPref, rows));
            row.name.Text = TextConverter.GetAttrDescByAttrIdx(i);
            row.value.Text = EquipBaseUI.FormatAttrValue(i, values[i]);
        }

        // 12. the unlocked effect
        bool effect = !data.effectTitle.IsNullOrZeroEmpty() && !data.effectDesc.IsNullOrZeroEmpty();
        // Title and description are needed together; with one missing the view is hidden and its
        // labels keep their old texts.
        if (effect)
        {
            if (effectTitleText is not null) effectTitleText.Text = data.effectTitle!;
            if (effectDescText is not null) effectDescText.Text = data.effectDesc!;
        }
        effectSv?.Node.SetActive(effect);

        // 13. both scroll views start at their tops
        bool skills = skillSv?.Node.ActiveSelf == true, effects = effectSv?.Node.ActiveSelf == true;
        if (!skills && !effects) return;
        // Scrolling happens one frame after the rows were added, and only when one of the views is
        // shown. The page can change within that frame, hence the check that follows.
        await NextFrame();
        if (Stale()) return;
        if (skills) skillSv!.ScrollToTop();
        if (effects) effectSv!.ScrollToTop();
    }

    /// <summary>The next value in the colour of its change: white unchanged, yellow higher, red lower.</summary>
    public static string NextValueText(int cur, int next) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>", next == cur ? Equal : next > cur ? Higher : Lower, next);

    /// <summary>
    /// Fills one skill list and tells whether the refresh may go on. Heading and list are switched
    /// separately, and the icons load one after another, which keeps them in the order of the
    /// skills.
    /// </summary>
    private async Task<bool> _Skills(Label? heading, string? desc, Node? content, List<SkItem> skills, Func<bool> stale)
    {
        bool headed = !desc.IsNullOrZeroEmpty();
        heading?.Node.SetActive(headed);
        if (headed && heading is not null) heading.Text = desc!;
        content?.SetActive(skills.Count > 0);
        foreach (var skill in skills)
        {
            var icon = await EPManager.GetInstance().LoadWithClone<SkillIconPref>(SkillIconPref.BundleName, SkillIconPref.AssetName, content, null);
            // The newer refresh emptied the container before this icon arrived, so the icon must
            // be destroyed here or it would stand among the new page's skills.
            if (stale())
            {
                if (icon is not null) Destruction.Destroy(icon.Node);
                return false;
            }
            // A skill whose icon did not load is left out, and the remaining ones still appear.
            if (icon is null) continue;
            icon.GetSkillIcon(skill, -1);
            // Uses the button the icon already has and adds one only when there is none.
            var button = icon.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
            var shown = skill;
            button.On(() => PopupKit.SkillPopup?.Emit(shown));
        }
        return true;
    }

    /// <summary>A clone of a row or tab template under the parent, shown, named as the template without its binding mark.</summary>
    private static Node _Row(Node template, Node parent)
    {
        // The template stays in place as the source of later clones; only the copy is renamed and
        // switched on.
        var row = Node.Instantiate(template, parent);
        row.Name = template.Name.Replace(BindMark, "", StringComparison.Ordinal);
        row.SetActive(true);
        return row;
    }

    private const string BindMark = "_Node@";

    /// <summary>The icons row: the present and the next promotion's icons.</summary>
    private sealed class IconsRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("CurPromIcon")] public Image current = null!;
        [Bind("NextPromIcon")] public Image next = null!;
    }

    /// <summary>One attribute row: its name, its value now and after.</summary>
    private sealed class AttrRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("AttrName")] public Label name = null!;
        [Bind("CurAttrValue")] public Label current = null!;
        [Bind("NextAttrValue")] public Label next = null!;
    }

    /// <summary>One line of the text block.</summary>
    private sealed class TextRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("ExtraInfo")] public Label text = null!;
    }

    /// <summary>One page's tab: its toggle, caption and promotion icon.</summary>
    private sealed class TabRow
    {
        [Bind("./")] public Node node = null!;
        /// <summary>
        /// Bound to the same path as node, so the toggle is the component on the tab's root.
        /// </summary>
        [Bind("./")] public Toggle tab = null!;
        [Bind("Before/Text")] public Label caption = null!;
        [Bind("Deco/PromIcon")] public Image icon = null!;
    }

    /// <summary>One bonus attribute row: its name and value.</summary>
    private sealed class BonusRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("Name")] public Label name = null!;
        [Bind("Value")] public Label value = null!;
    }

    /// <summary>The row and tab templates the page clones.</summary>
    public Node? promIconPreviewPref => _iconsRow?.node;

    /// <summary>
    /// Null when the template was not bound; the refresh then makes no rows of this kind.
    /// </summary>
    public Node? promAttrPreviewPref => _attrRow?.node;

    public Node? textInfoPref => _textRow?.node;

    public Node? promPreviewTgl => _tabRow?.node;

    public Node? bonusAttrPref => _bonusRow?.node;
}
