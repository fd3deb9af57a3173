using Engine;
using VemtoFramework.GSIFrame;

namespace Client.Core;

/// <summary>Stage Map of the road; its own steps come with its subsystem.</summary>
[Placeholder("the map stage MapStage")]
public sealed class MapStage(byte gstId) : GameStageBase(gstId)
{
    /// <summary>Parks the map while the connection is re-established.</summary>
    public void SetReconnectStep() { }

    /// <summary>Back to the per-frame map update after a reconnect; nothing in any other step.</summary>
    public void SetUpdateStepFromReconnect() { }

    /// <summary>Marks a map as entered (or not), to be set up by the stage.</summary>
    public void SetOnEnterMap(bool trigger) { }
}
