using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.GSIFrame;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Core;

/// <summary>
/// Stage 3: loads the two built-in text tables, shows the patch screen, preloads the first
/// batch, brings the content up to date, loads every data table and creates the player
/// state (once a run), preloads the default batch and goes on to the login stage.
/// </summary>
public sealed class PatchStage : GameStageBase
{
    public const float WaitAfterPatchSeconds = 0.5f;

    public static readonly string[] PreloadTables = ["preQQ", "tips_data"];

    public enum PatchStep
    {
        INITAIL = 0,
        FIRST_PRELOAD = 1,
        CHECK_FIRST_PRELOAD = 2,
        PATCH_DOWNLOAD = 3,
        WAITING_FOR_PATCH_DOWNLOAD = 4,
        GAME_INIT = 5,
        DEFAULT_PRELOAD = 6,
        CHECK_DEFAULT_PRELOAD = 7,
        PATCH_DONE = 8,
        EXIT = 9,
    }

    public readonly RealTimer realTimer;

    public PatchStep patchStep { get; private set; }

    private bool _isPatchCompleted;
    private bool _isGameInitialized;
    private bool _isFirstLoaded;
    private bool _isDefaultLoaded;
    private bool _packFetchedAgain;

    public PatchStage(byte gstId) : base(gstId) => realTimer = new RealTimer();

    public bool isGameInitialized => _isGameInitialized;

    private static PatchUI? Screen => UIManager.GetInstance().GetFrameComponent<PatchUI>(UIProperty.PatchUI);

    private static CoreSystem Core => CoreSystem.GetInstance();

    public override void ResetStage()
    {
        patchStep = PatchStep.INITAIL;
        _packFetchedAgain = false;
        realTimer.Reset();
    }

    public override async Task InitStage()
    {
        await GameTask.NextFrame();
        CoreSystem.ResetIdleTimer();
    }

    public override void UpdateStage(float dt)
    {
        switch (patchStep)
        {
            case PatchStep.INITAIL:
                StopUpdateStage();
                _Run(_InitPatchShow);
                break;
            case PatchStep.FIRST_PRELOAD:
                StopUpdateStage();
                _Run(_FirstPreload);
                break;
            case PatchStep.CHECK_FIRST_PRELOAD:
                _CheckFirstPreload();
                break;
            case PatchStep.PATCH_DOWNLOAD:
                _PatchDownload();
                break;
            case PatchStep.WAITING_FOR_PATCH_DOWNLOAD:
                _WaitingForPatchDownload();
                break;
            case PatchStep.GAME_INIT:
                if (_isGameInitialized)
                {
                    Log.Debug("<color=#00FF00>【遊戲初始完成】</color>");
                    patchStep = PatchStep.DEFAULT_PRELOAD;
                }
                else
                {
                    StopUpdateStage();
                    _Run(_GameInit);
                }
                break;
            case PatchStep.DEFAULT_PRELOAD:
                StopUpdateStage();
                _Run(_DefaultPreload);
                break;
            case PatchStep.CHECK_DEFAULT_PRELOAD:
                _CheckDefaultPreload();
                break;
            case PatchStep.PATCH_DONE:
                _PatchDone();
                break;
            case PatchStep.EXIT:
                _Exit();
                break;
        }
    }

    /// <summary>
    /// Runs one waiting step. A step that fails is logged and the player asked to restart
    /// (the repair button of the patch screen stays usable); the stage stays stopped.
    /// </summary>
    private void _Run(Func<Task> step) => _Guarded(step).Forget(nameof(PatchStage));

    private async Task _Guarded(Func<Task> step)
    {
        try { await step(); }
        catch (Exception error) { StageFailure.AskRestart("patch stage, step " + patchStep, error); }
    }

    private async Task _InitPatchShow()
    {
        await Core.gameDB.InitLoadDBOld(null, PreloadTables);
        await ScreenDoor.ShowOrThrow(UIProperty.PatchUI, loading: true);
        patchStep = PatchStep.FIRST_PRELOAD;
        RunUpdateStage();
    }

    private async Task _FirstPreload()
    {
        await Core.gameDB.InitLoadDBOld(null, PreloadTables);
        await Core.cfManager.GetPreloaderByExecType(CFManager.ExecType.FIRST)!.Preload(Screen is { } ui ? ui.UpdateFirstPreloadInfo : null);
        _isFirstLoaded = true;
        patchStep = PatchStep.CHECK_FIRST_PRELOAD;
        RunUpdateStage();
    }

