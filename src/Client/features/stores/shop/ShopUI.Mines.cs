/*
 * Fills the shop's mine pages and runs the reward panel that opens from them. The tile page is
 * built once by _InitPrefs and refilled by _MobiMinePageUpdate, while the two dwarf-mine panels
 * get their fixed texts from the _Init...Info methods and their buttons from _DwarfMinePageUpdate.
 * _RefreshDwarfMineReward turns product and player data into two reward lists, and the receive
 * buttons open one shared sheet that shows either list. While that sheet is open,
 * remainTimerAction rewrites its countdown texts and dwarfMineRefresh rebuilds its rows, so the
 * lists have to be filled before a rebuild can show them.
 */
using ProductSystem;

public partial class ShopUI
{
    [Bind("GoldMine")] private MinePanel? _gold = null;
    [Bind("SilverMine")] private SilverMinePanel? _silver = null;
    [Bind("ButtonHelp")] private ButtonPlus? _buttonHelp = null;
    /// <summary>
    /// The tiles now in the reward sheet, in row order. The countdown walks this list, so it must
    /// be cleared whenever the sheet's content is destroyed.
    /// </summary>
    private readonly List<RewardTile> _rewardTiles = [];

    /// <summary>A mine's panel: its time lines, award list and receive button.</summary>
    private class MinePanel
    {
        [Bind("timeContents/textLimit")] public Label limit = null!;
        [Bind("timeContents/textRemain")] public Label remain = null!;
        [Bind("awardTitle/text")] public Label awardTitle = null!;
        [Bind("awardContent")] public Node award = null!;
        [Bind("buttons/buttonReceive")] public ButtonPlus receive = null!;
        [Bind("buttons/buttonReceive/Text")] public Label receiveText = null!;
        [Bind("buttons/buttonReceive/noticeItem")] public NoticeItem receiveDot = null!;
    }

    /// <summary>The monthly card's panel: a mine panel with its effect list and hint.</summary>
    private sealed class SilverMinePanel : MinePanel
    {
        [Bind("effectTitle/text")] public Label effectTitle = null!;
        [Bind("effectContent")] public Node effect = null!;
        [Bind("hint/text")] public Label hint = null!;
    }

    /// <summary>The mine reward panel: its backdrop, close button, title and list.</summary>
    private sealed class RewardSheet
    {
        /// <summary>
        /// The path "./" binds the node that the object is filled from, here the root of the whole
        /// sheet, which is switched on and off to open and close it.
        /// </summary>
        [Bind("./")] public Node node = null!;
        [Bind("block")] public ButtonPlus block = null!;
        [Bind("main/close")] public ButtonPlus close = null!;
        [Bind("main/title")] public Label title = null!;
        [Bind("main/content")] public Node content = null!;
    }

    /// <summary>A line of a mine's award or effect list.</summary>
    private sealed class DescriptionLine
    {
        [Bind("./")] public Node node = null!;
        [Bind("text")] public Label text = null!;
    }

    /// <summary>A row of the mine reward panel: the reward, its progress or countdown and its buttons and marks.</summary>
    private sealed class RewardTile
    {
        [Bind("./")] public Node node = null!;
        [Bind("title")] public Label title = null!;
        [Bind("item/icon")] public Image icon = null!;
        [Bind("item/text")] public Label amount = null!;
        [Bind("requirement")] public Slider requirement = null!;
        [Bind("requirement/text")] public Label requirementText = null!;
        [Bind("time")] public Node time = null!;
        [Bind("time/text")] public Label timeText = null!;
        [Bind("working/Group")] public ButtonPlus working = null!;
        [Bind("working/Group/Text")] public Label workingText = null!;
        [Bind("complete/Group")] public ButtonPlus complete = null!;
        [Bind("complete/Group/Text")] public Label completeText = null!;
        [Bind("block")] public Node block = null!;
        [Bind("get")] public Node got = null!;
    }
    public const int MobiMinePixelSize = 401;
    /// <summary>
    /// Null means that the tiles have not been built yet; _InitPrefs uses this as its run-once
    /// check.
    /// </summary>
    public List<ProductButtonPref>? _listMobiMineButtonPrefs;

