using Client.Core;
using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFightEvent (0x0018); fields in wire order.</summary>
public partial class CFightEvent : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataShort c_triggerType;
    public readonly DataJArray c_effectTypes;
    public readonly DataJArray c_sources;
    public readonly DataJArray c_targets;
    public readonly DataJArray c_values;

    public CFightEvent(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_triggerType = new DataShort(_args);
        c_effectTypes = new DataJArray(_args);
        c_sources = new DataJArray(_args);
        c_targets = new DataJArray(_args);
        c_values = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().fightMgr.fightEvent.CFightEvent(c_triggerType.value, Ints(c_effectTypes.value), Ints(c_sources.value), Ints(c_targets.value), Ints(c_values.value));
    }

    /// <summary>The array as integers; a missing array or one holding anything else fails the whole message.</summary>
    private static int[] Ints(Newtonsoft.Json.Linq.JArray? array) =>
        array is null ? throw new InvalidDataException("a fight event array is missing")
            : array.Select(t => t.Type == Newtonsoft.Json.Linq.JTokenType.Integer ? t.ToObject<int>() : throw new InvalidDataException("a fight event array holds " + t.Type)).ToArray();
}
