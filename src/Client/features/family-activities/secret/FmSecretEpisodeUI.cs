using VemtoFramework.AssetLoader;

namespace FamilySystem;

/// <summary>
/// The family secret realm's entry: the realms (episodes of type 12) as banners ordered by "BANNER_ORDER"
/// (highest first, then by id), each with the rank icon of the family's level of that realm and the
/// "Open" marker while one of its stages is open; the reward counter and the rewarded-ad button. A realm
/// opens its level list. The value bar stands in for the bottom menu while the screen is up; its back
/// leaves the level list first, then this screen. Redrawn on every progress, episode or family message.
/// </summary>
public class FmSecretEpisodeUI : SecretRewardScreen
{
    public const string TitleCode = "260231", OpenCode = "410084", White = "#FFFFFF";
    public const string BannerFolder = "coreframe/res/banner/";

    [Bind("SecretEpisodePref")] public Node? _secretEpisodePref;
    [Bind("Title")] public Label? _title;
    [Bind("Info")] public ButtonPlus? _info;
    [Bind("Content")] public Node? _content;
    [Bind("RewardTime")] public Label? _rewardTime;
    [Bind("Advertisement")] public Node? _advertisement;
    [Bind("Advertisement/Lock")] private Node? _adLock = null;
    [Bind("Animation", Optional = true)] public AnimationControl? _animationControl;
    [Bind("SecretEpisodePref/Open")] private Node? _secretEpisodePrefOpen = null;

    /// <summary>The realms listed by the last refresh, in row order.</summary>
    public List<EpisodeData> Shown { get; } = [];

    public override void InitOnceComponents()
    {
        NodeKit.SetActive(_secretEpisodePref, false);
        _title?.TMPNormal(StringTool.GetStrByCode(TitleCode), White);
        NodeKit.LabelIn(_secretEpisodePrefOpen)?.TMPNormal(StringTool.GetStrByCode(OpenCode), White);
        Rewards.Bind(_rewardTime, _advertisement, _adLock);
    }

    public override void InitOnceEvents() => SecretRewardBar.BindInfo(_info);

    public override async Task OpenSub()
    {
        await ValueInfoUI.Show(_Back, false);
        HudKit.Close(UIProperty.MainBottomUI);
    }

    /// <summary>The value bar's back: the level list when it shows, else this screen.</summary>
    private static void _Back()
    {
        if (HudKit.Showing(UIProperty.FmSecretLevelUI)) HudKit.Close(UIProperty.FmSecretLevelUI);
        else HudKit.Close(UIProperty.FmSecretEpisodeUI);
    }

    public override void CloseSub()
    {
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }

    public override void OnShow(object? obj) => _Refresh();

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (RedrawIds.Contains(funcId)) _Refresh();
    }

    private void _Refresh()
    {
        _RefreshRealms();
        Rewards.Refresh();
    }

    /// <summary>The realms in display order: higher "BANNER_ORDER" first (missing reads 0), equal orders by id; the given list is left as it is.</summary>
    public static List<EpisodeData> Ordered(IEnumerable<EpisodeData> realms) =>
        realms.OrderByDescending(e => DataTable.Int(EpisodeData.table, e.epId, "BANNER_ORDER")).ThenBy(e => e.epId, StringComparer.Ordinal).ToList();

    /// <summary>The realm number of an episode id: its last character as a digit; null when that is not a number.</summary>
    public static int? RealmNumber(string? epId) =>
        !string.IsNullOrEmpty(epId) && int.TryParse(epId[^1..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>The family's level of a realm; 0 for a realm number that is not one or lies outside the levels.</summary>
    public static int RealmLevel(string? epId, int[] levels) =>
        RealmNumber(epId) is int n && n >= 1 && n <= levels.Length ? levels[n - 1] : 0;

    /// <summary>The banner file of a picture id in a language folder ("TW/"), or null for an id that is not one plain name (a slash, a backslash, "." or "..").</summary>
    public static string? BannerPath(string? iconId, string languageFolder)
    {
        if (string.IsNullOrEmpty(iconId) || iconId is "." or ".." || iconId.IndexOfAny(['/', '\\']) >= 0) return null;
        return BannerFolder + languageFolder + iconId + ".png";
    }

    private void _RefreshRealms()
    {
        Shown.Clear();
        if (_content is null) return;
        ClearChildren(_content);
        var core = CoreSystem.GetInstance();
        foreach (var realm in Ordered(core.playerData.levelData.fmSecretList.ToList()))
        {
            if (_secretEpisodePref is null) break;
            var clone = Node.Instantiate(_secretEpisodePref, _content);
            clone.Name = realm.epId;
            if (!_Fill(clone, realm)) { Destruction.Destroy(clone); continue; }
            clone.SetActive(true);
            Shown.Add(realm);
            var tapped = realm;
            NodeKit.ButtonIn(clone)
                .On(() => ScreenDoor.Open(UIProperty.FmSecretLevelUI, tapped, loading: true), ButtonClickSoundType.Common);
        }
    }

    private static bool _Fill(Node? clone, EpisodeData? realm)
    {
        var family = CoreSystem.GetInstance().playerData.familyData;
        if (clone is null || realm is null || family?.HasFamily() != true) return false;
        var row = Binder.Fill(new RealmRow(), clone);
        if (BannerPath(realm.iconId, PlayerSetting.GetLocalizationLanguageForLoadPic()) is { } path) PicLoader.LoadPic(path, row.banner).Forget(nameof(FmSecretEpisodeUI));
        var level = row.level;
        level.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetPromIconByPromType(RealmLevel(realm.epId, family.myFamily.secretLv));
        level.Color = level.Sprite is null ? new Engine.Graphics.Color(1, 1, 1, 0) : Engine.Graphics.Color.White;
        row.open.SetActive(realm.dictStageData.Values.Any(s => (s.stageInfo?.remainingSec ?? 0) > 0));
        return true;
    }

    /// <summary>One realm's row: its banner, the family's level badge and the mark of an open stage.</summary>
    private sealed class RealmRow
    {
        [Bind("Banner")] public Image banner = null!;
        [Bind("Level")] public Image level = null!;
        [Bind("Open")] public Node open = null!;
    }

    public override void OnUpdate(float dt) { }

    public override void ShowAnim(AnimEndCb animEndCb) => _Play(AnimName.Start, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => _Play(AnimName.End, animEndCb);

    /// <summary>Plays the controller's clip; without such a clip the step ends at once.</summary>
    private void _Play(AnimName name, AnimEndCb animEndCb)
    {
        if (_animationControl?.GetComponent<Engine.Media.Animation.LegacyAnimation>()?.GetClip(name.ToString()) is null) animEndCb();
        else _animationControl.Play(name, () => animEndCb());
    }
}
