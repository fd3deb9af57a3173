using ActionSystem;
using DedAzizo.SProtocol;
using Engine;
using Engine.Loop;
using Engine.Media.Cameras;
using FightSys;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.NetFrame;

/// <summary>
/// The client's controller of a turn-based fight: turns the server's fight signals and per-unit
/// information into stage steps and screen changes, keeps the round, wave and command
/// countdown, asks the hero and then its pet (or the automatic player) for one command a
/// round, and tells the server when a presentation is finished. One object for the whole run.
/// </summary>
public sealed partial class FightMgr
{
    public enum FightSignal
    {
        COMBAT_START = 1,
        COMBAT_END = 2,
        COMBAT_STORY_WAIT = 3,
        COMBAT_ROUND_START = 4,
        COMBAT_ROUND_END = 5,
        COMBAT_COMMAND = 6,
        COMBAT_ACTION_END = 7,
        COMBAT_WAVE_END = 8,
        COMBAT_QUIT = 9,
        COMBAT_WAVES = 10,
        COMBAT_WIN_COND = 11,
        COMBAT_WATCH = 12,
        COMBAT_MOB_FIGHT = 13,
        COMBAT_ROUND_FIGHT = 14,
        COMBAT_PARTY = 15,
    }

    public enum FightStatus
    {
        NONE = 0,
        WIN = 1,
        LOSE = 2,
        FIGHTING = 100,
    }

    public enum PosIdx
    {
        LEFT_POS_MIN = 1,
        LEFT_POS_MAX = 10,
        RIGHT_POS_MIN = 11,
        RIGHT_POS_MAX = 20,
    }

    /// <summary>The entries of <see cref="cmdPosIdxes"/> and <see cref="cmdUnits"/>.</summary>
    public enum CmdIdx
    {
        MAIN_CHAR = 0,
        MOB = 1,
        MAX = 2,
        MainChar = MAIN_CHAR,
        Pet = MOB,
    }

    public const int PosCount = 20;

    /// <summary>The fight signal that starts a fight.</summary>
    public const int COMBAT_START = (int)FightSignal.COMBAT_START;

    /// <summary>The status value while commands may be given.</summary>
    public const FightStatus FIGHTING = FightStatus.FIGHTING;

    /// <summary>The sound of a unit leaving the fight.</summary>
    public const string QuitSound = "20010";

    /// <summary>Seconds between the last action of a round and the notice that its presentation is finished.</summary>
    public const float RoundDemoDelay = 1.0f;

    /// <summary>Game-time milliseconds between two looks whether an early fight end can be applied.</summary>
    public const int EndWaitStepMs = 100;

    public static readonly float[] speeds = [1.0f, 2.0f, 3.0f];

    public const int SpeedCount = 3;

    /// <summary>Seconds left to give commands; -1 = no countdown.</summary>
    public int waitTime = -1;

    private float _waitTimer;

    public int currentRound;

    /// <summary>0 = no round limit.</summary>
    public int maxRound;

    /// <summary>The wave being fought, from 1.</summary>
    public int currentWave = 1;

    public int maxWave;

    /// <summary>A party fight: the speed is the party's.</summary>
    public bool party;

    /// <summary>Non-zero while the player only watches this fight.</summary>
    public int watch;

    /// <summary>Set until the fight has been entered.</summary>
    public bool isFirstOnEnter = true;

    public FightStage fightStage;

    public FightLoaderBase? fightLoader;

    public FightEvent fightEvent;

    public Camera? cam { get; set; }

    public VirtualCamera? vCam { get; set; }

    public Node? battlefield { get; set; }

    public FightStatus fightStatus;

    /// <summary>Positions of the main character and of its pet as the server announced them; 0 = none.</summary>
    public int[] cmdPosIdxes = new int[(int)CmdIdx.MAX];

    /// <summary>Positions of the units asked for a command this round.</summary>
    public int[] cmdUnits = new int[(int)CmdIdx.MAX];

    /// <summary>Index in <see cref="cmdUnits"/> of the next unit to ask.</summary>
    public int cmdCount;

    /// <summary>The fight units by position.</summary>
    public Dictionary<int, FtActor> dictFightUnits = [];

