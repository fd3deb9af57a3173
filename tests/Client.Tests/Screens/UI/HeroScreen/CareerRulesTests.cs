/*
 * Checks the career rules mostly through direct calls, without opening the career page. The
 * fixture is still needed, because CareerRules reads the data tables that it installs. Requirement
 * checks build their own hero, bag and coins, while the slot cost test works on the fixture's
 * hero.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.HeroScreen;

/// <summary>The career rules over small tables: next careers, the requirement check, the skill and bonus lists, the unlock cost.</summary>
public sealed class CareerRulesTests : IAsyncLifetime
{
    private readonly CareerFixture _f = new();

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    [Theory]
    [InlineData(1, "111,112")]
    [InlineData(3, "131,132")]
    [InlineData(111, "211")]
    [InlineData(122, "222")]
    [InlineData(212, "312")]
    [InlineData(-105, "")]
    public void The_next_careers_of_a_transfer(int career, string expected) =>
        Assert.Equal(expected, string.Join(",", CareerRules.NextCareers(career)));

    /// <summary>
    /// Builds a separate hero, bag and wallet, so no case depends on the fixture's hero or on
    /// another case; only the tables are shared.
    /// </summary>
    private CareerRules.Requirement Check(int career, int prom, int level, (string Gid, int Amount)[] bag, int coins)
    {
        var hero = new MainChar { career = career, prom = prom, lv = level };
        var packet = new PacketData();
        foreach (var (gid, amount) in bag) packet.AddInvByGid(gid, amount, 0);
        var values = new MainData { coin = coins };
        return CareerRules.Check(hero, packet, values);
    }

    /// <summary>
    /// Static and public because MemberData reads it without a test instance. The gid:amount
    /// strings are split again in the test. The third case traces to row "12": level 3 is below 5,
    /// so the message names the level, while the entries still list each cost with what is owned.
    /// </summary>
    public static TheoryData<int, int, int, string[], int, string, string> Checks => new()
    {
        // career, prom, level, bag (gid:amount), coins, lock message, entries (gid owned/required)
        { 1, 9, 1, [], 0, "", "" },                                                           // no row: a transfer of level 0 without costs
        { 1, 1, 1, ["IT40001:1"], 100, "", "IT40001 1/1,IT00002 100/100" },                 // cost gid "0" adds nothing
        { 1, 2, 3, [], 0, "level 5", "IT40001 0/1,IT40002 0/1,IT00002 0/100" },            // short of level, materials and coins: the level only
        { 1, 2, 5, [], 500, "materials", "IT40001 0/1,IT40002 0/1,IT00002 500/100" },      // two short materials: one message
        { 1, 2, 5, ["IT40001:1"], 0, "materials", "IT40001 1/1,IT40002 0/1,IT00002 0/100" }, // short currency after a short material
        { 1, 2, 5, ["IT40001:1", "IT40002:1"], 99, "currency", "IT40001 1/1,IT40002 1/1,IT00002 99/100" },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_requirement_check_reports_the_first_shortage_only(int career, int prom, int level, string[] bag, int coins, string message, string entries)
    {
        var check = Check(career, prom, level, bag.Select(b => (b.Split(':')[0], int.Parse(b.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray(), coins);
        // The message follows a fixed order of level, materials, currency and stops at the first
        // shortage; the entries are complete either way.
        Assert.Equal(message, check.lockMsg);
        Assert.Equal(entries, string.Join(",", check.materials.Concat(check.currencies).Select(e => $"{e.gid} {e.amount}/{e.reqAmount}")));
        // Career 1 has no row for step 9, and a missing row gives the same type 0 as a transfer.
        Assert.Equal(0, CareerRules.RaiseType(1, 9));
    }

    [Fact]
    public void Bonus_rows_list_values_above_0_and_show_them_from_exact_tenths()
    {
        // Indexes are BONUS_ATT minus 1, in column order: 3, 7 and 4 become 2, 6 and 3. The second
        // column has value 0 and is skipped without ending the list.
        Assert.Equal([(2, 20), (6, 25), (3, 10)], CareerRules.BonusAttrs(CareerRules.GrowthBonusTable, "12"));
        // Row "112" exists but holds only -5; row "999" does not exist. Both give an empty list.
        Assert.Empty(CareerRules.BonusAttrs(CareerRules.GrowthBonusTable, "112"));
        Assert.Empty(CareerRules.BonusAttrs(CareerRules.GrowthBonusTable, "999"));
        // Indexes 6, 12 and 21 are percentages stored in tenths, so 25 shows as 2.5% and 30 as 3%
        // without a trailing zero. Index 2 is a plain number, so the same 35 that reads +3.5%
        // there reads +35 here.
        foreach (var (index, value, text) in new[] { (6, 25, "+2.5%"), (6, 13, "+1.3%"), (6, 35, "+3.5%"), (2, 35, "+35"), (12, 30, "+3%"), (21, 7, "+0.7%") })
            Assert.Equal(text, CareerRules.BonusValueText(index, value));
        var record = CareerRules.BonusRecord(CareerRules.GrowthBonusTable, "12");
        Assert.Equal((20, 25, 10, 0), (record.atk, record.critDmg, record.def, record.hp));
    }

    [Fact]
    public void Availability_0_is_locked_in_the_transfer_preview_and_absent_from_the_promotion_preview()
    {
        var transfer = new PreviewData();
        CareerRules.AddSkills(transfer, CareerRules.AllKinds, "1111", "1111", "110", CareerRules.Placement.Transfer);
        // The level after the colon comes from breakthrough row "110": SKILL_1 is 3, and the
        // unique skill has no column there, so it gets 0.
        Assert.Equal(["SK0100:3", "SK0300:0"], transfer.listUnlockSkItem.Select(s => s.gid + ":" + s.lv));
        // SKILL_2 has switch 0 and is listed as locked. The capture skill has switch -1 and
        // appears in neither list, in either placement.
        Assert.Equal(["SK0200"], transfer.listLockSkItem.Select(s => s.gid));
        Assert.All(transfer.listUnlockSkItem, s => Assert.Equal(1, s.unlock));

        var promotion = new PreviewData();
        CareerRules.AddSkills(promotion, CareerRules.AllKinds, "1111", "1111", "110", CareerRules.Placement.Promotion);
        Assert.Equal(["SK0100", "SK0300"], promotion.listUnlockSkItem.Select(s => s.gid));
        Assert.Empty(promotion.listLockSkItem);
    }

    [Fact]
    public void Unlocking_a_slot_costs_by_the_count_of_unlocked_slots()
    {
        // The slots keep earlier careers between updates, so the loop raises the count. Career 1
        // is already there from the fixture, so the first cost is still for one slot.
        var slots = _f.Hero.careerSlots;
        var costs = new List<int>();
        foreach (var career in new[] { 1, 111, 112, 121, 122, 131 })
        {
            slots.UpdateCareerSlots(JArray.Parse($"[[{career}, 1, 1, 0, 0, 0]]"));
            costs.Add(slots.GetCurrentSlotUnlockCostAmount());
        }
        // One slot costs 0, then 1, 10, 30 and 60 as the count reaches five; with six slots the
        // amount is -1 instead of a price.
        Assert.Equal([0, 1, 10, 30, 60, -1], costs);
    }
}
