using Engine.Media.Skeleton;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The dress-up bench of the skeletal models: loads the data tables into a store of its own,
/// lists the models placed in the scene and the parts of the eight outfit tables, and puts the
/// chosen part on the model shown ("None" empties the part's slots; a hat that hides the hair
/// empties the hair's too). A part chosen before the skeleton set is there is logged and skipped.
/// </summary>
public sealed class SpineAvatarDemo : Component
{
    /// <summary>One model of the scene, by the name its list entry shows.</summary>
    public sealed class SpineInfo
    {
        public string name = "Enter Name";

        public SkeletonGraphic? spine;
    }

    public const string None = "None";

    public const int Career = 100;

    /// <summary>The outfit parts by list position: the part table and a new record of the part.</summary>
    public static readonly (string Table, Func<AvatarBase> Make)[] Parts =
    [
        (Config.GameDB.keyAvatarHatDataDB, () => new AvaHatData()),
        (Config.GameDB.keyAvatarHairDataDB, () => new AvaHairData()),
        (Config.GameDB.keyAvatarFaceDecorDataDB, () => new AvaFaceDecorData()),
        (Config.GameDB.keyAvatarSuitDataDB, () => new AvaSuitData()),
        (Config.GameDB.keyAvatarBackDecorDataDB, () => new AvaBackDecorData()),
        (Config.GameDB.keyAvatarWeaponDataDB, () => new AvaWeaponData()),
        (Config.GameDB.keyAvatarMobWeaponDataDB, () => new AvaMobWeaponData()),
        (Config.GameDB.keyAvatarMobArmourDataDB, () => new AvaMobArmourData()),
    ];

    /// <summary>The tables the bench reads (the content builds in only these of the game's tables).</summary>
    public static readonly string[] Tables = [Config.GameDB.keyAvatarDefineDataDB, .. Parts.Select(p => p.Table)];

    public List<SpineInfo> skMecs = [];
    public Dropdown? dpdsSpine;
    public List<Dropdown> dpds = [];
    public Label? msg;

    /// <summary>The demo's own tables, apart from the game's.</summary>
    public static GameDB? gameDB { get => Held.gameDB; set => Held.gameDB = value; }

    /// <summary>Fills the tables; by default the bench's <see cref="Tables"/>, loaded from the content.</summary>
    public Func<GameDB, Task>? loadTables;

    /// <summary>Shows the skeleton set; by default through the scene-control manager.</summary>
    public Func<Task<GSBase?>>? showSkeletonSet;

    private SkeletonRS? skeletonRS;
    private MainChar? mainChar;

    /// <summary>The skeleton set, once shown.</summary>
    public SkeletonRS? skeletons => skeletonRS;

    /// <summary>The start-up: tables, lists, skeleton set, models (tests wait on it).</summary>
    public Task Starting { get; private set; } = Task.CompletedTask;

    protected override void Awake()
    {
        gameDB = new GameDB();
        mainChar = new MainChar { career = Career };
    }

    protected override void Start() => Starting = _Start();

    public void OnSetAvatar()
    {
        if (msg is not null) msg.Text = "MSG";
    }

    /// <summary>The first model of that name; null when none has it.</summary>
    public SpineInfo? _GetSpineInfo(string? text) => skMecs.FirstOrDefault(info => info.name == text);

    private async Task _Start()
    {
        var db = gameDB!;
        await (loadTables?.Invoke(db) ?? db.InitLoadDBOld(null, Tables));
        _FillOutfitLists(db);
        var set = await (showSkeletonSet?.Invoke() ?? GSManager.GetInstance().Show(0, ResProperty.BundleOf(ResProperty.SkeletonRS), ResProperty.SkeletonRS, null, "", "", null));
        skeletonRS = set as SkeletonRS;
        foreach (var info in skMecs)
        {
            if (info.spine is not { } spine) continue;
            if (spine.Node.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            else spine.Node.LocalPosition = System.Numerics.Vector3.Zero;
        }
        foreach (var info in skMecs) info.spine?.Node.SetActive(false);
        if (dpdsSpine is { } models)
        {
            models.ClearOptions();
            models.AddOptions(skMecs.Select(info => info.name));
            models.OnValueChanged.AddListener(_OnModelChosen);
            if (models.Options.Count > 0) _GetSpineInfo(models.Options[0].Text)?.spine?.Node.SetActive(true);
        }
    }

    private void _OnModelChosen(int entry)
    {
        foreach (var info in skMecs) info.spine?.Node.SetActive(false);
        if (dpdsSpine is null || entry < 0 || entry >= dpdsSpine.Options.Count) return;
        if (_GetSpineInfo(dpdsSpine.Options[entry].Text)?.spine is not { } spine) return;
        spine.Node.SetActive(true);
        spine.Initialize();
    }

    private void _FillOutfitLists(GameDB db)
    {
        for (int k = 0; k < dpds.Count; k++)
        {
            var list = dpds[k];
            var slots = db.GetDB<JObject>(Config.GameDB.keyAvatarDefineDataDB);
            list.ClearOptions();
            if (k >= Parts.Length || db.GetDB<JObject>(Parts[k].Table) is not { } table) continue;
            list.AddOptions([None, .. table.Properties().Select(p => p.Name)]);
            int position = k;
            list.OnValueChanged.AddListener(entry => _OnPartChosen(position, list.Options[entry].Text, slots, table));
        }
    }

    /// <summary>Dresses the shown models in the part of the list at <paramref name="k"/> named <paramref name="s"/>.</summary>
    private void _OnPartChosen(int k, string s, JObject? slots, JObject table)
    {
        Log.Debug("AID: " + s);
        var part = Parts[k].Make();
        int career = mainChar?.career ?? Career;
        var shown = skMecs.Where(info => info.spine is { Node.ActiveSelf: true }).Select(info => info.spine!).ToArray();
        if (s == None)
        {
            part.UpdateAvaSlots(career, slots);
            foreach (var spine in shown) part.UpdateSpineAvatar(null, spine.skeleton);
            return;
        }
        if (skeletonRS is null)
        {
            Log.Warning("<color=yellow>[SpineAvatarDemo]</color> the skeleton set is not there yet: " + s + " is skipped");
            return;
        }
        part.ParsingAvatarData(s, career, slots, table);
        foreach (var spine in shown)
        {
            part.UpdateSpineAvatar(skeletonRS.GetSkelDataAssetByName(part.spineName), spine.skeleton);
            if (part is AvaHatData { hideHair: not 0 })
            {
                var hair = new AvaHairData();
                hair.UpdateAvaSlots(career, slots);
                hair.UpdateSpineAvatar(null, spine.skeleton);
            }
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of SpineAvatarDemo, one for each root.</summary>
    private sealed class RootHeld
    {
        public GameDB? gameDB;
    }
}
