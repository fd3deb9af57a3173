using Engine.UI.Drawing;
using VemtoFramework.Utility.Timer;

/// <summary>
/// The last screen of a fight: a settlement page with one ranking card per player, then the
/// stage's first-clear and repeat rewards; Next or a ten-second countdown moves on, and on the
/// reward page finishes the fight. The board is as tall as its page (its heading, then the cards,
/// the icons or the no-reward message), its top where the template puts it, Next and the countdown
/// under it.
/// </summary>
public class FightRewardUI : UIBase
{
    private const string BoldMaterial1 = "NotoSansCJKtc-Bold SDF_o_01";
    private const string BoldMaterial2 = "NotoSansCJKtc-Bold SDF_o_02";
    private const string Brown = "#493421";
    private const int IconPixels = 190;

    /// <summary>The board's top (from the screen's centre), its band above the page's content and its margin below.</summary>
    public const float BoardTop = 660f, BoardHeading = 140f, BoardMargin = 50f;

    /// <summary>The ranking cards' height and the gap between them; the icons' side, gap and number a row.</summary>
    public const float CardHeight = 170f, CardGap = 16f, IconGap = 30f, NoRewardHeight = 200f;

    public const int IconsPerRow = 4;

    /// <summary>The card cloned once per player (set in the template).</summary>
    public Node? rankingCard;

    /// <summary>Seconds each page waits before it moves on by itself.</summary>
    public float nextTime = 10.0f;

    public RealTimer? _realTimer;
    public int uiStep;
    public Label? mainTitle, subTitle, timerCountdown, boardMsg;
    public Node? settleSV, settleContent, rewardSV, rewardContent, nonReward;
    public ButtonPlus? nextBtn;
    public RectTransform? board;

    private static FightRewardData _Data => CoreSystem.GetInstance().fightMgr.fightStage.fightRewardData;

    private static FightStage _Stage => CoreSystem.GetInstance().fightMgr.fightStage;

    public override void BeginInit() => _realTimer ??= new RealTimer();

    public override void InitOnceComponents()
    {
        mainTitle = this.Bound<Label>("MainTitle");
        subTitle = this.Bound<Label>("SubTitle");
        settleSV = this.BoundNode("SettleSV");
        settleContent = this.BoundNode("SettleContent");
        rewardSV = this.BoundNode("RewardSV");
        rewardContent = this.BoundNode("RewardContent");
        nextBtn = this.Bound<ButtonPlus>("NextBtn");
        if (nextBtn?.Node.Find("Text")?.GetComponent<Label>() is { } caption) caption.Text = StringTool.GetStrByCode("410471");
        timerCountdown = this.Bound<Label>("TimerCountdown");
        if (timerCountdown is not null) timerCountdown.Text = "";
        nonReward = this.BoundNode("NonReward");
        boardMsg = this.Bound<Label>("BoardMsg");
        board = Node.Find("Board")?.GetComponent<RectTransform>();
        rankingCard?.SetActive(false);
    }

    public override void InitOnceEvents() => nextBtn.On(_OnNext, ButtonClickSoundType.Confirm);

    public override void OnShow(object? obj) => _InitBasicDisplay();

    public override void OnClose() => uiStep = 0;

    public override void OnUpdate(float dt) => _RefreshTimerCountdown();

    public void _InitBasicDisplay()
    {
        mainTitle?.TMPMaterial(StringTool.GetStrByCode("340150"), "#FFFFFF", BoldMaterial2);
        _RefreshSettlement();
    }

    private void _OnNext()
    {
        if (uiStep == 1) _RefreshRewards().Forget(nameof(FightRewardUI));
        else if (uiStep == 2) _Stage.SetDoneStep();
    }

    private void _RestartTimer()
    {
        _realTimer ??= new RealTimer();
        _realTimer.Reset();
        _realTimer.SetTimer(nextTime);
        _realTimer.Play();
    }

