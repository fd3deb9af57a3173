using Client.UI.Tween;

namespace FamilySystem;

/// <summary>
/// The battle information of an open secret-realm stage: the pets that always show ("landmine_data"
/// rows of type 1 in the stage's group) and those that show at random (type 2), and the button that
/// enters the battle (SFight with the stage id and no mixed data). A stage whose open time is over is
/// answered with a confirmation whose confirm closes the whole secret-realm chain.
/// </summary>
public class FmSecretBattleInfoUI : UIBase
{
    public const string TitleCode = "260290", HighTitle = "260335", HighEmpty = "410021", LowTitle = "260336", EnterCode = "240076";
    public const string OverTitle = "410011", OverText = "260310", White = "#FFFFFF";
    public const int IconSize = 190, MustShow = 1, RandomShow = 2;

    [Bind("SecretTitleText")] public Label? _secretTitleText;
    [Bind("SecretHighShowingMobTitleIcon")] public Node? _secretHighShowingMobTitleIcon;
    [Bind("SecretHighShowingMobIconContainer")] public Node? _secretHighShowingMobIconContainer;
    [Bind("SecretHighShowingMobContainText")] public Label? _secretHighShowingMobContainText;
    [Bind("SecretLowShowingMobTitleIcon")] public Node? _secretLowShowingMobTitleIcon;
    [Bind("SecretLowShowingMobIconContainer")] public Node? _secretLowShowingMobIconContainer;
    [Bind("SecretEnterBattleButton")] public Node? _secretEnterBattleButton;
    public StageData? _sgData;
    [Bind("UITween")] public TweenAnimation? _uiTween;
    [Bind("SecretHighShowingMobTitleIcon/SecretHighShowingMobTitleText")] private Label? _secretHighShowingMobTitleIconSecretHighShowingMobTitleText = null;
    [Bind("SecretLowShowingMobTitleIcon/SecretLowShowingMobTitleText")] private Label? _secretLowShowingMobTitleIconSecretLowShowingMobTitleText = null;
    [Bind("SecretEnterBattleButton/SecretEnterBattleText")] private Label? _secretEnterBattleButtonSecretEnterBattleText = null;
    public JObject? landMineData;
    public JObject? landMineGroupData;
    public JObject? catchingPetDataDB;

    /// <summary>Incremented by each refresh: a fill of an older one stops and takes back what it placed.</summary>
    private int _build;

    private static int[] _TriggerIds => [CEpisodeInfo.funcId, CEpisodeClear.funcId, CEpisodeUnlock.funcId, CEpisodeState.funcId, CFamily.funcId];

    public override Task OpenSub() => Task.CompletedTask;

    public override void InitOnceComponents()
    {
        landMineData = DataTable.Get("landmine_data");
        landMineGroupData = DataTable.Get("landmine_group_data");
        catchingPetDataDB = DataTable.Get("catching_pet_data");
        _secretTitleText?.TMPNormal(StringTool.GetStrByCode(TitleCode), White);
        _secretHighShowingMobTitleIconSecretHighShowingMobTitleText?.TMPNormal(StringTool.GetStrByCode(HighTitle), White);
        _secretHighShowingMobContainText?.TMPNormal(StringTool.GetStrByCode(HighEmpty), White);
        _secretLowShowingMobTitleIconSecretLowShowingMobTitleText?.TMPNormal(StringTool.GetStrByCode(LowTitle), White);
        _secretEnterBattleButtonSecretEnterBattleText?.TMPNormal(StringTool.GetStrByCode(EnterCode), White);
    }

    /// <summary>The filling of the two lists started by the last refresh (tests wait for it).</summary>
    public Task Filled { get; private set; } = Task.CompletedTask;

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _sgData = obj as StageData;
        _Refresh();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (_TriggerIds.Contains(funcId)) _Refresh();
    }

    private void _Refresh()
    {
        int build = ++_build;
        Filled = Task.WhenAll(_RefreshMustShowingMobContent(build), _RefreshRandomShowingMobContent(build));
        _CheckTime();
    }

    /// <summary>The pets of a group and type: rows of "landmine_data" in table order; a row whose pet does not resolve is left out.</summary>
    public List<MobItem> _GetLandMineMobs(string groupId, int type)
    {
        var mobs = new List<MobItem>();
        foreach (var property in landMineData?.Properties() ?? [])
        {
            if (property.Value is not JObject row) continue;
            if ((string?)row["LM_GROUP_ID"] != groupId || _Int(row["TYPE"]) != type) continue;
            string? monster = (string?)row["LM_MONSTER_ID"];
            string? gid = monster is null ? null : (string?)(catchingPetDataDB?[monster] as JObject)?["MOB_BASE_ID"];
            if (gid.IsNullOrZeroEmpty()) continue;
            var mob = new MobItem();
            if (mob.ParsingMobItem(gid!)) mobs.Add(mob);
        }
        return mobs;
    }

    private static int _Int(JToken? value) => value is null ? 0 : int.TryParse(value.ToString(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>The stage's pet group; null for none (missing, empty or "0").</summary>
    public string? GroupId => _sgData is null ? null
        : (string?)(landMineGroupData?[_sgData.sgId] as JObject)?["LANDMINE_GROUP_ID"] is { } id && !id.IsNullOrZeroEmpty() ? id : null;

    private Task _RefreshMustShowingMobContent(int build) => _Fill(build, _secretHighShowingMobIconContainer, MustShow, _secretHighShowingMobContainText?.Node);

    private Task _RefreshRandomShowingMobContent(int build) => _Fill(build, _secretLowShowingMobIconContainer, RandomShow, null);

    private async Task _Fill(int build, Node? container, int type, Node? emptyText)
    {
        if (container is null) return;
        for (int i = container.ChildCount - 1; i >= 0; i--) Destruction.Destroy(container.GetChild(i));
        if (GroupId is not { } group) return;
        var placed = new List<Node>();
        foreach (var mob in _GetLandMineMobs(group, type))
        {
            var icon = await SharedIcon.GetParsedMobIcon(mob, false, IconSize, container);
            if (build != _build || IsDestroyed)
            {
                foreach (var mine in placed.Append(icon?.Node).OfType<Node>()) Destruction.Destroy(mine);
                return;
            }
            if (icon?.Node is { } node) placed.Add(node);
        }
        NodeKit.SetActive(container, placed.Count > 0);
        if (emptyText is not null) NodeKit.SetActive(emptyText, placed.Count == 0);
    }

    private void _CheckTime()
    {
        if ((_sgData?.stageInfo?.remainingSec ?? 0) > 0)
        {
            var stage = _sgData!;
            NodeKit.ButtonIn(_secretEnterBattleButton)
                .On(() => CoreSystem.GetInstance().fightMgr.channel.Send(m => m.SFight, s => s.SendData(stage.sgId, null)), ButtonClickSoundType.Confirm);
            return;
        }
        Ask.Confirm(
            StringTool.GetStrByCode(OverTitle), StringTool.GetStrByCode(OverText), CloseChain, true);
    }

    /// <summary>Closes the realm list, the level list and this popup.</summary>
    public static void CloseChain()
    {
        HudKit.Close(UIProperty.FmSecretEpisodeUI);
        HudKit.Close(UIProperty.FmSecretLevelUI);
        HudKit.Close(UIProperty.FmSecretBattleInfoUI);
    }

    public override void OnUpdate(float dt) { }

    public override void ShowAnim(AnimEndCb animEndCb) => UIAnim.PlayShow(_uiTween, () => animEndCb());

    public override void HideAnim(AnimEndCb animEndCb) => UIAnim.PlayHide(_uiTween, () => animEndCb());
}