    /// <summary>
    /// Puts the values into the text of the given code in the order they are passed. They are
    /// converted with the invariant culture, so a decimal point stays a point on any device
    /// language.
    /// </summary>
    private static string _Code(string code, params object[] values) =>
        StringTool.ReplaceSystemTagWithValue_Order(code, null, values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)).ToArray());

    /// <summary>
    /// A missing row or value gives "0", so a description line still reads as a number.
    /// </summary>
    private static string _Args(string row) => DataTable.Str("args", row, "ARGS_VALUE") ?? "0";

    /// <summary>
    /// Text that does not parse as a number counts as 0, just like a missing row.
    /// </summary>
    private static float _ArgsValue(string row) =>
        float.TryParse(_Args(row), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0;

    private Node? _MobiMineContent => _mobiMine?.content;

    /// <summary>
    /// Builds one tile per product, in product order, because each load is awaited before the next
    /// begins. _MobiMinePageUpdate pairs tiles and products by index and relies on this order.
    /// </summary>
    private async Task _InitPrefs()
    {
        if (_listMobiMineButtonPrefs is not null) return;
        var tiles = new List<ProductButtonPref>();
        // The list is stored before the first await, so a second call made during loading returns
        // at once instead of building a second set. Readers may therefore see it partly filled.
        _listMobiMineButtonPrefs = tiles;
        var content = _MobiMineContent ?? throw new InvalidOperationException("the Dara mine page has no tile list");
        // Removes whatever the page already holds under its list, so that just the tiles loaded
        // below remain.
        content.DestroyAllChildren();
        foreach (var _ in productData?.listMobiMineProduct ?? [])
        {
            var tile = await EPManager.GetInstance().LoadWithClone<ProductButtonPref>(ProductButtonPref.BundleName, ProductButtonPref.AssetName, content, null)
                ?? throw new InvalidOperationException("the widget " + ProductButtonPref.AssetName + " did not load");
            while (!tile.isReady) await GameTask.NextFrame();
            tiles.Add(tile);
        }
    }

    private async Task _MobiMinePageUpdate()
    {
        _ShowPage(_mobiMinePage);
        var entries = productData?.listMobiMineProduct ?? [];
        var tiles = _listMobiMineButtonPrefs ?? [];
        // Stops at the shorter of the two lists, so with 5 products and 3 tiles ready the first 3
        // are filled and no index runs out of range.
        for (int i = 0; i < entries.Count && i < tiles.Count; i++)
        {
            while (!tiles[i].isReady) await GameTask.NextFrame();
            tiles[i].ParsingProductButton(entries[i], MobiMinePixelSize);
        }
    }

    /// <summary>
    /// Null when there is no product data or the list is empty; the monthly texts then show 0 for
    /// its amounts.
    /// </summary>
    private ProductBase? _FirstMine => productData?.listDwarfMineProduct.FirstOrDefault();

    /// <summary>
    /// Adds one line of text under the parent by copying the shared template, and does nothing if
    /// either is absent. It appends without clearing, so calling it twice with the same text gives
    /// two lines.
    /// </summary>
    private void _CloneDescriptionPref(string text, Node? parent)
    {
        if (_descriptionPref is null || parent is null) return;
        var copy = Node.Instantiate(_descriptionPref, parent);
        Binder.Fill(new DescriptionLine(), copy).text.TMPNormal(text, White);
        // Switched on explicitly, so the copy shows even when the template itself is kept
        // inactive.
        copy.SetActive(true);
    }

    /// <summary>
    /// Writes the gold panel's fixed texts. The award line is appended, not replaced, so a repeated
    /// call would duplicate it.
    /// </summary>
    private void _InitDwarfMineRoyaltyInfo()
    {
        var gold = _gold;
        gold?.limit.TMPNormal(StringTool.GetStrByCode("400152"), White);
        gold?.awardTitle.TMPNormal(StringTool.GetStrByCode("400235"), Gold);
        _CloneDescriptionPref(StringTool.GetStrByCode("400153"), gold?.award);
    }

    /// <summary>
    /// Writes the silver panel's fixed texts, with amounts taken from the first mine product and
    /// the args table. Award and effect lines are appended, so this too is meant to run once per
    /// panel.
    /// </summary>
    private void _InitDwarfMineMonthlyInfo()
    {
        var silver = _silver;
        silver?.limit.TMPNormal(StringTool.GetStrByCode("400151"), White);
        silver?.awardTitle.TMPNormal(StringTool.GetStrByCode("400234"), Gold);
        silver?.effectTitle.TMPNormal(StringTool.GetStrByCode("400261"), Gold);
        var first = _FirstMine;
        var award = silver?.award;
        _CloneDescriptionPref(_Code("400236", first?.instantValuableMobi ?? 0), award);
        _CloneDescriptionPref(_Code("400237", _Args("VA02010")), award);
        _CloneDescriptionPref(_Code("400238", first?.dayFreeMobi ?? 0), award);
        var effect = silver?.effect;
        foreach (var (code, row) in new[] { ("400155", "VA02001"), ("400156", "VA02002"), ("400157", "VA02003"), ("400158", "VA02004"), ("400159", "VA02005") })
            _CloneDescriptionPref(_Code(code, _Args(row)), effect);
        // These two values are stored in tenths and go through MineRate first, unlike the five
        // above, which are inserted as they stand: a table value of 15 is shown as 1.5.
        _CloneDescriptionPref(_Code("400160", MineRate(_ArgsValue("VA02006")), MineRate(_ArgsValue("VA02007"))), effect);
    }

    /// <summary>A rate kept in tenths, in its shortest form: 15 gives "1.5", 20 gives "2".</summary>
    public static string MineRate(float tenths) => ((double)tenths / 10).ToString("G", CultureInfo.InvariantCulture);

    /// <summary>
    /// Hides the other pages first and shows this one last, after its buttons and changing texts
    /// are set, so that it does not appear half filled.
    /// </summary>
    private void _DwarfMinePageUpdate()
    {
        _HideAllPages();
        _buttonHelp.On(() =>
            PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("400359")),
            ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        var silver = _silver;
        // Pairs each panel with the method that opens its rewards: silver with the monthly list,
        // gold with the royalty list. A panel that was not bound is skipped.
        foreach (var (panel, show) in new (MinePanel?, Action)[] { (silver, _ShowDwarfMineMonthlyReward), (_gold, _ShowDwarfMineRoyaltyReward) })
        {
            if (panel is null) continue;
            panel.receive.On(show, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
            panel.receiveText.TMPNormal(StringTool.GetStrByCode("410018"), White);
            panel.receive.Node.SetActive(true);
        }
        silver?.remain.TMPNormal(_Code("400251", mainData?.monthlyCardData.remainingDayOfMonthlyCard ?? 0), White);
        silver?.hint.TMPNormal(StringTool.GetStrByCode("400239"), Brown);
        _dwarfMinePage?.SetActive(true);
    }

    /// <summary>
    /// Rebuilds both lists from current data. New list objects replace the old ones, so code that
    /// has to follow a refresh must read the fields again rather than keep a list.
    /// </summary>
    private void _RefreshDwarfMineReward()
    {
        royaltyCardReward = [];
        monthlyCardReward = [];
        foreach (var mine in productData?.listDwarfMineProduct ?? [])
        {
            // The last character of the product id picks the card: an id ending in "302" fills the
            // royalty list and one ending in "301" the monthly list. Other endings add no rows.
            if (mine.productId.EndsWith('2')) _InitDwarfMineRoyaltyReward(mine);
            else if (mine.productId.EndsWith('1')) _InitDwarfMineMonthlyReward(mine);
        }
    }

    /// <summary>
    /// Adds three rows: one that can be received once, with its limit taken from the card data, and
    /// two repeating ones with a limit of 1. For the latter a received count of 0 makes the row
    /// claimable and 1 makes it spent. Without player data a default card object supplies the
    /// counts.
    /// </summary>
    private void _InitDwarfMineMonthlyReward(ProductBase monthlyCard)
    {
        var card = mainData?.monthlyCardData ?? new MainData.MonthlyCardData();
        monthlyCardReward.Add(new DwarfMineReward(10, true, _Code("400246", monthlyCard.instantValuableMobi), "IT00001", monthlyCard.instantValuableMobi,
            card.maxInstantRewardReceiveTime, card.curInstantRewardReceiveTime));
        monthlyCardReward.Add(new DwarfMineReward(11, false, _Code("400247", monthlyCard.dayFreeMobi), "IT00001", monthlyCard.dayFreeMobi, 1, card.dailyMobiReceived));
        monthlyCardReward.Add(new DwarfMineReward(12, false, StringTool.GetStrByCode("400242"), "IT50003", 1, 1, card.dailyIdleRewardReceived));
    }

    /// <summary>
    /// Adds a one-time row and a repeating row, both with a limit of 1. The event ids 13 and 14
    /// differ from the monthly 10 to 12 because the id is what a claim sends.
    /// </summary>
    private void _InitDwarfMineRoyaltyReward(ProductBase royaltyCard)
    {
        var card = mainData?.royaltyCardData ?? new MainData.RoyaltyCardData();
        royaltyCardReward.Add(new DwarfMineReward(13, true, _Code("400246", royaltyCard.instantValuableMobi), "IT00001", royaltyCard.instantValuableMobi, 1, card.instantRewardReceived));
        royaltyCardReward.Add(new DwarfMineReward(14, false, _Code("400247", royaltyCard.dayFreeMobi), "IT00001", royaltyCard.dayFreeMobi, 1, card.dailyMobiReceived));
    }

    /// <summary>
    /// Opens the sheet if some mine product has "301" in its id; otherwise the button does nothing.
    /// The royalty counterpart has no such check.
    /// </summary>
    private void _ShowDwarfMineMonthlyReward()
    {
        if (!(productData?.listDwarfMineProduct.Any(p => p.productId.Contains("301", StringComparison.Ordinal)) ?? false)) return;
        _ShowDwarfMineReward(() => monthlyCardReward, "410234");
    }

    private void _ShowDwarfMineRoyaltyReward() => _ShowDwarfMineReward(() => royaltyCardReward, "786001");

    /// <summary>The countdown as shown: a stamp older than the server's midnight shows 00:00:00 until a new one comes.</summary>
    public static string Countdown(int seconds) => TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the rows as a function, not as a list, because _RefreshDwarfMineReward replaces the
    /// list objects. Calling it each time lets an open sheet pick up the new rows.
    /// </summary>
    private void _ShowDwarfMineReward(Func<List<DwarfMineReward>> rows, string title)
    {
        if (_reward is not { } sheet) return;
        var content = sheet.content;
        int Seconds() => systemTimeData?.GetRemainingSecOfToday() ?? 0;
        // Rewrites just the countdown texts and leaves the tiles in place. The double bound covers
        // a moment when the rows have been replaced but the tiles have not yet been rebuilt.
        remainTimerAction = () =>
        {
            string t = Countdown(Seconds());
            for (int i = 0; i < rows().Count && i < _rewardTiles.Count; i++)
                _rewardTiles[i].timeText.TMPNormal(_Code("400167", $"<color={Cyan}>{t}</color>"), White);
        };
        // Rebuilds all rows from the current list, for instance to turn a claimed row into its
        // spent look. Clearing the tile list along with the nodes keeps the countdown from writing
        // to destroyed labels.
        dwarfMineRefresh = () =>
        {
            content.DestroyAllChildren();
            _rewardTiles.Clear();
            string t = Countdown(Seconds());
            foreach (var row in rows())
            {
                int eventId = row.eventId;
                if (_ParsingRewardPref(content, row, t, () => RewardRequests.SClaim(eventId, null)) is { } tile) _rewardTiles.Add(tile);
            }
        };
        // Runs once right away, so the rows of the chosen card are in place before the sheet is
        // switched on below.
        dwarfMineRefresh();
        void Close()
        {
            sheet.node.SetActive(false);
            // An empty action replaces the countdown, so whoever calls it needs no check for a
            // closed sheet.
            remainTimerAction = () => { };
        }
        sheet.block.On(Close, ButtonClickSoundType.Block, null, 1f, 0.1f);
        sheet.close.On(Close, ButtonClickSoundType.Close, null, 1f, 0.1f);
        sheet.title.TMPNormal(StringTool.GetStrByCode(title), White);
        sheet.node.SetActive(true);
    }

    /// <summary>
    /// Copies the row template and fills it from one reward; returns null without a template, and
    /// the caller then adds no tile.
    /// </summary>
    private RewardTile? _ParsingRewardPref(Node parent, DwarfMineReward reward, string time, Action receiveAction)
    {
        if (_rewardPref is null) return null;
        var tile = Binder.Fill(new RewardTile(), Node.Instantiate(_rewardPref, parent));
        // The maximum goes first so that the current count is set against this row's range. The
        // value is set without notifying, since filling the row is not a user's change.
        tile.requirement.MaxValue = reward.maxCount;
        tile.requirement.SetValueWithoutNotify(reward.curCount);
        tile.requirementText.TMPNormal(_Code("400243", $"<color={Cyan}>{reward.curCount}</color>", $"<color={Cyan}>{reward.maxCount}</color>"), White);
        // If the item table has no icon name, the item id itself is used as the sprite name.
        tile.icon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(DataTable.Str("item_data", reward.itemCid, "IT_ICON") ?? reward.itemCid);
        // This button shows on a spent repeating reward, so it opens a message instead of sending
        // a claim.
        tile.working.On(() =>
            Ask.Popup("400168"), ButtonClickSoundType.Block, null, 1f, 0.1f);
        tile.complete.On(receiveAction, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        tile.timeText.TMPNormal(_Code("400167", $"<color={Cyan}>{time}</color>"), White);
        foreach (var caption in new[] { tile.workingText, tile.completeText })
            caption.TMPNormal(StringTool.GetStrByCode("410018"), White);
        tile.title.TMPNormal(reward.rewardTitle, Brown);
        tile.amount.TMPNormal(reward.itemAmount.ToString(CultureInfo.InvariantCulture), White);
        bool claimable = reward.Claimable;
        // Each row ends in one of three states. Claimable shows the progress bar and claim button;
        // spent but repeating shows the countdown and the working button; spent for good shows the
        // block and the received mark. A daily row at 1 of 1 is thus in the second state, and a
        // one-time row at 1 of 1 in the third.
        foreach (var (part, shown) in new[]
                 {
                     (tile.requirement.Node, claimable), (tile.complete.Node, claimable),
                     (tile.time, !claimable && !reward.isReceiveOnce), (tile.working.Node, !claimable && !reward.isReceiveOnce),
                     (tile.block, !claimable && reward.isReceiveOnce), (tile.got, !claimable && reward.isReceiveOnce),
                 })
            part.SetActive(shown);
        tile.node.SetActive(true);
        return tile;
    }
}
