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

    // Not handled yet: the receivers work fills this in. Hands on to: converts each of the four arrays into an array of integers, then FightEvent::CFightEvent(triggerType, effectTypes, sources, targets, values) on the fight manager's fightEvent.
    public override void HandleArgs() { }
}
