/*
 * Draws one exploration or group into a cloned row whose nodes are bound by path. After cloning,
 * InitSubPrefs has to be awaited for rows with icons, because the fills only loop over the icon
 * lists and draw none while those are empty. A caller then runs the one Get method for its kind of
 * row, which writes the texts and pictures, switches its section on and returns the section's
 * node, or null when that section is not bound. The fills copy the data as it stands at that
 * moment, so a later change of state, pets or lock shows only after another fill.
 */
using Engine.UI.Layout;

/// <summary>
/// One row of the exploration screens, cloned from "Entity/PetExploreListPref", in one of four
/// sections: an offered exploration (area), a recommended exploration with its pets, a group to
/// choose, or a group as a title. A fill shows its section; the others stay as the template has
/// them (hidden). The drop and pet icons are made once per clone by <see cref="InitSubPrefs"/>.
/// </summary>
public class PetExploreListPref : EPBase
{
    public const string BundleName = "Entity/PetExploreListPref";
    public const string AssetName = "PetExploreListPref";
    /// <summary>
    /// DropIcons and PetIcons cap what a row can show: of five possible drops only the first three
    /// appear.
    /// </summary>
    public const int DropIcons = 3, PetIcons = 4, IconPixels = 210;
    public const string Brown = "#493421", White = "#FFFFFF";

    /// <summary>The work button's label code by the state clamped to 0..2.</summary>
    public static readonly string[] WorkLabels = ["410296", "410084", "410336"];

    /// <summary>
    /// The Bind strings are node paths and have to match the template's names letter for letter, so
    /// spellings such as "Recommand" and "ExploteGroup" cannot be changed here alone.
    /// </summary>
    [Bind("Area")] public Node? areaContent { get; set; }
    [Bind("Recommand")] public Node? recommendContent { get; set; }
    [Bind("ExploteGroup")] public Node? exploreGroupContent { get; set; }
    [Bind("ExploteGroupTitle")] public Node? exploreGroupTitleContent { get; set; }
    [Bind("Area/Container/dropList")] private Node? _containerDropList = null;
    [Bind("Recommand/Container/drop/dropList")] private Node? _dropDropList = null;
    [Bind("Recommand/Container/pet/petRoot")] private Node? _petPetRoot = null;
    /// <summary>The recommended row's toggle, once the row is filled.</summary>
    public Toggle? recommendToggle { get; set; }
    [Bind("Recommand/Container/pet/toggle")] private Toggle? _recommendToggle = null;
    [Bind("Area/Container/stage")] private Image? _areaStage = null;
    [Bind("Area/Container/areaName/text")] private Label? _areaName = null;
    [Bind("Area/Container/time/text")] private Label? _areaTime = null;
    [Bind("Area/Container/work")] private ButtonPlus? _work = null;
    [Bind("Area/Container/work/reward")] private Node? _workReward = null;
    [Bind("Area/Container/work/working")] private Node? _workWorking = null;
    [Bind("Area/Container/work/explore")] private Node? _workExplore = null;
    [Bind("Recommand/Container/title/text")] private Label? _recommendTitle = null;
    [Bind("Recommand/Container/drop/title")] private Label? _recommendDropTitle = null;
    [Bind("Recommand/Container/title/time/text")] private Label? _recommendTime = null;
    /// <summary>
    /// Bound as a group of its own: the paths inside GroupLook start from this container, which
    /// lets the group and the title share one class.
    /// </summary>
    [Bind("ExploteGroup/Container")] private GroupLook? _group = null;
    [Bind("ExploteGroup/Container/block")] private Node? _groupBlock = null;
    [Bind("ExploteGroup/Container/lock")] private Node? _groupLock = null;
    [Bind("ExploteGroup/Container/select")] private Node? _groupSelect = null;
    [Bind("ExploteGroupTitle/Container")] private GroupLook? _groupTitle = null;

    /// <summary>The group title's frame, whose size a row of titles takes.</summary>
    public Node? GroupTitleFrame => _groupTitle?.backdrop.Node;

    /// <summary>A group's look: its rank's backdrop and frame, and its name.</summary>
    private sealed class GroupLook
    {
        /// <summary>
        /// "./" is the container node itself, so the backdrop is the image on that node and not on
        /// a child.
        /// </summary>
        [Bind("./")] public Image backdrop = null!;
        [Bind("frame")] public Image frame = null!;
        [Bind("text")] public Label name = null!;
    }