    public List<int> playerAliveIdxes = [], enemyAliveIdxes = [], playerDeadIdxes = [], enemyDeadIdxes = [];

    /// <summary>The unit whose command is asked for, and the positions its chosen command may target.</summary>
    public FtActor? currentActionUnit;

    public List<int> currentActionTargetUnits = [];

    public bool isAutoPlay { get; set; }

    public ActionManager actionMgr = new();

    /// <summary>How often the command phase was handed on (<see cref="ToFight"/>).</summary>
    public int toFightCount;

    /// <summary>The fight signals received, in order, with their values.</summary>
    public ReplyLog<(int signal, int value)> signals = new();

    /// <summary>The last fight information received, by position: the kind and its data.</summary>
    public Dictionary<int, (int cmd, JArray? data)> unitInfo = [];

    /// <summary>Numbers the fight starts: an end wait of an earlier start ends quietly.</summary>
    private int _fightNumber;

    /// <summary>The random draws of target choice (tests give their own).</summary>
    public Random random = Random.Shared;

    private readonly Dictionary<int, string> _cmdDescribe = new()
    {
        [1] = "獸神技的能量MP",
        [2] = "捕捉的能量MP",
        [3] = "22項戰鬥屬性",
        [4] = "紀錄指令單位 (主角 & 寵物)",
        [5] = "更新討伐戰場怪的當前HP",
        [6] = "接收觸發戰鬥的關卡編號",
        [7] = "血條顯示初始值, 0 = 不顯示, 1 = 顯示",
        [8] = "BOSS 怒氣能量值",
        [9] = "BOSS 奧義對象類型 / 鎖定目標",
        [10] = "設定我方隊長的位置",
    };

    public FightMgr()
    {
        fightEvent = new FightEvent(this);
        fightStage = new FightStage(GSM.fightStage, this);
        SetFightLoader(0);
    }

    /// <summary>The fight type of the stage fought (12 is a catch fight).</summary>
    public int epType
    {
        get => fightStage.epType;
        set => fightStage.epType = value;
    }

    /// <summary>The stored speed step (0..2).</summary>
    public int speedIndex
    {
        get => PlayerSetting.Fight.fightSpeedIndex;
        set => PlayerSetting.Fight.fightSpeedIndex = value;
    }

    /// <summary>The speed step shown by the command bar.</summary>
    public int fightSpeedIndex => speedIndex;

    public float nowSpeed => speeds[speedIndex];

    public bool IsWatchMode() => watch != 0;

    /// <summary>Every kind of fight loads its units with the normal loader.</summary>
    public void SetFightLoader(int epType) => fightLoader = new FightLoaderNormal(this);

    public void SetFightCam(Camera? cam, VirtualCamera? vCam)
    {
        this.cam = cam;
        this.vCam = vCam;
    }

    /// <summary>The node the unit models stand under; the fight's virtual camera follows it.</summary>
    public void SetBattlefield(Node? battlefield)
    {
        this.battlefield = battlefield;
        if (vCam is not null) vCam.Follow = battlefield;
    }

    // --- server input

