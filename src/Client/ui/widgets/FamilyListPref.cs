/*
 * Each row holds three templates, and each Get call picks one together with its emblem and the
 * path of its member count, then passes them to _Fill, which closes the root's children and shows
 * that template alone. InitOnceComponents must find the containers before InitSubPrefs clones
 * emblems into them. InitSubPrefs should finish before a row is filled, since a fill with a null
 * emblem still succeeds but leaves the emblem out.
 */
using CharacterAndFamilyLabel;
using Engine.UI.Text;
using FamilySystem;

/// <summary>
/// The row of the family lists: an invitation a family sent to the player, an application the
/// player sent to a family, and a recommended or searched family with its tags.
/// </summary>
public class FamilyListPref : EPBase
{
    public const string BundleName = "Entity/FamilyListPref";
    public const string AssetName = "FamilyListPref";
    public const int EmblemSize = 256;

    public Node? invite, inviteFamilyIconContent, apply, applyFamilyIconContent, search, searchFamilyIconContent;
    public FamilyIcon? inviteFamilyIcon, applyFamilyIcon, searchFamilyIcon;
    public CharacterAndFamilyLabelSystem? characterAndFamilyLabelSystem;

    public override void InitOnceComponents()
    {
        invite = collector.GetNode("Invite");
        inviteFamilyIconContent = invite?.Find("Container/IconGroup");
        apply = collector.GetNode("Apply");
        applyFamilyIconContent = apply?.Find("Container/IconGroup");
        search = collector.GetNode("Search");
        searchFamilyIconContent = search?.Find("Container/IconGroup");
        characterAndFamilyLabelSystem = new CharacterAndFamilyLabelSystem();
    }

    /// <summary>Empties the three emblem containers and clones an emblem into each, one after the other.</summary>
    public async Task InitSubPrefs()
    {
        inviteFamilyIcon = await _CloneEmblem(inviteFamilyIconContent);
        applyFamilyIcon = await _CloneEmblem(applyFamilyIconContent);
        searchFamilyIcon = await _CloneEmblem(searchFamilyIconContent);
    }

    /// <summary>
    /// The container is emptied first, so calling this again replaces the emblem instead of
    /// stacking a second one beside it.
    /// </summary>
    internal static Task<FamilyIcon?> _CloneEmblem(Node? content)
    {
        content?.DestroyAllChildren();
        return EPManager.GetInstance().LoadWithClone<FamilyIcon>(FamilyIcon.BundleName, FamilyIcon.AssetName, content, null);
    }

    public Node? GetFamilyInvite(FamilyBase familyBase) => _Fill(invite, inviteFamilyIcon, familyBase, "Container/member/text", false);

    public Node? GetFamilyApply(FamilyBase familyBase) => _Fill(apply, applyFamilyIcon, familyBase, "Container/member/text", false);

    /// <summary>
    /// The search template keeps its member count under PersonGroup instead of member, and it is
    /// the one whose tags are filled.
    /// </summary>
    public Node? GetFamilyReco(FamilyBase familyBase) => _Fill(search, searchFamilyIcon, familyBase, "Container/PersonGroup/text", true);

    private Node? _Fill(Node? template, FamilyIcon? emblem, FamilyBase family, string countPath, bool tags)
    {
        Node.CloseAllChildren();
        if (template is null) return null;
        // The id is escaped so that markup typed into it shows as plain characters; a null id
        // gives an empty name.
        _Text(template, "Container/familyName/text", RichTextParser.Escape(family.id ?? ""), ColorTool.ColorHex.C00000);
        _Text(template, countPath, _Dec(family.count) + "/" + _Dec(family.max_count), ColorTool.ColorHex.C00005);
        // FamilyIcon disables its button only for a null action, so this empty one keeps the
        // emblem's button enabled while a press does nothing.
        emblem?.GetFamilyIcon(family, () => { }, true, EmblemSize);
        if (tags) _FillTags(template.Find("Container/TagGroup"), family.tag);
        template.SetActive(true);
        return template;
    }

    /// <summary>
    /// Walks the template's slots, not the tags, and sets both states of each slot so a reused row
    /// carries nothing over. With three slots and two tags, the first two slots show names and the
    /// third shows its "add" node; with four tags, the fourth is not shown.
    /// </summary>
    private void _FillTags(Node? group, int[] tag)
    {
        if (group is null) return;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var slot = group.GetChild(i);
            bool has = i < tag.Length;
            var text = slot.Find("text");
            // A tag for which no name comes back is written as empty text, and its slot still
            // counts as taken, so "add" stays hidden there.
            if (has) text?.GetComponent<Label>()?.TMPNormal(characterAndFamilyLabelSystem?.GetLabelName(tag[i]) ?? "", ColorTool.ColorHex.C00000);
            text?.SetActive(has);
            slot.Find("add")?.SetActive(!has);
        }
    }

    private static void _Text(Node template, string path, string text, string color) =>
        template.Find(path)?.GetComponent<Label>()?.TMPNormal(text, color);

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);
}
