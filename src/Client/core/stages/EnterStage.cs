using Engine;
using VemtoFramework.GSIFrame;

namespace Client.Core;

/// <summary>Stage Enter of the road; its own steps come with its subsystem.</summary>
[Placeholder("the enter stage EnterStage")]
public sealed class EnterStage(byte gstId) : GameStageBase(gstId)
{
    /// <summary>The server has sent all of the player's data.</summary>
    public void CheckedServerDataDone() { }

    public bool IsGameLoaded() => false;

    public void ResetGameLoaded() { }
}