    /// <summary>One fight signal from the server.</summary>
    public void CFight(int cmd, int value)
    {
        string name = Enum.IsDefined(typeof(FightSignal), cmd) ? ((FightSignal)cmd).ToString() : cmd.ToString(CultureInfo.InvariantCulture);
        Log.Debug($"<color=Yellow>CFight:{name} value:{value}</color>");
        signals.Add((cmd, value));
        switch ((FightSignal)cmd)
        {
            case FightSignal.COMBAT_START: _OnCombatStart(value); break;
            case FightSignal.COMBAT_END: _WaitAndEndFight(value, _fightNumber).Forget(nameof(FightMgr)); break;
            case FightSignal.COMBAT_ROUND_START:
                waitTime = value == 0 ? -1 : value;
                currentRound++;
                _NextRound();
                break;
            case FightSignal.COMBAT_ROUND_END:
                waitTime = -1;
                _waitTimer = 0;
                fightEvent.ftEventSeqAction.AddAction(DelayAction.CreateDelayAction(RoundDemoDelay, () => SFightDemo(1)));
                actionMgr.RunAction(fightEvent.ftEventSeqAction);
                fightEvent.ftEventSeqAction = new SequenceAction();
                Log.Debug("FightEvent End Round 接收完畢, 開始播放 FightEvent Action");
                break;
            case FightSignal.COMBAT_COMMAND: fightEvent.SetFinishedCmdToFightIdleAnim(value); break;
            case FightSignal.COMBAT_ACTION_END:
                fightEvent.SetFtActorGoBack(value);
                fightEvent.SetFtActorGoBack([.. fightEvent.goBackerMarks], value);
                fightEvent.goBackerMarks.Clear();
                break;
            case FightSignal.COMBAT_WAVE_END:
                currentWave++;
                _NextWave();
                break;
            case FightSignal.COMBAT_QUIT:
                AudioManager.GetInstance()?.Play(FightEvent.AudioBundle + QuitSound, QuitSound, 0).Forget(nameof(FightMgr));
                DelFtActorByPosIdx(value);
                break;
            case FightSignal.COMBAT_WAVES:
                maxWave = value;
                Log.Debug("最大波數: " + value.ToString(CultureInfo.InvariantCulture));
                break;
            case FightSignal.COMBAT_WIN_COND:
                maxRound = value;
                Log.Debug("最大回合數: " + value.ToString(CultureInfo.InvariantCulture));
                break;
            case FightSignal.COMBAT_WATCH:
                watch = value;
                Log.Debug("觀戰共鬥開始: " + value.ToString(CultureInfo.InvariantCulture));
                break;
            case FightSignal.COMBAT_MOB_FIGHT: fightEvent.AddFightIdleActionForMob(); break;
            case FightSignal.COMBAT_ROUND_FIGHT:
                _PassTimeout();
                fightEvent.SetFightIdleAnimForPlayer();
                break;
            case FightSignal.COMBAT_PARTY:
                SetSpeed(value - 1);
                party = true;
                break;
        }
    }

    private void _OnCombatStart(int value)
    {
        if (value == 0)
        {
            isFirstOnEnter = true;
            return;
        }
        try
        {
            FirebaseManager.UploadFightStart(CoreSystem.GetInstance().playerData.packetData.mainChar.name);
            _fightNumber++;
            epType = value;
            var gsm = GSM.GetInstance();
            if (gsm.currentGstId == GSM.fightStage)
            {
                Log.Debug("<color=Red>方式 2. 當前為戰鬥階段時, 全部重新再刷新戰場數據</color>");
                ResetCurrentFight();
                fightStage.SetInitStep();
            }
            else
            {
                gsm.ChangeGameStageForce(GSM.fightStage);
            }
            fightEvent.ftEventSeqAction = new SequenceAction();
        }
        catch (Exception error)
        {
            Log.Error($"<color=Red>COMBAT_START error:{error}</color>");
        }
    }

    /// <summary>
    /// An end that arrives before the wave's presentation finished waits for it. The wait
    /// belongs to one fight: a fight left or started again meanwhile ends it quietly, and an
    /// end that finds no fight stage running is dropped.
    /// </summary>
    private async Task _WaitAndEndFight(int value, int fightNumber)
    {
        try
        {
            if (GSM.GetInstance().currentGstId != GSM.fightStage)
            {
                Log.Warning("CFight COMBAT_END outside a fight is dropped");
                return;
            }
            while (fightStatus == FightStatus.NONE)
            {
                await GameTask.Delay(EndWaitStepMs);
                if (fightNumber != _fightNumber || GSM.GetInstance().currentGstId != GSM.fightStage) return;
            }
            watch = 0;
            fightStatus = (FightStatus)value;
            _OnEndFight();
        }
        catch (Exception error)
        {
            Log.Exception(error, "the end of the fight failed");
        }
    }

