namespace ProductSystem;

/// <summary>One claimable reward row of a dwarf-mine card: the event that claims it and how often it may be claimed.</summary>
public class DwarfMineReward
{
    public int eventId;
    public bool isReceiveOnce;
    public string rewardTitle = "";
    public string itemCid = "";
    public int itemAmount;
    public int maxCount;
    public int curCount;

    public bool Claimable => curCount < maxCount;

    public void Parsing(int eventId, bool isReceiveOnce, string rewardTitle, string itemCid, int itemAmount, int maxCount, int curCount)
    {
        this.eventId = eventId;
        this.isReceiveOnce = isReceiveOnce;
        this.rewardTitle = rewardTitle;
        this.itemCid = itemCid;
        this.itemAmount = itemAmount;
        this.maxCount = maxCount;
        this.curCount = curCount;
    }
}
