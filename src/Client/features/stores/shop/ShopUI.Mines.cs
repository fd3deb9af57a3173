using ProductSystem;

public partial class ShopUI
{
    [Bind("GoldMine/awardContent")] private Node? _goldMineAwardContent = null;
    [Bind("SilverMine/awardContent")] private Node? _silverMineAwardContent = null;
    [Bind("SilverMine/effectContent")] private Node? _silverMineEffectContent = null;
    [Bind("GoldMine")] private Node? _goldMine = null;
    [Bind("SilverMine")] private Node? _silverMine = null;
    [Bind("ButtonHelp")] private Node? _buttonHelp = null;
    public const int MobiMinePixelSize = 401;
    public List<ProductButtonPref>? _listMobiMineButtonPrefs;

    private static string _Code(string code, params object[] values) =>
        StringTool.ReplaceSystemTagWithValue_Order(code, null, values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)).ToArray());

    private static string _Args(string row) => DataTable.Str("args", row, "ARGS_VALUE") ?? "0";

    private static float _ArgsValue(string row) =>
        float.TryParse(_Args(row), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0;

    private Node? _MobiMineContent => _mobiMinePage?.Find("ScrollView/Viewport/Content");

    private async Task _InitPrefs()
    {
        if (_listMobiMineButtonPrefs is not null) return;
        var tiles = new List<ProductButtonPref>();
        _listMobiMineButtonPrefs = tiles;
        var content = _MobiMineContent ?? throw new InvalidOperationException("the Dara mine page has no tile list");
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
        for (int i = 0; i < entries.Count && i < tiles.Count; i++)
        {
            while (!tiles[i].isReady) await GameTask.NextFrame();
            tiles[i].ParsingProductButton(entries[i], MobiMinePixelSize);
        }
    }

    private ProductBase? _FirstMine => productData?.listDwarfMineProduct.FirstOrDefault();

    private void _CloneDescriptionPref(string text, Node? parent)
    {
        if (_descriptionPref is null || parent is null) return;
        var copy = Node.Instantiate(_descriptionPref, parent);
        copy.Find("text")?.GetComponent<Label>()?.TMPNormal(text, White);
        copy.SetActive(true);
    }

    private static void _Text(Node? panel, string path, string text, string colour) => panel?.Find(path)?.GetComponent<Label>()?.TMPNormal(text, colour);

    private void _InitDwarfMineRoyaltyInfo()
    {
        var gold = _goldMine;
        _Text(gold, "timeContents/textLimit", StringTool.GetStrByCode("400152"), White);
        _Text(gold, "awardTitle/text", StringTool.GetStrByCode("400235"), Gold);
        _CloneDescriptionPref(StringTool.GetStrByCode("400153"), _goldMineAwardContent);
    }

    private void _InitDwarfMineMonthlyInfo()
    {
        var silver = _silverMine;
        _Text(silver, "timeContents/textLimit", StringTool.GetStrByCode("400151"), White);
        _Text(silver, "awardTitle/text", StringTool.GetStrByCode("400234"), Gold);
        _Text(silver, "effectTitle/text", StringTool.GetStrByCode("400261"), Gold);
        var first = _FirstMine;
        var award = _silverMineAwardContent;
        _CloneDescriptionPref(_Code("400236", first?.instantValuableMobi ?? 0), award);
        _CloneDescriptionPref(_Code("400237", _Args("VA02010")), award);
        _CloneDescriptionPref(_Code("400238", first?.dayFreeMobi ?? 0), award);
        var effect = _silverMineEffectContent;
        foreach (var (code, row) in new[] { ("400155", "VA02001"), ("400156", "VA02002"), ("400157", "VA02003"), ("400158", "VA02004"), ("400159", "VA02005") })
            _CloneDescriptionPref(_Code(code, _Args(row)), effect);
        _CloneDescriptionPref(_Code("400160", MineRate(_ArgsValue("VA02006")), MineRate(_ArgsValue("VA02007"))), effect);
    }

    /// <summary>A rate kept in tenths, in its shortest form: 15 gives "1.5", 20 gives "2".</summary>
    public static string MineRate(float tenths) => ((double)tenths / 10).ToString("G", CultureInfo.InvariantCulture);

    private void _DwarfMinePageUpdate()
    {
        _HideAllPages();
        _buttonHelp?.GetComponent<ButtonPlus>().On(() =>
            PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("400359")),
            ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        var silver = _silverMine;
        var gold = _goldMine;
        foreach (var (panel, show) in new[] { (silver, (Action)_ShowDwarfMineMonthlyReward), (gold, _ShowDwarfMineRoyaltyReward) })
        {
            var receive = panel?.Find("buttons/buttonReceive");
            receive?.GetComponent<ButtonPlus>().On(show, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
            receive?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("410018"), White);
            receive?.SetActive(true);
        }
        _Text(silver, "timeContents/textRemain", _Code("400251", mainData?.monthlyCardData.remainingDayOfMonthlyCard ?? 0), White);
        _Text(silver, "hint/text", StringTool.GetStrByCode("400239"), Brown);
        _dwarfMinePage?.SetActive(true);
    }

    private void _RefreshDwarfMineReward()
    {
        royaltyCardReward = [];
        monthlyCardReward = [];
        foreach (var mine in productData?.listDwarfMineProduct ?? [])
        {
            if (mine.productId.EndsWith('2')) _InitDwarfMineRoyaltyReward(mine);
            else if (mine.productId.EndsWith('1')) _InitDwarfMineMonthlyReward(mine);
        }
    }

    private static DwarfMineReward _Row(int eventId, bool once, string title, string itemCid, int amount, int max, int cur)
    {
        var row = new DwarfMineReward();
        row.Parsing(eventId, once, title, itemCid, amount, max, cur);
        return row;
    }

    private void _InitDwarfMineMonthlyReward(ProductBase monthlyCard)
    {
        var card = mainData?.monthlyCardData ?? new MainData.MonthlyCardData();
        monthlyCardReward.Add(_Row(10, true, _Code("400246", monthlyCard.instantValuableMobi), "IT00001", monthlyCard.instantValuableMobi,
            card.maxInstantRewardReceiveTime, card.curInstantRewardReceiveTime));
        monthlyCardReward.Add(_Row(11, false, _Code("400247", monthlyCard.dayFreeMobi), "IT00001", monthlyCard.dayFreeMobi, 1, card.dailyMobiReceived));
        monthlyCardReward.Add(_Row(12, false, StringTool.GetStrByCode("400242"), "IT50003", 1, 1, card.dailyIdleRewardReceived));
    }

    private void _InitDwarfMineRoyaltyReward(ProductBase royaltyCard)
    {
        var card = mainData?.royaltyCardData ?? new MainData.RoyaltyCardData();
        royaltyCardReward.Add(_Row(13, true, _Code("400246", royaltyCard.instantValuableMobi), "IT00001", royaltyCard.instantValuableMobi, 1, card.instantRewardReceived));
        royaltyCardReward.Add(_Row(14, false, _Code("400247", royaltyCard.dayFreeMobi), "IT00001", royaltyCard.dayFreeMobi, 1, card.dailyMobiReceived));
    }

    private void _ShowDwarfMineMonthlyReward()
    {
        if (!(productData?.listDwarfMineProduct.Any(p => p.productId.Contains("301", StringComparison.Ordinal)) ?? false)) return;
        _ShowDwarfMineReward(() => monthlyCardReward, "410234");
    }

    private void _ShowDwarfMineRoyaltyReward() => _ShowDwarfMineReward(() => royaltyCardReward, "786001");

    /// <summary>The countdown as shown: a stamp older than the server's midnight shows 00:00:00 until a new one comes.</summary>
    public static string Countdown(int seconds) => TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    private void _ShowDwarfMineReward(Func<List<DwarfMineReward>> rows, string title)
    {
        if (_rewardPanel is null) return;
        var content = _rewardPanel.Find("main/content");
        if (content is null) return;
        int Seconds() => systemTimeData?.GetRemainingSecOfToday() ?? 0;
        remainTimerAction = () =>
        {
            string t = Countdown(Seconds());
            var children = content.Children().Where(c => !c.IsDestroyed).ToArray();
            for (int i = 0; i < rows().Count && i < children.Length; i++)
                children[i].Find("time")?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(_Code("400167", $"<color={Cyan}>{t}</color>"), White);
        };
        dwarfMineRefresh = () =>
        {
            content.DestroyAllChildren();
            string t = Countdown(Seconds());
            foreach (var row in rows())
            {
                int eventId = row.eventId;
                _ParsingRewardPref(content, row, t, () => RewardRequests.SClaim(eventId, null));
            }
        };
        dwarfMineRefresh();
        _rewardPanel.Find("block")?.GetComponent<ButtonPlus>().On(() =>
        {
            _rewardPanel.SetActive(false);
            remainTimerAction = () => { };
        }, ButtonClickSoundType.Block, null, 1f, 0.1f);
        _Text(_rewardPanel, "main/title", StringTool.GetStrByCode(title), White);
        _rewardPanel.SetActive(true);
    }

    private void _ParsingRewardPref(Node parent, DwarfMineReward reward, string time, Action receiveAction)
    {
        if (_rewardPref is null) return;
        var tile = Node.Instantiate(_rewardPref, parent);
        if (tile.Find("requirement")?.GetComponent<Slider>() is { } slider)
        {
            slider.MaxValue = reward.maxCount;
            slider.SetValueWithoutNotify(reward.curCount);
        }
        _Text(tile, "requirement/text", _Code("400243", $"<color={Cyan}>{reward.curCount}</color>", $"<color={Cyan}>{reward.maxCount}</color>"), White);
        if (tile.Find("item/icon")?.GetComponent<Image>() is { } icon)
            icon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(DataTable.Str("item_data", reward.itemCid, "IT_ICON") ?? reward.itemCid);
        tile.Find("working/Group")?.GetComponent<ButtonPlus>().On(() =>
            Ask.Popup("400168"), ButtonClickSoundType.Block, null, 1f, 0.1f);
        tile.Find("complete/Group")?.GetComponent<ButtonPlus>().On(receiveAction, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        tile.Find("time")?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(_Code("400167", $"<color={Cyan}>{time}</color>"), White);
        foreach (var button in new[] { "working/Group", "complete/Group" })
            tile.Find(button)?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("410018"), White);
        _Text(tile, "title", reward.rewardTitle, Brown);
        _Text(tile, "item/text", reward.itemAmount.ToString(CultureInfo.InvariantCulture), White);
        bool claimable = reward.Claimable;
        foreach (var (part, shown) in new[]
                 {
                     ("requirement", claimable), ("complete/Group", claimable),
                     ("time", !claimable && !reward.isReceiveOnce), ("working/Group", !claimable && !reward.isReceiveOnce),
                     ("block", !claimable && reward.isReceiveOnce), ("get", !claimable && reward.isReceiveOnce),
                 })
            tile.Find(part)?.SetActive(shown);
        tile.SetActive(true);
    }
}