    /// <summary>One fight information command for the unit at a position.</summary>
    public void CFightInfo(int cmd, int posIdx, JArray? mixedData)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=Yellow>CFightInfo:cmd:{0} {1} posIdx:{2}</color>\n", cmd, _cmdDescribe.GetValueOrDefault(cmd, ""), posIdx)
            + (mixedData?.ToString(Newtonsoft.Json.Formatting.None) ?? "null"));
        unitInfo[posIdx] = (cmd, mixedData);
        var unit = GetFtActorByPosIdx(posIdx);
        int At(int i) => mixedData is { } d && d.Count > i && d[i].Type == JTokenType.Integer ? (int)d[i] : 0;
        switch (cmd)
        {
            case 1:
                unit?.UpdateMp(At(0));
                Log.Debug("主角更新獸神能量: " + At(0).ToString(CultureInfo.InvariantCulture));
                break;
            case 2:
                unit?.UpdateMp(At(0));
                Log.Debug("主角更新捕捉能量: " + At(0).ToString(CultureInfo.InvariantCulture));
                break;
            case 3:
                if (mixedData is null || mixedData.Any(t => t.Type != JTokenType.Integer)) throw new FormatException("the fight attributes are not all integers");
                unit?.UpdateFtAttrs(mixedData.Select(t => (int)t).ToArray());
                Log.Debug("更新22項戰鬥數值給 PosIdx: " + posIdx.ToString(CultureInfo.InvariantCulture));
                break;
            case 4:
                cmdPosIdxes[(int)CmdIdx.MAIN_CHAR] = posIdx;
                if (mixedData is { Count: > 0 }) cmdPosIdxes[(int)CmdIdx.MOB] = At(0);
                Log.Warning("紀錄指令單位(主角 & 寵物)");
                Log.Debug("主角站位: " + cmdPosIdxes[0].ToString(CultureInfo.InvariantCulture));
                Log.Debug("寵物站位: " + cmdPosIdxes[1].ToString(CultureInfo.InvariantCulture));
                break;
            case 5: unit?.UpdateHp(At(0)); break;
            case 6: fightStage.stageId = mixedData is { Count: > 0 } ? mixedData[0].ToString() : ""; break;
            case 7: unit?.SetShowHp(At(0)); break;
            case 8:
                unit?.UpdateRage(At(0));
                Log.Debug("BOSS更新怒氣值: " + At(0).ToString(CultureInfo.InvariantCulture));
                break;
            case 9: _ShowBossHints(unit, At(0), At(1)); break;
            case 10: Log.Warning("更新戰場隊長位置(目前用不到) : " + posIdx.ToString(CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>The boss's skill hint and the hints on the units its coming skill aims at (none under auto-play).</summary>
    private void _ShowBossHints(FtActor? boss, int targetType, int targetPos)
    {
        if (isAutoPlay) return;
        boss?.fightSkillHint?.ShowSkillHint(true);
        IEnumerable<int> targets = targetType switch
        {
            3 or 4 or 12 or 22 => [targetPos],
            7 => Enumerable.Range(6, 5),
            8 => Enumerable.Range(1, 5),
            10 => Enumerable.Range(1, 10),
            _ => [],
        };
        foreach (int pos in targets) GetFtActorByPosIdx(pos)?.fightTargetHint?.ShowTargetHint(true);
    }

    // --- rounds and commands

    private void _NextRound()
    {
        fightEvent.ResetIdleAnim();
        fightEvent.ResetDefendToAllUnits();
        ResetAliveIdxes();
        ResetCmdUnits();
        ToFight();
        ShowBossHpUI();
    }

    public void ResetAliveIdxes()
    {
        playerAliveIdxes.Clear();
        enemyAliveIdxes.Clear();
        playerDeadIdxes.Clear();
        enemyDeadIdxes.Clear();
        foreach (int pos in GetMainCharacterFriendSide())
            if (GetFtActorByPosIdx(pos) is { } unit) (unit.IsDead() ? playerDeadIdxes : playerAliveIdxes).Add(unit.posIdx);
        foreach (int pos in GetMainCharacterEnemySide())
            if (GetFtActorByPosIdx(pos) is { } unit) (unit.IsDead() ? enemyDeadIdxes : enemyAliveIdxes).Add(unit.posIdx);
    }

    public void ResetCmdUnits()
    {
        cmdCount = 0;
        cmdUnits[(int)CmdIdx.MAIN_CHAR] = GetMainCharUnit()?.posIdx ?? 0;
        cmdUnits[(int)CmdIdx.MOB] = GetPetUnit()?.posIdx ?? 0;
    }

    /// <summary>Asks the next commandable unit of the round for its command.</summary>
    public void ToFight()
    {
        toFightCount++;
        if (IsWatchMode()) return;
        while (true)
        {
            Log.Debug("進行ToFight");
            _ResetUI();
            if (cmdCount > 1)
            {
                _FinishedToFight();
                return;
            }
            if (!_CheckCmdUnitIsActivity()) continue;
            if (isAutoPlay)
            {
                _HideUI();
                _AutoChooseTargets();
            }
            else
            {
                _StartCmdAction();
            }
            return;
        }
    }

    private bool _CheckCmdUnitIsActivity()
    {
        currentActionUnit = null;
        int idx = cmdCount;
        int pos = cmdUnits[idx];
        cmdCount++;
        Log.Debug("取出戰鬥單位Idx: " + idx.ToString(CultureInfo.InvariantCulture));
        Log.Debug("取出戰鬥單位Pos: " + pos.ToString(CultureInfo.InvariantCulture));
        Log.Debug("下一個預備戰鬥單位Idx: " + cmdCount.ToString(CultureInfo.InvariantCulture));
        if (GetFtActorByPosIdx(pos) is not { } unit) return false;
        Log.Debug("戰鬥單位名稱 : " + unit.name);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "戰鬥單位血量 : {0}", unit.ftAttrs.hp));
        if (unit.IsDead()) return false;
        if (unit.IsInaction())
        {
            SFightCmd((int)SkCmdIdx.DEFEND_CMD, pos, pos, "");
            return false;
        }
        currentActionUnit = unit;
        Log.Debug("有尋找到出戰單位");
        return true;
    }

    private void _StartCmdAction()
    {
        _ShowUI();
        Log.Debug("開始操作指令, 打開FightUI");
    }

    /// <summary>Both units asked: the command screens go, and nobody is asked any more.</summary>
    private void _FinishedToFight()
    {
        currentActionUnit = null;
        _HideUI();
        Log.Debug("完成ToFight, 關閉相關FightUI與設置");
    }

    /// <summary>The command time is over: nobody is asked any more.</summary>
    private void _PassTimeout()
    {
        waitTime = -1;
        _waitTimer = 0;
        currentActionUnit = null;
        _ResetUI();
        _HideUI();
        Log.Debug("等待指令時間到!!!");
    }

    /// <summary>Once a frame in the fighting step: the fight's actions, then the command countdown in real seconds.</summary>
    public void OnUpdate(float dt, float unscaledDt)
    {
        actionMgr.OnUpdate(dt);
        if (fightStatus != FightStatus.FIGHTING || waitTime < 0) return;
        _waitTimer += unscaledDt;
        if (_waitTimer < 1.0f) return;
        waitTime--;
        _waitTimer = 0;
    }

    // --- speed and automatic play

    /// <summary>The next speed step with a negative index, else the step given; sets the time scale.</summary>
    public void SetSpeed(int index)
    {
        if (index < 0) index = speedIndex + 1;
        speedIndex = index;
        speedIndex %= speeds.Length;
        SetTimeScale(speeds[speedIndex]);
    }

    public void SetTimeScale(float scale)
    {
        if (FrameLoop.Main is { } loop) loop.Time.TimeScale = scale;
        if (AudioManager.GetInstance() is { } audio)
            audio.SetMixerExposedParam(audio.GetMixerByName(Engine.Media.Audio.MasterMixer.Name), "Fight_Pitch", scale > 1.0f ? 1.5f : 1.0f);
    }

    public void SetAutoPlay(bool trigger)
    {
        isAutoPlay = trigger;
        if (!trigger || fightStatus != FightStatus.FIGHTING || currentActionUnit is null) return;
        _HideUI();
        _AutoChooseTargets();
    }

    // --- entering, waves and the end

    /// <summary>The fight or a new wave is entered: the first entry resets the manager; the loader prepares the wave's data.</summary>
    public void OnEnterFight()
    {
        if (fightLoader is null)
        {
            Log.Error("<color=#FF0000>ERROR, FightLoader is failed to set. Cannot OnEnterFight.</color>");
            return;
        }
        if (isFirstOnEnter)
        {
            ResetFight();
            SetSpeed(speedIndex);
            isFirstOnEnter = false;
            Log.Debug("<color=#00FFDF>【First】●●● Fight Manager Reset! ●●●</color>");
        }
        fightLoader.InitFightData();
        Log.Debug("<color=#00FFDF>●●● Fight Manager OnEnterFight! ●●●</color>");
    }

    private void _NextWave()
    {
        fightEvent.SetFightIdleAnimForPlayer();
        fightStage.SetReloadingStep();
    }

    private void _OnEndFight()
    {
        switch (fightStatus)
        {
            case FightStatus.LOSE: fightStage.SetLoseStep(); break;
            case FightStatus.WIN: fightStage.SetWinStep(); break;
            default: fightStage.SetDoneStep(); break;
        }
        actionMgr.Release();
        Log.Debug($"<color=#00FFDF>●●● Fight Manager OnEndFight! <color=#FFE32D>Status: {fightStatus}</color> ●●●</color>");
    }

    public void ResetFight()
    {
        fightStatus = FightStatus.NONE;
        _waitTimer = 0;
        cmdUnits = new int[(int)CmdIdx.MAX];
        dictFightUnits.Clear();
        playerAliveIdxes.Clear();
        enemyAliveIdxes.Clear();
        playerDeadIdxes.Clear();
        enemyDeadIdxes.Clear();
        currentActionTargetUnits.Clear();
        currentActionUnit = null;
    }

    public void ResetServerParams()
    {
        waitTime = -1;
        party = false;
        currentRound = 0;
        maxRound = 0;
        currentWave = 1;
        maxWave = 0;
    }

    /// <summary>The fight stage is left or started again: the per-fight state goes (watch, auto-play and the command positions stay).</summary>
    public void Release()
    {
        SetTimeScale(1.0f);
        ResetFight();
        fightLoader = null;
        ResetServerParams();
        isFirstOnEnter = true;
        actionMgr.Release();
    }

    /// <summary>A new start during a running fight: the countdown stops and the running fight's screens close.</summary>
    public void ResetCurrentFight()
    {
        waitTime = -1;
        _waitTimer = 0;
        _ResetUI();
        _HideUI();
        var ui = UIManager.TryGetInstance();
        _CloseIfShowing(ui, UIProperty.FightBossHpUI);
        if (!fightStage.ftSceneId.IsNullOrZeroEmpty() && GSManager.TryGetInstance() is { } scenes && scenes.CheckIsShowing(fightStage.ftSceneId))
            scenes.Close(fightStage.ftSceneId!, true, true);
        _CloseIfShowing(ui, UIProperty.FightEndUI);
        _CloseIfShowing(ui, UIProperty.FightRewardUI);
        _CloseIfShowing(ui, UIProperty.ItemPopupUI);
    }

    private static void _CloseIfShowing(UIManager? ui, string name)
    {
        if (ui?.CheckIsShowing(name) == true) ui.Close(name, false, false);
    }

    // --- screens

    private static FightBottomUI? _BottomUI => UIManager.TryGetInstance()?.GetFrameComponent<FightBottomUI>(UIProperty.FightBottomUI);

    private void _ResetUI()
    {
        FightLoaderNormal.FindScene()?.ResetFocusLight();
        _BottomUI?.ResetTargetEvent();
    }

    private void _ShowUI()
    {
        _BottomUI?.ShowDashboard();
        SetAllUnitsHpBarUIVisible(true);
    }

    private void _HideUI()
    {
        _BottomUI?.HideDashboard();
        SetAllUnitsHpBarUIVisible(false);
        SetAllUnitsTargetHintUIVisible(false);
    }

    public void SetAllUnitsHpBarUIVisible(bool active)
    {
        foreach (var unit in dictFightUnits.Values)
            if (unit.IsShowHp() && unit.fightHpBar is { IsDestroyed: false } bar) bar.SetActive(active);
    }

    public void SetAllUnitsTargetHintUIVisible(bool active)
    {
        foreach (var unit in dictFightUnits.Values)
        {
            if (unit.fightTargetHint is { IsDestroyed: false } target) target.ShowTargetHint(active);
            if (unit.fightSkillHint is { IsDestroyed: false } skill) skill.ShowSkillHint(active);
        }
    }

    public void ShowBossHpUI()
    {
        var ui = UIManager.TryGetInstance();
        if (ui is null) return;
        if (GetBossUnit() is not { } boss)
        {
            ui.Close(UIProperty.FightBossHpUI, false, false);
            return;
        }
        if (!boss.IsShowHp()) return;
        ScreenDoor.Open(UIProperty.FightBossHpUI, groupId: 1);
    }

    // --- requests

    /// <summary>The fight's line to the world: the fight asked for, the commands, the questions and the end of a presentation.</summary>
    public ServiceChannel channel { get; } = new(nameof(FightMgr), null);

    /// <summary>Sends one command: its number, the acting position, the target position and an item guid.</summary>
    public void SFightCmd(int cmd, int source, int target, string guid)
    {
        channel.Send(m => m.SFightCmd, s => s.SendData(cmd, source, target, guid ?? ""));
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "已完成下達指令: {0}; 自己pos: {1}; 目標pos: {2}", cmd, source, target));
    }

    /// <summary>Asks the server for the information of a position (0: the whole fight).</summary>
    public void SFightInfo(int posIdx) => channel.Send(m => m.SFightInfo, s => s.SendData(posIdx));

    /// <summary>Asks the server for the fight of a stage (its stage becomes the repeat-fight test's); nothing for an empty or "0" id.</summary>
    public void SFight(string? stId, object? mixedData)
    {
        if (stId.IsNullOrZeroEmpty()) return;
        // a stage outside the episodes (a field fight) has no record: the repeat test needs only its id
        BurnInMgr.Instance.SetStageData(CoreSystem.GetInstance().playerData.levelData.GetStageFromAllBySgId(stId) ?? new StageData { sgId = stId! });
        channel.Send(m => m.SFight, s => s.SendData(stId!, mixedData));
    }

    /// <summary>Tells the server that the presentation is finished.</summary>
    public void SFightDemo(int value)
    {
        channel.Send(m => m.SFightDemo, s => s.SendData(value));
        Log.Debug("通知Server相關演示完畢");
    }

    // --- units

    public bool HasCmdForMainChar() => cmdPosIdxes[(int)CmdIdx.MAIN_CHAR] > 0;

    public bool HasCmdForPet() => cmdPosIdxes[(int)CmdIdx.MOB] > 0;

    public FtActor? GetMainCharUnit() => _UnitAt(GetMainCharPosIdx());

    /// <summary>The pet standing at the pet's command position.</summary>
    public FtActor? GetPetUnit() => _UnitAt(GetPetPosIdx());

    private FtActor? _UnitAt(int pos) => pos < 1 ? null : GetFtActorByPosIdx(pos);

    public FtActor? GetBossUnit() => dictFightUnits.Values.FirstOrDefault(u => u is FtActorMO { mobItem: { } mob } && mob.IsBoss());

    public bool HasBossInFightUnits() => GetBossUnit() is not null;

    public bool HasPosIdxInCached(int posIdx) => dictFightUnits.ContainsKey(posIdx);

    /// <summary>Removes the unit at a position, destroying its model when it has one.</summary>
    public void DelFtActorByPosIdx(int posIdx)
    {
        // a unit without a model goes too: it would block the next wave's unit at its place
        if (!dictFightUnits.Remove(posIdx, out var unit)) return;
        if (unit.model is { } model && !model.Node.IsDestroyed) model.Node.Destroy();
        unit.Drop();
    }

    public FtActor? GetFtActorByPosIdx(int posIdx) => dictFightUnits.GetValueOrDefault(posIdx);

    public List<int> GetAllPos() => Enumerable.Range(1, PosCount).ToList();

    public int GetMainCharPosIdx() => Math.Max(0, cmdPosIdxes[(int)CmdIdx.MAIN_CHAR]);

    public int GetPetPosIdx() => Math.Max(0, cmdPosIdxes[(int)CmdIdx.MOB]);

    public List<int> GetMainCharacterFriendSide() => cmdPosIdxes[(int)CmdIdx.MAIN_CHAR] < 11 ? _Side(1) : _Side(11);

    public List<int> GetMainCharacterEnemySide() => cmdPosIdxes[(int)CmdIdx.MAIN_CHAR] < 11 ? _Side(11) : _Side(1);

    private static List<int> _Side(int first) => Enumerable.Range(first, PosCount / 2).ToList();
}
