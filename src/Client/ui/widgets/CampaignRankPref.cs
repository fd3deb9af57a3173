using Engine.UI.Drawing;
using Engine.UI.Text;
using FamilySystem;

/// <summary>
/// The row of the campaign rankings: one member's or one family's place, damage dealt, the
/// place's reward items and the button that receives them (shown only on a row given a receive
/// action whose reward is not received yet). Fills are asynchronous (one reward
/// icon at a time); a fill overtaken by a newer one takes back the icons it made and stops.
/// </summary>
public class CampaignRankPref : EPBase
{
    public const string BundleName = "Entity/CampaignRankPref";
    public const string AssetName = "CampaignRankPref";
    public const string TimeFormat = "yyyy/MM/dd HH:mm";
    public const int RewardSlots = 20;

    /// <summary>
    /// The nodes both kinds have: the kind's root is named after the kind ("Member", "Family"),
    /// the others after the kind followed by their own name ("MemberRank", "FamilyRank").
    /// </summary>
    public abstract class KindType
    {
        public Node? root;
        public Label? damageDealt;
        public Image? rankBg;
        public Label? rank;
        public Node? decor, rewardSection, rewardContent;
        public ButtonPlus? rewardBtn;

        /// <summary>Looks the shared nodes up among the widget's named nodes.</summary>
        internal void BindShared(VemtoFramework.CoreFrame.FrameBase.Collector collector, string kind)
        {
            root = collector.GetNode(kind + "Type");
            damageDealt = collector.GetNode(kind + "DamageDealt")?.GetComponent<Label>();
            rankBg = collector.GetNode(kind + "RankBg")?.GetComponent<Image>();
            rank = collector.GetNode(kind + "Rank")?.GetComponent<Label>();
            decor = collector.GetNode(kind + "Decor");
            rewardSection = collector.GetNode(kind + "RewardSection");
            rewardContent = collector.GetNode(kind + "RewardContent");
            rewardBtn = collector.GetNode(kind + "RewardBtn")?.GetComponent<ButtonPlus>();
        }
    }

    /// <summary>The member kind's nodes.</summary>
    public sealed class MemberType : KindType
    {
        public PlayerIcon? memberIcon;
        public Node? memberIconContainer;
        public Label? memberLevel, memberName;
        public Image? careerIcon, careerPromIcon;
        public Label? power;
    }

    /// <summary>The family kind's nodes.</summary>
    public sealed class FamilyType : KindType
    {
        public FamilyIcon? familyIcon;
        public Node? familyIconContainer;
        public Label? familyName, memberNum, time, stageName;
    }

    public MemberType memberType = new();
    public FamilyType familyType = new();
    private readonly FillCounter _fills = new();

    public override void InitOnceComponents()
    {
        Label? L(string name) => collector.GetNode(name)?.GetComponent<Label>();
        Image? I(string name) => collector.GetNode(name)?.GetComponent<Image>();
        memberType = new MemberType
        {
            memberIconContainer = collector.GetNode("MemberIconContainer"),
            memberLevel = L("MemberLevel"),
            memberName = L("MemberName"),
            careerIcon = I("MemberCareerIcon"),
            careerPromIcon = I("MemberCareerPromIcon"),
            power = L("MemberPower"),
        };
        memberType.BindShared(collector, "Member");
        familyType = new FamilyType
        {
            familyIconContainer = collector.GetNode("FamilyIconContainer"),
            familyName = L("FamilyName"),
            memberNum = L("FamilyMemberNum"),
            time = L("FamilyTime"),
            stageName = L("FamilyStageName"),
        };
        familyType.BindShared(collector, "Family");
        _InitStaticStr();
    }

    private void _InitStaticStr()
    {
        foreach (var button in new[] { memberType.rewardBtn, familyType.rewardBtn })
            if (button?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = StringTool.GetStrByCode("410018");
    }

    public override void OnShow(object? obj) => _HideAllContent();

    private void _HideAllContent()
    {
        memberType.root?.SetActive(false);
        familyType.root?.SetActive(false);
    }

    /// <summary>Empties both containers and clones the emblem, then the portrait.</summary>
    public async Task InitSubPrefs()
    {
        familyType.familyIconContainer?.DestroyAllChildren();
        familyType.familyIcon = await EPManager.GetInstance().LoadWithClone<FamilyIcon>(FamilyIcon.BundleName, FamilyIcon.AssetName, familyType.familyIconContainer, null);
        memberType.memberIconContainer?.DestroyAllChildren();
        memberType.memberIcon = await EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, memberType.memberIconContainer, null);
    }

