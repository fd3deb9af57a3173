
namespace FamilySystem;

/// <summary>
/// The members of the own family ranked by what they invested (online members first, then the higher
/// accumulated revenue), read-only: it sends nothing, and neither its rows nor their portraits take a tap. The family's member
/// list is sorted in place; it is listed again on each member message while the screen is open.
/// <see cref="status"/>: 1 bound, 2 events bound or closed, 3 list ready.
/// </summary>
public class MemberInvestUI : UIBase
{
    public const string Title = "260353", White = "#FFFFFF";
    public const int CellPoolSize = 6;
    /// <summary>A member's row is the friend list's (280 high), with a gap under it so one row never reaches into the next.</summary>
    public static readonly System.Numerics.Vector2 CellSize = new(908, SocialKit.RowSize.Y + 10);

    public FamilyData? familyData;
    [Bind("Middle")] public Node? middleContent;
    [Bind("ScrollView")] public RecycleView? scroll;
    [Bind("Return", InChildren = true)] public ButtonPlus? closeBtn;
    [Bind("Middle/name/bg/text")] public Label? panelName;

    /// <summary>The member cards listed now, in row order.</summary>
    public List<CardBase> Shown { get; } = [];

    /// <summary>How many times "Return" was bound (once per screen object).</summary>
    public int ReturnBindings { get; private set; }

    private int _build;

    public override void InitOnceComponents()
    {
        familyData = CoreSystem.GetInstance().playerData.familyData;
        panelName?.TMPNormal(StringTool.GetStrByCode(Title), White);
        // shown once the list is started
        NodeKit.SetActive(middleContent, false);
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _BindEvents, 2);

    private void _BindEvents()
    {
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close);
        ReturnBindings++;
    }

    public override Task OpenSub() => OpenAfter(2, () => SocialKit.InitList(scroll, CellPoolSize));

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _Show().Forget(nameof(MemberInvestUI));
    }

    private async Task _Show()
    {
        await WaitStatus(3);
        if (status < 3) return;
        ShowMemberList().Forget(nameof(MemberInvestUI));
        NodeKit.SetActive(middleContent, true);
    }

    /// <summary>Sorts the family's members in place and lists them; of two overlapping builds the newer one fills the list.</summary>
    public async Task ShowMemberList()
    {
        if (familyData is null || scroll is null) return;
        int mine = ++_build;
        var members = familyData.myFamily.familyMember;
        members.Sort((a, b) => FamilyData.CardSort(a, b));
        await EndOfFrame();
        if (mine != _build) return;
        scroll.Clear();
        Shown.Clear();
        foreach (var member in members.ToArray())
        {
            Shown.Add(member);
            var card = member;
            scroll.Add(new RecycleRow(CellSize, new FriendCellData
            {
                action = cell =>
                {
                    cell.friendListPref?.GetMyFamilyMember(card, false, null);
                    cell.clickEvent = null;
                    cell.longClickEvent = null;
                    // the row is no control: the ranking only shows
                    if (cell.btnPlus is { } press) press.Enabled = false;
                },
            }));
        }
        await scroll.Refresh();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (status < 3 || funcId != CFamilyMember.funcId) return;
        ShowMemberList().Forget(nameof(MemberInvestUI));
    }

    public override void OnUpdate(float dt) { }

    public override void OnClose()
    {
        status = 2;
        NodeKit.SetActive(middleContent, false);
    }

    public override void ShowAnim(AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(AnimEndCb animEndCb) => animEndCb();
}
