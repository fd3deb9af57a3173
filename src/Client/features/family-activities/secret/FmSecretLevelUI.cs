
namespace FamilySystem;

/// <summary>
/// The stages of one secret realm. The family's level of the realm picks its "family_secret_lv" row
/// (the level and the realm number written one after the other), which caps the stage levels unlocked
/// and cuts the opening cost by a percentage. A stage shows its lock, its cost, or the time left while
/// open. An officer (rank above member) opens an unlocked stage for the family after a double check
/// (SFamily 25 [sgId]); an open stage leads to its battle information. The realm level is read on
/// showing only; the buttons are rebuilt on each progress, episode or family message while shown.
/// </summary>
public class FmSecretLevelUI : SecretRewardScreen
{
    public const string Locked = "260289", MemberOnly = "260102", TooPoor = "410235", Confirm = "410236", Sent = "290119";
    public const string ConfirmTitleCode = "43", White = "#FFFFFF";

    [Bind("SecretLevelPref")] public Node? secretLevelPref;
    [Bind("Title")] public Label? _title;
    [Bind("Info")] public ButtonPlus? _info;
    [Bind("RewardTime")] public Label? _rewardTime;
    [Bind("Distribution")] public Label? _distribution;
    [Bind("Content")] public Node? _content;
    [Bind("Advertisement")] public Node? _advertisement;
    [Bind("Advertisement/Lock")] private Node? _adLock = null;
    public EpisodeData? _epData;
    public int _currentSecretLv;
    public int _currentSecretType;

    /// <summary>What the last refresh drew for each stage, in row order.</summary>
    public List<(StageData Stage, bool Unlock, int RequiredContribution)> Shown { get; } = [];

    public override void InitOnceComponents()
    {
        NodeKit.SetActive(secretLevelPref, false);
        Rewards.Bind(_rewardTime, _advertisement, _adLock);
    }

    public override void InitOnceEvents() => SecretRewardBar.BindInfo(_info);

    /// <summary>Whether the stages showed the currency bar themselves (they were opened with no realm list under them).</summary>
    private bool _ownBar;

    /// <summary>Opened over the realm list it keeps the list's bar, whose back closes the stages first; opened alone it shows the bar itself.</summary>
    public override async Task OpenSub() => _ownBar = await ValueInfoUI.EnterSubPage(CloseSelf);

    public override void CloseSub()
    {
        ValueInfoUI.LeaveSubPage(_ownBar);
        _ownBar = false;
    }

    public override void OnShow(object? obj)
    {
        _epData = obj as EpisodeData;
        if (_epData is null) return;
        var levels = CoreSystem.GetInstance().playerData.familyData.myFamily.secretLv;
        int? number = FmSecretEpisodeUI.RealmNumber(_epData.epId);
        _currentSecretType = number ?? 0;
        if (number is not int n || n < 1 || n > levels.Length)
        {
            Log.Error($"【Family】 secret realm number of {_epData.epId} is outside the family's {levels.Length} realm levels: level 0");
            _currentSecretLv = 0;
        }
        else _currentSecretLv = levels[n - 1];
        _Refresh();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (_epData is not null && RedrawIds.Contains(funcId)) _Refresh();
    }

    private void _Refresh()
    {
        _RefreshStages();
        Rewards.Refresh();
        _distribution?.TMPNormal(CoreSystem.GetInstance().playerData.familyData.myFamily.revenue.ToString(CultureInfo.InvariantCulture), White);
    }

    /// <summary>The "family_secret_lv" key of a realm level and number: both in decimal, one after the other.</summary>
    public static string LevelKey(int level, int realm) => level.ToString(CultureInfo.InvariantCulture) + realm.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when the stage's "LANDMINE_LV" is at most the key row's "SECRET_UNLOCK_LV".</summary>
    public static bool Unlocked(string sgId, string key) =>
        DataTable.Int("landmine_group_data", sgId, "LANDMINE_LV") <= DataTable.Int(Config.GameDB.keyFamilySecretLvDB, key, "SECRET_UNLOCK_LV");

