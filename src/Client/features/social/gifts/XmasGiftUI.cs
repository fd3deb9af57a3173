using System.Text.RegularExpressions;
using Engine.UI.Drawing;
using Engine.UI.Text;

/// <summary>
/// The holiday gift card: another player's gift as the server puts it before the player, with the
/// sender's small card, message and gift, and three answers that go back as prompt replies ("reply
/// share", "reply receive", "reply giveup"). Giving up is refused here while the server's give-up
/// count is 1 or more. The screen is destroyed when it closes; each gift sets up a new one.
/// </summary>
public partial class XmasGiftUI : PlayerCardScreen
{
    public const string Share = "share", Receive = "receive", GiveUp = "giveup";

    private static readonly Regex _tag = new("<(.*?)>", RegexOptions.CultureInvariant);
    private static readonly Regex _oneCode = new("^<[0-9]+>$", RegexOptions.CultureInvariant);

    public CardBase? playerCard;
    public Sprite? spriteLight, spriteGray;

    /// <summary>The reward title's colour: dark, to read on the light lower panel (white vanishes on it).</summary>
    public const string RewardTitleColour = "#493421";
    public string? message, itemId;
    public int itemAmount, giveupCount;
    [Bind("Functions/message")] public Label? messageTmp;
    [Bind("Functions/spanel_034")] public Node? itemTarget;
    [Bind("Functions/buttonTarget/buttonReset", InChildren = true)] public ButtonPlus? buttonReset;
    [Bind("Functions/buttonTarget/buttonGet", InChildren = true)] private ButtonPlus? _buttonGet = null;
    [Bind("Functions/buttonTarget/buttonShare", InChildren = true)] private ButtonPlus? _buttonShare = null;
    [Bind("Functions/rewardTitle")] private Label? _functionsRewardTitleText = null;
    [Bind("Functions/buttonTarget/buttonGet/text")] private Label? _buttonTargetButtonGetText = null;
    [Bind("Functions/buttonTarget/buttonShare/text")] private Label? _buttonTargetButtonShareText = null;
    [Bind("Functions/buttonTarget/buttonReset/text")] private Label? _buttonTargetButtonResetText = null;

    // the overlay's opening, which its closing waits for (an overlay still loading would show after being closed)
    private Task _loading = Task.CompletedTask;

    /// <summary>The argument array the screen was shown with.</summary>
    public object?[]? shownArgs { get; private set; }

    public override void InitOnceComponents() => _InitSmailCardUI();

