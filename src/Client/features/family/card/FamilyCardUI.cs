/*
 * Builds the card's fixed parts once, then refills them for the family handed to each opening. The
 * status paces this: _InitFamilyCardUIComponent ends at 1, _InitEvent waits for that and ends at
 * 2, ShowContent waits for 3, and OnClose goes back to 2. ShowContent stores the family and the
 * watch flag, fills the settings and Tech values, shows the panel and starts the Info tab; after
 * that the toggles' handlers draw their tabs. Family replies come in through TakesRefresh and
 * RefreshAfterProtocol, member changes through UpdateMember. Several draws are started without
 * being awaited and can overlap, so input locks are counted in _freezes.
 */
using CharacterAndFamilyLabel;
using Engine.UI.Text;
using Language;

namespace FamilySystem;

/// <summary>
/// One family's card: the top strip and the Info, Tech and Members tabs. Shown as
/// "PersonalFamilyCardUI" it manages the own family (function buttons, the current data asked for on
/// every show, members drawn when the server's member data arrive); as "FamilyCardUI" it only shows a
/// family. The card changes no family state: every request goes through the family service and the
/// card redraws from it. Rebuilds freeze the input; the cover lifts when the last running one ends.
/// </summary>
public partial class FamilyCardUI : PopupPanelScreen
{
    public const int CellPoolSize = 6;
    public const string Title = "#210E09", Dark = "#210E09";

    /// <summary>
    /// True when the second argument of the opening is the boolean true. It keeps the notices off
    /// and makes ShowContent draw the top strip directly in place of asking the server.
    /// </summary>
    public bool isWatchMode;
    /// <summary>
    /// Set anew by each ShowContent. It is null before the first opening and after an argument that
    /// holds no family, so _IsOwnFamily and _ShowUIDif test it first.
    /// </summary>
    public FamilyBase? familyCard;
    public CharacterAndFamilyLabelSystem? characterAndFamilyLabelSystem;
    public LanguageSystem? languageSystem;
    public string[] secretRealmName = [];
    /// <summary>
    /// How many freezes are held now. Only the steps from 0 to 1 and from 1 to 0 reach the screen's
    /// own Freeze and UnFreeze.
    /// </summary>
    private int _freezes;

