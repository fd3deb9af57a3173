/*
 * Carries out what each step of a FightStage needs, one method per step, while the stage's step
 * machine decides when to call. Awaited steps such as LoadStep and RewardStep hand control back by
 * completing; the plot, banner and win steps return early, and the stage moves on through a setter
 * or the endCb passed in. The methods share their findings through the stage's fields:
 * PreloadFightScene and LoadStep fill in the ids, and the later steps and CloseFightScene read
 * them. CloseFightScene therefore has to run before the stage clears those ids and before Release.
 */
using FightSys;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.MediaFrame.AudioFrame;

/// <summary>
/// The work of the fight stage's steps: the loading cover, clearing the map, finding and
/// preloading the fight's background and music, the fight screens, the stories, the units,
/// the wave or boss banner, the win and loss presentations, the reward screen and the close.
/// What it finds (story, scene and music ids, the jingle's length) it writes into the stage.
/// </summary>
public abstract class FightModeBase
{
    public const string WinSound = "20607", LoseSound = "20606";
    public const int TransitionWaitMs = 450;
    public const string MissingBackgroundLog = "<color=#FF0000>Cannot found [Fight Background Id] or [Fight BGM Id], Please to check GameDB data.</color>";

    protected FightStage? _fightStage;

    protected FightModeBase(FightStage fightStage, int modeType)
    {
        _fightStage = fightStage;
        this.modeType = modeType;
    }

    public int modeType { get; }

    public bool IsModeType(int type) => type == modeType;

    /// <summary>
    /// Throws once Release has run, so a step still awaiting at that moment stops at its next read
    /// of this property. Code that already holds the stage in a local does not get that stop.
    /// </summary>
    private FightStage Stage => _fightStage ?? throw new InvalidOperationException("the fight mode was released");

    private static FightMgr Mgr => CoreSystem.GetInstance().fightMgr;

    private static UIManager UI => UIManager.GetInstance();

    private static GSManager Scenes => GSManager.GetInstance();

    public virtual void Release() => _fightStage = null;

    public virtual void InitStep()
    {
        // CheckingForDemoStep returns at once on FIGHTING, so a status left over from an earlier
        // fight would keep the stage from moving past the banner.
        Mgr.fightStatus = FightMgr.FightStatus.NONE;
        Mgr.OnEnterFight();
    }

