/*
 * Tests the evaluation of a pet's attributes, sent as SPetCmd with the pet's guid and a JSON array
 * holding the attribute number. A success sends the pet's new flags as CObjPropStr and the tries
 * left as CPropByte; a refusal is either a popup or only a log entry. Each test ends by reading
 * flags and tries from the store, because a refusal has to leave both as they were.
 */
using System.Globalization;
using GameServers.Modules;

namespace World.Tests;

public sealed class PetEvaluationTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    [Fact]
    public async Task An_evaluation_records_a_new_attribute_while_tries_last_and_refuses_the_rest_with_a_popup()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        string pet = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid))[2].Guid;
        // The seed gives two tries, which is why the fourth step below runs out.
        Assert.Equal(2, f.World.Store.Read(store => PetServicesModule.EvalTimes(store, a.Guid)));

        // (attribute sent, flag digit told or null, tries told or null, popup or null)
        (int Attr, string? Flags, int? Tries, string? Popup)[] steps =
        [
            (3, "2", 1, null),                         // defence: the third bit
            (3, null, null, HeroPetsModule.EvaluatedCode), // once only
            (1, "A", 0, null),                         // HP joins it: 1010
            (2, null, null, HeroPetsModule.NoTriesCode),   // no tries left
        ];
        foreach (var (attr, flags, tries, popup) in steps)
        {
            int mark = a.Game.Received.Count;
            await a.Game.SendAsync("SPetCmd", HeroPetsModule.Evaluate, pet, $"[{attr}]");
            if (popup is not null)
            {
                var shown = await a.Game.WaitForAsync("CMsgUI", skip: mark);
                // The popup's text is the message code in angle brackets.
                Assert.Equal("<" + popup + ">", (string)shown[1]!);
                // A refused evaluation must not announce flags, neither new ones nor the old ones
                // again.
                Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CObjPropStr");
                continue;
            }
            var told = await a.Game.WaitForAsync("CObjPropStr", m => (string)m[0]! == pet, skip: mark);
            Assert.Equal((HeroPetsModule.PropPetEval, flags), (Int(told[1]), (string)told[2]!));
            // The tries arrive in a message of their own, addressed to the character, while the
            // flags name the pet.
            var left = await a.Game.WaitForAsync("CPropByte", m => Int(m[0]) == PetServicesModule.PropEvalTimes, skip: mark);
            Assert.Equal(tries, Int(left[1]));
        }
        // The store keeps the flags as a number, 10, which is the "A" told on the wire.
        Assert.Equal(0b1010, f.World.Store.Read(store => HeroPetsModule.EvalFlagsOf(store, pet)));
        Assert.Equal(0, f.World.Store.Read(store => PetServicesModule.EvalTimes(store, a.Guid)));
    }

    /// <summary>
    /// Attributes run from 1 to 4, so 0 and 5 lie just outside. An empty array and a number written
    /// as text are both treated as attribute 0.
    /// </summary>
    [Theory]
    [InlineData("[0]", "no attribute 0 to evaluate")]
    [InlineData("[5]", "no attribute 5 to evaluate")]
    [InlineData("[]", "no attribute 0 to evaluate")]
    [InlineData("[\"1\"]", "no attribute 0 to evaluate")]
    public async Task An_evaluation_of_no_attribute_changes_nothing(string mixed, string logged)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        string pet = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid))[2].Guid;
        await a.Game.SendAsync("SPetCmd", HeroPetsModule.Evaluate, pet, mixed);
        // Nothing is sent back for these, so the test waits for the log entry before it reads the
        // store.
        await f.LoggedAsync($"SPetCmd {HeroPetsModule.Evaluate}: {logged}");
        Assert.Equal(0, f.World.Store.Read(store => HeroPetsModule.EvalFlagsOf(store, pet)));
        Assert.Equal(2, f.World.Store.Read(store => PetServicesModule.EvalTimes(store, a.Guid)));
    }

    [Fact]
    public async Task Another_characters_pet_is_not_evaluated_and_the_tries_stay()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        await a.Game.WaitForAsync("CTicket");
        await b.Game.WaitForAsync("CTicket");
        string annsPet = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid))[0].Guid;
        // Attribute 1 is valid and Bob still has tries, so ownership is the only ground for
        // refusing.
        await b.Game.SendAsync("SPetCmd", HeroPetsModule.Evaluate, annsPet, "[1]");
        await f.LoggedAsync($"SPetCmd {HeroPetsModule.Evaluate}: {annsPet} is no pet of {b.Guid}");
        Assert.Equal(0, f.World.Store.Read(store => HeroPetsModule.EvalFlagsOf(store, annsPet)));
        // Checked on Bob, the sender, whose tries would have been charged.
        Assert.Equal(2, f.World.Store.Read(store => PetServicesModule.EvalTimes(store, b.Guid)));
    }
}
