/*
 * Runs the storage commands of a test server through a player's game connection and checks both
 * the messages that come back and the rows left in the world store. Each test starts its own
 * world, enters one character and waits for the PT0001 entry, which it takes as the end of the
 * login's list. It then notes how many messages have arrived, so that later waits and checks skip
 * the login's own storage messages. The first value of a CStorage message tells its kind: 1
 * carries the time, 2 what is left after a take-out, 3 one entry.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The temporary storage over real sockets: what the login sends, a take-out of an item and of a pet, the refreshes and refused take-outs.</summary>
public sealed class StorageTests
{
    private static int I(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the [id, count] pair of an entry message. A time message holds a list of another
    /// length, so it yields ("", -1), which matches no real entry and lets the waits pass over it
    /// without a failed cast.
    /// </summary>
    private static (string Id, int Count) Entry(SentMessage m) => m[1] is JArray { Count: 2 } a ? ((string)a[0]!, (int)a[1]) : ("", -1);

    [Fact]
    public async Task The_login_sends_the_time_then_every_entry_of_the_storage()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CStorage", m => I(m[0]) == 3 && Entry(m).Id == "PT0001");
        var storage = a.Game.All("CStorage").ToList();
        // The list is measured from the last time message, so everything after it has to be
        // exactly the default entries, in their order.
        int lastTime = storage.FindLastIndex(m => I(m[0]) == 1);
        Assert.Equal(StorageModule.StorageSeconds, ((JArray)storage[lastTime][1]!)[0].Value<long>());
        Assert.Equal(StorageModule.DefaultEntries, storage.Skip(lastTime + 1).Select(Entry).ToList());
        Assert.All(storage.Skip(lastTime + 1), m => Assert.Equal(3, I(m[0])));
    }

    [Fact]
    public async Task A_take_out_moves_the_amount_onto_the_bag_stack_and_a_pet_into_the_roster()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CStorage", m => Entry(m).Id == "PT0001");
        var bag = f.World.Module<BagModule>();
        // Summed over the item's rows, so the check holds however the bag splits the item into
        // stacks.
        int before = f.World.Store.Read(s => bag.Rows(s, a.Guid)).Where(r => r.Item == "IT40001").Sum(r => r.Count);

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStorage", 2, "[\"IT40001\",3]");
        var left = await a.Game.WaitForAsync("CStorage", m => I(m[0]) == 2, skip: mark);
        // Seven are held at the start, so taking 3 leaves 4; the answer carries the remainder, not
        // the amount taken.
        Assert.Equal(("IT40001", 4), Entry(left));
        var added = await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT40001", skip: mark);
        // The bag message carries the new total of the stack, while the reward message below
        // carries just the 3 taken out.
        Assert.Equal(before + 3, ((JArray)added[4]!)[0][0]!.Value<int>());
        Assert.Equal(before + 3, f.World.Store.Read(s => bag.Rows(s, a.Guid)).Where(r => r.Item == "IT40001").Sum(r => r.Count));
        var reward = (JArray)(await a.Game.WaitForAsync("CLuckyBoxReward", skip: mark))[0]!;
        Assert.Equal(("IT40001", 3), ((string)reward[0]!, (int)reward[1]));

        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStorage", 2, "[\"PT0001\",1]");
        // Taking the last one answers with a count of 0, yet the stored entry is removed rather
        // than kept at zero, as the read of the entries below shows.
        Assert.Equal(("PT0001", 0), Entry(await a.Game.WaitForAsync("CStorage", m => I(m[0]) == 2, skip: mark)));
        var pet = await a.Game.WaitForAsync("CPetAdd", skip: mark);
        Assert.Equal("PT0001", (string)pet[1]!);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CLuckyBoxReward");
        Assert.DoesNotContain(f.World.Store.Read(s => StorageModule.Entries(s, a.Guid)), e => e.Id == "PT0001");
        Assert.Equal(2, f.World.Store.Read(s => s.Scalar<long>("SELECT COUNT(*) FROM pets WHERE owner = $o", ("$o", a.Guid))));
    }

    [Fact]
    public async Task Commands_1_and_3_send_the_time_and_the_entries_again()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CStorage", m => Entry(m).Id == "PT0001");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStorage", 1, "[]");
        await a.Game.SendAsync("SStorage", 3, "[]");
        await a.Game.WaitForAsync("CStorage", m => Entry(m).Id == "PT0001", skip: mark);
        var again = a.Game.Received.Skip(mark).Where(m => m.Name == "CStorage").ToList();
        Assert.Equal(1, I(again[0][0]));
        Assert.Equal(StorageModule.DefaultEntries, again.Skip(1).Select(Entry).ToList());
    }

    /// <summary>
    /// Each case pairs the data sent with the log text expected: more than held (8 against 7),
    /// zero, an item not held, two of a pet, a missing amount, and an object where a list belongs.
    /// </summary>
    [Theory]
    [InlineData("[\"IT40001\",8]", "8 of IT40001 asked, 7 held")]
    [InlineData("[\"IT40001\",0]", "0 of IT40001 asked")]
    [InlineData("[\"IT40002\",1]", "the storage holds no IT40002")]
    [InlineData("[\"PT0001\",2]", "pets leave one at a time")]
    [InlineData("[\"IT40001\"]", "the data is not [id, amount]")]
    [InlineData("{}", "the data is not a list")]
    public async Task A_take_out_the_storage_cannot_give_is_refused_and_changes_nothing(string data, string why)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CStorage", m => Entry(m).Id == "PT0001");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStorage", 2, data);
        // A refusal sends the client nothing to wait for, so the log line marks the moment the
        // command has been handled and the state can be checked.
        await f.LoggedAsync(why);
        Assert.Equal(StorageModule.DefaultEntries, f.World.Store.Read(s => StorageModule.Entries(s, a.Guid)));
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CStorage" or "CInvAdd" or "CPetAdd" or "CLuckyBoxReward");
    }
}
