namespace FightSys;

/// <summary>
/// Turns the fight data of the current wave into fight units and puts their models and
/// head-up widgets on the fight scene. One per fight manager; the kind of fight decides the
/// derived loader.
/// </summary>
public abstract class FightLoaderBase(FightMgr fightMgr)
{
    public const string FightLayer = "Fight";
    public const string FocusSortingLayer = "Fight_Focus";
    public const string DefaultSortingLayer = "Default";

    /// <summary>Set once the unit objects of the current wave are made.</summary>
    public bool isDataLoaded;

    protected FightMgr? _fightMgr = fightMgr;

    public abstract Task<bool> LoadFightUnits();

    public abstract void LoadNewMob(int index);

    public virtual Task LoadUIFightHpBars(FtActor? ftActor) =>
        _AttachWidget<FightHpBar>(ftActor, LaunchTransName.FOOT, FightHpBar.BundleName, FightHpBar.AssetName, (bar, unit) =>
        {
            bar.SetLocalScale(unit.model!.Node);
            bar.SetCanvas(_fightMgr?.cam, FocusSortingLayer, 99);
            bar.SetLayerRecursively(FightLayer);
            // a name the player chose shows as typed, tags and all
            string name = Engine.UI.Text.RichTextParser.Escape(unit.name);
            bar.SetName(_fightMgr is not null && unit.posIdx == _fightMgr.GetMainCharPosIdx() ? "<color=#A5FFD2>" + name + "</color>" : name);
            unit.SetFightHpBar(bar);
        });

    public virtual Task LoadUIFightTargetHints(FtActor? ftActor) =>
        _AttachWidget<FightTargetHint>(ftActor, LaunchTransName.CENTER, FightTargetHint.BundleName, FightTargetHint.AssetName, (hint, unit) =>
        {
            hint.SetCanvas(_fightMgr?.cam, FocusSortingLayer, 999);
            hint.SetLayerRecursively(FightLayer);
            unit.SetFightTargetHint(hint);
        });

    public virtual Task LoadUIFightSkillHints(FtActor? ftActor) =>
        _AttachWidget<FightSkillHint>(ftActor, LaunchTransName.ROOT, FightSkillHint.BundleName, FightSkillHint.AssetName, (hint, unit) =>
        {
            hint.SetCanvas(_fightMgr?.cam, DefaultSortingLayer, -1);
            hint.SetLayerRecursively(FightLayer);
            unit.SetFightSkillHint(hint);
        });

    public virtual Task LoadUIFightHeadIndexes(FtActor? ftActor) =>
        _AttachWidget<FightHeadIndex>(ftActor, LaunchTransName.HEAD, FightHeadIndex.BundleName, FightHeadIndex.AssetName, (index, unit) =>
        {
            index.SetLocalScale(unit.model!.Node);
            index.SetCanvas(_fightMgr?.cam, FocusSortingLayer, 99);
            index.SetLayerRecursively(FightLayer);
            index.SetActive(false);
            unit.SetFightHeadIndex(index);
        });

    /// <summary>Clones a widget under the model's launch point, sets it up and stores it on the unit, then waits a frame; nothing without a model or a clone.</summary>
    private static async Task _AttachWidget<T>(FtActor? ftActor, string launchPoint, string bundleName, string assetName, Action<T, FtActor> setUp) where T : EPBase
    {
        if (ftActor?.model is not { IsDestroyed: false } model) return;
        var point = model.GetLaunchTransByName(launchPoint) ?? model.Node;
        var widget = await EPManager.GetInstance().LoadWithClone<T>(bundleName, assetName, point, null);
        if (widget is null) return;
        setUp(widget, ftActor);
        await GameTask.NextFrame();
    }

    /// <summary>Makes the units of the current wave: the party on the first wave, the wave's enemies every wave.</summary>
    public virtual void InitFightData()
    {
        isDataLoaded = false;
        var fightMgr = _fightMgr;
        if (fightMgr is null) return;
        if (fightMgr.currentWave > fightMgr.maxWave)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>ERROR 當前波數: {0} > 最大波數: {1}, 加載失敗!!!</color>", fightMgr.currentWave, fightMgr.maxWave));
            return;
        }
        int waveIdx = WaveIdx(fightMgr);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#FF55B4>切換波次 【當前波數Idx: {0}】 => 當前波數: {1}; 最大波數: {2}</color>", waveIdx, fightMgr.currentWave, fightMgr.maxWave));
        var fightData = fightMgr.fightStage.fightData;
        if (waveIdx == 0 && fightData.HasPlayerUnits())
        {
            foreach (var record in fightData.playerUnits) _MakeUnit(fightMgr, record);
            fightData.ReleasePlayerUnits();
        }
        foreach (int posIdx in fightMgr.GetMainCharacterEnemySide()) fightMgr.DelFtActorByPosIdx(posIdx);
        if (fightData.HasEnemyUnits())
        {
            fightData.PushWaveEnemysToEnemyUnits(waveIdx);
            foreach (var record in fightData.enemyUnits) _MakeUnit(fightMgr, record);
            fightData.ReleaseEnemyUnits();
        }
        isDataLoaded = true;
    }

    /// <summary>The manager is done with this loader.</summary>
    public void Release()
    {
        _fightMgr = null;
        Log.Debug("釋放FightLoader");
    }

    public static int WaveIdx(FightMgr fightMgr) => fightMgr.currentWave > 1 ? fightMgr.currentWave - 1 : 0;

    private static void _MakeUnit(FightMgr fightMgr, FtActorData record)
    {
        // a position already held keeps its unit: the party stays across waves
        if (fightMgr.dictFightUnits.ContainsKey(record.posIdx)) return;
        FtActor? unit = record switch
        {
            FtActorDataMC mc when record.IsChar() => new FtActorMC(mc),
            FtActorDataMO mo when record.IsMob() => new FtActorMO(mo),
            _ => null,
        };
        if (unit is not null) fightMgr.dictFightUnits[unit.posIdx] = unit;
    }
}
