/*
 * Checks a fight event's four JSON arrays before passing them, with the trigger type, to the fight
 * event player. The first array that fails the check stops the handling, so no partly valid event
 * is played.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFightEvent (0x0018); fields in wire order.</summary>
public partial class CFightEvent : Receiver<CFightEvent>
{
    public readonly DataShort c_triggerType;
    public readonly DataJArray c_effectTypes;
    public readonly DataJArray c_sources;
    public readonly DataJArray c_targets;
    public readonly DataJArray c_values;

    public CFightEvent(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_triggerType = new DataShort(_args);
        c_effectTypes = new DataJArray(_args);
        c_sources = new DataJArray(_args);
        c_targets = new DataJArray(_args);
        c_values = new DataJArray(_args);
    }

    /// <summary>Plays the event when all four arrays are integers; any other record is logged and plays nothing.</summary>
    public override void HandleArgs()
    {
        // The order here must match _ArrayNames, because index i picks both the array and its
        // label.
        var arrays = new[] { c_effectTypes.value, c_sources.value, c_targets.value, c_values.value };
        for (int i = 0; i < arrays.Length; i++)
        {
            // A null result means the array passed; with i = 2, a fault is reported as "targets: "
            // plus its text.
            if (MixedData.Ints(arrays[i]) is not { } fault) continue;
            MixedData.Refuse(nameof(CFightEvent), _funcId, "trigger", c_triggerType.value, null, arrays[i], _ArrayNames[i] + ": " + fault);
            return;
        }
        // Conversion waits until the loop has accepted all four arrays.
        CoreSystem.GetInstance().fightMgr.fightEvent.CFightEvent(c_triggerType.value,
            MixedData.ToInts(arrays[0]!), MixedData.ToInts(arrays[1]!), MixedData.ToInts(arrays[2]!), MixedData.ToInts(arrays[3]!));
    }

    private static readonly string[] _ArrayNames = ["effect types", "sources", "targets", "values"];
}