    [Bind("Main")] private Node? _main = null;
    [Bind("Topinfo")] private Node? _topInfo = null;
    [Bind("InfoContent")] private Node? _infoContent = null;
    [Bind("TechContent")] private Node? _techContent = null;
    [Bind("MemberContent")] private Node? _memberContent = null;
    [Bind("RankPower")] private Node? _rankPower = null;
    [Bind("InfoContent/activityContent/familySet")] private Node? _familySet = null;
    [Bind("InfoContent/activityContent/activity")] private Node? _activity = null;
    /// <summary>
    /// Carries no Bind path because it is picked from two possible nodes in
    /// _InitFamilyCardUIComponent.
    /// </summary>
    private Node? _logContent;
    [Bind("TechContent/Secret")] private Node? _secret = null;
    [Bind("TechContent/Altar")] private Node? _altar = null;
    [Bind("TechContent/Facility")] private Node? _facility = null;
    [Bind("Topinfo/tagContent")] private Node? _tagContent = null;
    [Bind("Topinfo/name")] private Label? _topName = null;
    [Bind("Topinfo/guid")] private Label? _topGuid = null;
    [Bind("Topinfo/memberContent/text")] private Label? _topMembers = null;
    [Bind("Topinfo/revenueContent/text")] private Label? _topRevenue = null;
    [Bind("Topinfo/accRevenueContent/text")] private Label? _topAccRevenue = null;
    [Bind("RankPower/main")] private Node? _rankPowerMain = null;
    [Bind("RankPower/main/scrollview")] private Node? _rankPowerList = null;
    [Bind("RankPower/main/titles")] private Node? _rankPowerTitles = null;
    [Bind("RankPower/main/name/text")] private Label? _rankPowerName = null;
    [Bind("RankPower/main/enter/Group")] private ButtonPlus? _rankPowerClose = null;
    [Bind("Topinfo/iconContent/iconRoot")] private Node? _iconRoot = null;
    [Bind("Info")] private Toggle? _infoTgl = null;
    [Bind("Tech")] private Toggle? _techTgl = null;
    [Bind("Member")] private Toggle? _memberTgl = null;
    [Bind("TechContent/TogGroup/secret")] private Toggle? _secretTgl = null;
    [Bind("TechContent/TogGroup/altar")] private Toggle? _altarTgl = null;
    [Bind("TechContent/TogGroup/facility")] private Toggle? _facilityTgl = null;
    [Bind("InfoContent/noteContent/recruit", InChildren = true)] private ButtonPlus? _recruitBtn = null;
    [Bind("InfoContent/noteContent/setting", InChildren = true)] private ButtonPlus? _settingBtn = null;
    [Bind("Topinfo/RankPowerInfo", InChildren = true)] private ButtonPlus? _rankPowerBtn = null;
    [Bind("Main/joinFamilyBtn/Group", InChildren = true)] private ButtonPlus? _joinBtn = null;
    [Bind("Main/moveFamilyBtn/Group", InChildren = true)] private ButtonPlus? _moveBtn = null;
    [Bind("Main/SearchBtn/Group", InChildren = true)] private ButtonPlus? _searchBtn = null;
    [Bind("Main/familyApply/Group", InChildren = true)] private ButtonPlus? _applyBtn = null;
    [Bind("Main/leaveFamilyBtn/Group", InChildren = true)] private ButtonPlus? _leaveBtn = null;
    [Bind("Main/applyBoss/Group", InChildren = true)] private ButtonPlus? _applyBossBtn = null;
    [Bind("Return", InChildren = true)] private ButtonPlus? _returnBtn = null;
    [Bind("Main/familyApply/noticeItem")] private NoticeItem? _applyNotice = null;
    [Bind("Member/noticeItem")] private NoticeItem? _memberNotice = null;
    [Bind("ScrollRect")] public RecycleView? scroll;
    [Bind("InfoContent/activityContent/activity/Viewport/Content")] private Node? _activityViewport = null;
    /// <summary>
    /// Optional because a layout may lack it; it stands in when the viewport's content node is not
    /// there.
    /// </summary>
    [Bind("InfoContent/activityContent/activity/Content", Optional = true)] private Node? _activityContentActivity = null;
    [Bind("InfoContent/noteContent/recruit/text")] private Label? _noteContentRecruitText = null;
    [Bind("TechContent/Facility/forge")] private InfoLine? _forge = null;
    [Bind("TechContent/Facility/mobShop")] private InfoLine? _mobShop = null;
    [Bind("TechContent/Altar/critical")] private InfoLine? _critical = null;
    [Bind("TechContent/Altar/criticalRelief")] private InfoLine? _criticalRelief = null;
    [Bind("TechContent/Altar/parry")] private InfoLine? _parry = null;
    [Bind("TechContent/Altar/penetrate")] private InfoLine? _penetrate = null;
    [Bind("TechContent/Altar/resistance")] private InfoLine? _resistance = null;
    [Bind("TechContent/Altar/hit")] private InfoLine? _hit = null;
    [Bind("TechContent/Secret/0")] private InfoLine? _secretSample = null;
    [Bind("InfoContent/activityContent/familySet/language")] private SetLine? _language = null;
    [Bind("InfoContent/activityContent/familySet/joinlv")] private SetLine? _joinLevel = null;
    [Bind("InfoContent/activityContent/familySet/joinType")] private SetLine? _joinType = null;
    [Bind("InfoContent/noteContent/note/text")] private Label? _noteText = null;
    [Bind("Main/Title")] private Node? _title = null;

    /// <summary>The member cards the list shows now, in row order.</summary>
    public List<CardBase> Shown { get; } = [];

    /// <summary>The log lines of the last Info draw, in order received.</summary>
    public List<FamilyLog> ShownLog { get; } = [];

    /// <summary>How many rank-power rows the panel holds now.</summary>
    public int RankPowerRows => _rankPowerList?.ChildCount ?? 0;

    /// <summary>A line of the Tech tab: its title and its level.</summary>
    private sealed class InfoLine
    {
        /// <summary>
        /// The path "./" binds the row's own node, next to the labels found below it.
        /// </summary>
        [Bind("./")] public Node node = null!;
        [Bind("title")] public Label title = null!;
        [Bind("desc")] public Label desc = null!;
    }

    /// <summary>A line of the family's settings: its title and its value.</summary>
    private sealed class SetLine
    {
        [Bind("title")] public Label title = null!;
        [Bind("desc/text")] public Label value = null!;
    }

    /// <summary>One tag slot of the card: the tag's name, or the mark of a free slot.</summary>
    private sealed class TagSlot
    {
        [Bind("text")] public Label text = null!;
        [Bind("add")] public Node add = null!;
    }

