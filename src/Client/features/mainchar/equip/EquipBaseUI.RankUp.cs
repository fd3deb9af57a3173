using Engine.UI.Drawing;

/// <summary>
/// The rank-up section the hero's and a pet's rank-up pages share: the present and next rank's icons, the
/// materials of the next rank with the owned and required amounts, and the button that opens the preview;
/// and the material list every growth page fills.
/// </summary>
public abstract partial class EquipBaseUI
{
    /// <summary>The height a material row of a growth page is scaled to.</summary>
    public const int MaterialPixels = 281;

    [Bind("RankUp/RankInfo")] private Node? _rankInfo = null;
    [Bind("RankUp/RankInfo/CurRankIcon")] private Engine.UI.Widgets.Image? _curRankIcon = null;
    [Bind("RankUp/RankInfo/Deco")] private Node? _rankDeco = null;
    [Bind("RankUp/RankInfo/NextRankIcon")] private Engine.UI.Widgets.Image? _nextRankIcon = null;
    [Bind("RankUp/Mats")] protected Node? _rankMats = null;
    [Bind("RankUp/Btn")] private Node? _rankBtn = null;
    [Bind("RankUp/Btn", InChildren = true)] protected ButtonPlus? _rankButton = null;

    protected static Sprite? _RankIcon(int rank) => CoreSystem.GetInstance().cfManager.atlasRS?.GetRankIconByRankType(rank);

    /// <summary>The section where the rank goes no higher: the present rank's icon, and the hint's bubble in place of the next rank, the materials and the button.</summary>
    protected async Task _ShowRankCap(int rank, string hintCode)
    {
        if (_curRankIcon is not null) _curRankIcon.Sprite = _RankIcon(rank);
        await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode(hintCode), hintLayer);
        _rankInfo?.SetActive(true);
        foreach (var node in new[] { _rankDeco, _nextRankIcon?.Node, _rankMats, _rankBtn }) node?.SetActive(false);
    }

    /// <summary>The section of a step up from <paramref name="rank"/>: the present and next rank's icons, the materials and the button.</summary>
    protected void _ShowRankStep(int rank)
    {
        if (_curRankIcon is not null) _curRankIcon.Sprite = _RankIcon(rank);
        if (_nextRankIcon is not null) _nextRankIcon.Sprite = _RankIcon(rank + 1);
        foreach (var node in new[] { _rankInfo, _curRankIcon?.Node, _rankDeco, _nextRankIcon?.Node, _rankMats, _rankBtn }) node?.SetActive(true);
    }

    /// <summary>
    /// Fills <paramref name="mats"/> anew with a step's materials, each with the owned and required amounts;
    /// <paramref name="onShort"/>, if any, runs at the first one short, before its row is made.
    /// </summary>
    protected static async Task _FillMats(Node? mats, IEnumerable<ItemBase> costs, Action? onShort = null)
    {
        NodeKit.DestroyChildren(mats);
        bool told = false;
        foreach (var item in costs)
        {
            if (!told && item.amount < item.reqAmount)
            {
                told = true;
                onShort?.Invoke();
            }
            await AmountPref.GetParsedAmountPrefWithRequireAmount(item, mats, MaterialPixels);
        }
    }
}
