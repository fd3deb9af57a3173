using VemtoFramework.Utility.Timer;

namespace FamilySystem;

/// <summary>
/// The family bonuses the family's level unlocks, taken ones first, then by id; the row widget
/// carries the buy and take buttons. Opening lists the known bonuses and asks the server for their
/// states; a run of family messages redraws once, 0.2 s after the last; the visible rows' times
/// move on every 60 s.
/// </summary>
public class FamilyBonusUI : UIBase
{
    public static readonly System.Numerics.Vector2 CellSize = new(890, 210);
    public const float ListTick = 60f;

    public FamilyData? familyData;
    public DeltaTimer listTimer = new();
    [Bind("Main/scroll")] public RecycleView? familyBonusScroll;
    [Bind("Main/close", InChildren = true)] public ButtonPlus? closeBtn;
    [Bind("Main/info/Group", InChildren = true)] public ButtonPlus? infoBtn;
    [Bind("Main/title")] public Label? panelNameText;
    [Bind("Main/desc")] public Label? descText;
    [Bind("Main/revenue/amount/text")] public Label? revenueAmountText;

    /// <summary>The bonuses in the order of the last build.</summary>
    public List<FamilyBonus> Listed { get; } = [];

    /// <summary>How many times the visible rows were redrawn by the minute tick (a test's count).</summary>
    public int TickRedraws { get; private set; }

    public override void InitOnceComponents()
    {
        status = 0;
        listTimer = new DeltaTimer();
        familyData = CoreSystem.GetInstance().playerData.familyData;
        panelNameText?.TMPNormal(StringTool.GetStrByCode("260323"), "#FFFFFF");
        descText?.TMPNormal(StringTool.GetStrByCode("260324"), "#493421");
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvents, 2);

    private void _InitEvents()
    {
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close, null, 1f, 0.1f);
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410012"), StringTool.GetStrByCode("260326")),
            ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override Task OpenSub() => OpenAfter(2, () => SocialKit.InitList(familyBonusScroll, 6, "BonusCell"));

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _Opened().Forget(nameof(FamilyBonusUI));
    }

    private async Task _Opened()
    {
        await WaitStatus(3);
        await _LoadBonus();
        familyData?.SGetFamilyBonusInfo();
        _WriteFunds();
        listTimer.Reset();
        listTimer.SetTick(ListTick);
        listTimer.Play();
        listTimer.IsTickTimeout(); // the first tick is a minute from now
    }

    public override void OnClose()
    {
        status = 2;
        listTimer.Stop();
        listTimer.Reset();
    }

    private void _WriteFunds() => revenueAmountText?.TMPNormal(UnitConverter.NumUnitToString(familyData?.myFamily.revenue ?? 0), "#FFFFFF");

    public void ViewUpdate()
    {
        if (status <= 2 || !Node.ActiveInHierarchy) return;
        _LoadBonus().Forget(nameof(FamilyBonusUI));
        _WriteFunds();
    }

    private async Task _LoadBonus()
    {
        if (familyBonusScroll is null) return;
        familyBonusScroll.Clear();
        await NextFrame();
        Listed.Clear();
        var list = familyData?.familyBonusList;
        if (list is not null)
        {
            list.Sort(FamilyData.FamilyBonusSort);
            foreach (var bonus in list)
            {
                Listed.Add(bonus);
                var row = bonus;
                familyBonusScroll.Add(new RecycleRow(CellSize, new BonusCellData { action = cell => cell.bonus?.GetFamilyBonus(row) }));
            }
        }
        await familyBonusScroll.Refresh();
    }

    private void _UpdateBonusList()
    {
        if (familyBonusScroll is null || familyData?.familyBonusList is not { } list) return;
        TickRedraws++;
        for (int i = 0; i < familyBonusScroll.CellCount && i < list.Count; i++)
            if (familyBonusScroll.GetCell(i) is BonusCell cell) cell.bonus?.GetFamilyBonus(list[i]);
    }

    public override void OnUpdate(float dt)
    {
        base.OnUpdate(dt);
        if (status < 3) return;
        if (listTimer.IsPlaying())
        {
            listTimer.UpdateTimer(dt);
            if (listTimer.IsTickTimeout()) _UpdateBonusList();
        }
    }

    protected override int[] RefreshIds => [CFamily.funcId];

    protected override void RefreshAfterProtocol() => ViewUpdate();
}
