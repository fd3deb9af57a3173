/// <summary>Lists the rewards of a ranking by rank bands, from the tables "rankreward" and "reward_data".</summary>
public class RankRewardPreviewPopupUI : UIBase
{
    /// <summary>The band at and above this last rank is open-ended: only its first rank shows.</summary>
    public const int OpenEndedRank = 65536;

    /// <summary>
    /// The row template, hidden at init and cloned for each band; while it is unset no row is built
    /// and the list stays empty.
    /// </summary>
    public Node? _rankRewardPref;
    [Bind("Title")] private Label? _title = null;
    [Bind("Close")] private ButtonPlus? _close = null;
    /// <summary>
    /// The ranking last asked for. OnClose empties it, so code that runs across an await must work
    /// on its own copy.
    /// </summary>
    private string _rankRewardId = "";

    public string rankRewardId => _rankRewardId;
    [Bind("Content")] public Node? content { get; private set; }

    public override void InitOnceComponents()
    {
        if (_title is not null) _title.Text = StringTool.GetStrByCode("260303");
        _rankRewardPref?.SetActive(false);
        _close.On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override void OnShow(object? obj)
    {
        if (obj is null) return;
        _rankRewardId = PopupKit.Text(obj);
        Log.Debug("##### RankRewardId : " + _rankRewardId);
        _RefreshRows().Forget(nameof(RankRewardPreviewPopupUI));
    }

    public override void OnClose() => _rankRewardId = "";

    /// <summary>
    /// Reads the bands one after another and waits for each row to be filled before it starts the
    /// next, which keeps the rows in band order. The old rows go before the id is tested, so an
    /// empty id leaves an empty list.
    /// </summary>
    private async Task _RefreshRows()
    {
        NodeKit.DestroyChildren(content);
        if (_rankRewardId.IsNullOrZeroEmpty() || content is null) return;
        // Copied because the field can be emptied by OnClose while a row is still being awaited;
        // the remaining bands then still read the same ranking.
        string id = _rankRewardId;
        for (int n = 1; n <= 8; n++)
        {
            // Band columns carry two digits: n = 3 gives "03" and so R_RANK_START03, R_RANK_END03
            // and R_REWARD_ID03.
            string band = n.ToString("00", CultureInfo.InvariantCulture);
            int start = DataTable.Int("rankreward", id, "R_RANK_START" + band);
            int end = DataTable.Int("rankreward", id, "R_RANK_END" + band);
            string? rewardId = DataTable.Str("rankreward", id, "R_REWARD_ID" + band);
            Log.Debug("#### rewardId : " + rewardId);
            // A band without a reward is skipped and does not end the loop, so gaps between bands
            // are allowed.
            if (rewardId.IsNullOrZeroEmpty()) continue;
            await _GetParsedRankRewardPref(start, end, rewardId!, content);
        }
    }

    /// <summary>
    /// Clones the template under the parent and returns the row once its icons are in; gives null
    /// without a template, and removes the clone again when filling reports false.
    /// </summary>
    public async Task<Node?> _GetParsedRankRewardPref(int rankStart, int rankEnd, string rewardId, Node parent)
    {
        if (_rankRewardPref is null) return null;
        var row = Node.Instantiate(_rankRewardPref, parent);
        row.SetActive(true);
        if (await _ParsingRankRewardPref(row, rankStart, rankEnd, rewardId)) return row;
        Destruction.DestroyImmediate(row);
        return null;
    }

    private async Task<bool> _ParsingRankRewardPref(Node? row, int s, int e, string rewardId)
    {
        if (row is null) return false;
        _FillBadge(row.Find("RankSection/RankStart"), s);
        // Ranks 1 to 1 show one badge; 4 to 10 show both badges with the decoration between; 101
        // to 65536 show 101 and the decoration, but no end badge.
        NodeKit.SetActive(row.Find("RankSection/Decor"), s != e);
        var endBadge = row.Find("RankSection/RankEnd");
        if (s == e) NodeKit.SetActive(endBadge, false);
        else
        {
            NodeKit.SetActive(endBadge, true);
            _FillBadge(endBadge, e);
            NodeKit.SetActive(endBadge, e < OpenEndedRank);
        }
        var list = row.Find("ScrollView")?.GetComponent<ScrollRect>()?.Content?.Node ?? row.Find("ScrollView");
        NodeKit.DestroyChildren(list);
        // Item slots run from 1 to 20 without a leading zero (ITEM_ID_1), unlike the band columns.
        // Empty slots and items that cannot be built are passed over.
        for (int n = 1; n <= 20; n++)
        {
            string slot = n.ToString(CultureInfo.InvariantCulture);
            string? gid = DataTable.Str("reward_data", rewardId, "ITEM_ID_" + slot);
            if (gid.IsNullOrZeroEmpty()) continue;
            int amount = DataTable.Int("reward_data", rewardId, "ITEM_AMOUNT_" + slot);
            var item = ItemBase.NewItemBaseByGid(gid!);
            if (item is null || !item.ParsingItemBase(gid!, amount)) continue;
            var icon = await SharedIcon.GetParsedItemIcon(item, false, 105, 0, list);
            if (icon is null) continue;
            var button = icon.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
            // The item is declared inside the loop, so each icon's tap opens its own item.
            button.On(() => PopupKit.ItemPopup?.Emit(item, false, false),
                ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
        return true;
    }

    private static void _FillBadge(Node? badge, int rank)
    {
        if (badge is null) return;
        if (badge.At<Image>("Bg") is { } bg)
        {
            var sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetRankBackgroundImg(rank);
            bg.Sprite = sprite;
            // Without a sprite for the rank the background is hidden; the number below is written
            // either way.
            bg.Node.SetActive(sprite is not null);
        }
        if (badge.At<Label>("Rank") is { } label) label.Text = rank.ToString(CultureInfo.InvariantCulture);
    }
}
