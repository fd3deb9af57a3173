using EndToEnd.Tests.WholeGame.Rewards;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The road's leg: see <see cref="RoadLeg.Rewards"/>. The first player takes what the game holds
/// out to a new character: the done daily quest, the first pass level's reward, the day's sign-in
/// (and an earlier day signed again), a wish in the first pool, a purchase in the clerk's store with
/// coins, and the welcome letter's attachment.
/// </summary>
public static class RewardsLeg
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.WaitForMapPage();
        QuestStep.Play(road);
        PassStep.Play(road);
        SignInStep.Play(road);
        WishStep.Play(road);
        StoreStep.Play(road);
        MailStep.Play(road);
        road.WaitForMapPage();
        Assert.Empty(RewardKit.OpenScreens());
        road.Shot("rewards-done");
    }
}