    public List<SharedIcon> areaDropItems = [];
    public List<SharedIcon> recoDropItems = [];
    public List<SharedIcon> recoPets = [];

    /// <summary>
    /// No icons are made here; they depend on the kind of row and have to be awaited, which
    /// InitSubPrefs does.
    /// </summary>
    public override void InitOnceComponents()
    {
    }

    /// <summary>Makes the icons the row's kind needs; the argument is read as the number of its text (0 otherwise).</summary>
    public async Task InitSubPrefs(object? args = null)
    {
        // Goes by the text, so 1 and "1" both give 1, but a boxed enum member turns into its name,
        // does not parse and gives 0. Pass the number.
        int type = int.TryParse(args?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        switch ((PetExploreListPrefInitType)type)
        {
            case PetExploreListPrefInitType.AreaContent:
                await _InitAreaIcons();
                break;
            case PetExploreListPrefInitType.RecommandContent:
                await _InitRecommendIcons();
                break;
            case PetExploreListPrefInitType.exploreGroupContent:
                break;
            // A number without a case of its own prepares both icon sets, so either kind of
            // exploration can be filled.
            default:
                await _InitAreaIcons();
                await _InitRecommendIcons();
                break;
        }
    }

    /// <summary>
    /// The list is replaced, not added to. A second call would clone more icons under the same
    /// parent, while the earlier ones stay there and no fill reaches them any more.
    /// </summary>
    private async Task _InitAreaIcons() => areaDropItems = await _Icons(_containerDropList, DropIcons);

    private async Task _InitRecommendIcons()
    {
        recoDropItems = await _Icons(_dropDropList, DropIcons);
        recoPets = await _Icons(_petPetRoot, PetIcons);
    }

    /// <summary>
    /// Clones one at a time, each awaited before the next, so the list follows the order of
    /// creation. A failed clone is skipped, and the result can be shorter than count.
    /// </summary>
    private static async Task<List<SharedIcon>> _Icons(Node? parent, int count)
    {
        var icons = new List<SharedIcon>();
        for (int i = 0; i < count; i++)
        {
            var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, parent, null);
            if (icon is null) continue;
            // _FillDrops hangs the item popup on this button, so one is added where the icon has
            // none.
            if (icon.Node.GetComponent<ButtonPlus>() is null) icon.Node.AddComponent<ButtonPlus>();
            icons.Add(icon);
        }
        return icons;
    }

