using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The fight manager, as far as the skills and the fight messages need it.</summary>
[Placeholder("the fight manager FightMgr (its episode type, current wave, fight signals, unit information, fight stage and fight event only)")]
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

    public void CFight(int cmd, int value) => signals.Add((cmd, value));

    public void CFightInfo(int cmd, int posIdx, JArray? mixedData) => unitInfo[posIdx] = (cmd, mixedData);
}
