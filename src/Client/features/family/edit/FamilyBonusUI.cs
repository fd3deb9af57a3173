using Client.Core;
using Client.UI;
using DedAzizo.CProtocol;
using Engine.Scene;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.EventCenter;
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

    /// <summary>0 binding, 1 bound, 2 buttons bound (and after every close), 3 list set up.</summary>
    public int status;

    public FamilyData? familyData;
    public List<int> receiveProtocal = [];
    private DeltaTimer _refreshTimer = new(true);
    private readonly float _refreshTime = 0.2f;
    public DeltaTimer listTimer = new();
    public RecycleView? familyBonusScroll;
    public ButtonPlus? closeBtn, infoBtn;
    public Label? panelNameText, descText, revenueAmountText;
    private Node? _main;

    /// <summary>The bonuses in the order of the last build.</summary>
    public List<FamilyBonus> Listed { get; } = [];

    /// <summary>How many times the visible rows were redrawn by the minute tick (a test's count).</summary>
    public int TickRedraws { get; private set; }

    public override void InitOnceComponents()
    {
        status = 0;
        receiveProtocal = [];
        _refreshTimer = new DeltaTimer(true);
        listTimer = new DeltaTimer();
        familyData = CoreSystem.GetInstance().playerData.familyData;
        _main = this.BoundNode("Main");
        familyBonusScroll = _main.At<RecycleView>("scroll");
        closeBtn = SocialKit.Button(_main?.Find("close"));
        infoBtn = SocialKit.Button(_main?.Find("info/Group"));
        panelNameText = _main.At<Label>("title");
        descText = _main.At<Label>("desc");
        revenueAmountText = _main.At<Label>("revenue/amount/text");
        panelNameText?.TMPNormal(StringTool.GetStrByCode("260323"), "#FFFFFF");
        descText?.TMPNormal(StringTool.GetStrByCode("260324"), "#493421");
        status = 1;
    }

    public override void InitOnceEvents() => _ = _InitEvents();

    private async Task _InitEvents()
    {
        while (status < 1) await _NextFrame();
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close, null, 1f, 0.1f);
        infoBtn.On(() => EventCenter.GetInstance().GetEvent<EDescriptionUI>(EventCenter.EDescriptionUI)?.Emit(StringTool.GetStrByCode("410012"), StringTool.GetStrByCode("260326")),
            ButtonClickSoundType.Common, null, 1f, 0.1f);
        status = 2;
    }

    public override async Task OpenSub()
    {
        while (status < 2) await _NextFrame();
        await SocialKit.InitList(familyBonusScroll, 6, "BonusCell");
        status = 3;
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _ = _Opened();
    }

    private async Task _Opened()
    {
        while (status < 3) await _NextFrame();
        await _LoadBonus();
        familyData?.SGetFamilyBonusInfo();
        _WriteFunds();
        listTimer.Reset();
        listTimer.SetTick(ListTick);
        listTimer.Play();
        listTimer.IsTickTimeout(); // the first tick is a minute from now
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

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
        _ = _LoadBonus();
        _WriteFunds();
    }

    private async Task _LoadBonus()
    {
        if (familyBonusScroll is null) return;
        familyBonusScroll.Clear();
        await _NextFrame();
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
        if (status < 3) return;
        if (listTimer.IsPlaying())
        {
            listTimer.UpdateTimer(dt);
            if (listTimer.IsTickTimeout()) _UpdateBonusList();
        }
        if (receiveProtocal.Count == 0) return;
        _refreshTimer.UpdateTimer(dt);
        if (!_refreshTimer.IsTimerTimeout()) return;
        if (Node.ActiveInHierarchy) ViewUpdate();
        receiveProtocal.Clear();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (status <= 2 || funcId != CFamily.funcId) return;
        _refreshTimer.Reset();
        _refreshTimer.SetTimer(_refreshTime);
        _refreshTimer.Play();
        receiveProtocal.Add(funcId);
    }

    private Task _NextFrame() => Loop is { } loop ? loop.Tasks.NextFrame() : Engine.Tasks.GameTask.NextFrame();
}
