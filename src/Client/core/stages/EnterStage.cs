using DedAzizo.SProtocol;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.GSIFrame;

namespace Client.Core;

/// <summary>
/// Stage 5, between the game server's acceptance of the login and the map: covers the screen
/// with the loading screen, closes everything else, waits for the server's signal that all of
/// the player's data was sent, runs the game preloader, tells the server the client is ready,
/// asks for the idle-income time and the daily sign-in, and requests the map stage.
/// </summary>
public sealed class EnterStage(byte gstId) : GameStageBase(gstId)
{
    public enum EnterState
    {
        INITIAL = 0,
        WAITING_FOR_LOADING = 1,
        SERVER_DATA_DONE = 2,
        GAME_PRELOAD = 3,
        CHECK_GAME_PRELOAD = 4,
        ENTER_TO_GAME = 5,
    }

    public EnterState enterState { get; private set; }

    private bool _isDataDone;
    private bool _isGameLoaded;

    /// <summary>The server has sent all of the player's data; counts whether or not this stage is current.</summary>
    public void CheckedServerDataDone()
    {
        _isDataDone = true;
        Log.Debug("<color=#FFFF00> ====> !!! 玩家資料接收完成 !!! <==== </color>");
    }

    /// <summary>Forgets a data-done signal of an earlier login; the login procedure calls it before it logs in at the game server.</summary>
    public void ClearServerDataDone() => _isDataDone = false;

    public bool IsGameLoaded() => _isGameLoaded;

    public void ResetGameLoaded() => _isGameLoaded = false;

    public override void ResetStage()
    {
        enterState = EnterState.INITIAL;
        _isGameLoaded = false;
    }

    public override Task InitStage() => Task.CompletedTask;

    public override void UpdateStage(float dt)
    {
        Log.Debug("EnterState." + enterState);
        switch (enterState)
        {
            case EnterState.INITIAL:
                StopUpdateStage();
                StageFailure.Guard("enter stage, loading screen", _CoverAndCloseAll).Forget(nameof(EnterStage));
                break;
            case EnterState.WAITING_FOR_LOADING:
                if (_isDataDone) enterState = EnterState.SERVER_DATA_DONE;
                else CoreSystem.GetInstance().loginMgr.CheckDataCompleteTimeout();
                break;
            case EnterState.SERVER_DATA_DONE:
                enterState = EnterState.GAME_PRELOAD;
                break;
            case EnterState.GAME_PRELOAD:
                StopUpdateStage();
                StageFailure.Guard("enter stage, game preload", _GamePreload).Forget(nameof(EnterStage));
                break;
            case EnterState.CHECK_GAME_PRELOAD:
                _CheckGamePreload();
                break;
            case EnterState.ENTER_TO_GAME:
                _EnterToGame();
                break;
        }
    }

    private async Task _CoverAndCloseAll()
    {
        await ScreenDoor.ShowOrThrow(UIProperty.LoadingUI);
        GSManager.GetInstance().CloseAll(true, true);
        UIManager.GetInstance().CloseAll(true, true, UIProperty.LoadingUI, UIProperty.LoadingBackgroundUI);
        enterState = EnterState.WAITING_FOR_LOADING;
        RunUpdateStage();
    }

    private async Task _GamePreload()
    {
        var preloader = CoreSystem.GetInstance().cfManager.GetPreloaderByExecType(CFManager.ExecType.GAME)
            ?? throw new InvalidOperationException("no game preloader");
        await preloader.Preload(null);
        _isGameLoaded = true;
        enterState = EnterState.CHECK_GAME_PRELOAD;
        RunUpdateStage();
    }

    private void _CheckGamePreload() => enterState = _isGameLoaded ? EnterState.ENTER_TO_GAME : EnterState.GAME_PRELOAD;

    private void _EnterToGame()
    {
        StopUpdateStage();
        LSP.SSignal(eSignal.LOGIN_READY);
        ProtocolAPI.SQueryIdleTime();
        ProtocolAPI.SQueryDailyClickInfo();
        GSM.GetInstance().ChangeGameStage(GSM.mapStage);
    }

    public override void ReleaseStage()
    {
        _isDataDone = false;
        GC.Collect();
    }
}
