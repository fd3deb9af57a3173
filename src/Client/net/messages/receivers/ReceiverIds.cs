namespace DedAzizo.CProtocol;

/// <summary>
/// The class-wide ids of the receiver classes: for each class the id it was last registered
/// under, one for each root. A receiver's <c>funcId</c> reads and writes its own class's id here.
/// </summary>
public static class ReceiverIds
{
    public static int Of<T>() where T : NetPacketToClient => Held<T>().funcId;

    public static void Set<T>(int id) where T : NetPacketToClient => Held<T>().funcId = id;

    private static RootHeld<T> Held<T>() where T : NetPacketToClient => Engine.Hosting.AppRoot.Current.Get<RootHeld<T>>();

    /// <summary>The class-wide id of the receiver class <typeparamref name="T"/>, one for each root.</summary>
    private sealed class RootHeld<T> where T : NetPacketToClient
    {
        public int funcId;
    }
}
