using VemtoFramework.CoreFrame.GSFrame;

namespace Client.Core.MapModes;

/// <summary>
/// What differs on the map by its type: which head-up screens come up, how screens and scene
/// controls hidden by a fight are brought back, and which tutorial or login notice starts on
/// arrival. The map stage calls <see cref="InitStep"/> (not awaited), <see cref="LoadStep"/>
/// until it answers true, <see cref="ReadyStep"/> (awaited) and, once the own character is on
/// the map, <see cref="EnterMapStep"/>.
/// </summary>
public abstract class MapModeBase(int modeType)
{
    /// <summary>Screens and scene controls of the map live in this group.</summary>
    public const int GroupId = 0;

    /// <summary>The map type the mode was made for (1 square, 2 family, 3 stall, 4 normal).</summary>
    public int modeType { get; set; } = modeType;

    public bool IsModeType(int modeType) => modeType == this.modeType;

    /// <summary>Shows the transition screen.</summary>
    public virtual async Task InitStep() => await ShowScreen(UIProperty.TransitionEffectUI);

    /// <summary>True when the map manager's loader has loaded the map.</summary>
    public virtual bool LoadStep() => CoreSystem.GetInstance().mapManager.mapLoader is { isLoaded: true };

    /// <summary>On a first arrival closes every screen but the loading and transition screens; then waits a frame.</summary>
    public virtual async Task ReadyStep()
    {
        if (!Screens.CheckHasAnyHiding(GroupId)) Screens.CloseAll(true, false, UIProperty.LoadingUI, UIProperty.TransitionEffectUI);
        await GameTask.NextFrame();
    }

    /// <summary>Closes the loading screen when it shows, then the transition screen; back from a fight, lets the repeat-fight test go on; then the login notices, unless a tutorial may start.</summary>
    public void EnterMapStep()
    {
        if (Screens.CheckIsShowing(UIProperty.LoadingUI)) Screens.Close(UIProperty.LoadingUI, false, false);
        Screens.Close(UIProperty.TransitionEffectUI, false, false);
        if (GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage) is { backFromFight: true } stage)
        {
            stage.backFromFight = false;
            BurnInMgr.Instance.ReturnMainScene();
        }
        if (!TutorialPendingOnArrival) Data.loginNotificationData.FirstRunEvent();
    }

    /// <summary>Whether a tutorial may start on arrival, which holds the login notices back: by default a due newbie lesson.</summary>
    protected virtual bool TutorialPendingOnArrival => Data.tutorialData.HasAnyNewbieTutAbleToExecute();

    protected static UIManager Screens => UIManager.GetInstance();

    protected static GSManager Scenes => GSManager.GetInstance();

    protected static PlayerData Data => CoreSystem.GetInstance().playerData;

    /// <summary>
    /// Shows a screen of the map's group from its pack; a screen that cannot be shown fails the step. One closed while it
    /// loaded does not: the screen that closed it (a menu page's bar over the map's top bar) brings it back when it goes.
    /// </summary>
    protected static async Task ShowScreen(string name)
    {
        long asked = Screens.ShowsAsked;
        var shown = await ScreenDoor.ShowOrThrow(name, groupId: GroupId);
        if (shown is null && !Screens.ClosedBeforeShown(name, asked)) throw new InvalidOperationException("the screen " + name + " could not be shown");
    }

    /// <summary>
    /// Reveals the screens a fight hid, or shows the given head-up screens one after the other.
    /// A new area closes every screen but those that stay for the whole run, so after a fight
    /// those may still be hidden while the head-up screens are gone: these are shown again.
    /// </summary>
    protected static async Task<bool> RevealOrShowScreens(params string[] names)
    {
        if (Screens.CheckHasAnyHiding(GroupId))
        {
            Screens.RevealAll(GroupId);
            foreach (var name in names)
                if (!Screens.HasStackInAllCache(name)) await ShowScreen(name);
            return true;
        }
        foreach (var name in names) await ShowScreen(name);
        return false;
    }

    /// <summary>
    /// Reveals the scene controls a fight hid, or shows the map's scene. A fight closes the map's
    /// own scene controls, so after revealing the others the map's scene is shown again when it
    /// is gone (else the own character has no area to stand in).
    /// </summary>
    protected static async Task RevealOrShowScene()
    {
        var map = CoreSystem.GetInstance().mapManager;
        if (!Scenes.CheckHasAnyHiding(GroupId))
        {
            await map.ShowScene();
            return;
        }
        Scenes.RevealAll(GroupId);
        if (!Scenes.CheckIsShowing(ScProperty.MapMainSC) || (map.nowResourceMapId.Length > 0 && !Scenes.CheckIsShowing(map.nowResourceMapId))) await map.ShowScene();
    }

    /// <summary>
    /// Back from a fight that unlocked an episode: the episode map waits 1 s before its
    /// animation, and the stage list over the episode screen is closed (with
    /// <paramref name="onlyOverEpisodeScreen"/> only when the episode screen shows too).
    /// </summary>
    protected static void PresentNewEpisode(bool onlyOverEpisodeScreen)
    {
        var levels = Data.levelData;
        if (levels.GetLinearEpisodeInfoByEpisodeType(levels.GetLastNewEpType()) is not { newEpisodeUnlockFlag: true }) return;
        Scenes.GetFrameComponent<EpMainSC>(ScProperty.EpMainSC)?.SetAnimDelayTime(1.0f);
        if (!Screens.CheckIsShowing(UIProperty.SgNormalUI)) return;
        if (onlyOverEpisodeScreen && !Screens.CheckIsShowing(UIProperty.EpMainUI)) return;
        Screens.Close(UIProperty.SgNormalUI, false, false);
    }

    /// <summary>
    /// Puts up the freeze screen and starts the tutorial once the transition screen has gone;
    /// the ready step does not wait for the tutorial. The freeze screen is shared: when it
    /// was up already, this tutorial leaves it to whoever put it up.
    /// </summary>
    protected static async Task StartTutorialUnderFreeze(int tutorialId)
    {
        bool showsFreeze = !Screens.CheckIsShowing(UIProperty.FreezeUI);
        await FreezeUI.Show("", GroupId);
        RunTutorialTask(tutorialId, showsFreeze).Forget(nameof(MapModeBase));
    }

    /// <summary>
    /// Waits for the transition screen to close, sets the tutorial going and waits a frame;
    /// a failure is logged. The freeze screen comes down at the end, failed or not, when
    /// <paramref name="closeFreeze"/> says this task put it up.
    /// </summary>
    public static async Task RunTutorialTask(int tutorialId, bool closeFreeze)
    {
        try
        {
            await GameTask.WaitWhile(() => Screens.CheckIsShowing(UIProperty.TransitionEffectUI));
            await TutorialManager.GetInstance().StartTutorial(tutorialId, null, false, -1);
            await GameTask.NextFrame();
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>【MapMode】 the tutorial " + tutorialId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " could not be started</color>");
        }
        finally
        {
            if (closeFreeze) FreezeUI.Close();
        }
    }
}
