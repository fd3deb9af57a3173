/*
 * Runs one pet reset against a started world with the hero holding exactly the price, one less, or
 * nothing. Each case writes the Mobi balance straight into the store, sends SPetReset for Sprout,
 * then checks both the messages received after a mark and the stored balance and level.
 */
using GameServers.Modules;

namespace World.Tests;

public sealed class PetResetPriceTests
{
    [Theory]
    [InlineData(20, true)]   // exactly the price
    [InlineData(19, false)]
    [InlineData(0, false)]
    public async Task A_reset_takes_its_price_in_Dara_and_without_it_changes_nothing(int dara, bool reset)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        Assert.Equal(20, PetShopModule.ResetPrice);
        var sprout = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)).First(p => p.PetName == "Sprout");
        f.World.Apply(a.Guid, store => f.World.Module<CurrencyModule>().Set(store, a.Guid, CurrencyModule.Mobi, dara));
        // Messages up to this count, such as those of the login, are skipped by the waits and by
        // the absence check below.
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetReset", sprout.Guid);
        if (reset)
        {
            await a.Game.WaitForAsync("CObjPropMix", m => (string)m[0]! == sprout.Guid, skip: mark);
            Assert.Equal(0, f.World.Store.Read(store => f.World.Module<CurrencyModule>().Get(store, a.Guid, CurrencyModule.Mobi)));
            Assert.Equal(1, f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)).First(p => p.Guid == sprout.Guid).Level);
            return;
        }
        var popup = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal("<" + PetShopModule.NoDaraCode + ">", (string)popup[1]!);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CObjPropMix");
        Assert.Equal(dara, f.World.Store.Read(store => f.World.Module<CurrencyModule>().Get(store, a.Guid, CurrencyModule.Mobi)));
        // Sprout starts above level 1, so any other level than 1 shows that the refused reset left
        // it alone.
        Assert.NotEqual(1, f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)).First(p => p.Guid == sprout.Guid).Level);
    }
}
