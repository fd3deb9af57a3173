using Engine.UI.Text;

namespace FamilySystem;

/// <summary>
/// The leader's popup that gives one member a new rank: four rank rows, the member's rank selected
/// on opening, one request on saving. Making a member the leader asks first; the server decides and
/// the family card learns the new rank from the member replies.
/// </summary>
public class ChangeFamilyRankUI : PopupPanelScreen
{
    public const string NameColour = "#0000CD";

    public CardBase? cardBase;

    /// <summary>The rank of the row whose toggle was turned on last.</summary>
    public int newFamilyRank;

    public readonly string[] familyJobName = ["", "260110", "260111", "260112", "260113"];
    [Bind("Main/content")] public Node? rankRoot;
    public List<Toggle> rankToggles = [];
    [Bind("Main/save/Group", InChildren = true)] private ButtonPlus? _saveBtn = null;
    [Bind("Main")] private Node? _main = null;
    [Bind("Main/name/bg/text")] private Label? _nameText = null;

    private static FamilyData Family => CoreSystem.GetInstance().playerData.familyData;

    public override void InitOnceComponents()
    {
        status = 0;
        SocialKit.Write(_nameText, "260145");
        if (_saveBtn?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.TMPNormal(StringTool.GetStrByCode("410000"), SocialKit.White);
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
        _saveBtn.On(_Save, ButtonClickSoundType.Confirm);
    }

    public override Task OpenSub() => OpenAfter(2);

    protected override Node? PopPanel => _main;

    public override void OnClose() => status = 2;

    protected override async Task ShowContent(object? obj)
    {
        await WaitStatus(3);
        cardBase = obj as CardBase;
        rankToggles = [];
        if (rankRoot is null) return;
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        for (int i = 0; i < rankRoot.ChildCount; i++)
        {
            int n = i + 1;
            var row = Binder.Fill(new RankRow(), rankRoot.GetChild(i));
            SocialKit.Sprite(row.mark, atlas?.GetFamilyRank(n));
            var toggle = row.toggle;
            SocialKit.Write(row.name, n < familyJobName.Length ? familyJobName[n] : "", SocialKit.Brown);
            toggle.On(on => { if (on) newFamilyRank = n; });
            rankToggles.Add(toggle);
        }
        if (rankToggles.Count == 0) return;
        int at = Math.Clamp((cardBase?.familyMember.rank ?? 0) - 1, 0, rankToggles.Count - 1);
        rankToggles[at].IsOn = true;
        newFamilyRank = at + 1;
    }

    /// <summary>One rank's row: its mark, its name and its toggle.</summary>
    private sealed class RankRow
    {
        [Bind("mark")] public Image mark = null!;
        [Bind("name/text")] public Label name = null!;
        [Bind("toggle")] public Toggle toggle = null!;
    }

    private void _Save()
    {
        // with no member to give a rank there is nothing to save: the popup just goes
        if (cardBase?.mainchar.guid is not { } guid)
        {
            CloseSelf();
            return;
        }
        if (newFamilyRank < (int)FamilyMemberRank.RANK_LEADER)
        {
            Family.SChangeFamilyMemberRank(guid, (FamilyMemberRank)newFamilyRank);
            CloseSelf();
            return;
        }
        string text = StringTool.ReplaceSystemTagWithValue_Order("260152", NameColour, [RichTextParser.Escape(cardBase.mainchar.name)]);
        Ask.YesNo(text, () =>
        {
            Family.SChangeFamilyMemberRank(guid, FamilyMemberRank.RANK_LEADER);
            CloseSelf();
        });
    }
}
