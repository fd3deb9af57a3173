using System.Diagnostics.CodeAnalysis;
using MailSystem;

/// <summary>
/// The mail box popup: the letters paged in so far with a load-more row, the count line, "delete
/// all" and "claim all", and the two letter views (with and without an attachment). The list
/// changes only through the server's mail replies; a run of replies closer together than 0.2 s
/// renders it once, 0.2 s after the last. When no reply comes within 1.5 s of opening, the loading
/// overlay closes and the empty hint shows; a later reply still renders the list.
/// </summary>
public partial class MailUI : PopupPanelScreen
{
    public const int CellPoolSize = 6;
    public const float LoadingTimeout = 1.5f;

    /// <summary>The count line's title: the box counts letters, not people.</summary>
    public const string LetterCountTitle = "791001";
    public static readonly System.Numerics.Vector2 RowSize = new(950, 259);

    public MailData? mailData;
    public HintPref? hintPref;
    public int cellIndex;
    [Bind("Middle")] public Node middleContent = null!;
    [Bind("Middle/Count")] public Node mailCountContent = null!;
    [Bind("Middle/Count")] private SocialKit.Count? _count = null;
    [Bind("mailDetailOnlyText")] public Node mailDetailOnlyText = null!;
    [Bind("mailDetailHasItem")] public Node mailDetailHasItem = null!;
    [Bind("ScrollView")] public RecycleView listScroll = null!;
    [Bind("Middle/deleteAll/Group", InChildren = true)] public ButtonPlus deleteAllBtn = null!;
    [Bind("Middle/rewardAll/Group", InChildren = true)] public ButtonPlus rewardAllBtn = null!;
    [Bind("Back", InChildren = true)] public ButtonPlus closeUIBtn = null!;
    [Bind("Middle/rewardAll/noticeItem")] public NoticeItem rewardAllNoticeItem = null!;
    [Bind("Middle/Name", InChildren = true)] public Label panelNameText = null!;
    [Bind("Middle/empty")] private Node _empty = null!;
    [Bind("Middle/deleteAll/Group/Text")] private Label _deleteAllText = null!;
    [Bind("Middle/rewardAll/Group/Text")] private Label _rewardAllText = null!;
    [Bind("mailDetailOnlyText")] private MailLetterView _onlyText = null!;
    [Bind("mailDetailHasItem")] private MailLetterView _hasItem = null!;

    // list renders begun since the screen was made; the loading time-out of a showing gives way to the first one
    private int _renders, _showings;

    /// <summary>Refreshes run after mail replies (tests).</summary>
    public int ViewUpdates { get; private set; }

    /// <summary>The letters the list shows now, in row order, and whether a load-more row follows them.</summary>
    public List<SystemMailBase> Shown { get; } = [];

    public bool ShowsLoadMore { get; private set; }

    public override void InitOnceComponents() => _InitMailUI().Forget(nameof(MailUI));

    private async Task _InitMailUI()
    {
        status = 0;
        mailData = CoreSystem.GetInstance().playerData.mailData;
        hintPref = await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode("230003"), _empty);
        NodeKit.SetActive(hintPref?.Node, false);

