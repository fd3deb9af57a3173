using MobEquipUIModule;

namespace Client.Tests.Pets;

/// <summary>The walk screen's suggested number of closeness items: the greater of the closeness and stamina needs, at most 99 and the owned amount.</summary>
public sealed class PetWalkAmountTests
{
    // five levels: 3100 experience from the start of level 1 to the top
    private static readonly Pet_Intimacy[] Rows = [.. new[] { 100, 200, 400, 800, 1600 }.Select((req, i) => new Pet_Intimacy { ID = i + 1, REQ_EXP = req })];

    public static TheoryData<int, int, int, int, int, int, int> Cases => new()
    {
        // level, experience, stamina (hundredths), item stamina (hundredths), item closeness, owned, amount
        { 5, 0, 10000, 2000, 50, 5, 0 },      // top closeness and full stamina: nothing to gain
        { 5, 0, 4000, 2000, 0, 10, 3 },       // 60 stamina missing, 20 an item
        { 5, 0, 4000, 2000, 0, 2, 2 },        // limited by the owned amount
        { 1, 600, 10000, 0, 10, 300, 99 },    // 2500 closeness missing at 10 an item is 250: 99, not 100
        { 5, 0, 4000, 2000, 50, 0, 1 },       // none owned
        { 4, 100, 5200, 1000, 100, 50, 23 },  // closeness (2300 / 100) beats stamina (48 / 10)
        { 5, 0, 9950, 2000, 0, 5, 1 },        // 99 of 100: one item, rounded up
        { 5, 0, 4000, 50, 0, 5, 0 },          // under 1 stamina an item gives nothing of its own
        { 2, 0, 2000, 0, 0, 5, 0 },           // an item of neither kind
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_amount_follows_the_greater_need_within_the_limits(int lv, int exp, int stamina, int itemStamina, int itemCloseness, int owned, int amount)
    {
        var item = new MatItem { staminaExp = itemStamina, intinacyExp = itemCloseness, amount = owned };
        Assert.Equal(amount, PetWalkUI.IntimacyItemAmount(lv, exp, stamina, Rows, item));
    }
}
