using Engine;

/// <summary>The world-raid ranking screen, as far as the ranking count answer reaches it.</summary>
[Placeholder("the world-raid ranking screen")]
public class WrCampaignRankUI
{
    /// <summary>The screen while it is open (stands in for asking the screen manager).</summary>
    public static WrCampaignRankUI? opened;

    public ReplyLog<(int Type, int RankNum, string EpId)> received { get; } = new();

    public Task ReceiveWrCampaignRankNum(int type, int rankNum, string epId)
    {
        received.Add((type, rankNum, epId));
        return Task.CompletedTask;
    }
}
