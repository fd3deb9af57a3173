/// <summary>
/// The roster's species page: every pet species of "pet_base" in id order, a species the player owns drawn as it is with the number
/// owned, one not owned yet drawn faded; a tap on one opens its preview at level 1 and fully grown.
/// </summary>
public partial class MobListUI
{
    /// <summary>How faded a species the player owns none of is drawn.</summary>
    public const float NotOwnedAlpha = 0.4f;

    public const string SpeciesTable = "pet_base";

    [Bind("SpeciesScrollView")] public RecycleView? speciesScrollView;
    [Bind("SpeciesScrollView/CellTemplate")] private Node? _speciesCellTemplate = null;

    private int _speciesBuild;

    /// <summary>The species the last finished species build listed, in order, with how many of each the player owns (for the tests).</summary>
    public List<(string Gid, int Owned)> listedSpecies { get; private set; } = [];

    /// <summary>The species build started last (for the tests).</summary>
    public Task speciesBuilding { get; private set; } = Task.CompletedTask;

    /// <summary>Every species of the table in id order, with how many of each of the pets given are of it.</summary>
    public static List<(string Gid, int Owned)> SpeciesOf(IEnumerable<string> speciesIds, IEnumerable<MobItem> pets)
    {
        ArgumentNullException.ThrowIfNull(speciesIds);
        ArgumentNullException.ThrowIfNull(pets);
        var owned = pets.GroupBy(p => p.gid ?? "", StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        return [.. speciesIds.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).Select(gid => (gid, owned.GetValueOrDefault(gid)))];
    }

    /// <summary>The pet and species pages' lists: four cells a line, from their template.</summary>
    private static void _InitGrid(RecycleView? list, Node? template) => IconGrid.SetUp(list, template, 4, new Vector2(40, 30), 24);

    /// <summary>Builds the species list again (its page shown: a list is set up once its scroll rect is awake); a newer build cancels this one.</summary>
    public async Task RefreshSpecies()
    {
        int build = ++_speciesBuild;
        if (speciesScrollView is not { } list || !await IconGrid.Restart(list, build, () => _speciesBuild)) return;
        var ids = CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>(SpeciesTable)?.Properties().Select(p => p.Name) ?? [];
        var species = SpeciesOf(ids, Bag.mobItemList);
        foreach (var (gid, owned) in species)
        {
            var pet = new MobItem();
            if (!pet.ParsingMobItem(gid)) continue;
            var row = new PetCellData(pet) { action = cell => _BindSpeciesCell(cell, pet, owned) };
            list.Add(new RecycleRow(new Vector2(CellSize, CellSize), row));
        }
        await list.Refresh();
        if (build == _speciesBuild) listedSpecies = species;
    }

    private static void _BindSpeciesCell(SharedIconCell cell, MobItem pet, int owned)
    {
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        if (cell.sharedIcon is { } icon)
        {
            icon.GetParsedMobIcon(pet, true, CellSize);
            var fade = icon.Node.GetComponent<CanvasGroup>() ?? icon.Node.AddComponent<CanvasGroup>();
            fade.Alpha = owned > 0 ? 1f : NotOwnedAlpha;
            if (icon.noticeItem is { } dot) dot.Node.SetActive(false);
        }
        cell.SetClickEvent(() => ScreenDoor.Open(UIProperty.MobItemDetailPopupUI,
            new MobItemDetailPopupUIParameter { MobItem = pet, ShowMode = MobItemDetailPopupUIParameter.eShowMode.Store }, loading: true), true);
    }
}