    private void _CheckFirstPreload() => patchStep = _isFirstLoaded ? PatchStep.PATCH_DOWNLOAD : PatchStep.FIRST_PRELOAD;

    private void _PatchDownload()
    {
        _isPatchCompleted = false;
        var ui = Screen;
        if (ui is null)
        {
            patchStep = PatchStep.INITAIL;
            return;
        }
        BundleDistributor.GetInstance().Check(() => _isPatchCompleted = true, ui.UpdateDownloadInfo, ui.UpdateUnzipInfo);
        patchStep = PatchStep.WAITING_FOR_PATCH_DOWNLOAD;
    }

    private void _WaitingForPatchDownload()
    {
        Screen?.RefreshExecuteStatus();
        if (!_isPatchCompleted) return;
        if (realTimer.IsPause())
        {
            realTimer.Play();
            realTimer.SetTimer(WaitAfterPatchSeconds);
            return;
        }
        if (!realTimer.IsTimerTimeout()) return;
        patchStep = PatchStep.GAME_INIT;
        realTimer.Stop();
    }

    private async Task _GameInit()
    {
        if (_isGameInitialized) return;
        try
        {
            await Core.gameDB.ReloadDB(Screen is { } ui ? ui.UpdateGameDataProgressInfo : null);
        }
        catch (Exception error) when (!_packFetchedAgain && !BundleConfig.assetDatabaseMode
            && error is ICSharpCode.SharpZipLib.SharpZipBaseException or InvalidDataException or IOException)
        {
            // a pack that fails to open is fetched again through the patch, once a visit; a second failure asks for a restart
            _packFetchedAgain = true;
            BundleDistributor.MarkDataTablePackDamaged(error.Message);
            patchStep = PatchStep.PATCH_DOWNLOAD;
            RunUpdateStage();
            return;
        }
        Core.playerData.Init();
        _isGameInitialized = true;
        Log.Debug("<color=#00FF00>【遊戲初始完成】</color>");
        patchStep = PatchStep.DEFAULT_PRELOAD;
        RunUpdateStage();
    }

    private async Task _DefaultPreload()
    {
        await Core.cfManager.GetPreloaderByExecType(CFManager.ExecType.DEFAULT)!.Preload(Screen is { } ui ? ui.UpdateDefaultPreloadInfo : null);
        _isDefaultLoaded = true;
        patchStep = PatchStep.CHECK_DEFAULT_PRELOAD;
        RunUpdateStage();
    }

    private void _CheckDefaultPreload() => patchStep = _isDefaultLoaded ? PatchStep.PATCH_DONE : PatchStep.DEFAULT_PRELOAD;

    private void _PatchDone() => patchStep = PatchStep.EXIT;

    private void _Exit()
    {
        GSM.GetInstance().ChangeGameStage(GSM.loginStage);
        StopUpdateStage();
    }

    public override void ReleaseStage()
    {
        _isFirstLoaded = false;
        _isDefaultLoaded = false;
        GC.Collect();
    }

    /// <summary>The next visit loads the tables and creates the player state again.</summary>
    public void ClearInitialized() => _isGameInitialized = false;

    /// <summary>
    /// Deletes the downloaded content and runs this stage again, closing a notice shown beside
    /// the repair. The repaired visit reloads the tables too: the deleted content may have held them.
    /// </summary>
    public void DoPatchRepair(bool forceChange, bool closeAll)
    {
        BundleDistributor.GetInstance().Repair();
        // a notice the repair was asked for beside (a failed step's restart question) no longer holds
        if (UIManager.TryGetInstance() is { } screens && screens.CheckIsShowing(UIProperty.ConfirmMessageUI))
            screens.Close(UIProperty.ConfirmMessageUI, false, false);
        if (closeAll)
        {
            AudioManager.GetInstance()?.StopAll(true, true);
            GSManager.TryGetInstance()?.CloseAll(true, true);
            UIManager.TryGetInstance()?.CloseAll(true, true);
        }
        Core.ClearData();
        ClearInitialized();
        Network.GetInstance().CloseConnection();
        if (forceChange) GSM.GetInstance().ChangeGameStageForce(gstId);
        else GSM.GetInstance().ChangeGameStage(gstId);
    }
}
