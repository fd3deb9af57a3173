
/// <summary>
/// The effects a treasure unlocks rank by rank: one row per rank with its icon and text, the
/// ranks above the treasure's own locked. It only reads the treasure it is shown with.
/// </summary>
public class TreasureEffectUI : UIBase
{
    public const string TitleColour = "#FFFFFF", DescColour = "#493421", EffectColour = "#000000";

    public TreasureBase? treasureBase;
    [Bind("Main")] public Node? mainContent;
    [Bind("TreasureEffect")] private EffectRow? _effectRow = null;

    /// <summary>The effect row the list clones.</summary>
    public Node? treasureEffectPref => _effectRow?.node;

    /// <summary>One effect row: the rank it needs, its text and the lock of a rank not reached.</summary>
    private sealed class EffectRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("rank")] public Image rank = null!;
        [Bind("desc")] public Label desc = null!;
        [Bind("lock")] public Node lockMark = null!;
    }
    [Bind("Main/scroll")] public Node? scroll;
    [Bind("Main/close")] public Node? closeBtn;
    [Bind("Main/title")] public Node? titleText;
    [Bind("Main/desc")] public Node? descText;

    public override void InitOnceComponents() => _InitUIComponent();

    public override void InitOnceEvents() => _InitEvent();

    private void _InitUIComponent()
    {
    }

    private void _InitEvent() =>
        NodeKit.ButtonIn(closeBtn).On(CloseSelf);

    public override Task OpenSub() => Task.CompletedTask;

    public override void OnShow(object? obj)
    {
        if (obj is not TreasureBase treasure) return;
        treasureBase = treasure;
        _ShowUI();
    }

    public override void MaskEvent() => CloseSelf();

    public override void OnUpdate(float dt) { }

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    private Node? _Content() => scroll?.GetComponent<ScrollRect>()?.Content?.Node;

    /// <summary>The rank a key of the effect table names (gid, "_", rank); 0 when it names none.</summary>
    public static int RankOfKey(string key)
    {
        var pieces = (key ?? "").Split('_');
        return pieces.Length > 1 && int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) ? r : 0;
    }

    private void _ShowUI()
    {
        var treasure = treasureBase!;
        var content = _Content();
        NodeKit.DestroyChildren(content);
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        if (content is not null && treasureEffectPref is not null)
            foreach (var (key, text) in treasure.effectDict)
            {
                int r = RankOfKey(key);
                var row = Binder.Fill(new EffectRow(), Node.Instantiate(treasureEffectPref, content));
                row.rank.Sprite = atlas?.GetPromIconByPromType(r);
                row.desc.TMPNormal(text, EffectColour);
                row.lockMark.SetActive(treasure.rank < r);
                row.node.SetActive(true);
            }
        NodeKit.LabelIn(titleText)?.TMPNormal(StringTool.GetStrByCode("290131"), TitleColour);
        NodeKit.LabelIn(descText)?.TMPNormal(treasure.desc ?? "", DescColour);
    }
}
