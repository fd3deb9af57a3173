/*
 * Checks the donation arithmetic of MaterialAddRules with plain numbers. Bounds follows the chain
 * PendingExp, MaxCanAddCount and Bound, where each result feeds the next; Requests covers turning
 * a finished choice into what is sent.
 */
using FamilySystem;

namespace Client.Tests.Features.Family;

/// <summary>The donation's bounds: the most of a row the day's room allows, the amount the slider takes, and the request a choice makes.</summary>
public sealed class MaterialAddRulesTests
{
    /// <summary>
    /// The room is the cap less today's donation less the pending experience, divided by the row's
    /// experience and rounded up. With cap 100 and 75 donated, 25 / 10 = 2.5 allows 3 units.
    /// </summary>
    public static TheoryData<string, long, long, (int, int)[], int, int, int, int, int> Bounds => new()
    {
        // why, cap, today's donation, other choices (amount, exp), chosen of the row, its exp, owned, asked, the highest amount, the amount taken
        { "60 of room at 10 a unit", 100, 40, [], 0, 10, 20, 6, 6 },
        { "increase at the highest keeps it", 100, 40, [], 6, 10, 20, 7, 6 },
        { "the maximum button asks all owned", 100, 40, [], 0, 10, 20, 20, 6 },
        { "25 left rounds up to 3 (past the cap by 5)", 100, 75, [], 0, 10, 20, 99, 3 },
        { "3 of 10 chosen elsewhere: 30 left over 20 a unit", 100, 40, [(3, 10)], 0, 20, 20, 99, 2 },
        { "the row already holding 3 of the 60 goes on to 6", 100, 40, [], 3, 10, 20, 99, 6 },
        { "owning 2 caps the slider whatever the room", 1000, 0, [], 0, 10, 2, 99, 2 },
        { "a row worth no experience gets 0", 100, 0, [], 0, 0, 20, 5, 0 },
        { "no room left: 0, not below", 100, 100, [], 0, 10, 20, 3, 0 },
        { "a negative ask takes 0", 100, 0, [], 0, 10, 20, -1, 0 },
        { "choices under 1 unit count nothing", 100, 40, [(0, 10)], 0, 10, 20, 99, 6 },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void A_row_is_bounded_by_the_room_left_rounded_up_and_by_what_is_owned(string why, long cap, long revenue, (int, int)[] others,
        int chosen, int exp, int owned, int asked, int taken)
    {
        // Pending includes the row's own units, so MaxCanAddCount adds them back: 3 chosen at 10
        // leave 60 - 30 = 30, which is 3 more and 6 in total.
        float pending = MaterialAddRules.PendingExp([.. others, (chosen, exp)]);
        int limit = MaterialAddRules.MaxCanAddCount(cap, revenue, pending, chosen, exp);
        Assert.True(taken == MaterialAddRules.Bound(asked, limit, owned), why);
    }

    /// <summary>
    /// IT00007 is the currency and becomes the separate amount; other entries become a flat key,
    /// amount list.
    /// </summary>
    public static TheoryData<string, (string, int)[], long, object[]> Requests => new()
    {
        { "one material", [("IT00007", 0), ("g1", 5)], 0, ["g1", 5] },
        { "currency and materials in the choice's order", [("g2", 1), ("IT00007", 7), ("g1", 3)], 7, ["g2", 1, "g1", 3] },
        { "entries of 0 are left out", [("g1", 0), ("g2", 2)], 0, ["g2", 2] },
        { "nothing", [("g1", 0)], 0, [] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_choice_makes_its_currency_amount_and_key_amount_pairs(string why, (string, int)[] choice, long mobi, object[] materials)
    {
        // The 10 is the experience per unit and must not appear in the result.
        var (gotMobi, gotMaterials) = MaterialAddRules.Request(choice.Select(c => KeyValuePair.Create(c.Item1, (c.Item2, 10))));
        Assert.True(mobi == gotMobi, why);
        Assert.Equal(materials, gotMaterials);
    }
}
