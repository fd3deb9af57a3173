/*
 * Runs a release, a reset and a forgetting in one world and compares what each gives back without
 * a family and with a pet store of two levels. Ann prepares the family through console commands;
 * the test then readies three different pets and sends the three requests one after another. Each
 * amount returned is a base share plus the store's bonus, with the fraction dropped.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;

namespace World.Tests;

/// <summary>The family pet store's bonus on what the pet shop's release, reset and forgetting give back, over real sockets.</summary>
public sealed class PetStoreBonusTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static int Held(WorldFixture f, string owner, string item) =>
        f.World.Store.Read(store => f.World.Module<BagModule>().Rows(store, owner).Where(r => r.Item == item).Sum(r => r.Count));

    private static HeroPetsModule.Pet Pet(WorldFixture f, string owner, string name) =>
        f.World.Store.Read(store => HeroPetsModule.Pets(store, owner)).Single(p => p.PetName == name);

    /// <summary>Ann, in the test family with its pet store at that level when one is given.</summary>
    private static async Task<WirePlayer> Ann(WorldFixture f, int? petStoreLv)
    {
        // Set before the console commands below, which the ordinary player Ann sends through
        // SInput.
        f.World.Module<ConsoleModule>().EveryoneIsWizard = true;
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // Without a level she joins no family, which gives the case with the base shares alone.
        if (petStoreLv is not { } lv) return a;
        int before = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", "familyhub join");
        // The join is awaited before the store level is set, because the level belongs to the
        // family she has just entered.
        await a.Game.WaitForAsync("CPropStr", m => Int(m[0]) == FamilyModule.PropFamily, skip: before);
        await a.Game.SendAsync("SInput", "familyhub petshop " + lv.ToString(CultureInfo.InvariantCulture));
        await a.Game.WaitForAsync("CFamily", m => Int(m[0]) == 2, skip: before);
        return a;
    }

    /// <summary>
    /// In these cases a store level adds 3 points to the release, 2 to the reset and 1 to
    /// forgetting. Level 4 thus gives 20 + 12 = 32 %, 50 + 8 = 58 % and 30 + 4 = 34 %. The last two
    /// columns include what was held before, such as 3000 + 162 = 3162.
    /// </summary>
    public static TheoryData<int?, int, int, int> Cases => new()
    {
        // pet store level (none: no family), fragments after the release, pet experience after the reset, IT40003 after forgetting
        { null, 1, 3140, 2 },      // 7 x 20 % = 1.4; 280 x 50 % = 140; 6 x 30 % = 1.8 (1 held before)
        { 4, 2, 3162, 3 },         // 7 x 32 % = 2.24; 280 x 58 % = 162.4; 6 x 34 % = 2.04
        { 10, 3, 3196, 3 },        // 7 x 50 % = 3.5; 280 x 70 % = 196; 6 x 40 % = 2.4
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task In_a_family_the_pet_stores_level_adds_its_percentage_to_each_share(int? petStoreLv, int fragments, int petExp, int materials)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await Ann(f, petStoreLv);
        var shell = Pet(f, a.Guid, "Shell");
        var sprout = Pet(f, a.Guid, "Sprout");
        var cinder = Pet(f, a.Guid, "Cinder");
        f.World.Apply(a.Guid, store =>
        {
            store.Execute("UPDATE hero_pets SET status = 0, level = 1, rank = 1 WHERE guid = $g", ("$g", shell.Guid));
            var list = Enumerable.Range(0, 8).Select(i => i == 2 ? new PetSkillsModule.Skill("PS300005", 3) : new PetSkillsModule.Skill("", 0)).ToArray();
            // The skill goes to Cinder and not to Sprout, since a pet with learned skills is
            // refused a reset.
            PetSkillsModule.Save(store, cinder.Guid, list);
            return [];
        });
        // One mark serves all three requests, as each wait looks for a different item or property.
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetDisassemble", shell.Guid);
        await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT60002", skip: mark);
        Assert.Equal(fragments, Held(f, a.Guid, "IT60002"));

        await a.Game.SendAsync("SPetReset", sprout.Guid);
        // Waits for the exact new total, so a wrong share shows as a wait that is not met.
        await a.Game.WaitForAsync("CPropLong", m => Int(m[0]) == 4 && Int(m[1]) == petExp, skip: mark);

        await a.Game.SendAsync("SPetForgetSkill", cinder.Guid, 3);
        await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT40003", skip: mark);
        Assert.Equal(materials, Held(f, a.Guid, "IT40003"));
    }
}