    /// <summary>
    /// A missing node counts as not shown, since comparing null with true gives false.
    /// </summary>
    public bool TopInfoShown => _topInfo?.ActiveSelf == true;

    public bool AltarOn => _altarTgl?.IsOn == true;

    public bool SecretOn => _secretTgl?.IsOn == true;

    /// <summary>
    /// Fetched through the core system at each use and not kept in a field, so the card reads the
    /// player data held at that moment.
    /// </summary>
    private static FamilyData Family => CoreSystem.GetInstance().playerData.familyData;

    private static CardData Cards => CoreSystem.GetInstance().playerData.cardData;

    /// <summary>The family card loaded under the own family's name, if any.</summary>
    public static FamilyCardUI? Personal() =>
        UIManager.TryGetInstance()?.PeekStackFromAllCache(UIProperty.FamilyCardPersonalUI) as FamilyCardUI;

    public override void BeginInit() => secretRealmName = _SecretRealmNames();

    /// <summary>The names of the family's secret realms: the episodes of type "12", in table order.</summary>
    public static string[] _SecretRealmNames() =>
        FamilyLevelUpOptionUI.SecretEpisodes().Select(row => StringTool.GetStrByCode((string?)row["EPISODE_NAME"] ?? "")).ToArray();

    public override void InitOnceComponents() => _InitFamilyCardUIComponent();

    private void _InitFamilyCardUIComponent()
    {
        // Goes to 0 first and to 1 only as the last step, so _InitEvent cannot bind handlers to a
        // half-prepared card.
        status = 0;
        characterAndFamilyLabelSystem = new CharacterAndFamilyLabelSystem();
        languageSystem = new LanguageSystem();
        // Takes the content node under the viewport when it was bound, otherwise the one directly
        // under the activity node.
        _logContent = _activityViewport ?? _activityContentActivity;

        _Label(_rankPowerBtn, "260114");
        _Label(_joinBtn, "260009");
        _Label(_moveBtn, "260319");
        _Label(_applyBtn, "260015");
        _Label(_applyBossBtn, "260157");
        SocialKit.WritePlain(_noteContentRecruitText, StringTool.GetStrByCode(RecruitCaption));
        _Label(_settingBtn, SettingCaption);
        _Label(_searchBtn, SearchCaption);
        _Label(_leaveBtn, LeaveCaption);
        _Label(_infoTgl, "260105");
        _Label(_techTgl, "260106");
        _Label(_memberTgl, "260107");
        SocialKit.Write(_forge?.title, "260241", Title);
        SocialKit.Write(_mobShop?.title, "260240", Title);
        foreach (var (row, code, _) in _AltarRows()) SocialKit.Write(row?.title, code, Title);
        // The tab contents, the panel and the top strip start hidden, so no layout placeholder is
        // seen before data are written. ShowContent turns the panel on again; the tab contents
        // wait for their tab to be drawn.
        NodeKit.SetActive(_infoContent, false);
        NodeKit.SetActive(_techContent, false);
        NodeKit.SetActive(_memberContent, false);
        NodeKit.SetActive(_main, false);
        NodeKit.SetActive(_topInfo, false);
        status = 1;
    }

    /// <summary>
    /// Captions of the buttons whose layout text is in one language only. The recruit button has a
    /// caption of its own: the shared count title "340023" reads "Players:".
    /// </summary>
    public const string RecruitCaption = "757100", SettingCaption = "370000", SearchCaption = "410006", LeaveCaption = "757101", CloseCaption = "410000";

    /// <summary>The altar rows: line, title code, element of the family's altar levels.</summary>
    private (InfoLine? Row, string Code, int Element)[] _AltarRows() =>
    [
        (_critical, "260268", 0), (_criticalRelief, "260269", 1), (_parry, "260270", 2),
        (_penetrate, "260271", 3), (_resistance, "260273", 4), (_hit, "260272", 5),
    ];