    /// <summary>The stage's base cost less the key row's percentage of it (the part dropped toward zero, in single precision).</summary>
    public static int RequiredContribution(string sgId, string key)
    {
        int cost = DataTable.Int("landmine_group_data", sgId, "CONTRIBUTION_DEPLETE");
        int percent = DataTable.Int(Config.GameDB.keyFamilySecretLvDB, key, "CONTRIBUTION_DEPLETE");
        return cost - (int)(percent / 100f * cost);
    }

    /// <summary>The time left as whole hours (not capped at a day) and minutes, each at least two digits: 3725 s read 01:02.</summary>
    public static string TimeText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}", (seconds / 3600).ToString("00", CultureInfo.InvariantCulture),
            (seconds % 3600 / 60).ToString("00", CultureInfo.InvariantCulture));

    private void _RefreshStages()
    {
        Shown.Clear();
        if (_content is null || _epData is null) return;
        ClearChildren(_content);
        _title?.TMPNormal(_epData.name ?? "", White);
        string key = LevelKey(_currentSecretLv, _currentSecretType);
        foreach (var stage in _epData.dictStageData.Values.ToList())
        {
            if (secretLevelPref is null) break;
            bool unlock = Unlocked(stage.sgId, key);
            int required = RequiredContribution(stage.sgId, key);
            var clone = Node.Instantiate(secretLevelPref, _content);
            clone.Name = stage.sgId;
            if (!_Fill(clone, stage, unlock, required)) { Destruction.Destroy(clone); continue; }
            clone.SetActive(true);
            Shown.Add((stage, unlock, required));
            var tapped = stage;
            NodeKit.ButtonIn(clone)
                .On(() => ClickStage(tapped, unlock, required), ButtonClickSoundType.Common);
        }
    }

    private static bool _Fill(Node? clone, StageData? stage, bool unlock, int required)
    {
        if (clone is null || stage is null) return false;
        var row = Binder.Fill(new StageRow(), clone);
        row.name.TMPNormal(stage.name ?? "", White);
        row.lockMark.SetActive(!unlock);
        var time = row.time;
        var cost = row.cost;
        time.SetActive(false);
        cost.SetActive(false);
        if (!unlock) return true;
        int left = stage.stageInfo?.remainingSec ?? 0;
        if (left > 0)
        {
            NodeKit.SetActive(time, true);
            NodeKit.LabelIn(time)?.TMPNormal(TimeText(left), White);
        }
        else
        {
            NodeKit.SetActive(cost, true);
            NodeKit.LabelIn(cost)?.TMPNormal(required.ToString(CultureInfo.InvariantCulture), White);
        }
        return true;
    }

    /// <summary>One stage's row: its name, the lock, the time left of an open stage and the revenue opening costs.</summary>
    private sealed class StageRow
    {
        [Bind("Bg/Name")] public Label name = null!;
        [Bind("Bg/Lock")] public Node lockMark = null!;
        [Bind("Bg/Time")] public Node time = null!;
        [Bind("Bg/Cost")] public Node cost = null!;
    }

    /// <summary>A stage's tap: locked, open (its battle), a member, short of revenue, else the double check that opens it.</summary>
    public static void ClickStage(StageData stage, bool unlock, int required)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var player = CoreSystem.GetInstance().playerData;
        if (!unlock) { Ask.Popup(Locked); return; }
        if ((stage.stageInfo?.remainingSec ?? 0) > 0)
        {
            ScreenDoor.Open(UIProperty.FmSecretBattleInfoUI, stage, loading: true);
            return;
        }
        if (player.cardData.MainCharCard.familyMember.rank <= (int)FamilyMemberRank.RANK_MEMBER) { Ask.Popup(MemberOnly); return; }
        if (player.familyData.myFamily.revenue < required) { Ask.Popup(TooPoor); return; }
        string text = StringTool.GetStrByCode(Confirm).Replace("<VE1>", required.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        string sgId = stage.sgId;
        Ask.YesNoTitled(StringTool.GetStrByCodeInPreQQ(ConfirmTitleCode), text, () =>
        {
            player.familyData.SOpenFamilySecretStage(sgId);
            Ask.Popup(Sent);
        });
    }

    public override void OnUpdate(float dt) { }

    public override void OnClose() => _epData = null;
}
