using Engine;
using Engine.Diagnostics;
using Engine.Media.Cameras;
using Engine.Scene;
using FightSys;
using Newtonsoft.Json.Linq;
using DedAzizo.SProtocol;
using VemtoFramework.NetFrame;

/// <summary>The fight manager, as far as the skills, the fight messages, the fight data and the fight events need it.</summary>
[Placeholder("the fight manager FightMgr (episode type, wave and round counts, the command countdown, fight status, watch and party flags, the acting unit and its targets, speed steps, a recorded auto-play and command hand-on, signals with the fight start's analytics event, unit information, fight stage, the unit table and its loader, command positions, cameras, battlefield, the event player, the position and side queries and the fight, command, information and demo requests only)")]
public sealed class FightMgr
{
    /// <summary>The entries of <see cref="cmdPosIdxes"/>.</summary>
    public enum CmdIdx
    {
        MainChar = 0,
        Pet = 1,
    }

    public const int PosCount = 20;

    public int epType;

    /// <summary>The wave being fought, from 1.</summary>
    public int currentWave;

    public int maxWave = 1;

    public int currentRound;

    /// <summary>0 = no round limit.</summary>
    public int maxRound;

    /// <summary>Seconds left to give commands; below 0 none is asked for.</summary>
    public int waitTime = -1;

    /// <summary>The status value while commands may be given.</summary>
    public const int FIGHTING = 100;

    public int fightStatus;

    /// <summary>The player only watches this fight.</summary>
    public bool isWatchMode;

    /// <summary>A party fight: the speed is the party's.</summary>
    public bool party;

    /// <summary>The unit whose command is asked for, and the positions its chosen command may target.</summary>
    public FtActor? currentActionUnit;

    public List<int> currentActionTargetUnits = [];

    public const int SpeedCount = 3;

    public int fightSpeedIndex;

    /// <summary>How often the command phase was handed on (<see cref="ToFight"/>).</summary>
    public int toFightCount;

    public FightStage fightStage = new();

    public FightEvent fightEvent;

    public FightLoaderBase? fightLoader;

    /// <summary>The fight units by position.</summary>
    public Dictionary<int, FtActor> dictFightUnits = [];

    /// <summary>Positions of the main character and of its pet as the server announced them; 0 = none.</summary>
    public int[] cmdPosIdxes = new int[2];

    /// <summary>Set until the fight has been entered.</summary>
    public bool isFirstOnEnter = true;

    public bool isAutoPlay { get; set; }

    public bool IsWatchMode() => isWatchMode;

    public Camera? cam { get; set; }

    public VirtualCamera? vCam { get; set; }

    public Node? battlefield { get; set; }

    /// <summary>The fight signals received, in order, with their values.</summary>
    public ReplyLog<(int signal, int value)> signals = new();

    /// <summary>Per-unit fight information received, by position: the kind and its data.</summary>
    public Dictionary<int, (int cmd, JArray? data)> unitInfo = [];

    public FightMgr()
    {
        fightEvent = new FightEvent(this);
        SetFightLoader(epType);
    }

    /// <summary>Every kind of fight loads its units with the normal loader.</summary>
    public void SetFightLoader(int epType) => fightLoader = new FightLoaderNormal(this);

    /// <summary>The fight is entered: the units of the current wave are made from the fight data.</summary>
    public void OnEnterFight() => fightLoader?.InitFightData();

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

    public void SetAutoPlay(bool isAutoPlay) => this.isAutoPlay = isAutoPlay;

    /// <summary>The next speed step with -1, else the step given.</summary>
    public void SetSpeed(int speedIndex) =>
        fightSpeedIndex = speedIndex < 0 ? (fightSpeedIndex + 1) % SpeedCount : Math.Clamp(speedIndex, 0, SpeedCount - 1);

    /// <summary>The acting unit's command is given: on to the next unit or the end of the command phase.</summary>
    public void ToFight() => toFightCount++;

    /// <summary>The pet standing at the pet's command position.</summary>
    public FtActor? GetPetUnit() => GetFtActorByPosIdx(GetPetPosIdx());

    /// <summary>Sends the acting unit's command.</summary>
    public void SFightCmd(int cmd, int source, int target, string guid) =>
        _Sender(m => m.SFightCmd, nameof(SFightCmd))?.SendData(cmd, source, target, guid ?? "");

    /// <summary>Asks the server for the information of a position (0: the whole fight).</summary>
    public void SFightInfo(int posIdx) => _Sender(m => m.SFightInfo, nameof(SFightInfo))?.SendData(posIdx);

    /// <summary>The fight signal that starts a fight.</summary>
    public const int COMBAT_START = 1;

    /// <summary>A fight signal from the server; a fight start with a value reports the level start to analytics first.</summary>
    public void CFight(int cmd, int value)
    {
        if (cmd == COMBAT_START && value != 0) FirebaseManager.UploadFightStart(Client.Core.CoreSystem.GetInstance().playerData.packetData.mainChar.name);
        signals.Add((cmd, value));
    }

    /// <summary>Asks the server for the fight of a stage; nothing for an empty or "0" id.</summary>
    public void SFight(string? stId, object? mixedData)
    {
        if (string.IsNullOrEmpty(stId) || stId == "0") return;
        Network.GetInstance().mudServerMgr.SFight.SendData(stId, mixedData);
    }

    public void CFightInfo(int cmd, int posIdx, JArray? mixedData) => unitInfo[posIdx] = (cmd, mixedData);

    /// <summary>Tells the server that the presentation is finished.</summary>
    public void SFightDemo(int value) => _Sender(m => m.SFightDemo, nameof(SFightDemo))?.SendData(value);

    /// <summary>A sender of the game connection; none, with a warning, without a connection.</summary>
    private static T? _Sender<T>(Func<MudServerMgr, T?> pick, string name) where T : class
    {
        if (Network.GetInstance()?.mudServerMgr is { } senders && pick(senders) is { } sender) return sender;
        Log.Warning(name + ": no game connection");
        return null;
    }

    /// <summary>Removes the unit at a position, destroying its model.</summary>
    public void DelFtActorByPosIdx(int posIdx)
    {
        if (!dictFightUnits.Remove(posIdx, out var unit)) return;
        if (unit.model is { } model && !model.Node.IsDestroyed) model.Node.Destroy();
        unit.Drop();
    }

    public FtActor? GetFtActorByPosIdx(int posIdx) => dictFightUnits.GetValueOrDefault(posIdx);

    public List<int> GetAllPos() => Enumerable.Range(1, PosCount).ToList();

    public int GetMainCharPosIdx() => Math.Max(0, cmdPosIdxes[(int)CmdIdx.MainChar]);

    public int GetPetPosIdx() => Math.Max(0, cmdPosIdxes[(int)CmdIdx.Pet]);

    public List<int> GetMainCharacterFriendSide() => cmdPosIdxes[(int)CmdIdx.MainChar] < 11 ? _Side(1) : _Side(11);

    public List<int> GetMainCharacterEnemySide() => cmdPosIdxes[(int)CmdIdx.MainChar] < 11 ? _Side(11) : _Side(1);

    private static List<int> _Side(int first) => Enumerable.Range(first, PosCount / 2).ToList();
}
