/// <summary>The reward kinds of a watched ad, claimed with SWatchAD (the activity store claims 11, which has no member).</summary>
public enum AdvertisementRewardEnum
{
    NONE = 0,
    PET_EVAL = 1,
    IDLE_INCOME = 2,
    COIN_STORE = 3,
    SECRET_REWARD = 4,
    PET_EXPLORE = 5,
    DAILY_GIFT = 6,
    WEEKLY_GIFT = 7,
    MONTHLY_GIFT = 8,
    SKY_WALKER_STORE = 9,
    ALICE_STORE = 10,
    BAGHDAD_STORE = 12,
}
