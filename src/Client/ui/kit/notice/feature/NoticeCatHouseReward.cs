namespace NoticeSystem;

/// <summary>A permanent cat-house reward can be received; the player state keeps no record of such rewards yet, so it never holds.</summary>
public class NoticeCatHouseReward(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) => false;
}