    public async Task ParseMemberRankType(int level, string? name, string? pictureCid, string? frameCid, int career, int prom, long power, long damageDealt,
        int rank, string? rewardId, bool rewardReceived, Action? receiveRewardAction)
    {
        var m = memberType;
        int fill = _Begin(m);
        _W(m.memberLevel, _Dec(level));
        _W(m.memberName, RichTextParser.Escape(name ?? ""));
        m.memberIcon?.GetNormalUse(pictureCid, frameCid, () => { }, 102);
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        // a career or promotion with no icon (none given) shows no icon rather than a blank square
        _Icon(m.careerIcon, atlas?.GetCareerTypeIconByCareerType(career));
        _Icon(m.careerPromIcon, atlas?.GetPromIconByPromType(prom));
        _W(m.power, UnitConverter.NumUnitToString(power));
        await _Finish(fill, m, damageDealt, rank, rewardId, rewardReceived, receiveRewardAction);
    }

    private static void _Icon(Image? icon, Sprite? sprite)
    {
        if (icon is null) return;
        icon.Sprite = sprite;
        icon.Node.SetActive(sprite is not null);
    }

    public async Task ParseFamilyRankType(int level, string? name, string? pictureCid, string? frameCid, int memberNum, int maxMemberNum, long time, string? sgId,
        long damageDealt, int rank, string? rewardId, bool rewardReceived, Action? receiveRewardAction)
    {
        var f = familyType;
        int fill = _Begin(f);
        f.familyIcon?.GetFamilyIcon(new FamilyBase { lv = level, picture = pictureCid, frame = frameCid }, () => { }, true, 151);
        _W(f.familyName, RichTextParser.Escape(name ?? ""));
        _W(f.memberNum, _Dec(memberNum) + "/" + _Dec(maxMemberNum));
        _W(f.time, FormatTime(time));
        _W(f.stageName, sgId.IsNullOrZeroEmpty() ? "" : StringTool.GetStrByCode(DataTable.Str("stage_data", sgId!, "STAGE_NAME")));
        await _Finish(fill, f, damageDealt, rank, rewardId, rewardReceived, receiveRewardAction);
    }

    public static string FormatTime(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToLocalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Starts a fill of one kind: every kind is hidden, then that kind shown.</summary>
    private int _Begin(KindType kind)
    {
        int fill = _fills.Begin();
        _HideAllContent();
        kind.root?.SetActive(true);
        return fill;
    }

    /// <summary>Ends a fill of one kind: the damage dealt, the place and the place's rewards.</summary>
    private Task _Finish(int fill, KindType kind, long damageDealt, int rank, string? rewardId, bool received, Action? receive)
    {
        _W(kind.damageDealt, UnitConverter.NumUnitToString(damageDealt));
        _Place(kind.rankBg, kind.rank, rank);
        return _Rewards(fill, kind.rewardSection, kind.rewardContent, kind.rewardBtn, rewardId, received, receive);
    }

    private static void _Place(Image? rankBg, Label? rankText, int rank)
    {
        if (rankBg is not null)
        {
            bool medal = rank < 4;
            rankBg.Node.SetActive(medal);
            rankBg.Sprite = medal ? CoreSystem.GetInstance().cfManager.atlasRS?.GetRankBackgroundImg(rank) : null;
        }
        _W(rankText, _Dec(rank));
    }

    private async Task _Rewards(int fill, Node? section, Node? content, ButtonPlus? button, string? rewardId, bool received, Action? receive)
    {
        content?.DestroyAllChildren();
        if (rewardId.IsNullOrZeroEmpty())
        {
            section?.SetActive(false);
            button?.Node.SetActive(false);
            button.On(() => { }, ButtonClickSoundType.Confirm);
            return;
        }
        section?.SetActive(true);
        var made = new List<Node>();
        for (int n = 1; n <= RewardSlots; n++)
        {
            string? gid = DataTable.Str("reward_data", rewardId!, "ITEM_ID_" + _Dec(n));
            if (gid.IsNullOrZeroEmpty()) continue;
            var item = ItemBase.NewItemBaseByGid(gid!);
            if (item is null || !item.ParsingItemBase(gid!, DataTable.Int("reward_data", rewardId!, "ITEM_AMOUNT_" + _Dec(n)))) continue;
            var icon = await SharedIcon.GetParsedItemIcon(item, false, 126, -1, content);
            if (icon is not null) made.Add(icon.Node);
            if (!_fills.IsCurrent(fill))
            {
                foreach (var node in made) Destruction.Destroy(node);
                return;
            }
            if (icon is null) continue;
            var press = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
            press.On(() => PopupKit.ItemPopup?.Emit(item, false, false), ButtonClickSoundType.Common);
        }
        section?.Find("ReceivedMark")?.SetActive(received);
        // only a row that can claim (the player's own, not yet received) offers the button; a list row shows its state alone
        bool claimable = !received && receive is not null;
        button?.Node.SetActive(claimable);
        if (claimable) button.On(() => receive!.Invoke(), ButtonClickSoundType.Confirm);
        else button.On(() => { }, ButtonClickSoundType.Confirm);
    }

    private static void _W(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);
}
