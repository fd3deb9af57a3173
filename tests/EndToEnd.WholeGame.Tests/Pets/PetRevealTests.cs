using EndToEnd.Tests.WholeGame.Rewards;
using Engine.UI.Text;
using Engine.UI.Widgets;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// A pet's stats as the wishing reveal draws them, beside the road: a wish of the first pool brings a pet the player did not own, and
/// its card in the reveal draws its level and its HP, attack, defence and speed as the world made the pet (its row in the world's
/// store, its attributes by the world's own growth rules); the card's tap and the confirm lead back to the pool, the pet in the bag.
/// Every step a tap on a drawn widget; neither the client's log has an error nor the screen audit a finding.
/// </summary>
public sealed class PetRevealTests(ITestOutputHelper output)
{
    /// <summary>A pet of the first pool's prizes; the character starts without one of that kind, so the reveal shows its card.</summary>
    private const string Pet = "PT0002";

    [WindowFact]
    public async Task A_wished_new_pets_card_draws_the_stats_the_world_gave_it()
    {
        // the seed's pet of that kind is of another kind here (in its place, which the seed's skills name it by)
        var seed = new StartSeed(WholeRoad.FirstName)
        {
            Sections = s => ((JArray)s["hero_pets"]!["pets"]!).Where(p => (string?)p["pet"] == Pet).ToList().ForEach(p => p["pet"] = "PT0003"),
        };
        await using var road = await WholeRoad.StartOnMapAsync(output, seed);
        var first = road.First;
        var world = road.World;
        Assert.Equal(0, RewardKit.Held(Pet));
        world.Control.SetCurrency(road.FirstGuid, CurrencyModule.Mobi, 5000);
        first.RunUntil(() => RewardKit.Player.mainData.mobi == 5000, 10, "the Dara");
        world.Module<WishingPoolModule>().FixNextDraw([(Pet, 1)]);

        var screen = WishStep.OpenPool(road);
        first.Tap(screen._btn1!.Node);
        first.RunUntil(() => screen._wish!.ActiveSelf, 5, "the wish panel");
        first.RunFor(0.4);
        road.Shot("pet-reveal-wish");
        var payFree = RewardKit.Player.mainData.bonus >= int.Parse(screen._price1!.Text, System.Globalization.CultureInfo.InvariantCulture);
        road.Expect("SWishingPool", () => first.Tap((payFree ? screen._btnMobiFree : screen._btnMobiValuable)!.Node));

        // the reveal's card of the new pet, its model in: the stats it draws
        var card = screen.mobResultShow!;
        first.RunUntil(() => card.Node.ActiveInHierarchy && card.mobItem?.gid == Pet && card.spineMD is not null, 20, "the new pet's card with its model");
        first.RunFor(1.0);
        var shot = road.Shot("pet-reveal-card");
        var (guid, level) = world.Store.Read(s => s.Rows("SELECT guid, level FROM pets WHERE owner = $o AND pet = $p", r => (r.GetString(0), r.GetInt32(1)),
            ("$o", road.FirstGuid), ("$p", Pet))).Single();
        int[] attrs = PetGrowthModule.PlainAttrs(Pet, level);
        string[] held = [.. attrs[1..5].Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        Label[] labels = [card.hp!, card.atk!, card.def!, card.spd!];
        Assert.Equal(held, labels.Select(l => RichTextParser.StripTags(l.Text)));
        // named by its kind, as the pet shop's and the pool's lists name it
        Assert.Equal(StringTool.GetStrByCode(GameServers.World.ContentTables.Str("pet_base", Pet, "PT_NAME")), RichTextParser.StripTags(card.title!.Text));
        Assert.Contains(level.ToString(System.Globalization.CultureInfo.InvariantCulture), RichTextParser.StripTags(card.lab_lv!.Text), StringComparison.Ordinal);
        foreach (var label in labels) Pixels.AssertText(shot, label.Node);
        road.Say($"{Pet} ({guid}) at level {level}: HP {held[0]}, attack {held[1]}, defence {held[2]}, speed {held[3]}");

        // the card's tap and the confirm: the pool again, the pet in the bag with those stats
        RewardScreens.PlayWishReveal(first, screen);
        first.RunUntil(() => RewardKit.Held(Pet) == 1, 10, "the pet in the bag");
        var pet = RewardKit.Player.packetData.mobItemList.Single(m => m.gid == Pet);
        Assert.Equal(attrs[1..5], new[] { pet.ftAttrs.hp, pet.ftAttrs.atk, pet.ftAttrs.def, pet.ftAttrs.spd });
        road.Shot("pet-reveal-done");
        RewardKit.BackToMap(road);
        road.AssertNoErrors("in the wish");
        road.AssertAuditClean();
    }
}