    public void _RefreshSettlement()
    {
        uiStep++;
        var players = _Data.playerInfos;
        if (players.Count == 0)
        {
            _RefreshRewards().Forget(nameof(FightRewardUI));
            return;
        }
        _RestartTimer();
        _HideAll();
        subTitle?.TMPNormal(StringTool.GetStrByCode("340151"), Brown);
        settleSV?.SetActive(true);
        if (settleContent is null) return;
        settleContent.DestroyAllChildren();
        for (int i = 0; i < players.Count; i++) _GetParsedRankingCard(players[i], i + 1, settleContent);
        _FitBoard(SettlementHeight(players.Count));
    }

    public async Task _RefreshRewards()
    {
        uiStep++;
        _RestartTimer();
        _HideAll();
        subTitle?.TMPNormal(StringTool.GetStrByCode("340153"), Brown);
        var data = _Data;
        if (!data.HasAnyReward())
        {
            nonReward?.SetActive(true);
            boardMsg?.TMPMaterial(StringTool.GetStrByCode("410473"), "#FFFFFF", BoldMaterial1);
            _FitBoard(NoRewardHeight);
            return;
        }
        rewardSV?.SetActive(true);
        if (rewardContent is null) return;
        rewardContent.DestroyAllChildren();
        var first = _Bag(data.firstRewards);
        var repeat = _Bag(data.repeatRewards);
        _FitBoard(RewardsHeight(first.allItemList.Count + repeat.allItemList.Count));
        try
        {
            foreach (var item in first.allItemList) await _AddIcon(item, firstGet: true);
            foreach (var item in repeat.allItemList) await _AddIcon(item, firstGet: false);
        }
        catch (Exception error)
        {
            Log.Exception(error, "the fight's reward icons were not all shown");
        }
    }

    /// <summary>The height of a settlement page's cards.</summary>
    public static float SettlementHeight(int cards) => cards <= 0 ? 0f : cards * CardHeight + (cards - 1) * CardGap;

    /// <summary>The height of a reward page's rows of icons.</summary>
    public static float RewardsHeight(int icons)
    {
        int rows = (Math.Max(icons, 1) + IconsPerRow - 1) / IconsPerRow;
        return rows * IconPixels + (rows - 1) * IconGap;
    }

    /// <summary>The board's height for a page's content: the heading's band, the content, the margin.</summary>
    public static float BoardHeight(float content) => BoardHeading + content + BoardMargin;

    /// <summary>Sizes the board to the page, its top kept; Next and the countdown follow its bottom.</summary>
    private void _FitBoard(float content)
    {
        if (board is null) return;
        float height = BoardHeight(content), bottom = BoardTop - height;
        board.SizeDelta = new Vector2(board.SizeDelta.X, height);
        board.AnchoredPosition = new Vector2(board.AnchoredPosition.X, BoardTop - height / 2f);
        if (nextBtn?.Node.GetComponent<RectTransform>() is { } next) next.AnchoredPosition = new Vector2(next.AnchoredPosition.X, bottom - 100f);
        if (timerCountdown?.Node.GetComponent<RectTransform>() is { } countdown) countdown.AnchoredPosition = new Vector2(countdown.AnchoredPosition.X, bottom - 190f);
    }

    private static PacketData _Bag(Dictionary<string, int> rewards)
    {
        var bag = new PacketData();
        foreach (var (gid, amount) in rewards) bag.AddInvByGid(gid, amount, 0);
        return bag;
    }

    private async Task _AddIcon(ItemBase item, bool firstGet)
    {
        if (IsDestroyed || rewardContent is not { IsDestroyed: false } parent) return;
        // each icon shows its own amount
        var icon = await SharedIcon.GetParsedItemIcon(item, true, IconPixels, -1, parent);
        if (icon is null) return;
        if (firstGet && icon.Node.Find("FirstGet") is { } mark)
        {
            if (mark.Find("Bg/Text")?.GetComponent<Label>() is { } text) text.Text = StringTool.GetStrByCode("410478");
            mark.SetActive(true);
        }
        var button = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
        button.On(() => PopupKit.ItemPopup?.Emit(item, false, false), ButtonClickSoundType.Common);
    }

