/*
 * Checks what the activities module sends a character at login and how it answers state queries
 * afterwards. Both tests enter the world as one character and wait for the last login bonus, which
 * ends the login's run of messages, before they look at anything. Later steps take a mark of the
 * received count, so that a wait or a check sees only newer messages.
 */
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The activities module over the wire: the sample activities and bonuses at login, the state query and the test control.</summary>
public sealed class ActivitiesTests
{
    /// <summary>
    /// Gives message values one text form to compare: a JSON token becomes compact JSON, so an
    /// array of 2, 1, 2 reads "[2,1,2]", a plain 90 reads "90" and null an empty text.
    /// </summary>
    private static string J(object? value) => value is JToken t ? t.ToString(Newtonsoft.Json.Formatting.None) : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";

    [Fact]
    public async Task Login_opens_each_sample_around_now_with_its_info_then_grants_two_bonuses()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        await a.Game.WaitForAsync("CBuff", m => (string?)m[0] == ActivitiesModule.LoginBonuses[^1].Id);
        // A copy keeps the positions found below fixed while the client may still be receiving.
        var received = a.Game.Received.ToList();
        foreach (var (id, _) in ActivitiesModule.Samples)
        {
            int open = received.FindIndex(m => m.Name == "CActivityCtl" && (int)m[0]! == 1 && (string?)((JArray)m[1]!)[0] == id);
            Assert.True(open >= 0, id + " was not opened");
            var row = (JArray)received[open][1]!;
            Assert.Equal(9, row.Count);
            // The start may lie up to two days (172800 s) back and the end up to thirty days
            // ahead, so the present falls inside the period.
            Assert.InRange((long)row[1]!, now - 2 * 86400, now);
            Assert.InRange((long)row[2]!, now, now + 30 * 86400);
            // The search begins at the opening row and gives -1 when nothing follows, which fails
            // the check below as well.
            int info = received.FindIndex(open, m => m.Name == "COperationEvent" && (string?)m[0] == id);
            Assert.True(info > open, id + " has no info after its row");
        }
        Assert.Equal("[2,0,2]", J(received.Last(m => m.Name == "COperationEvent" && (string?)m[0] == "EVENT014")[1]));
        // Comparing the whole sequences as "id:seconds" checks order, count and duration together,
        // so a repeated or extra bonus fails too.
        Assert.Equal(ActivitiesModule.LoginBonuses.Select(b => b.Id + ":" + b.Seconds),
            received.Where(m => m.Name == "CBuff").Select(m => (string?)m[0] + ":" + J(m[1])));
    }

    [Fact]
    public async Task Index_0_answers_the_current_info_and_other_indices_or_closed_activities_are_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var module = f.World.Module<ActivitiesModule>();
        await a.Game.WaitForAsync("CBuff", m => (string?)m[0] == ActivitiesModule.LoginBonuses[^1].Id);

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SOperationEvent", "EVENT015", 0);
        var reply = await a.Game.WaitForAsync("COperationEvent", skip: mark);
        Assert.Equal(("EVENT015", "[2,0,2,0]"), ((string?)reply[0], J(reply[1])));

        // the test control opens the activity again with new info: the query answers the new info
        f.World.Control.Send(a.Guid, module.Open(a.Guid, "EVENT015", 10, 20, new JArray(2, 1, 2)));
        // The old mark still covers the first reply, "[2,0,2,0]", so the wait picks the new info
        // by its content. The mark is then renewed, so that the next wait takes the query's answer
        // and not this pushed info.
        await a.Game.WaitForAsync("COperationEvent", m => J(m[1]) == "[2,1,2]", skip: mark);
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SOperationEvent", "EVENT015", 0);
        Assert.Equal("[2,1,2]", J((await a.Game.WaitForAsync("COperationEvent", skip: mark))[1]));

        await a.Game.SendAsync("SOperationEvent", "EVENT004", 3);
        // The refusal is looked for in the log, which also holds the test back until the query has
        // been handled.
        await f.LoggedAsync("operation 3 of EVENT004 is not served");
        f.World.Control.Send(a.Guid, module.Close(a.Guid, "EVENT015"));
        var closed = await a.Game.WaitForAsync("CActivityCtl", m => (int)m[0]! == 2, skip: mark);
        Assert.Equal("[\"EVENT015\"]", J(closed[1]));
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SOperationEvent", "EVENT015", 0);
        await f.LoggedAsync("EVENT015 is not open for " + a.Guid);
        // The log line has to come first: checked right after the send, the absence of a reply
        // could just mean that it had not arrived yet.
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "COperationEvent");

        f.World.Control.Send(a.Guid, ActivitiesModule.BuffFrame("BF7633", 90));
        var buff = await a.Game.WaitForAsync("CBuff", m => (string?)m[0] == "BF7633", skip: mark);
        Assert.Equal("90", J(buff[1]));
    }
}