        panelNameText.TMPNormal(StringTool.GetStrByCode("230000"), SocialKit.White);
        SocialKit.Write(_deleteAllText, "230023");
        SocialKit.Write(_rewardAllText, "230024");
        middleContent.SetActive(false);
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
        rewardAllNoticeItem.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasMailReward));
        closeUIBtn.On(CloseSelf, ButtonClickSoundType.Close, null, 1f, 0.1f);
        deleteAllBtn.On(_DeleteAllSystemMail, ButtonClickSoundType.Common, null, 1f, 0.1f);
        rewardAllBtn.On(_RewardAllSystemMail, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        await SocialKit.InitList(listScroll, CellPoolSize, nameof(MailCell));
        _ShowLoading();
    });

    protected override async Task ShowContent(object? obj)
    {
        await WaitStatus(3);
        cellIndex = 0;
        int renders = _renders, showing = ++_showings;
        _SystemMailUpdate();
        mailDetailOnlyText.SetActive(false);
        mailDetailHasItem.SetActive(false);
        middleContent.SetActive(true);
        await Delay((int)(LoadingTimeout * 1000));
        if (status < 3 || _renders != renders || showing != _showings) return;
        // no mail reply came: what is listed (nothing after the first-page request) shows without the overlay
        _CloseLoading();
        CheckMailEmpty(mailData?.systemMails.Count ?? 0);
    }

    protected override Node? PopPanel => middleContent;

    public override void MaskEvent() => CloseSelf();

    protected override int[] RefreshIds => [CMail.funcId];

    protected override void RefreshAfterProtocol() => ViewUpdate();

    public override void OnClose()
    {
        middleContent.SetActive(false);
        NoticeManager.Notify(NoticeConditionRegister.NoticeNewMail);
        if (CoreSystem.GetInstance().mapManager?.GetGdActorFR() is { inInteract: true } fairy)
            fairy.helperFunctionPref?.SetCanvasSortingLayer("Map_Fairy", 999);
        status = 2;
    }

    public override void OnRelease() => rewardAllNoticeItem.DeregisterNotice();

    /// <summary>The refresh after mail replies: the opened letter's view, the list, the claim-all dot; the new mail counts as seen.</summary>
    public virtual void ViewUpdate()
    {
        ViewUpdates++;
        if (mailData?.openMail is { } open) _OpenMail(open).Forget(nameof(MailUI));
        _SetSystemLetter(true).Forget(nameof(MailUI));
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasMailReward);
        if (mailData is not null) mailData.hasNewMail = false;
    }

    private Task _RefreshMailList() => _SetSystemLetter(false);

    private async Task _SetSystemLetter(bool showLoading)
    {
        if (mailData is null) return;
        _renders++;
        if (showLoading)
        {
            _ShowLoading();
            await Delay(500);
        }
        await NextFrame();
        listScroll.Clear();
        Shown.Clear();
        var letters = mailData.systemMails.ToList();
        CheckMailEmpty(letters.Count);
        _ChangeCountText(letters.Count);
        foreach (var letter in letters)
        {
            Shown.Add(letter);
            listScroll.Add(new RecycleRow(RowSize, new MailCellData
            {
                action = cell =>
                {
                    cell.mailListPref?.GetSystemLetterPref(letter);
                    cell.clickEvent = () => mailData.SReadLetter(letter.mailId);
                    cell.longClickEvent = null;
                },
            }));
        }
        ShowsLoadMore = letters.Count >= mailData.maxCanSee && letters.Count < mailData.myTotalMailCount;
        if (ShowsLoadMore)
        {
            listScroll.Add(new RecycleRow(RowSize, new MailCellData
            {
                action = cell =>
                {
                    cell.mailListPref?.GetClickType();
                    cell.clickEvent = _LoadMore;
                    cell.longClickEvent = null;
                },
            }));
        }
        await listScroll.Refresh();
        await listScroll.SnapTo(cellIndex, 0.1f);
        _CloseLoading();
    }

    private void _LoadMore()
    {
        if (mailData?.GetLastSystemMail() is not { } last) return;
        cellIndex = mailData.systemMails.Count - 1;
        mailData.SLoadMoreMail(last.mailId);
    }

    private void _SystemMailUpdate()
    {
        NodeKit.SetActive(hintPref?.Node, false);
        mailData?.SQueryMailCount();
        mailData?.SResetSystemMail();
    }

    private void _DeleteAllSystemMail()
    {
        if (!_HasSystemMail()) return;
        Ask.YesNo(StringTool.GetStrByCode("230026"), mailData.SDeleteAllLetter, () => { });
    }

    private void _RewardAllSystemMail()
    {
        if (!_HasSystemMail()) return;
        if (!mailData.systemMails.Any(m => m.hasItem == 1 && m.isItemGet == 0))
        {
            Ask.Popup("410367");
            return;
        }
        mailData.SRewardAllLetter();
    }

    /// <summary>Whether the box holds a system mail for "delete all" or "claim all" to act on; an empty box says so.</summary>
    [MemberNotNullWhen(true, nameof(mailData))]
    private bool _HasSystemMail()
    {
        if (mailData is null) return false;
        if (mailData.systemMails.Count > 0) return true;
        Ask.Popup("230003");
        return false;
    }

    public bool CheckMailEmpty(int length)
    {
        bool empty = length < 1;
        NodeKit.SetActive(hintPref?.Node, empty);
        return empty;
    }

    private void _ChangeCountText(int curCount) => SocialKit.CountLine(_count, curCount, mailData?.myTotalMailCount ?? 0, LetterCountTitle);

    private static void _ShowLoading() => SocialKit.ShowLoading();

    private static void _CloseLoading() => SocialKit.CloseLoading();
}