    public Node? _GetParsedRankingCard(IReadOnlyList<JToken> entry, int rank, Node parent)
    {
        if (rankingCard is null) return null;
        var card = Node.Instantiate(rankingCard, parent);
        card.SetActive(true);
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        _SetSprite(card.At<Image>("bg/Rank"), _GetRankingImg(rank));
        string name = _Text(entry, 0) ?? "";
        card.At<Label>("bg/info_group/Name")?.TMPNormal(Engine.UI.Text.RichTextParser.Escape(name), "#493421");
        if (_Int(entry, 1) is { } lv) card.At<Label>("bg/info_group/Lv")?.TMPMaterial(string.Format(CultureInfo.InvariantCulture, "<color=#FFF177>LV</color> {0}", lv), "#FFFFFF", BoldMaterial1);
        string head = _Text(entry, 2) ?? "";
        _SetSprite(card.At<Image>("bg/HeadFrame/HeadIcon"), atlas?.GetSprite(_HeadSprite(head)));
        _SetSprite(card.At<Image>("bg/HeadFrame"), atlas?.GetSprite(_Text(entry, 3)));
        _SetSprite(card.At<Image>("bg/info_group/RankLayout/CareerImg"), _Int(entry, 4) is { } career ? atlas?.GetCareerTypeIconByCareerType((int)career) : null);
        _SetSprite(card.At<Image>("bg/info_group/RankLayout/CareerPromImg"), _Int(entry, 5) is { } prom ? atlas?.GetPromIconByPromType((int)prom) : null);
        if (_Int(entry, 6) is { } power) card.At<Label>("bg/info_group/PowerSection/PowerImg/Power")?.TMPMaterial(UnitConverter.NumUnitToString(power), "#ffed94", BoldMaterial1);
        if (_Int(entry, 7) is { } score) card.At<Label>("bg/score_group/Mask/Score")?.TMPMaterial(UnitConverter.NumUnitToString(score), "#ffed94", BoldMaterial1);
        return card;
    }

    /// <summary>An image without its sprite draws nothing (a rank past the badges, an icon the atlas lacks).</summary>
    private static void _SetSprite(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }

    /// <summary>The shared head picture of the shortened id when the table has one, else the id itself.</summary>
    private static string _HeadSprite(string head)
    {
        if (head.Length < 2) return head;
        string found = HeadPicExtension.GetHeadPic(head[..^2], -1, -1);
        return found.Length > 0 ? found : head;
    }

    public static Sprite? _GetRankingImg(int rank) => rank switch
    {
        >= 1 and <= 4 => CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite("icon_a0" + (13 + rank).ToString(CultureInfo.InvariantCulture)),
        _ => null,
    };

    public void _HideAll()
    {
        settleSV?.SetActive(false);
        rewardSV?.SetActive(false);
        nonReward?.SetActive(false);
    }

    private void _RefreshTimerCountdown()
    {
        if (timerCountdown is null) return;
        if (_realTimer is null || !_realTimer.IsPlaying())
        {
            timerCountdown.Text = "";
            return;
        }
        float left = Math.Max(0f, _realTimer.TimerCountdown());
        timerCountdown.TMPMaterial(string.Format(CultureInfo.InvariantCulture, StringTool.GetStrByCode("410472"), Math.Round(left).ToString("0", CultureInfo.InvariantCulture)), "#FFFFFF", BoldMaterial1);
        if (left > 0f) return;
        timerCountdown.Text = "";
        if (uiStep == 2) _Stage.SetDoneStep();
        else if (uiStep == 1) _RefreshRewards().Forget(nameof(FightRewardUI));
    }

    private static string? _Text(IReadOnlyList<JToken> entry, int index) => index < entry.Count ? entry[index].ToString() : null;

    /// <summary>A value that does not read as a whole number leaves its part of the card empty.</summary>
    private static long? _Int(IReadOnlyList<JToken> entry, int index)
    {
        string? text = _Text(entry, index);
        if (text is not null && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)) return value;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "a ranking card's value {0} is not a number: {1}", index, text ?? "none"));
        return null;
    }
}
