namespace WishingPoolUIPackage;

/// <summary>The last known state of one festival pool: wishes made (the wish looks available only at 0), the latest prize ("0" for none) and its amount.</summary>
public record FestivalData(int times, string reward, int rewardAmount);
