/*
 * Loads, draws and pages the family and member rankings of the event. _RefreshRankList fetches the
 * own ranks and both first pages, then sets familyTogUpdate and personalTogUpdate. The sub-tab
 * handlers call these through _RankSubTabOn, and each runs _RankRedraw, which draws from the held
 * lists and counters. NextPage and PreviousPage replace one list, move its counter and call the
 * same action, so list and counter must be set before that call. _rankBuild lets a newer load or
 * redraw stop an older one after a wait.
 */
using Engine.UI.Text;
using RankingSys;

namespace FamilySystem;

/// <summary>
/// The rank tab: the family and member rankings of the event on two sub-tabs, a page of ten rows
/// each with the own row below. A page counter holds the index just past the page on show; the
/// row counts come from the count query's answers, read when a page is drawn.
/// </summary>
public partial class FamilyCollectionUI
{
    /// <summary>
    /// Page numbers and the first-page check are worked out from this, so it has to equal the rows
    /// GetRankList gives for a full page.
    /// </summary>
    public const int PerPageCount = 10;
    public const string FamilySubTab = "240021", PersonalSubTab = "786003", PageColour = "#210E09", OffColour = "#493421";
    public const string OnMaterial = "NotoSansCJKtc-Bold SDF_o_04", OffMaterial = "NotoSansCJKtc-Bold SDF_n_01";
    public const string FamilyEmpty = "410216", FamilyNoOwn = "410217", MemberEmpty = "410218", MemberNoOwn = "410219";
    public const string LastPageLog = "已到最後一頁", FirstPageLog = "已到第一頁";
    /// <summary>
    /// The height 197 is also the numerator of RankRowScale (197 / 280, about 0.70); change both
    /// together or rows and cells no longer match.
    /// </summary>
    public static readonly System.Numerics.Vector2 RankCellSize = new(952, 197);

    /// <summary>The row widget drawn at the height of a ranking cell.</summary>
    public const float RankRowScale = 197f / 280f;

    [Bind("RankContent/tabGroup/family")] public Toggle? rankFamilyTog;
    [Bind("RankContent/tabGroup/personal")] public Toggle? rankPersonalTog;
    [Bind("RankContent/content/lastPage/Group")] public ButtonPlus? lastPage;
    [Bind("RankContent/content/nextPage/Group")] public ButtonPlus? nextPage;
    [Bind("RankContent/content/myProfile")] public Node? myProfile;
    [Bind("RankContent/content/page")] public Label? pageText;
    [Bind("RankContent/content/lastPage/Group/enable")] private Node? _lastPageOn = null;
    [Bind("RankContent/content/lastPage/Group/disable")] private Node? _lastPageOff = null;
    [Bind("RankContent/content/nextPage/Group/enable")] private Node? _nextPageOn = null;
    [Bind("RankContent/content/nextPage/Group/disable")] private Node? _nextPageOff = null;
    public RankingBase? myFamilyRankInFamilyCollect, myRankInFamilyCollect;
    /// <summary>
    /// With 23 rows the counter goes 10, 20, 23 while paging on: it grows by the rows received, so
    /// the short last page adds only 3.
    /// </summary>
    public int familyRankingStart, characterRankingStart;

    /// <summary>The rows the ranking list holds now.</summary>
    public List<RankingBase> RankRows { get; } = [];

    /// <summary>
    /// Shared by _RefreshRankList and _RankRedraw: each takes the next number and gives up when it
    /// no longer matches after a wait.
    /// </summary>
    private int _rankBuild;

    /// <summary>
    /// Assigns new lists instead of clearing the old ones, so a redraw that already took its list
    /// still sees the same rows at its end.
    /// </summary>
    public void _ResetRankingList()
    {
        characterRankingList = [];
        familyRankingList = [];
    }

