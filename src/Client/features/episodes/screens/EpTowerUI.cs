/// <summary>The tower carousel: one button per tower episode; the centred tower opens its floors, a closed one names the stages that open it.</summary>
public class EpTowerUI : SubPageScreen
{
    public const string TurnSoundId = "20001";

    /// <summary>Tower pictures by tower.</summary>
    public readonly IReadOnlyDictionary<string, string> epTowerIcon = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["EP00401"] = "icon_a021",
        ["EP00402"] = "icon_a023",
        ["EP00403"] = "icon_a022",
        ["EP00404"] = "icon_a024",
    };

    [Bind("Title")] private Label? title = null;
    [Bind("CoronaScroller")] public CoronaScroller? Scroller { get; private set; }
    [Bind("Tips")] private ButtonPlus? _tips = null;

    public List<EpisodeData> epTowerList => CoreSystem.GetInstance().playerData.levelData.epTowerList;

    public override void InitOnceComponents() => _InitComponents();

    private void _InitComponents()
    {
        if (title is not null) title.Text = StringTool.GetStrByCode("210002");
    }

    public override void InitOnceEvents() => _InitEvents();

    private void _InitEvents() =>
        _tips.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("211007")),
            ButtonClickSoundType.Common, null, 1f, 0.1f);

    public override void OnShow(object? obj) => _InitBasicDisplay();

    private void _InitBasicDisplay()
    {
        var towers = epTowerList;
        // With no towers or no scroller, nothing is initialised; JumpToCenter(0) below needs at
        // least one entry.
        if (towers is null || towers.Count == 0 || Scroller is null) return;
        // Each entry carries an action instead of finished content: the button is filled when that
        // action is called with one, and the lambda keeps its own tower.
        var datas = towers.Select(tower => new EpTowerButtonData { action = button => _FillButton(button, tower) }).ToList();
        Scroller.Init(datas);
        Scroller.JumpToCenter(0);
    }

    private void _FillButton(EpTowerButton button, EpisodeData tower)
    {
        // A tower without an entry in epTowerIcon keeps the picture its button already has.
        if (epTowerIcon.TryGetValue(tower.epId, out var icon) && button.towerImg is not null) button.towerImg.Sprite = StageKit.Sprite(icon);
        if (button.title is not null) button.title.Text = tower.name ?? "";
        button.SetClickCallback(selected => _TowerAction(tower, selected));
    }

    /// <summary>
    /// The sound plays on every click, but a button that is not selected does nothing more.
    /// </summary>
    private static void _TowerAction(EpisodeData tower, bool isSelected)
    {
        PopupKit.PlaySound(TurnSoundId);
        if (!isSelected) return;
        if (tower.unlock != 0)
        {
            ScreenDoor.Open(UIProperty.SgTowerUI, new object[] { tower }, loading: true);
            return;
        }
        // A closed tower is explained by its first stage's prerequisites, with one popup for each.
        // Ids that match no stage are passed over: two ids with one unknown give one popup.
        var first = tower.dictStageData.Values.FirstOrDefault();
        if (first?.preSgId is null) return;
        var level = CoreSystem.GetInstance().playerData.levelData;
        foreach (string pre in first.preSgId)
            if (level.GetStageFromAllBySgId(pre) is { } earlier)
                Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order("210040", null, [earlier.name]));
    }
}
