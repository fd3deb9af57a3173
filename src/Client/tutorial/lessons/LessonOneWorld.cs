using Engine.Media.Cameras;
using VemtoFramework.CoreFrame.GSFrame;
using TutorialSystem;
using Color = Engine.Graphics.Color;

/// <summary>
/// What lesson 1 reaches of the live game: the bag's pets, the screens it opens, closes and
/// points into, the tutorial screen, the fight and the progress report. One instance serves
/// the game; headless tests put their own in its place.
/// </summary>
public class LessonOneWorld
{
    private static UIManager? Screens => UIManager.TryGetInstance();

    private static FightMgr? Fight => CoreSystem.GetInstance().fightMgr;

    // --- the player

    /// <summary>Whether the bag's pet list holds a pet of one of the gids.</summary>
    public virtual bool OwnsAnyPet(IReadOnlyCollection<string> gids)
    {
        var pets = CoreSystem.GetInstance().playerData.packetData?.mobItemList;
        return pets is not null && pets.Any(p => gids.Contains(p.gid));
    }

    public virtual string? HeroName() => CoreSystem.GetInstance().playerData.packetData?.mainChar?.name;

    public virtual void UploadTutorialBegin(string? name) => FirebaseManager.UploadTutorialBegin(name);

    public virtual void ReportLesson(int lesson) => TutorialDataFunc.SSetNewbieTutProgress(lesson);

    /// <summary>Ends the running lesson as a stop does: nothing reported, input given back.</summary>
    public virtual void StopLesson() => TutorialManager.GetInstance().StopTutorial(true);

    // --- screens

    /// <summary>Shows a screen in group 0, with or without the loading screen; the screen shown, or none.</summary>
    public virtual Task<UIBase?> ShowScreen(string name, object? argument, bool withLoading) => ScreenDoor.ShowOrThrow(name, argument, withLoading);

    /// <summary>The loaded screen of that name, or none.</summary>
    public virtual UIBase? Screen(string name) => Screens?.GetFrameComponent<UIBase>(name);

    public virtual bool IsShowing(string name) => Screens?.CheckIsShowing(name) == true;

    public virtual void CloseScreen(string name, bool disableDoSub, bool forceDestroy) => Screens?.Close(name, disableDoSub, forceDestroy);

    public virtual void CloseSceneControl(string name, bool disableDoSub, bool forceDestroy) => GSManager.TryGetInstance()?.Close(name, disableDoSub, forceDestroy);

    public virtual void CloseValueInfo() => ValueInfoUI.Close(false);

    /// <summary>Closes the stage screens back to the square: the stage list, the episode and its scene, the book, the stage detail and the value bar.</summary>
    public void CloseStageScreens()
    {
        CloseScreen(UIProperty.SgNormalUI, true, true);
        CloseScreen(UIProperty.EpMainUI, true, true);
        CloseSceneControl(ScProperty.EpMainSC, true, true);
        CloseScreen(UIProperty.AdventureUI, true, true);
        CloseScreen(UIProperty.SgDetailUI, true, true);
        CloseValueInfo();
    }

    public virtual void BackToMainPage() => MainBottomUI.CloseCurrentShowingPage();

    /// <summary>A node of the screen's node collection.</summary>
    public virtual Node? ScreenNode(string screen, string node) => Screen(screen)?.collector.GetNode(node);

    /// <summary>A node on a child path under the screen's root.</summary>
    public virtual Node? ScreenChild(string screen, string path) => Screen(screen)?.Node.Find(path);

    /// <summary>The cell at the index of the recycling list on the screen's child path, in the list's cell order.</summary>
    public virtual Node? ListCell(string screen, string listPath, int index) =>
        ScreenChild(screen, listPath)?.GetComponent<RecycleView>() is { } list && index < list.CellCount ? list.GetCell(index)?.Node : null;

    // --- the tutorial screen

    public virtual bool TutorialScreenLoaded() => TutorialUI.Instance() is not null;

    public virtual Task ShowTutorialScreen() => TutorialUI.Show();

    public virtual void CloseTutorialScreen() => TutorialUI.Close();

    /// <summary>Colours the tutorial screen's "Block" image black at the alpha; nothing without the screen.</summary>
    public virtual void SetBlockAlpha(float alpha)
    {
        if (TutorialUI.Instance()?.Node.Find("Block")?.GetComponent<Image>() is { } block) block.Color = new Color(0, 0, 0, alpha);
    }

    public virtual void SetBlocker(UIBase screen) => TutorialUI.Instance()?.blocker?.SetBlocker(screen);

    public virtual void RecycleBlocker() => TutorialUI.Instance()?.blocker?.RecycleBlocker();

    // --- the fight

    public virtual int CurrentRound() => Fight?.currentRound ?? 0;

    public virtual FightMgr.FightStatus FightStatus() => Fight?.fightStatus ?? FightMgr.FightStatus.NONE;

    /// <summary>
    /// Waits for the fight's end: polls its status every <paramref name="pollMilliseconds"/>
    /// (logging <paramref name="log"/> each time) and besides remembers, once a frame, the first
    /// WIN or LOSE, so an end reset before the poll is still the result.
    /// </summary>
    public async Task<FightMgr.FightStatus> WaitForFightEnd(string log, int pollMilliseconds, CancellationToken token)
    {
        FightMgr.FightStatus? seen = null;
        while (true)
        {
            Engine.Diagnostics.Log.Debug(log);
            var poll = Engine.Tasks.GameTask.Delay(pollMilliseconds, true, token);
            while (!poll.IsCompleted)
            {
                seen ??= _Ended(FightStatus());
                await Engine.Tasks.GameTask.NextFrame(token);
            }
            await poll;
            seen ??= _Ended(FightStatus());
            if (seen is { } result) return result;
        }
    }

    private static FightMgr.FightStatus? _Ended(FightMgr.FightStatus status) =>
        status is FightMgr.FightStatus.WIN or FightMgr.FightStatus.LOSE ? status : null;

    public virtual void SetAutoPlay(bool on) => Fight?.SetAutoPlay(on);

    public virtual Camera? FightCamera() => Fight?.cam;

    /// <summary>The model of the hero's unit, or none.</summary>
    public virtual Node? HeroUnitModel() => Fight?.GetMainCharUnit()?.model?.Node;

    /// <summary>The model of the unit at the first alive enemy position when it is a pet unit, or none.</summary>
    public virtual Node? FirstEnemyModel() =>
        Fight is { } fight && fight.enemyAliveIdxes.Count > 0 && fight.GetFtActorByPosIdx(fight.enemyAliveIdxes[0]) is FtActorMO pet ? pet.model?.Node : null;

    /// <summary>Raises the click of the model's hit receiver, as a tap on the unit does.</summary>
    public virtual void ClickUnit(Node? model) => model?.GetComponent<HitReceiver2D>()?.onClick.Invoke();
}
