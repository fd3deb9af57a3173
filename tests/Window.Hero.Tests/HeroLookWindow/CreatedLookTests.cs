using Engine.Graphics;
using Engine.Media.Skeleton;

namespace HeroLookWindow.Tests;

/// <summary>
/// A new guest made by taps with the long hairstyle in red and the swordsman's career wears that hair and that sword (its blade and
/// its guard) wherever the hero is drawn: on the map, in the hero screen's model and in a fight.
/// </summary>
public sealed class CreatedLookTests(ITestOutputHelper output) : WindowTest("created-look-")
{
    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    /// <summary>The second style in the third colour of the human man's hair page: "hair_112_3", the long cut in #B8392E.</summary>
    private static readonly (string Front, string Back, string Weapon, string Guard) Chosen = ("hair_long_b8392e", "hairb_long_b8392e", "sword", "sword_guard");

    private static readonly Color Red = Color.FromBytes(0xB8, 0x39, 0x2E);

    private static (string? Front, string? Back, string? Weapon, string? Guard) _Look(Skeleton skeleton) =>
        (skeleton.FindSlot("hair")?.Attachment?.Name, skeleton.FindSlot("hair_back")?.Attachment?.Name, skeleton.FindSlot("weapon")?.Attachment?.Name,
            skeleton.FindSlot("weapon_tip")?.Attachment?.Name);

    /// <summary>The hair's drawn colour: the tint of its attachment, as "RRGGBB".</summary>
    private static string _HairTint(Skeleton skeleton)
    {
        var c = ((RegionAttachment)skeleton.FindSlot("hair")!.Attachment!).Color;
        return string.Concat(new[] { c.X, c.Y, c.Z }.Select(v => ((int)MathF.Round(v * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));
    }

    private static void _AssertDressed(Skeleton skeleton, string where)
    {
        Assert.True(_Look(skeleton) == Chosen, where + " wears " + _Look(skeleton));
        Assert.Equal("B8392E", _HairTint(skeleton));
    }

    [WindowFact]
    public async Task The_hair_and_the_weapon_chosen_at_creation_dress_the_hero_on_the_map_in_the_hero_screen_and_in_a_fight()
    {
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Rose", hair: (2, 3));
        var road = g.Road;
        var map = CoreSystem.GetInstance().mapManager;

        // the map: the hero's own model
        road.RunUntil(() => map.GetMainCharGdActor() is { HasModel: true }, 20, "the hero's model on the map");
        road.RunFor(0.5);
        road.Shot("created-look-01-map");
        _AssertDressed(map.GetMainCharGdActor()!.model!.GetComponentInChildren<SkeletonRenderer>()!.skeleton!, "the hero on the map");

        // the hero screen's model, drawn with the red hair in its picture
        g.Run("tap", "MainBottomUI/_Node@MainChar/btn");
        g.Run("wait", "MainCharEquipUI", 10);
        var screen = road.Screen<MainCharEquipUI>("MainCharEquipUI")!;
        road.RunUntil(() => screen.spineMd?.skMec?.skeleton is not null, 20, "the hero screen's model");
        road.RunFor(1.0);
        var heroShot = road.Shot("created-look-02-hero-screen");
        _AssertDressed(screen.spineMd!.skMec!.skeleton!, "the hero screen's model");
        int red = Pixels.CountNear(heroShot, Pixels.WindowRect(screen.modelImage!.Node), Red, 40);
        Assert.True(red > 40, "the hero screen's picture shows " + red + " pixels of the red hair");
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        g.Run("waitgone", "MainCharEquipUI", 10);

        // a fight: the hero, the first asked, stands in the same hair with the same sword
        g.World.Module<FightModule>().Start(g.Guid, "MP0001");
        road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.fightStage && Fight.fightStage.fightStep == FightStage.FightStep.FIGHTING
            && Fight.currentActionUnit is FtActorMC { model.skMec.skeleton: not null }, 60, "the hero's first command");
        road.RunFor(1.0);
        var fightShot = road.Shot("created-look-03-fight");
        var hero = Fight.currentActionUnit!;
        _AssertDressed(hero.model!.skMec!.skeleton!, "the hero in the fight");
        // the drawn head shows the red hair, and the turn marker over the hero stands above it, not on it
        Assert.True(hero.fightHeadIndex is { Node.ActiveInHierarchy: true }, "the hero's turn marker is not shown");
        var head = ClientDriver.WindowPoint(Fight.cam!, hero.model.GetLaunchTransByName("HEAD")!.Position);
        var marker = ClientDriver.WindowPoint(Fight.cam!, hero.fightHeadIndex!.Node.Find("marker")!.Position);
        var hair = ((int)head.X - 16, (int)head.Y - 14, (int)head.X + 16, (int)head.Y + 14);
        int redHair = Pixels.CountNear(fightShot, hair, Red, 40), yellow = Pixels.CountNear(fightShot, hair, Color.FromBytes(0xFF, 0xEB, 0x3B), 30);
        Assert.True(redHair > 40 && yellow < 20, $"round the hero's head at {head}: {redHair} pixels of the red hair, {yellow} of the turn marker's yellow");
        Assert.True(marker.Y < head.Y - 20, $"the turn marker at {marker} does not stand above the head at {head}");
        output.WriteLine("screenshots in " + Shots);
    }
}