    private void _InitSmailCardUI()
    {
        status = 0;
        spriteLight ??= StageKit.Sprite("spriteLight");
        spriteGray ??= StageKit.Sprite("spriteGray");
        SocialKit.Write(_functionsRewardTitleText, "410016", RewardTitleColour);
        SocialKit.Write(_buttonTargetButtonGetText, "410018");
        SocialKit.Write(_buttonTargetButtonShareText, "410492");
        _PaintGiveUp();
        // the card's three buttons answer through the public operations below
        _buttonGet.On(_OnButtonGet, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        _buttonShare.On(_OnButtonShare, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        buttonReset.On(_OnButtonReset, ButtonClickSoundType.Common, null, 1f, 0.1f);
        mainContent?.SetActive(false);
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
    }

    public override Task OpenSub() => OpenAfter(2, () => { _loading = _ShowLoading(); });

    public override void OnShow(object? obj)
    {
        shownArgs = obj as object?[];
        PopupKit.PlayPopupUIShowSound();
        _ShowUI(obj).Forget(nameof(XmasGiftUI));
    }

    private async Task _ShowUI(object? obj)
    {
        await WaitStatus(3);
        var args = obj as object?[] ?? [];
        playerCard = args.Length > 0 ? args[0] as CardBase : null;
        message = args.Length > 1 ? args[1] as string : null;
        itemId = args.Length > 2 ? args[2] as string : null;
        itemAmount = args.Length > 3 && args[3] is int amount ? amount : 0;
        giveupCount = args.Length > 4 && args[4] is int count ? count : 0;
        // without the sender's card there is no gift to answer: the card leaves
        if (playerCard is not { } card)
        {
            _CloseLoading().Forget(nameof(XmasGiftUI));
            CloseSelf();
            return;
        }
        _SetFamilyIcon(card).Forget(nameof(XmasGiftUI));
        _SetHeadIcon(card).Forget(nameof(XmasGiftUI));
        playerName?.TMPNormal(RichTextParser.Escape(card.mainchar.name ?? ""), ColorTool.ColorHex.C00000);
        playerLv?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("260048", null, [card.mainchar.lv.ToString(CultureInfo.InvariantCulture)]), ColorTool.ColorHex.C00006);
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        if (job_Icon_Img is not null) job_Icon_Img.Sprite = atlas?.GetCareerTypeIconByCareerType(card.mainchar.career);
        if (job_Prom_Img is not null) job_Prom_Img.Sprite = atlas?.GetPromIconByPromType(card.mainchar.prom);
        messageTmp?.TMPNormal(_ChangeStringQQ(message), ColorTool.ColorHex.C00001);
        _PaintGiveUp();
        _RefreshGiftItem().Forget(nameof(XmasGiftUI));
        _RefreshFunctions();
    }

    private async Task _SetFamilyIcon(CardBase card)
    {
        if (familyIcon is null) return;
        await WhileFrozen(async () =>
        {
            await familyIcon.DestroyAllChildrenAsync();
            await SocialKit.FamilyEmblem(familyIcon, card);
        });
    }

    private async Task _SetHeadIcon(CardBase card)
    {
        if (headicon is null) return;
        await WhileFrozen(async () =>
        {
            await headicon.DestroyAllChildrenAsync();
            await SocialKit.Portrait(headicon, card, 256);
        });
    }

    /// <summary>The give-up button: amber with a dark caption while the gift may be given up, grey with a white one once it may not.</summary>
    private void _PaintGiveUp()
    {
        bool locked = giveupCount != 0;
        if (buttonReset?.GetComponent<Image>() is { } picture) picture.Sprite = locked ? spriteGray : spriteLight;
        _buttonTargetButtonResetText?.TMPNormal(StringTool.GetStrByCode("289051"), locked ? ColorTool.ColorHex.C00000 : RewardTitleColour);
    }

    private void _RefreshFunctions()
    {
        mainContent?.SetActive(true);
        _CloseLoading().Forget(nameof(XmasGiftUI));
    }

    private static Task _ShowLoading() => ScreenDoor.Show(UIProperty.PreloadingUI);

    private async Task _CloseLoading()
    {
        await _loading;
        SocialKit.CloseLoading();
    }

    private async Task _RefreshGiftItem()
    {
        if (itemTarget is null) return;
        await itemTarget.DestroyAllChildrenAsync();
        var bag = new PacketData();
        bag.AddInvByGid(itemId, itemAmount, 0);
        foreach (var item in bag.allItemList)
            await SharedIcon.GetParsedItemIcon(item, true, 210, itemAmount >= 1 ? itemAmount : -1, itemTarget);
    }

    /// <summary>
    /// The sender's message for the label: a message that is exactly one text code in angle brackets
    /// shows that code's text; any other message holding angle brackets is another player's markup
    /// and shows as typed; one without them shows as sent.
    /// </summary>
    public static string _ChangeStringQQ(string? tmp)
    {
        if (tmp is null) return "";
        if (!HasValidInText(tmp)) return tmp;
        return _oneCode.IsMatch(tmp) ? StringTool.GetStrByCode(tmp) : RichTextParser.Escape(tmp);
    }

    public static bool HasValidInText(string? text) => text is not null && _tag.IsMatch(text);

    public void _OnButtonShare()
    {
        PromptReplies.Reply(Share);
        CloseSelf();
    }

    public void _OnButtonGet()
    {
        PromptReplies.Reply(Receive);
        CloseSelf();
    }

    public void _OnButtonReset()
    {
        if (giveupCount >= 1)
        {
            Confirm("289048");
            return;
        }
        PromptReplies.Reply(GiveUp);
        CloseSelf();
    }

    /// <summary>The confirm message (title "410012") of a text code, without an action.</summary>
    internal static void Confirm(string code) =>
        Ask.Confirm(StringTool.GetStrByCode("410012"), StringTool.GetStrByCode(code), null, false);
}
