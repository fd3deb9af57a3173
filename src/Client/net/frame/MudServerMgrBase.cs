namespace VemtoFramework.DedAzizo;

/// <summary>The base of the sender catalogue: the one send handler the catalogue hands to every sender it builds.</summary>
public class MudServerMgrBase
{
    /// <summary>Set by the game connection before the catalogue is built.</summary>
    public static SendBufferHandler? sendBufferHandler { get => Held.sendBufferHandler; set => Held.sendBufferHandler = value; }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of MudServerMgrBase, one for each root.</summary>
    private sealed class RootHeld
    {
        public SendBufferHandler? sendBufferHandler;
    }
}