    public Node? GetAreaList(ExploreBase exploreBase, Action? clickEvent)
    {
        ArgumentNullException.ThrowIfNull(exploreBase);
        if (areaContent is not { } root) return null;
        _Picture(_areaStage, CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(exploreBase.episodeIconId));
        var name = _areaName;
        _Write(name, exploreBase.GetAreaName(), Brown);
        _Write(_areaTime, exploreBase.ToHHMMFormat(), Brown);
        _FillDrops(areaDropItems, exploreBase);
        if (_work is { } work)
        {
            int state = exploreBase.state;
            // The click sound is picked from the state at fill time, and the wrapper lets
            // clickEvent be null, in which case a click runs no action.
            work.On(() => clickEvent?.Invoke(),
                state == (int)ExploreState.CanGetReward ? ButtonClickSoundType.Confirm : ButtonClickSoundType.Common, null, 1f, 0.1f);
            // States below 0 take the first label: -2 clamps to 0 and reads "410296", the same as
            // an idle exploration. The three markers below compare the exact state, so at -2 all
            // of them are off.
            work.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode(WorkLabels[Math.Clamp(state, 0, 2)]), White);
            _workReward?.SetActive(state == (int)ExploreState.CanGetReward);
            _workWorking?.SetActive(state == (int)ExploreState.InExplore);
            _workExplore?.SetActive(state == (int)ExploreState.CanExplore);
        }
        root.SetActive(true);
        // Done after the root is switched on, because layout passes over inactive nodes; it fits
        // the name's frame to the new text at once instead of at the next layout pass.
        if (name?.Node.Parent?.GetComponent<RectTransform>() is { } frame) LayoutRebuilder.ForceRebuildLayoutImmediate(frame);
        return root;
    }

    public Node? GetRecommandList(ExploreBase exploreBase)
    {
        ArgumentNullException.ThrowIfNull(exploreBase);
        if (recommendContent is not { } root) return null;
        _Write(_recommendTitle, exploreBase.GetAreaName(), White);
        _Write(_recommendDropTitle, StringTool.GetStrByCode("350031"), Brown);
        _Write(_recommendTime, exploreBase.ToHHMMFormat(), White);
        recommendToggle = _recommendToggle;
        // The handler is empty: the call sets the toggle's sounds, and the choice itself is read
        // through recommendToggle.
        recommendToggle?.On(_ => { }, ToggleClickSoundType.Common, ToggleClickSoundType.None);
        _FillDrops(recoDropItems, exploreBase);
        for (int i = 0; i < recoPets.Count; i++)
        {
            var icon = recoPets[i];
            // Icons follow the slots, not the chosen pets: with two conditions the first two icons
            // show and the other two hide. A slot without a pet is still shown, drawn from null.
            if (exploreBase.conditionList.Count > i)
            {
                // resultPets is a separate array that can be replaced on its own, so its length is
                // checked as well as the condition count.
                icon.GetParsedMobIcon(i < exploreBase.resultPets.Length ? exploreBase.resultPets[i] : null, false, IconPixels);
                icon.Node.SetActive(true);
            }
            else
            {
                icon.Node.SetActive(false);
            }
        }
        root.SetActive(true);
        return root;
    }

    public Node? GetExploreGroup(ExploreGroup exploreGroup, bool select)
    {
        ArgumentNullException.ThrowIfNull(exploreGroup);
        if (exploreGroupContent is not { } root) return null;
        // Read once so that block and lock agree within this fill.
        bool locked = exploreGroup.IsLock();
        _GroupLook(_group, exploreGroup);
        // The block covers a selected group as well as a locked one; the lock and select marks
        // tell the two apart, and both show if a locked group is selected.
        _groupBlock?.SetActive(select || locked);
        _groupLock?.SetActive(locked);
        _groupSelect?.SetActive(select);
        root.SetActive(true);
        return root;
    }

    public Node? GetExploreGroupTitle(ExploreGroup exploreGroup)
    {
        ArgumentNullException.ThrowIfNull(exploreGroup);
        if (exploreGroupTitleContent is not { } root) return null;
        _GroupLook(_groupTitle, exploreGroup);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The group's rank picks both pictures. Without an atlas both sprites are null, which empties
    /// the images, while the name is still written.
    /// </summary>
    private static void _GroupLook(GroupLook? look, ExploreGroup group)
    {
        if (look is null) return;
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        _Picture(look.backdrop, atlas?.GetEpsoideGroupRankBackByRankType(group.rank));
        _Picture(look.frame, atlas?.GetEpsoideGroupRankFrameIconByRankType(group.rank));
        _Write(look.name, StringTool.GetStrByCode(group.nameId), White);
    }

    /// <summary>The first drops in the container's all-items order, one per icon; an icon without a drop hides.</summary>
    private static void _FillDrops(List<SharedIcon> icons, ExploreBase exploreBase)
    {
        var drops = exploreBase.dropItemBackpack.allItemList;
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (drops.Count > i)
            {
                // A local per pass, so each button's popup keeps its own item; the loop variable i
                // is shared by the closures and would be past the last icon by the time of a
                // click.
                var item = drops[i];
                icon.GetParsedIconFromAll(item.guid, exploreBase.dropItemBackpack, false, IconPixels, 0);
                icon.Node.GetComponent<ButtonPlus>()?.On(
                    () => PopupKit.ItemPopup?.Emit(item, false, false), ButtonClickSoundType.Common, null, 1f, 0.1f);
                icon.Node.SetActive(true);
            }
            else
            {
                icon.Node.SetActive(false);
            }
        }
    }

    private static void _Write(Label? label, string text, string colour) => label?.TMPNormal(text, colour);

    private static void _Picture(Image? image, Engine.UI.Drawing.Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        // White removes the tint, so the sprite shows in its own colours. With no sprite the
        // picture is emptied and the colour left as it was.
        if (sprite is not null) image.Color = Engine.Graphics.Color.White;
    }
}
