using Client.UI.Tween;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.Utility.Timer;

/// <summary>
/// The player's timed bonuses: icon, description and time left of each, rebuilt at every show and
/// every 60 seconds while it shows (the time does not count down between refreshes). A bonus
/// granted while it shows is listed from the next refresh on. The panel is as tall as its rows
/// (the no-bonus hint counts as one), up to the height that shows five.
/// </summary>
public class BonusUI : UIBase
{
    public const int _refreshInterval = 60;

    /// <summary>The time left, light enough to read on the row's slate.</summary>
    public const string TimeColour = "#6FD3FF";

    /// <summary>The panel's height above its rows (title) and below them, and the most rows it grows to.</summary>
    public const float PanelTop = 130f, PanelBottom = 40f;

    public const int MostRowsShown = 5;

    public static readonly Vector2 RowSize = new(640, 170);

    public TweenAnimation? uiTween;

    [Bind("Title", Anywhere = true)] public Label? _title;

    [Bind("BonusScrollView", Anywhere = true)] public RecycleView? _bonusScrollView;

    [Bind("HintLayer", Anywhere = true)] public Node? _hintLayer;

    [Bind("Panel", Anywhere = true)] public RectTransform? _panel;

    [Bind("Close", Anywhere = true)] public ButtonPlus? _close;

    public RealTimer? _refreshTimer;

    /// <summary>The bonuses of the last refresh, in order, with their time texts.</summary>
    public List<(BonusBase Bonus, string Time)> shown { get; } = [];

    /// <summary>How many times the list was rebuilt (tests).</summary>
    public int refreshes { get; private set; }

    public override void InitOnceComponents()
    {
        uiTween ??= Node.GetComponentInChildren<TweenAnimation>(includeInactive: true);
        if (_title is not null) _title.Text = StringTool.GetStrByCode("410082");
    }

    public override void InitOnceEvents() => _close.On(() => UIManager.GetInstance().Close(UIProperty.BonusUI, false, false), ButtonClickSoundType.Close);

    public override async Task OpenSub()
    {
        if (_bonusScrollView is null) return;
        _bonusScrollView.CellTemplate ??= await CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, nameof(BonusCell));
        await _bonusScrollView.Init();
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _refreshTimer ??= new RealTimer();
        _RestartTimer();
        _RefreshList();
    }

    public override void OnUpdate(float dt)
    {
        if (_refreshTimer is null || !_refreshTimer.IsPlaying() || !_refreshTimer.IsTimerTimeout()) return;
        _RefreshList();
        _RestartTimer();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == DedAzizo.CProtocol.CBuff.funcId) _RefreshList();
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => UIAnim.PlayShow(uiTween, () => animEndCb());

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => UIAnim.PlayHide(uiTween, () => animEndCb());

    private void _RestartTimer()
    {
        _refreshTimer!.Reset();
        _refreshTimer.SetTimer(_refreshInterval);
        _refreshTimer.Play();
    }

    private void _RefreshList()
    {
        refreshes++;
        shown.Clear();
        var bonuses = CoreSystem.GetInstance().playerData.bonusData.dictBonusBase.Values.ToArray();
        _hintLayer?.DestroyAllChildren();
        _bonusScrollView?.Clear();
        _FitPanel(ListedRows(bonuses).Count);
        if (bonuses.Length == 0)
        {
            HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("410439"), _hintLayer).Forget(nameof(BonusUI));
            _bonusScrollView?.Refresh().Forget(nameof(BonusUI));
            return;
        }
        foreach (var (bonus, time) in ListedRows(bonuses))
        {
            shown.Add((bonus, time));
            _bonusScrollView?.Add(new RecycleRow(RowSize, new BonusCellData { action = cell => cell.bonus?.GetBonus(bonus.bonusCid, bonus.bonusDesc, time) }));
        }
        _bonusScrollView?.Refresh().Forget(nameof(BonusUI));
    }

    /// <summary>The panel's height for that many rows: the title, the rows (one at least, the hint's) up to five, the margin.</summary>
    public static float PanelHeight(int rows) => PanelTop + Math.Clamp(rows, 1, MostRowsShown) * RowSize.Y + PanelBottom;

    private void _FitPanel(int rows)
    {
        if (_panel is null) return;
        float height = PanelHeight(rows);
        _panel.SizeDelta = new Vector2(_panel.SizeDelta.X, height);
        if (_bonusScrollView?.Node.GetComponent<RectTransform>() is { } list) list.SizeDelta = new Vector2(list.SizeDelta.X, height - PanelTop - PanelBottom);
    }

    /// <summary>The rows of the bonuses in their order, each with its time text; a bonus whose countdown ran out is left out.</summary>
    public static List<(BonusBase Bonus, string Time)> ListedRows(IEnumerable<BonusBase> bonuses) =>
        [.. bonuses.Where(b => b.IsValid()).Select(b => (b, TimeText(b.GetRemainingTimeSpan())))];

    /// <summary>"410083" and, coloured, the days, hours and minutes left, each part only when it is 1 or more (seconds are not shown).</summary>
    public static string TimeText(TimeSpan left)
    {
        static string Part(int amount, string code) =>
            amount >= 1 ? string.Format(CultureInfo.InvariantCulture, "{0}{1}", amount, StringTool.GetStrByCode(code)) : "";
        return StringTool.GetStrByCode("410083") + " <color=" + TimeColour + ">" + Part(left.Days, "410240") + Part(left.Hours, "410440")
            + Part(left.Minutes, "410441") + "</color>";
    }
}
