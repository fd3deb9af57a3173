using DedAzizo.SProtocol;

/// <summary>The sender catalogue the progress records' requests leave through (the query multiplexer's, else the game connection's).</summary>
internal static class ProgressSenders
{
    public static MudServerMgr Catalogue => ServiceChannel.GameSenders;
}
