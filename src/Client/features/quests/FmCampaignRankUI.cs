using Engine;

/// <summary>The family crusade ranking screen, as far as the ranking count answer reaches it.</summary>
[Placeholder("the family crusade ranking screen")]
public class FmCampaignRankUI
{
    /// <summary>The screen while it is open (stands in for asking the screen manager).</summary>
    public static FmCampaignRankUI? opened;

    public ReplyLog<(int Type, int RankNum, string EpId)> received { get; } = new();

    public Task ReceiveFmCampaignRankNum(int type, int rankNum, string epId)
    {
        received.Add((type, rankNum, epId));
        return Task.CompletedTask;
    }
}