    private static void _Label(Component? control, string code)
    {
        // Inactive children are searched too, because a button or tab may be hidden while its
        // caption is written. A missing control or label is passed over.
        if (control?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.TMPNormal(StringTool.GetStrByCode(code), SocialKit.White);
    }

    public override void InitOnceEvents() => _InitEvent().Forget(nameof(FamilyCardUI));

    /// <summary>
    /// Waits for status 1 before it binds, so the order in which the two init steps are started
    /// does not matter. Status 2 then lets OpenSub go on.
    /// </summary>
    private async Task _InitEvent()
    {
        await WaitStatus(1);
        _returnBtn.On(CloseSelf, ButtonClickSoundType.Close);
        // A toggle reports both directions, and the tab handlers act on the switch to on alone.
        // Otherwise the tab being left would redraw itself over the one being entered.
        _infoTgl.On(on => { if (on) { _InfoUpdate().Forget(nameof(FamilyCardUI)); _Play(_infoTgl); } });
        _techTgl.On(on => { if (on) { _TechUpdate(); _Play(_techTgl); } });
        _memberTgl.On(on => { if (on) { _MemberUpdate(); _Play(_memberTgl); } });
        _secretTgl.On(on => { if (on) _ShowSub(_secret); });
        _altarTgl.On(on => { if (on) _ShowSub(_altar); });
        _facilityTgl.On(on => { if (on) _ShowSub(_facility); });
        _rankPowerBtn.On(() => _OpenFamilyPowerInfo().Forget(nameof(FamilyCardUI)), ButtonClickSoundType.Common);
        _leaveBtn.On(_LeaveOrDismissFamily, ButtonClickSoundType.Common);
        _settingBtn.On(_Setting, ButtonClickSoundType.Common);
        _applyBtn.On(_Applications, ButtonClickSoundType.Confirm);
        _searchBtn.On(() => ScreenDoor.Open(UIProperty.FamilySearchUI), ButtonClickSoundType.Common);
        _joinBtn.On(_Join, ButtonClickSoundType.Confirm);
        _moveBtn.On(_Move, ButtonClickSoundType.Confirm);
        _applyBossBtn.On(_ApplyBoss, ButtonClickSoundType.Confirm);
        _recruitBtn.On(_Recruit, ButtonClickSoundType.Common);
        status = 2;
    }

    /// <summary>
    /// The member list is prepared only once status 2 says the handlers are bound.
    /// </summary>
    public override Task OpenSub() => OpenAfter(2, () => SocialKit.InitList(scroll, CellPoolSize));

    protected override Node? PopPanel => _main;

    /// <summary>
    /// Putting the status back to 2 makes TakesRefresh refuse family replies while the card is
    /// closed, and makes the next ShowContent wait for status 3 again. The notices stay registered
    /// until the next ShowContent or OnRelease.
    /// </summary>
    public override void OnClose()
    {
        NodeKit.SetActive(_main, false);
        status = 2;
    }

    /// <summary>
    /// Undoes the registrations made in ShowContent; without it the notice conditions would keep
    /// pointing at the released card.
    /// </summary>
    public override void OnRelease()
    {
        _applyNotice?.DeregisterNotice();
        _memberNotice?.DeregisterNotice();
    }

    /// <summary>
    /// Compares guids, not the card's type. An empty guid never matches, so a card without a guid
    /// is not taken for the own family when the player's family guid is empty too.
    /// </summary>
    private bool _IsOwnFamily => familyCard is not null && familyCard.guid.Length > 0 && familyCard.guid == Family.myFamily.guid;

    protected override async Task ShowContent(object? obj)
    {
        await WaitStatus(3);
        // The expected argument is an array such as [family, true]. A missing or different second
        // element means no watch mode, and anything but a family in first place leaves familyCard
        // null.
        var args = obj as object?[];
        familyCard = args is { Length: > 0 } ? args[0] as FamilyBase : null;
        isWatchMode = args is { Length: > 1 } && args[1] is true;
        // a card opened for no family has nothing to show but its mask: it goes at once
        if (familyCard is null)
        {
            CloseEmpty("[FamilyCardUI] the argument is not [family, watch mode]");
            return;
        }
        // These four fill the settings and the Tech values while ShowContent has not yet turned
        // the panel on for this opening.
        _SetFamilySet();
        _SetFamilySecret();
        _SetForgeValue();
        _SetCharacterAltarValue();
        // Not awaited: for another family it ends with a member query, and the panel should not
        // wait for that reply.
        _ShowUIDif().Forget(nameof(FamilyCardUI));
        NodeKit.SetActive(_main, true);
        // An Info tab that is already on is drawn by a direct call, as there is no switch to
        // trigger its handler. In the other case the last assignment below switches it on, and the
        // handler draws it and plays its animation.
        if (_infoTgl is { IsOn: true }) _InfoUpdate().Forget(nameof(FamilyCardUI));
        else
        {
            if (_techTgl is not null) _techTgl.IsOn = false;
            if (_memberTgl is not null) _memberTgl.IsOn = false;
            if (_infoTgl is not null) _infoTgl.IsOn = true;
        }
        // Watch mode draws the strip from what the card holds. Otherwise two requests go out, and
        // their replies redraw the strip by way of ViewUpdate when TakesRefresh lets them through.
        if (isWatchMode) _UpdateTopInfo().Forget(nameof(FamilyCardUI));
        else
        {
            Family.SQuertFamilyPromptlyData(2);
            Family.SQuertFamilyPromptlyData(4);
        }
        // The card can be shown again without a release in between, so the earlier registrations
        // are dropped first. This also clears them when the next family shown is not the player's
        // own.
        _applyNotice?.DeregisterNotice();
        _memberNotice?.DeregisterNotice();
        if (_IsOwnFamily && !isWatchMode)
        {
            _applyNotice?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyApply, 1));
            _memberNotice?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyApply, 1));
        }
        else
        {
            // With no registration nothing would update these marks, so they are hidden here by
            // hand.
            NodeKit.SetActive(_applyNotice?.Node, false);
            NodeKit.SetActive(_memberNotice?.Node, false);
        }
    }

    private async Task _ShowUIDif()
    {
        if (familyCard is not { } card) return;
        // The parent is switched, so the whole button block disappears. It depends on whether the
        // player has a family, not on whose card this is.
        NodeKit.SetActive(_joinBtn?.Node.Parent, !Family.HasFamily());
        // Goes by the card's type, unlike _IsOwnFamily, which compares guids. The type picks the
        // title and whether the activity log or the settings rows fill the shared area.
        bool own = card.type == FamilyType.Personal;
        _title?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode(own ? "260098" : "260210"), SocialKit.White);
        NodeKit.SetActive(_familySet, !own);
        NodeKit.SetActive(_activity, own);
        // Only cards of another type ask for members here; the own family's list is redrawn
        // through UpdateMember.
        if (!own) await Family.QueryFamilyMemberByFamily(card);
    }

    protected override int[] RefreshIds => [CFamily.funcId];

    /// <summary>
    /// Replies are dropped while the card is closed or still opening (status below 3) and while it
    /// shows another family, as they would redraw it for nothing.
    /// </summary>
    protected override bool TakesRefresh(int funcId) => status >= 3 && _IsOwnFamily;

    protected override bool HoldsRefresh => false;

    protected override void RefreshAfterProtocol() => ViewUpdate();

    /// <summary>The refresh after family replies: the Tech tab (back on its first sub-tab) and the top strip.</summary>
    public void ViewUpdate()
    {
        // The Tech tab is redrawn only while it is on; a hidden one is drawn by its toggle's
        // handler when the player turns to it. The Info and Members tabs are not touched here.
        if (_techTgl is { IsOn: true }) _TechUpdate();
        _UpdateTopInfo().Forget(nameof(FamilyCardUI));
    }

    /// <summary>The own family's members changed: redraws the list (when its tab is on) and the top strip.</summary>
    public void UpdateMember()
    {
        // Does nothing on a hidden card or on another family's card, so callers need not check
        // which card is loaded.
        if (!Node.ActiveInHierarchy || !_IsOwnFamily) return;
        if (_memberTgl is { IsOn: true }) _SetFamilyMemberList().Forget(nameof(FamilyCardUI));
        _UpdateTopInfo().Forget(nameof(FamilyCardUI));
    }

    private static void _Play(Toggle? tab) => tab?.Node.GetComponent<BaseAnimControl>()?.Play(AnimName.Start, null);

    /// <summary>
    /// Counts nested locks. With two overlapping rebuilds the count goes 0, 1, 2, 1, 0: Freeze runs
    /// at the first step and UnFreeze at the last, so the one that ends first does not free the
    /// input too early.
    /// </summary>
    private void _Freeze()
    {
        if (_freezes++ == 0) Freeze();
    }

    private void _UnFreeze()
    {
        // The test for a count above 0 ignores a surplus call, which would otherwise drive the
        // count negative and make the next _Freeze miss its 0.
        if (_freezes > 0 && --_freezes == 0) UnFreeze();
    }

    /// <summary>
    /// Escapes text for labels that read rich-text tags, so a tag in it shows as typed; null
    /// becomes an empty text.
    /// </summary>
    private static string _Plain(string? text) => RichTextParser.Escape(text ?? "");
}
