namespace ProductSystem;

/// <summary>One claimable reward row of a dwarf-mine card: the event that claims it and how often it may be claimed.</summary>
public sealed record DwarfMineReward(int eventId, bool isReceiveOnce, string rewardTitle, string itemCid, int itemAmount, int maxCount, int curCount)
{
    public bool Claimable => curCount < maxCount;
}