    /// <summary>
    /// Fetches both rankings before showing the tab, so a switch of sub-tab draws from the held
    /// lists without asking for the rows again.
    /// </summary>
    public async Task _RefreshRankList()
    {
        int mine = ++_rankBuild;
        familyRankingStart = characterRankingStart = 0;
        _Freeze();
        try
        {
            _CloseAllContent();
            var data = rankingData ?? new RankingData();
            myRankInFamilyCollect = await data.GetRankPersonal(RankingType.FM_COLLECT_MEMBER, "");
            myFamilyRankInFamilyCollect = await data.GetRankPersonal(RankingType.FM_COLLECT_FAMILY, "");
            var members = await data.GetRankList(RankingType.FM_COLLECT_MEMBER, 0, "");
            var families = await data.GetRankList(RankingType.FM_COLLECT_FAMILY, 0, "");
            // A later load or redraw has taken over, so these pages must not replace its lists or
            // move its counters. The finally block still gives back the freeze.
            if (mine != _rankBuild) return;
            characterRankingList = members;
            characterRankingStart += members.Count;
            familyRankingList = families;
            familyRankingStart += families.Count;
            // The reward tab assigns its own steps to these same two actions, so each load sets
            // them again before a sub-tab or page button can use them.
            familyTogUpdate = () => (_Logged(() => _RankRedraw(true), "given its family ranking")).Forget(nameof(FamilyCollectionUI));
            personalTogUpdate = () => (_Logged(() => _RankRedraw(false), "given its member ranking")).Forget(nameof(FamilyCollectionUI));
            rankFamilyTog.On(on => { if (on) _RankSubTabOn(true); });
            rankPersonalTog.On(on => { if (on) _RankSubTabOn(false); });
            rankContent?.SetActive(true);
            // Draws directly when the family sub-tab is already on; otherwise the drawing is left
            // to the toggle handlers, which is why they are set first.
            if (rankFamilyTog?.IsOn == true) _RankSubTabOn(true);
            else
            {
                if (rankFamilyTog is not null) rankFamilyTog.IsOn = true;
                if (rankPersonalTog is not null) rankPersonalTog.IsOn = false;
            }
        }
        finally { _Thaw(); }
    }

    /// <summary>
    /// Binds the page buttons again on each switch, because their handlers capture which ranking
    /// they page.
    /// </summary>
    private void _RankSubTabOn(bool family)
    {
        (family ? familyTogUpdate : personalTogUpdate)?.Invoke();
        _SubTabLabels(rankFamilyTog, rankPersonalTog);
        lastPage.On(() => (_Logged(() => PreviousPage(family), "paged back")).Forget(nameof(FamilyCollectionUI)), ButtonClickSoundType.Common);
        nextPage.On(() => (_Logged(() => NextPage(family), "paged on")).Forget(nameof(FamilyCollectionUI)), ButtonClickSoundType.Common);
    }

    /// <summary>Writes the two sub-tab labels, the one on in white.</summary>
    private static void _SubTabLabels(Toggle? familyTog, Toggle? personalTog)
    {
        void Write(Toggle? tog, string code)
        {
            bool on = tog?.IsOn == true;
            NodeKit.LabelIn(tog?.Node)?.TMPMaterial(StringTool.GetStrByCode(code), on ? White : OffColour, on ? OnMaterial : OffMaterial);
        }
        Write(familyTog, FamilySubTab);
        Write(personalTog, PersonalSubTab);
    }

    private int _Count(bool family) => family ? rankingData?.collectRankByFamilyLength ?? 0 : rankingData?.collectRankByCharacterLength ?? 0;

    /// <summary>
    /// The cast to float keeps the fraction that integer division would drop: 23 rows give 2.3,
    /// rounded up to 3 pages, and 0 rows give 0.
    /// </summary>
    private static int _Pages(int rows) => (int)Math.Ceiling(rows / (float)PerPageCount);

