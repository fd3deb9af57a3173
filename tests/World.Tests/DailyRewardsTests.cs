/*
 * Checks the daily rewards by sending a client's requests and reading both the answers and the
 * stored state, with the module's clock replaced by a chosen time. _Enter starts the world, sets
 * that clock and only then lets Ann in; the test that called it owns the returned fixture and
 * disposes it. Small helpers send a sign-in request, wait for a property's new state or set up a
 * month. They share one rule: the number of received messages is taken before the action and
 * skipped in the wait, since the same property is sent at login and again after each change.
 */
using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The daily rewards over the wire: the month's sign-in, re-signing, milestone claims, the idle income and its purchase, and the scepter.</summary>
public sealed class DailyRewardsTests
{
    /// <summary>11:00 on the 10th of April at UTC+8 (a 30-day month).</summary>
    private static readonly DateTimeOffset April10 = new(2026, 4, 10, 3, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Gives compact JSON text, so that a whole array can be compared with a literal. The value
    /// must be a JToken; a plain number or string fails the cast.
    /// </summary>
    private static string Json(object? value) => ((JToken)value!).ToString(Newtonsoft.Json.Formatting.None);

    private static async Task<(WorldFixture F, WirePlayer A, DailyRewardsModule M)> _Enter(DateTimeOffset now)
    {
        var f = await WorldFixture.StartAsync();
        var module = f.World.Module<DailyRewardsModule>();
        // Set before Ann enters, because the login already sends the stamp and the day flags
        // worked out from this clock.
        module.Now = () => now;
        return (f, await f.EnterAsync("Ann"), module);
    }

    /// <summary>
    /// Reads the stored balance, not what the client was told, so payments are checked apart from
    /// the messages.
    /// </summary>
    private static int Currency(WorldFixture f, string guid, int prop) => f.World.Store.Read(s => f.World.Module<CurrencyModule>().Get(s, guid, prop));

    private static void SetCurrency(WorldFixture f, string guid, int prop, int value) =>
        f.World.Apply(guid, s => f.World.Module<CurrencyModule>().Set(s, guid, prop, value));

    /// <summary>The first message after <paramref name="skip"/> that matches, of any name.</summary>
    private static async Task<SentMessage> WaitAny(WirePlayer a, Func<SentMessage, bool> match, int skip)
    {
        // The wait's condition also stores the match, so the message that ended the wait is the
        // one returned. WaitForAsync looks for one name, while these callers accept either of two.
        SentMessage? found = null;
        await GameServers.LoopbackServer.WaitUntilAsync(() => (found = a.Game.Received.Skip(skip).FirstOrDefault(match)) is not null, TimeSpan.FromSeconds(10), "the answer");
        return found!;
    }

    /// <summary>Sets the month through the test control and waits for the day list it sends.</summary>
    private static async Task SetMonth(WorldFixture f, WirePlayer a, DailyRewardsModule m, IEnumerable<int> days, IEnumerable<int> claims)
    {
        int mark = a.Game.Received.Count;
        m.SetMonth(f.World, a.Guid, days, claims);
        // Without this wait the day list could arrive after the next Punch has taken its mark and
        // be read as that request's success.
        await PunchState(a, DailyRewardsModule.PropPunchDays, mark);
    }

    /// <summary>
    /// CPropMix carries many properties: field 0 says which one, field 1 holds its array.
    /// </summary>
    private static async Task<JArray> PunchState(WirePlayer a, int prop, int mark) =>
        (JArray)(await a.Game.WaitForAsync("CPropMix", m => (int)m[0]! == prop, skip: mark))[1]!;

    /// <summary>Sends a sign-in request; returns the popup of a refusal, or null when the new day list came.</summary>
    private static async Task<string?> Punch(WirePlayer a, int cmd, string date)
    {
        int mark = a.Game.Received.Count;
        // Command 1 signs today, 2 re-signs an earlier day, and 3 onwards claims a milestone by
        // position: 3 is the first, 4 the second and 7 the fifth.
        await a.Game.SendAsync("SPunchIn", cmd, date);
        var answer = await WaitAny(a, m => m.Name == "CMsgUI" || (m.Name == "CPropMix" && (int)m[0]! == DailyRewardsModule.PropPunchDays), skip: mark);
        return answer.Name == "CMsgUI" ? (string)answer[1]! : null;
    }

    [Theory]
    [InlineData(2026, 4, 10, 30, "[3,7,15,25]")] // no day 31, nor its milestone
    [InlineData(2026, 1, 31, 31, "[3,7,15,25,31]")]
    [InlineData(2026, 2, 1, 28, "[3,7,15,25]")]
    public async Task The_login_sends_the_stamp_one_claim_flag_per_milestone_and_one_day_flag_per_day_of_the_month(int year, int month, int day, int days, string milestones)
    {
        // Built at UTC+8, so the date in the test data is the server's date as well.
        var now = new DateTimeOffset(year, month, day, 12, 0, 0, TimeSpan.FromHours(8));
        var (f, a, _) = await _Enter(now);
        // The fixture came out of a helper, so it is bound here to be disposed when the test ends.
        await using var _ = f;
        // A mark of 0 searches from the first message, since these states come during the login
        // itself.
        Assert.Equal($"[{now.ToUnixTimeSeconds()}]", Json(await PunchState(a, DailyRewardsModule.PropPunchTime, 0)));
        Assert.Equal(days, (await PunchState(a, DailyRewardsModule.PropPunchDays, 0)).Count);
        Assert.Equal(JArray.Parse(milestones).Count, (await PunchState(a, DailyRewardsModule.PropPunchClaims, 0)).Count);
        Assert.Equal(milestones, Json(new JArray(DailyRewardsModule.Milestones(days).Select(m => m.Day))));
    }

    [Fact]
    public async Task Signing_today_pays_the_days_reward_once_and_only_the_UTC8_date_of_the_server_counts()
    {
        // 23:00 UTC on the 8th is the 9th at UTC+8
        var (f, a, m) = await _Enter(new DateTimeOffset(2026, 4, 8, 23, 0, 0, TimeSpan.Zero));
        await using var _ = f;
        int coin = Currency(f, a.Guid, CurrencyModule.Coin);
        Assert.Equal(DailyRewardsModule.WrongDate, await Punch(a, 1, "2026-04-08"));
        // The right day in another notation is refused too: the date must be written year first
        // with dashes.
        Assert.Equal(DailyRewardsModule.WrongDate, await Punch(a, 1, "09/04/2026"));
        Assert.Null(await Punch(a, 1, "2026-04-09"));
        var days = f.World.Store.Read(s => m.SignedDays(s, a.Guid));
        // Flags are stored by position from 0, so day 9 is the flag at index 8; adding 1 turns
        // positions back into dates.
        Assert.Equal([9], days.Select((d, i) => (d, i)).Where(x => x.d == 1).Select(x => x.i + 1));
        Assert.Equal(coin + 600, Currency(f, a.Guid, CurrencyModule.Coin)); // day 9's row: 600 coin
        Assert.Equal(DailyRewardsModule.AlreadySigned, await Punch(a, 1, "2026-04-09"));
        Assert.Equal(coin + 600, Currency(f, a.Guid, CurrencyModule.Coin));
        // Refused tries are recorded as well, in order: the two wrong dates, the signing, then the
        // repeat.
        Assert.Equal([false, false, true, false], m.Punches.Select(p => p.Granted));
    }

    [Fact]
    public async Task At_the_worlds_midnight_an_online_character_is_told_the_new_day_and_signs_it()
    {
        // 15:59 UTC is 23:59 on the 10th at UTC+8; the world's midnight is 16:00 UTC
        var (f, a, m) = await _Enter(new DateTimeOffset(2026, 4, 10, 15, 59, 0, TimeSpan.Zero));
        await using var _ = f;
        var shop = f.World.Module<ShopModule>();
        m.TellNewDay();
        Assert.Null(await Punch(a, 1, "2026-04-10"));
        // The two arrays come back as Monthly and Royalty. After midnight [0, 0, 1, 1, 5] must
        // read [0, 0, 0, 0, 4]: the ones are cleared and the last number drops by one.
        shop.SetCards(a.Guid, [0, 0, 1, 1, 5], [0, 1]);
        Assert.Equal([0, 0, 1, 1, 5], shop.CardsOf(a.Guid).Monthly);

        var midnight = new DateTimeOffset(2026, 4, 10, 16, 0, 30, TimeSpan.Zero);
        int mark = a.Game.Received.Count;
        // Only the clock is moved here; nothing is sent until TellNewDay looks at it.
        m.Now = () => midnight;
        m.TellNewDay();
        Assert.Equal($"[{midnight.ToUnixTimeSeconds()}]", Json(await PunchState(a, DailyRewardsModule.PropPunchTime, mark)));
        // Skipping nine flags leaves those of the 10th and 11th: the first signed a moment ago,
        // the second still open.
        Assert.Equal("[1,0]", Json(new JArray((await PunchState(a, DailyRewardsModule.PropPunchDays, mark)).Skip(9).Take(2))));
        // the day's card rewards open again and the monthly card counts a day off
        Assert.Equal([0, 0, 0, 0, 4], shop.CardsOf(a.Guid).Monthly);
        Assert.Equal([0, 0], shop.CardsOf(a.Guid).Royalty);

        // the client signs with the day of the stamp it was sent: yesterday's date is refused, today's is signed
        Assert.Equal(DailyRewardsModule.WrongDate, await Punch(a, 1, "2026-04-10"));
        Assert.Null(await Punch(a, 1, "2026-04-11"));
        Assert.Equal([10, 11], f.World.Store.Read(s => m.SignedDays(s, a.Guid)).Select((d, i) => (d, i)).Where(x => x.d == 1).Select(x => x.i + 1));

        // told once: a second look at the same day sends nothing
        mark = a.Game.Received.Count;
        m.TellNewDay();
        // There is no message to wait for when none is expected, so a fixed pause gives a stray
        // stamp time to arrive.
        await Task.Delay(300);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), x => x.Name == "CPropMix" && (int)x[0]! == DailyRewardsModule.PropPunchTime);
    }

    [Theory]
    [InlineData(20, "2026-04-03", null)] // exactly the cost
    [InlineData(19, "2026-04-03", DailyRewardsModule.NotEnoughDara)]
    [InlineData(100, "2026-04-11", DailyRewardsModule.WrongDate)] // a later day
    [InlineData(100, "2026-03-31", DailyRewardsModule.WrongDate)] // another month
    [InlineData(100, "2026-04-02", DailyRewardsModule.AlreadySigned)]
    public async Task Re_signing_charges_the_cost_for_an_earlier_unsigned_day_of_the_month(int dara, string date, string? refusal)
    {
        var (f, a, m) = await _Enter(April10);
        await using var _ = f;
        // With days 1 and 2 signed, the 3rd is open to re-signing and the 2nd is refused as
        // already signed.
        await SetMonth(f, a, m, [1, 2], []);
        SetCurrency(f, a.Guid, CurrencyModule.Mobi, dara);
        Assert.Equal(refusal, await Punch(a, 2, date));
        int[] days = f.World.Store.Read(s => m.SignedDays(s, a.Guid));
        // The cost is 20: a balance of 20 ends at 0 with three days signed, while 19 stays 19 with
        // two. A refusal changes neither.
        Assert.Equal(refusal is null ? dara - 20 : dara, Currency(f, a.Guid, CurrencyModule.Mobi));
        Assert.Equal(refusal is null ? 3 : 2, days.Count(d => d == 1));
    }

    [Fact]
    public async Task A_milestone_is_claimed_once_with_enough_signed_days_and_pays_its_reward()
    {
        var (f, a, m) = await _Enter(April10);
        await using var _ = f;
        await SetMonth(f, a, m, [1, 2], []);
        // Summed over rows, as the item may lie in more than one. The same filter is used after
        // the claim, so only the difference counts.
        int stones = f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, a.Guid).Where(r => r.Item == "IT40001" && r.Slot < 0).Sum(r => r.Count));
        Assert.Equal(DailyRewardsModule.NotReached, await Punch(a, 3, "2026-04-10")); // two of three days
        Assert.Null(await Punch(a, 1, "2026-04-10")); // day 10's own reward is a stone too
        // Takes day 10's stone into the starting count, so that the 2 expected below are the
        // milestone's alone.
        stones += 1;
        int mark = a.Game.Received.Count;
        // Sent directly instead of through Punch, because one mark must serve three messages: the
        // claim flags, the added item and the day list.
        await a.Game.SendAsync("SPunchIn", 3, "2026-04-10");
        Assert.Equal("[1,0,0,0]", Json(await PunchState(a, DailyRewardsModule.PropPunchClaims, mark)));
        await a.Game.WaitForAsync("CInvAdd", x => (string)x[1]! == "IT40001", skip: mark);
        // The claim sends a day list too. If it were still on its way, the next Punch would take
        // it for a success and return null.
        await PunchState(a, DailyRewardsModule.PropPunchDays, mark);
        int now = f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, a.Guid).Where(r => r.Item == "IT40001" && r.Slot < 0).Sum(r => r.Count));
        Assert.Equal(stones + 2, now);
        Assert.Equal(DailyRewardsModule.AlreadyClaimed, await Punch(a, 3, "2026-04-10"));
        // Command 4 is the seven-day milestone, and only three days are signed.
        Assert.Equal(DailyRewardsModule.NotReached, await Punch(a, 4, "2026-04-10"));
        Assert.Equal(DailyRewardsModule.NoSuchMilestone, await Punch(a, 7, "2026-04-10")); // April has four
    }

    [Fact]
    public async Task A_new_month_starts_with_nothing_signed_or_claimed()
    {
        var (f, a, m) = await _Enter(new DateTimeOffset(2026, 3, 31, 12, 0, 0, TimeSpan.FromHours(8)));
        await using var _ = f;
        await SetMonth(f, a, m, Enumerable.Range(1, 31), [0, 1]);
        Assert.Equal(31, f.World.Store.Read(s => m.SignedDays(s, a.Guid)).Count(d => d == 1));
        // Half past midnight at UTC+8 is still 31 March in UTC, so the month has to turn by the
        // UTC+8 date.
        m.Now = () => new DateTimeOffset(2026, 4, 1, 0, 30, 0, TimeSpan.FromHours(8));
        int mark = a.Game.Received.Count;
        m.SetMonth(f.World, a.Guid, [], []);
        // Both lists take the new month's size: 31 day flags become 30, and the claim flags go
        // from five to four.
        Assert.Equal(Json(new JArray(Enumerable.Repeat(0, 30))), Json(await PunchState(a, DailyRewardsModule.PropPunchDays, mark)));
        Assert.Equal("[0,0,0,0]", Json(await PunchState(a, DailyRewardsModule.PropPunchClaims, mark)));
    }

    [Theory]
    [InlineData(7265, 7265, 100 * 121)]
    [InlineData(50000, 43200, 100 * 720)] // the store stops at "VA00013"
    [InlineData(59, 59, 0)]
    public async Task Collecting_pays_the_stored_idle_income_and_restarts_the_idle_time(int stored, int reported, int coin)
    {
        var (f, a, m) = await _Enter(April10);
        await using var _ = f;
        m.SetIdleSeconds(f.World, a.Guid, stored);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuery", ItemModule.QueryIdleTime, "[]");
        var state = await a.Game.WaitForAsync("CPropMix", x => (int)x[0]! == ItemModule.PropIdleInfo, skip: mark);
        Assert.Equal($"[{reported},1000,0,0,0]", Json(state[1]));
        int before = Currency(f, a.Guid, CurrencyModule.Coin);
        // Taken anew, because the state sent for the query has the same name and property as the
        // one that follows collecting.
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", DailyRewardsModule.EventIdleIncome, "[]");
        state = await a.Game.WaitForAsync("CPropMix", x => (int)x[0]! == ItemModule.PropIdleInfo, skip: mark);
        // The time restarts at 0 in the 59-second case too, where nothing was paid: the part of a
        // minute is not carried over.
        Assert.Equal("[0,1000,0,0,0]", Json(state[1]));
        Assert.Equal(before + coin, Currency(f, a.Guid, CurrencyModule.Coin));
    }

    [Fact]
    public async Task Buying_idle_income_charges_the_price_of_the_purchases_made_and_counts_one_down()
    {
        var (f, a, m) = await _Enter(April10);
        await using var _ = f;
        m.SetIdlePurchasesLeft(f.World, a.Guid, 1);
        int price = DailyRewardsModule.IdlePrice(1);
        // The price starts at 20 and rises by 10 with each purchase made. One left of five means
        // four made, so 20 + 10 * 4 = 60.
        Assert.Equal(20 + 10 * (5 - 1), price);
        // One below the price, 59, must be refused; exactly 60 then goes through and leaves 0.
        SetCurrency(f, a.Guid, CurrencyModule.Mobi, price - 1);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", DailyRewardsModule.BuyIdleIncome);
        Assert.Equal(DailyRewardsModule.NotEnoughDara, (string)(await a.Game.WaitForAsync("CMsgUI", _ => true, skip: mark))[1]!);
        SetCurrency(f, a.Guid, CurrencyModule.Mobi, price);
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", DailyRewardsModule.BuyIdleIncome);
        await a.Game.WaitForAsync("CPropByte", x => (int)x[0]! == DailyRewardsModule.PropIdleMobiCount && (int)x[1]! == 0, skip: mark);
        Assert.Equal(0, Currency(f, a.Guid, CurrencyModule.Mobi));
        // Plenty of Dara, so the refusal that follows can only come from the count having run out.
        SetCurrency(f, a.Guid, CurrencyModule.Mobi, 1000);
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", DailyRewardsModule.BuyIdleIncome);
        Assert.Equal(DailyRewardsModule.NoPurchaseLeft, (string)(await a.Game.WaitForAsync("CMsgUI", _ => true, skip: mark))[1]!);
        Assert.Equal(1000, Currency(f, a.Guid, CurrencyModule.Mobi));
        // Of the three tries, only the one that was paid for is recorded.
        Assert.Single(m.Purchases);
    }

    [Theory]
    [InlineData(200, 40, "")] // 160 paid
    [InlineData(400, 230, "30")] // 170 paid; then 230 left, all bonus
    [InlineData(500, 0, "30,60")] // a second purchase adds to the days left
    public async Task The_scepter_costs_170_paid_Dara_and_adds_30_days(int dara, int bonus, string daysAfterEach)
    {
        var (f, a, m) = await _Enter(April10);
        await using var _ = f;
        SetCurrency(f, a.Guid, CurrencyModule.Mobi, dara);
        SetCurrency(f, a.Guid, DailyRewardsModule.PropBonus, bonus);
        // No purchases are written as no text. Split would still return one piece, which int.Parse
        // cannot read, so that case is handled apart.
        int[] expected = daysAfterEach.Length == 0 ? [] : [.. daysAfterEach.Split(',').Select(int.Parse)];
        // Runs one round more than the purchases expected; the extra round must be refused and
        // ends the loop.
        for (int round = 0; round <= expected.Length; round++)
        {
            int mark = a.Game.Received.Count;
            await a.Game.SendAsync("SInput", DailyRewardsModule.BuyScepter);
            var answer = await WaitAny(a, x => x.Name == "CMsgUI" || (x.Name == "CPropLong" && (int)x[0]! == StallModule.PropScepter), skip: mark);
            if (round == expected.Length)
            {
                Assert.Equal(DailyRewardsModule.NotEnoughDara, (string)answer[1]!);
                break;
            }
            // The answer gives the seconds left. The lower bound allows 5 seconds to pass
            // meanwhile: 30 days must read 2591995 to 2592000.
            Assert.InRange(Convert.ToInt64(answer[1], System.Globalization.CultureInfo.InvariantCulture), expected[round] * 86400L - 5, expected[round] * 86400L);
        }
        Assert.Equal(dara - 170 * expected.Length, Currency(f, a.Guid, CurrencyModule.Mobi));
        Assert.Equal(expected.Length, m.Purchases.Count);
    }
}
