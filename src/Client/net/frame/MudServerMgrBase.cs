namespace VemtoFramework.DedAzizo;

/// <summary>The base of the sender catalogue: the one send handler the catalogue hands to every sender it builds.</summary>
public class MudServerMgrBase
{
    /// <summary>Set by the game connection before the catalogue is built.</summary>
    public static SendBufferHandler? sendBufferHandler;
}