    /// <summary>The page label: the page of the counter over the pages of the count.</summary>
    public static string PageLabel(int counter, int count) =>
        _Pages(counter).ToString(CultureInfo.InvariantCulture) + "/" + _Pages(count).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Draws one ranking from the held list: rows first, then the own row, then the page label,
    /// arrows and hints. Every wait is followed by a check of the build number before the screen is
    /// touched again.
    /// </summary>
    private async Task _RankRedraw(bool family)
    {
        int mine = ++_rankBuild;
        // Asks for the row count first, since the count is read only at the end of the redraw.
        ProtocolAPI.SQueryRankListNum((int)(family ? RankingType.FM_COLLECT_FAMILY : RankingType.FM_COLLECT_MEMBER), "");
        _Freeze();
        try
        {
            totalRankHint?.ParsingEquipHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(family ? FamilyEmpty : MemberEmpty));
            personalRankHint?.ParsingEquipHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(family ? FamilyNoOwn : MemberNoOwn));
            totalRankHint?.Node.SetActive(false);
            personalRankHint?.Node.SetActive(false);
            myProfile?.DestroyAllChildren();
            await EndOfFrame();
            if (mine != _rankBuild || IsDestroyed || rankScroll is not { } list) return;
            list.Clear();
            RankRows.Clear();
            var rows = family ? familyRankingList : characterRankingList;
            foreach (var row in rows.ToArray())
            {
                var held = row;
                RankRows.Add(row);
                list.Add(new RecycleRow(RankCellSize, new QuestCellData
                {
                    action = cell =>
                    {
                        // Runs when a cell is filled, not while the list is built, so it works on
                        // the captured row and skips a cell without a widget.
                        if (cell.quest is not { } widget) return;
                        widget.Node.LocalScale = new System.Numerics.Vector3(RankRowScale, RankRowScale, 1);
                        if (family) widget.GetFamilyRank(held);
                        else widget.GetCharacterRank(held);
                        // Empty actions replace whatever the cell carried before, so pressing a
                        // ranking row does nothing.
                        cell.clickEvent = () => { };
                        cell.longClickEvent = () => { };
                    },
                }));
            }
            await list.Refresh();
            if (mine != _rankBuild || IsDestroyed) return;
            var own = family ? myFamilyRankInFamilyCollect : myRankInFamilyCollect;
            if (own is not null)
            {
                var widget = await EPManager.GetInstance().LoadWithClone<QuestPref>(QuestPref.BundleName, QuestPref.AssetName, myProfile, null);
                if (widget is not null) await widget.InitSubPrefs();
                // The newer redraw may have emptied myProfile before this clone arrived, so the
                // clone is destroyed here or two own rows would show.
                if (mine != _rankBuild || IsDestroyed) { widget?.Node.Destroy(); return; }
                if (widget is not null) widget.Node.LocalScale = new System.Numerics.Vector3(0.85f, 0.85f, 1);
                if (family) widget?.GetFamilyRank(own);
                else widget?.GetCharacterRank(own);
            }
            int counter = family ? familyRankingStart : characterRankingStart, count = _Count(family);
            pageText?.TMPNormal(PageLabel(counter, count), PageColour);
            // With 23 rows, counter 10 lights only the next arrow, 20 lights both, and 23 lights
            // only the back arrow.
            _ArrowLook(_lastPageOn, _lastPageOff, counter > PerPageCount);
            _ArrowLook(_nextPageOn, _nextPageOff, counter < count);
            foreach (var part in new[] { lastPage?.Node, nextPage?.Node, pageText?.Node }) part?.SetActive(count > 0);
            totalRankHint?.Node.SetActive(rows.Count == 0);
            personalRankHint?.Node.SetActive(own is null);
        }
        finally { _Thaw(); }
    }

    private static void _ArrowLook(Node? on, Node? off, bool enabled)
    {
        on?.SetActive(enabled);
        off?.SetActive(!enabled);
    }

    /// <summary>Asks the page after the one on show, unless it is the last.</summary>
    public async Task NextPage(bool family)
    {
        int counter = family ? familyRankingStart : characterRankingStart;
        if (counter >= _Count(family))
        {
            Log.Warning(LastPageLog);
            return;
        }
        // The counter doubles as the start index of the next page: at 10, rows 0 to 9 are on show
        // and the request starts at 10.
        var rows = await (rankingData ?? new RankingData()).GetRankList(family ? RankingType.FM_COLLECT_FAMILY : RankingType.FM_COLLECT_MEMBER, counter, "");
        if (family)
        {
            familyRankingList = rows;
            familyRankingStart += rows.Count;
            familyTogUpdate?.Invoke();
        }
        else
        {
            characterRankingList = rows;
            characterRankingStart += rows.Count;
            personalTogUpdate?.Invoke();
        }
    }

    /// <summary>Asks the page before the one on show, unless it is the first.</summary>
    public async Task PreviousPage(bool family)
    {
        int counter = family ? familyRankingStart : characterRankingStart;
        // A counter of ten or less means the first page is on show, also when that page is short
        // or empty.
        if (counter <= PerPageCount)
        {
            Log.Warning(FirstPageLog);
            return;
        }
        // Takes off the rows on show, so it must run before the list is replaced. From 23 with 3
        // rows on show the counter becomes 20, the end of the page before.
        counter -= (family ? familyRankingList : characterRankingList).Count;
        if (family) familyRankingStart = counter;
        else characterRankingStart = counter;
        // The page ending at the counter starts ten rows earlier: 20 asks from 10. Math.Max keeps
        // the start from going below 0.
        var rows = await (rankingData ?? new RankingData()).GetRankList(family ? RankingType.FM_COLLECT_FAMILY : RankingType.FM_COLLECT_MEMBER,
            Math.Max(0, counter - PerPageCount), "");
        if (family)
        {
            familyRankingList = rows;
            familyTogUpdate?.Invoke();
        }
        else
        {
            characterRankingList = rows;
            personalTogUpdate?.Invoke();
        }
    }

    /// <summary>
    /// Runs when the rank tab is switched off; it empties the drawn rows and puts the choice back
    /// on the family sub-tab for the next opening.
    /// </summary>
    public async Task _ResetRankingPanel()
    {
        myProfile?.DestroyAllChildren();
        await EndOfFrame();
        rankScroll?.Clear();
        RankRows.Clear();
        totalRankHint?.Node.SetActive(false);
        personalRankHint?.Node.SetActive(false);
        if (rankFamilyTog?.IsOn != true)
        {
            if (rankFamilyTog is not null) rankFamilyTog.IsOn = true;
            if (rankPersonalTog is not null) rankPersonalTog.IsOn = false;
        }
    }
}