    /// <summary>
    /// True only when a fight loader exists and reports its units loaded. On false the stage stays
    /// in LOADING and runs this whole method again, giving up at the third failure in a row, so
    /// everything here must bear repeating.
    /// </summary>
    public virtual async Task<bool> LoadStep()
    {
        if (UI.CheckIsShowing(UIProperty.NpcCommandUI)) UI.Close(UIProperty.NpcCommandUI, false, false);
        await FreezeUI.Show("", 0);
        await ScreenDoor.ShowOrThrow(UIProperty.TransitionEffectUI);
        await GameTask.Delay(TransitionWaitMs);
        // The map goes only after the transition cover is open and has had its 450 ms, and before
        // the unload, which could not free assets the map still uses.
        _ClearMap();
        await GameTask.NextFrame();
        VemtoFramework.AssetLoader.Cacher.CacheResource.GetInstance().UnloadUnusedAssets();
        await PreloadFightScene();
        await ShowFightScene();
        var stage = Stage;
        Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "【戰鬥加載】是否為觀戰者 : {0}", Mgr.IsWatchMode()));
        // A watcher gets no story ids here. With those ids empty, WatingForPlotStep goes straight
        // to the banner and WinStep straight to the presentation.
        if (!Mgr.IsWatchMode())
        {
            Log.Debug("【戰鬥加載】不是觀戰者，開始嘗試加載劇情");
            if (DataTable.Get(StageTable) is not null)
            {
                stage.startStoryId = DataTable.Str(StageTable, stage.stageId ?? "", "WAVE_START_TALK");
                if (!stage.startStoryId.IsNullOrZeroEmpty()) await DialogueManager.GetInstance().PreloadDialogue(stage.startStoryId!);
                stage.endStoryId = DataTable.Str(StageTable, stage.stageId ?? "", "WAVE_END_TALK");
                if (!stage.endStoryId.IsNullOrZeroEmpty()) await DialogueManager.GetInstance().PreloadDialogue(stage.endStoryId!);
            }
        }
        else
        {
            Log.Debug("【戰鬥加載】為觀戰者，跳過加載劇情");
        }
        return Mgr.fightLoader is { } loader && await loader.LoadFightUnits();
    }

    public const string StageTable = "stage_data";

    /// <summary>Every map actor goes with its model; the map's scene controls close.</summary>
    private static void _ClearMap()
    {
        var map = CoreSystem.GetInstance().mapManager;
        map.DelAllGdActorFromCached();
        if (!string.IsNullOrEmpty(map.nowMapId) && !string.IsNullOrEmpty(map.nowResourceMapId)) Scenes.Close(map.nowResourceMapId, true, true);
        Scenes.Close(ScProperty.MapMainSC, true, true);
    }

    public virtual async Task ReadyStep()
    {
        UI.Close(UIProperty.TransitionEffectUI, false, false);
        await GameTask.NextFrame();
    }

    /// <summary>
    /// The start story plays only before wave 1; in wave 2, or with no story id, the stage moves on
    /// at once. Otherwise SetWatingForDemoStep is the dialogue's callback, and the stage stays in
    /// the plot step until it is called.
    /// </summary>
    public virtual void WatingForPlotStep()
    {
        var stage = Stage;
        if (Mgr.currentWave != 1 || stage.startStoryId.IsNullOrZeroEmpty())
        {
            stage.SetWatingForDemoStep();
            return;
        }
        // Hidden while the dialogue is up; WatingForDemoStep reveals it again.
        UI.Hide(UIProperty.FreezeUI);
        var dialogues = DialogueManager.GetInstance();
        if (!dialogues.IsRunningDialogue("")) dialogues.StartDialogue(stage.startStoryId!, stage.SetWatingForDemoStep, true, false).Forget(nameof(FightModeBase));
    }

    public virtual void WatingForDemoStep()
    {
        if (UI.CheckIsHiding(UIProperty.FreezeUI)) UI.Reveal(UIProperty.FreezeUI);
        string banner = Mgr.HasBossInFightUnits() ? UIProperty.WarningMsgUI : UIProperty.WaveMsgUI;
        if (UI.CheckIsShowing(banner)) return;
        // Not awaited: the stage arms its own 4 second timer right after this call, so slow
        // loading of music or banner does not hold up the fight.
        _MusicAndBanner(banner).Forget(nameof(FightModeBase));
    }

    private async Task _MusicAndBanner(string banner)
    {
        // Nobody awaits this task, so failures are logged here. Music and banner share the try: if
        // the music throws, the banner is skipped, and the stage's timer still carries the fight
        // on.
        try
        {
            string? music = Stage.ftBgmId;
            if (!music.IsNullOrZeroEmpty() && AudioManager.GetInstance() is { } audio) await audio.Play(FightEvent.AudioBundle + music, music!, 0);
            await ScreenDoor.Show(banner, groupId: 1);
        }
        catch (Exception error)
        {
            Log.Exception(error, "the fight's banner did not open");
        }
    }

    /// <summary>
    /// Runs when the banner time is over. Both banners are closed because this step does not know
    /// which one WatingForDemoStep chose. The step set at the end makes the stage mark the fight as
    /// FIGHTING.
    /// </summary>
    public virtual void CheckingForDemoStep()
    {
        if (Mgr.fightStatus == FightMgr.FightStatus.FIGHTING) return;
        UI.Close(UIProperty.WaveMsgUI, false, false);
        UI.Close(UIProperty.WarningMsgUI, false, false);
        Stage.SetSendFightDemoStep();
    }

    /// <summary>
    /// Completes before the presentation does. The stage has stopped updating by then and resumes
    /// when endCb is called. Routine runs directly or as the end story's callback.
    /// </summary>
    public virtual Task WinStep(Action? endCb)
    {
        var stage = Stage;
        void Routine() => (_Guarded(() => _EndPresentation(stage, win: true, endCb))).Forget(nameof(FightModeBase));
        if (stage.endStoryId.IsNullOrZeroEmpty()) Routine();
        else DialogueManager.GetInstance().StartDialogue(stage.endStoryId!, Routine, true, false).Forget(nameof(FightModeBase));
        return Task.CompletedTask;
    }

    /// <summary>
    /// Unlike WinStep, this returns the presentation's own task, so an exception reaches the
    /// stage's guard, which logs it and ends the fight.
    /// </summary>
    public virtual Task LoseStep(Action? endCb) => _EndPresentation(Stage, win: false, endCb);

    private static async Task _Guarded(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception error)
        {
            Log.Exception(error, "the fight's end presentation failed");
        }
    }

    /// <summary>The music pauses, the player's side cheers or mourns, the jingle plays and the end screen shows.</summary>
    private static async Task _EndPresentation(FightStage stage, bool win, Action? endCb)
    {
        var audio = AudioManager.GetInstance();
        if (!stage.ftBgmId.IsNullOrZeroEmpty()) audio?.Pause(stage.ftBgmId!);
        if (win) Mgr.fightEvent.SetFightHappyAnimForPlayer();
        else Mgr.fightEvent.SetFightSadAnimForPlayer();
        string jingle = win ? WinSound : LoseSound;
        if (audio is not null)
        {
            var played = await audio.Play(FightEvent.AudioBundle + jingle, jingle, 0);
            // The stage waits this long after endCb before its next step: a 3.5 second jingle puts
            // the reward 3.5 seconds after the callback. With nothing played, the earlier value
            // stays.
            if (played is { Length: > 0 }) stage.ftEndTime = played[0].Length();
        }
        await ScreenDoor.ShowOrThrow(UIProperty.FightEndUI, groupId: 1);
        var end = UI.GetFrameComponent<FightEndUI>(UIProperty.FightEndUI);
        // With no end screen component nobody else would call endCb, and the stopped stage would
        // not resume.
        if (end is null)
        {
            endCb?.Invoke();
            return;
        }
        if (win) end.PlayWin(endCb);
        else end.PlayLose(endCb);
    }

    public virtual async Task RewardStep()
    {
        if (UI.CheckIsShowing(UIProperty.FightEndUI)) UI.Close(UIProperty.FightEndUI, false, false);
        await ScreenDoor.ShowOrThrow(UIProperty.FightRewardUI, groupId: 1);
    }

    public virtual void DoneStep() => CloseFightScene();

    public virtual async Task PreloadFightScene()
    {
        var stage = Stage;
        UI.Close(UIProperty.SgDetailUI, false, false);
        UI.HideAll(UIProperty.ChatUI, UIProperty.TransitionEffectUI, UIProperty.FightTopUI, UIProperty.FightBottomUI);
        // Read before the lookup below: empty on a first load, the id already found on a retry.
        Scenes.HideAll(ScProperty.FightMainSC, stage.ftSceneId ?? "");
        string id = stage.stageId ?? "";
        // The prefix, matched case-sensitively, picks the source: SG ids use the player's level
        // data, SC ids landmine_group_data, the rest map_stage_data. For the last two the music
        // hangs on the background: id SC5 gives a FIGHT_BG_ID, whose fight_background row gives
        // the FIGHT_BGM_ID.
        if (id.StartsWith("SG", StringComparison.Ordinal))
        {
            if (CoreSystem.GetInstance().playerData.levelData.GetStageFromAllBySgId(id) is { } record)
                (stage.ftSceneId, stage.ftBgmId) = (record.fightBackgroundId, record.fightBgmId);
        }
        else
        {
            string table = id.StartsWith("SC", StringComparison.Ordinal) ? "landmine_group_data" : "map_stage_data";
            stage.ftSceneId = DataTable.Str(table, id, "FIGHT_BG_ID");
            if (!stage.ftSceneId.IsNullOrZeroEmpty()) stage.ftBgmId = DataTable.Str("fight_background", stage.ftSceneId!, "FIGHT_BGM_ID");
        }
        // A missing id skips the preloading but does not fail the load; LoadStep goes on to
        // ShowFightScene, which opens the screens itself.
        if (stage.ftSceneId.IsNullOrZeroEmpty() || stage.ftBgmId.IsNullOrZeroEmpty())
        {
            Log.Debug(MissingBackgroundLog);
            return;
        }
        await UI.Preload(UIProperty.BundleOf(UIProperty.FightTopUI), UIProperty.FightTopUI);
        await UI.Preload(UIProperty.BundleOf(UIProperty.FightBottomUI), UIProperty.FightBottomUI);
        await Scenes.Preload(ScProperty.BundleOf(ScProperty.FightMainSC), ScProperty.FightMainSC);
        await Scenes.Preload(ScProperty.BundleOf(stage.ftSceneId!), stage.ftSceneId!);
        if (AudioManager.GetInstance() is { } audio) await audio.Preload(FightEvent.AudioBundle + stage.ftBgmId, stage.ftBgmId!);
        await UI.Preload(UIProperty.BundleOf(UIProperty.FightBossHpUI), UIProperty.FightBossHpUI);
    }

    /// <summary>The fight's screens and scene; without a background id the fight plays on its bare scene.</summary>
    public virtual async Task ShowFightScene()
    {
        var stage = Stage;
        await ScreenDoor.ShowOrThrow(UIProperty.FightTopUI, groupId: 1);
        await ScreenDoor.ShowOrThrow(UIProperty.FightBottomUI, groupId: 1);
        await Scenes.Show(0, ScProperty.BundleOf(ScProperty.FightMainSC), ScProperty.FightMainSC, null, "", "", null);
        if (!stage.ftSceneId.IsNullOrZeroEmpty()) await Scenes.Show(0, ScProperty.BundleOf(stage.ftSceneId!), stage.ftSceneId!, null, "", "", null);
    }

    public virtual void CloseFightScene()
    {
        var stage = Stage;
        // The music and background can only be found by the ids in the stage, so both are closed
        // while it still holds them.
        if (!stage.ftBgmId.IsNullOrZeroEmpty()) AudioManager.GetInstance()?.Stop(stage.ftBgmId!, false, false);
        foreach (string screen in new[] { UIProperty.WarningMsgUI, UIProperty.FreezeUI, UIProperty.WaveMsgUI, UIProperty.FightTopUI, UIProperty.FightBottomUI, UIProperty.FightBossHpUI })
            UI.Close(screen, false, false);
        Scenes.Close(ScProperty.FightMainSC, true, true);
        if (!stage.ftSceneId.IsNullOrZeroEmpty()) Scenes.Close(stage.ftSceneId!, true, true);
        UI.Close(UIProperty.FightEndUI, false, false);
        UI.Close(UIProperty.FightRewardUI, false, false);
        if (UI.CheckIsShowing(UIProperty.ItemPopupUI)) UI.Close(UIProperty.ItemPopupUI, false, false);
        // a fight given up while loading still has its transition cover
        if (UI.HasStackInAllCache(UIProperty.TransitionEffectUI)) UI.Close(UIProperty.TransitionEffectUI, false, false);
    }
}
