using Engine.UI.Drawing;

/// <summary>
/// The floors of a tower episode in a recycling list, the top floor first: cleared floors carry the
/// clear decoration, locked ones the lock, and the floor to climb next its fire, the live previews
/// of the hero and of the floor's boss, and the enter button to the stage detail. The list opens
/// snapped to that floor.
/// </summary>
public class SgTowerUI : UIBase
{
    public const float CellWidth = 1080;
    public const float StudioFieldOfView = 15;

    public EpisodeData? episodeData;
    public MobItem? sgMob;
    public Sprite[] mSprites = [];

    /// <summary>The floor cell the list's pool is cloned from (kept outside the list's content).</summary>
    public Node? towerCellPref;

    public const int CellPoolSize = 6;

    /// <summary>Roof and floor decorations by tower.</summary>
    public readonly IReadOnlyDictionary<string, string> topTowerDecor = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["EP00401"] = "panel_a008",
        ["EP00402"] = "panel_a004",
        ["EP00403"] = "panel_a002",
        ["EP00404"] = "panel_a006",
    };

    public readonly IReadOnlyDictionary<string, string> standardTowerDecor = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["EP00401"] = "panel_a007",
        ["EP00402"] = "panel_a003",
        ["EP00403"] = "panel_a001",
        ["EP00404"] = "panel_a005",
    };

    [Bind("VerticalInfiniteScrollView")] public RecycleView? List { get; private set; }
    [Bind("Bg")] private Image? bg = null;
    [Bind("CharModel")] public RawImage? CharModel { get; private set; }
    [Bind("MobModel")] public RawImage? MobModel { get; private set; }
    private int _refresh;

    /// <summary>The models placed in the previews now (at most one per image).</summary>
    public Node? charPreview { get; private set; }
    public Node? mobPreview { get; private set; }

    public override void InitOnceComponents() => _InitComponents();

    private void _InitComponents()
    {
        StageKit.UseRowTemplate(List, towerCellPref, CellPoolSize);
        // the decorations come from the sprite atlases when the layout names none
        if (mSprites.Length == 0)
            mSprites = [.. topTowerDecor.Values.Concat(standardTowerDecor.Values).Select(StageKit.Sprite).OfType<Sprite>()];
    }

    public override async Task OpenSub()
    {
        if (List is not null) await List.Init();
    }

    public override void OnShow(object? obj)
    {
        episodeData = obj is object[] { Length: > 0 } args ? args[0] as EpisodeData : null;
        if (episodeData is null) return;
        _Refresh(stopFirst: false).Forget(nameof(SgTowerUI));
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CEpisodeClear.funcId || funcId == CEpisodeUnlock.funcId) _UpdateUIAfterProtocol().Forget(nameof(SgTowerUI));
    }

    public Task _UpdateUIAfterProtocol() => _Refresh(stopFirst: true);

    /// <summary>Stops a refresh still loading its models (they would land in studios given back) and gives the studios back.</summary>
    public override void OnClose() => _ModelUpdate(false, ++_refresh).Forget(nameof(SgTowerUI));

    /// <summary>
    /// Chooses the previewed monster, builds both previews and then the floor list. A refresh that
    /// starts while another runs overtakes it: the older one stops at its next step and drops any
    /// model it was still loading, so the previews and the list are the newest refresh's alone.
    /// </summary>
    private async Task _Refresh(bool stopFirst)
    {
        int run = ++_refresh;
        if (stopFirst) await _ModelUpdate(false, run);
        _GetCurrentStageMob();
        await _ModelUpdate(true, run);
        if (run != _refresh || episodeData is null) return;
        StageKit.LoadBg(bg, episodeData.bgId);
        _RefreshTowerStageContent();
    }

    private void _GetCurrentStageMob()
    {
        sgMob = null;
        var stage = episodeData?.dictStageData.Values.FirstOrDefault(s => s.unlock != 0 && s.clear == 0);
        if (stage is null) return;
        foreach (var bf in stage.listBfData)
        {
            if (bf.bfMobs.Count == 0) continue;
            sgMob = bf.bfMobs.FirstOrDefault(m => m.boss != 0) ?? bf.bfMobs[0];
        }
    }

    private async Task _ModelUpdate(bool on, int run)
    {
        await _MobUpdate(on, run);
        await _MainCharUpdate(on, run);
    }

    private void _Leave()
    {
        if (CoreSystem.isQuit) return;
        CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(assetName);
        charPreview = mobPreview = null;
    }

    private async Task _MainCharUpdate(bool on, int run)
    {
        if (!on)
        {
            _Leave();
            return;
        }
        if (run != _refresh) return;
        var hero = CoreSystem.GetInstance().playerData.packetData.mainChar;
        if (hero.modelName.IsNullOrZeroEmpty()) return;
        if (await ActorModel.Film(hero, assetName, CharModel, StudioFieldOfView, () => run != _refresh) is not var (studio, model)) return;
        charPreview = model;
        if (model.GetComponent<SpineMD>() is { } driver)
        {
            driver.SetAvatarRenderOrder(hero, false);
            driver.SetSortingLayer("Cam_Studio", 0);
            studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName("FOCUS_02"), Vector3.Zero);
        }
    }

    private async Task _MobUpdate(bool on, int run)
    {
        if (!on)
        {
            _Leave();
            return;
        }
        if (run != _refresh) return;
        var mob = sgMob;
        if (mob is null || mob.modelName.IsNullOrZeroEmpty() || mob.bundleName.IsNullOrZeroEmpty() || mob.assetName.IsNullOrZeroEmpty()) return;
        var studio = CoreSystem.GetInstance().cfManager.camStudioSC?.CreateRtCamStudio(assetName, null, MobModel, StudioFieldOfView);
        if (studio?.root is null) return;
        Node? model;
        try
        {
            var template = await EPManager.GetInstance().LoadTemplateNode(mob.bundleName!, mob.assetName!, null);
            model = template is null || studio.root.IsDestroyed ? null : Node.Instantiate(template, studio.root);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Engine.Diagnostics.Log.Exception(error, "<color=#FF0000>【SgTowerUI】 the monster model " + mob.bundleName + " could not be loaded</color>");
            return;
        }
        if (model is null) return;
        if (run != _refresh || studio.root.IsDestroyed)
        {
            Destruction.Destroy(model);
            return;
        }
        model.SetActive(true);
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        mobPreview = model;
        if (model.GetComponent<SpineMD>() is not { } driver) return;
        driver.SetSortingLayer("Cam_Studio", 0);
        driver.SetAvatarRenderOrder(mob);
        studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName("FOCUS_02"), Vector3.Zero);
    }

    private void _RefreshTowerStageContent()
    {
        var list = List;
        var episode = episodeData;
        if (list is null || episode is null) return;
        list.Clear();
        var stages = episode.dictStageData.Values.ToList();
        RecycleRow? marked = null;
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            var kind = i == 0 ? SgTowerType.BOTTOM : i == stages.Count - 1 ? SgTowerType.TOP : SgTowerType.STANDARD;
            var row = new RecycleRow(new Vector2(CellWidth, SgTowerCell.GetTowerCellHeightByTowerType(kind)),
                new SgTowerCellData { action = cell => _FillCell(cell, stage, kind) });
            list.Insert(0, row);
            if (stage.clear == 0 && stage.unlock != 0) marked = row;
        }
        int snap = marked is null ? list.CellCount - 1 : list.Rows.ToList().IndexOf(marked);
        snapPosition = snap;
        _RefreshAndSnap(list, snap).Forget(nameof(SgTowerUI));
    }

    /// <summary>The list position the last build snapped to.</summary>
    public int snapPosition { get; private set; } = -1;

    private static async Task _RefreshAndSnap(RecycleView list, int snap)
    {
        await list.Refresh();
        await list.SnapTo(snap, 0);
    }

    private Sprite? _Decor(IReadOnlyDictionary<string, string> table) =>
        episodeData is not null && table.TryGetValue(episodeData.epId, out var name) ? mSprites.FirstOrDefault(s => s.Name == name) : null;

    private void _FillCell(SgTowerCell cell, StageData stage, SgTowerType kind)
    {
        cell._HideAllContent();
        if (kind == SgTowerType.BOTTOM) NodeKit.SetActive(cell.bottomTowerSection, true);
        else if (kind == SgTowerType.TOP)
        {
            NodeKit.SetActive(cell.topTowerSection, true);
            if (cell.topTowerImage is not null) cell.topTowerImage.Sprite = _Decor(topTowerDecor);
        }
        NodeKit.SetActive(cell.standardTowerSection, true);
        if (cell.standardTowerImage is not null) cell.standardTowerImage.Sprite = _Decor(standardTowerDecor);
        if (cell.title is not null) cell.title.Text = stage.name ?? "";
        bool climb = stage.unlock != 0 && stage.clear == 0;
        // only the floor to climb is entered: a cleared floor shows its mark, a locked one its veil, neither a button
        NodeKit.SetActive(cell.enterBtn?.Node, climb);
        if (climb)
        {
            NodeKit.SetActive(cell.fireDecor, true);
            NodeKit.SetActive(cell.charModel, true);
            NodeKit.SetActive(cell.mobModel, true);
            if (cell.charModel is not null) cell.charModel.Texture = CharModel?.Texture;
            if (cell.mobModel is not null) cell.mobModel.Texture = MobModel?.Texture;
            if (NodeKit.LabelIn(cell.enterBtn?.Node) is { } go) go.Text = StringTool.GetStrByCode(EnterCaption);
            cell.enterBtn.On(() => ScreenDoor.Open(UIProperty.SgDetailUI, stage, loading: true), ButtonClickSoundType.Common, null, 1f, 0.1f);
            return;
        }
        // a recycled cell keeps no other floor's entry
        cell.enterBtn?.onClick.RemoveAllListeners();
        var mark = stage.unlock != 0 ? cell.clearDecor : cell.lockDecor;
        NodeKit.SetActive(mark, true);
        if (NodeKit.LabelIn(mark) is { } caption) caption.Text = StringTool.GetStrByCode(stage.unlock != 0 ? ClearedCaption : LockedCaption);
    }

    /// <summary>The text codes of the floor to climb's button and of the cleared and the locked floors' marks.</summary>
    public const string EnterCaption = "410100", ClearedCaption = "211101", LockedCaption = "211102";
}
