using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The fight manager, as far as the skills and the fight messages need it.</summary>
[Placeholder("the fight manager FightMgr (its episode type, current wave, fight signals with the fight start's analytics event, unit information, the fight and demo requests, the unit table, fight stage and fight event only)")]
public sealed class FightMgr
{
    public int epType;

    /// <summary>The wave being fought, from 1.</summary>
    public int currentWave;

    public FightStage fightStage = new();

    public FightEvent fightEvent = new();

    /// <summary>The fight signals received, in order, with their values.</summary>
    public ReplyLog<(int signal, int value)> signals = new();

    /// <summary>Per-unit fight information received, by position: the kind and its data.</summary>
    public Dictionary<int, (int cmd, JArray? data)> unitInfo = [];

    /// <summary>The fight signal that starts a fight.</summary>
    public const int COMBAT_START = 1;

    /// <summary>A fight signal from the server; a fight start with a value reports the level start to analytics first.</summary>
    public void CFight(int cmd, int value)
    {
        if (cmd == COMBAT_START && value != 0) FirebaseManager.UploadFightStart(Client.Core.CoreSystem.GetInstance().playerData.packetData.mainChar.name);
        signals.Add((cmd, value));
    }

    public void CFightInfo(int cmd, int posIdx, JArray? mixedData) => unitInfo[posIdx] = (cmd, mixedData);

    /// <summary>The fight's units by position index (empty while no fight runs).</summary>
    public Dictionary<int, FtActor> dictFightUnits = [];

    /// <summary>Asks the server for the fight of a stage; nothing for an empty or "0" id.</summary>
    public void SFight(string? stId, object? mixedData)
    {
        if (string.IsNullOrEmpty(stId) || stId == "0") return;
        Network.GetInstance().mudServerMgr.SFight.SendData(stId, mixedData);
    }

    /// <summary>Tells the server that a demonstration was played.</summary>
    public void SFightDemo(int cmd)
    {
        Network.GetInstance().mudServerMgr.SFightDemo.SendData(cmd);
        Engine.Diagnostics.Log.Info("通知Server相關演示完畢");
    }
}
