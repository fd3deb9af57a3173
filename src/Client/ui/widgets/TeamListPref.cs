/*
 * Fills one party row and hands back its node, or null when it can't be filled. InitOnceComponents
 * finds the portrait slot, InitSubPrefs then clones the portrait into it, and that has to finish
 * before either getter is called, because filling gives up without a portrait. Both getters go
 * through _Get, which hides the row and passes it to _ParsingTeamPref; the row shows again only
 * once that method has run to its end.
 */
using Engine.UI.Text;

/// <summary>
/// One team row of the party popup's invitation and search lists: the leader's portrait, name,
/// career and level, the other members' careers and levels, the area, the goal, the state and a
/// join button.
/// </summary>
public class TeamListPref : EPBase
{
    public const string BundleName = "Entity/TeamListPref";
    public const string AssetName = "TeamListPref";
    private const int PortraitSize = 168;

    [Bind("SearchTeam")] public Node? searchTeam;
    public Node? searchTeamLeaderIconContent;
    public PlayerIcon? searchTeamLeaderPlayerIcon;

    public override void InitOnceComponents()
    {
        searchTeamLeaderIconContent = searchTeam?.Find("leaderInfo/headIcon");
    }

    /// <summary>Clones the leader's portrait into its slot, once per cell.</summary>
    public async Task InitSubPrefs()
    {
        // Emptying the slot first keeps a repeated call from stacking a second portrait on the
        // first.
        searchTeamLeaderIconContent?.DestroyAllChildren();
        searchTeamLeaderPlayerIcon = await EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, searchTeamLeaderIconContent, null);
    }

    public Node? GetInviteTeamPref(PartyBasic? party, Action? joinAction) => _Get(party, "340042", joinAction);

    public Node? GetSearchTeamPref(PartyBasic? party, Action? joinAction) => _Get(party, "340048", joinAction);

    /// <summary>
    /// Hiding comes before filling, so a reused row whose new party is refused stays hidden instead
    /// of showing the previous party's data.
    /// </summary>
    private Node? _Get(PartyBasic? party, string buttonCode, Action? joinAction)
    {
        searchTeam?.SetActive(false);
        return _ParsingTeamPref(searchTeam, party, StringTool.GetStrByCode(buttonCode), joinAction) ? searchTeam : null;
    }

    private static AtlasRS? Atlas => CoreSystem.GetInstance().cfManager.atlasRS;

    private static void _Text(Node? row, string path, string text) => row?.Find(path)?.GetComponent<Label>()?.TMPNormal(text, "#FFFFFF");

    /// <summary>The goal's name: entry goal - 1 of the party service's names; empty outside them.</summary>
    public static string TargetName(int teamTarget)
    {
        var names = CoreSystem.GetInstance().playerData.partyData.teamTargetNames;
        int i = teamTarget - 1;
        return i >= 0 && i < names.Length ? names[i] ?? "" : "";
    }

    /// <summary>
    /// Returns false for a missing row or party, a leader guid that matches no member, or a
    /// portrait not yet cloned; these checks all precede the first write to the row.
    /// </summary>
    private bool _ParsingTeamPref(Node? row, PartyBasic? party, string buttonText, Action? joinAction)
    {
        if (row is null || party is null) return false;
        var leader = party.allMembers.FirstOrDefault(m => m.mainchar.guid == party.leaderGuid);
        if (leader is null) return false;
        // a player's name is his own writing and never markup
        string leaderLine = StringTool.ReplaceSystemTagWithValue_Order("340014", "#EAC100", [RichTextParser.Escape(leader.mainchar.name ?? "")]);
        if (searchTeamLeaderPlayerIcon is null) return false;
        searchTeamLeaderPlayerIcon.GetNormalUse(leader.picture, leader.frame, static () => { }, PortraitSize);
        var careerIcon = row.Find("leaderInfo/careerIcon")?.GetComponent<Image>();
        if (careerIcon is not null) careerIcon.Sprite = Atlas?.GetCareerTypeIconByCareerType(leader.mainchar.career);

        var slots = row.Find("memberContent");
        if (slots is not null)
        {
            int k = 0;
            foreach (var slot in slots.Children())
            {
                var career = slot.Find("career");
                var lv = slot.Find("lv");
                // Slot k takes member entry k + 1, so entry 0 gets no slot here. With three
                // members, slots 0 and 1 are filled and shown and the rest have their icon and
                // level hidden; members beyond the number of slots are left out.
                bool shown = k < party.allMembers.Count - 1;
                if (shown)
                {
                    var member = party.allMembers[k + 1].mainchar;
                    var picture = career?.GetComponent<Image>();
                    if (picture is not null) picture.Sprite = Atlas?.GetCareerTypeIconByCareerType(member.career);
                    lv?.GetComponent<Label>()?.TMPNormal(member.lv.ToString(CultureInfo.InvariantCulture), "#FFFFFF");
                }
                career?.SetActive(shown);
                lv?.SetActive(shown);
                k++;
            }
        }

        var join = row.Find("joinTeam/Group");
        join?.GetComponent<ButtonPlus>().On(() => joinAction?.Invoke(), ButtonClickSoundType.Confirm);
        _Text(row, "leaderName", leaderLine);
        _Text(row, "leaderInfo/level/text", leader.mainchar.lv.ToString(CultureInfo.InvariantCulture));
        // The row is still switched off at this point, so the label search has to include inactive
        // nodes.
        join?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(buttonText, "#FFFFFF");
        _Text(row, "area/text", party.GetAreaName());
        _Text(row, "target/Text", TargetName((int)party.teamTarget));
        // The state is compared as text: "0" shows the idle mark, "1" the fight mark, and any
        // other value hides both.
        row.Find("state/idle")?.SetActive(party.teamState == "0");
        row.Find("state/fight")?.SetActive(party.teamState == "1");
        row.SetActive(true);
        return true;
    }
}
