using static WorldWindow.Tests.HeroPages;

namespace WorldWindow.Tests;

/// <summary>The hero screen's fitting and skill pages against the world's hero modules, by taps from the bottom menu.</summary>
public sealed class HeroSkillsScreenTests(ITestOutputHelper output)
{
    private const string Compare = Screen + "/_Node@CompareLayer";

    private static Task Until(Func<Task<bool>> condition, string what) => WindowSteps.Until(condition, what);

    private static Task<bool> Active(SecondClient client, string path) => WindowSteps.Active(client, path);

    [WindowFact]
    public async Task The_fitting_page_takes_parts_off_and_puts_them_on_and_the_skill_page_chooses_the_active_skill()
    {
        // the dresser starts wearing the first outfit's hat, suit and weapon (a new character wears none)
        await using var guest = await GuestWindow.Start("Dresser", seed =>
            ((Newtonsoft.Json.Linq.JObject)seed["avatar"]!["outfits"]![0]!)["worn"] = new Newtonsoft.Json.Linq.JObject { ["1"] = "IT70101", ["4"] = "IT90101", ["6"] = "IT91201" });
        var (servers, client, guid, _, control) = guest;
        var owned = servers.Road.World.Store.Read(store => AvatarModule.Owned(store, guid));
        string hatRow = owned.First(o => o.Item == "IT70101").Guid;

        // the fitting page: the worn hat, suit and weapon in their slots, the rest plus signs
        await client.Send("tap", "MainBottomUI/_Node@MainChar/btn");
        await client.Send("wait", Screen, 10);
        await client.TapUntilShownAsync(Screen + "/_Node@FittingTgl", Screen + "/_Node@FittingEquips", 1.0, Path.Combine(Shots, "hero-skills-01-fitting-page.png"));
        Assert.True(await Active(client, Screen + "/_Node@FittingEquips/2/Icon"), "the worn hat");
        Assert.False(await Active(client, Screen + "/_Node@FittingEquips/2/Plus"));
        Assert.True(await Active(client, Screen + "/_Node@FittingEquips/3/Plus"), "no hair");
        // an empty slot names what it takes; the right-hand slots stand clear of the side column
        Assert.Equal("Hair", await WindowSteps.Text(client, Screen + "/_Node@FittingEquips/3/Plus/Caption"));
        foreach (var side in new[] { "_Node@FightPosSwitch", "_Node@CombatAttrInfo", "_Node@QuickUnloadFitting" })
            for (int slot = 3; slot < 6; slot++)
                Assert.False(Near(await WindowSteps.Rect(client, Screen + "/" + side), await WindowSteps.Rect(client, Screen + "/_Node@FittingEquips/" + slot), 4),
                    $"{side} touches fitting slot {slot}");

        // slot 2 opens the hat tab: the worn hat's card with its take-off
        await client.TapUntilShownAsync(Screen + "/_Node@FittingEquips/2", Compare + "/BeforeAvatarItemView", 0.5, Path.Combine(Shots, "hero-skills-02-hat-list.png"));
        Assert.False(await Active(client, Compare + "/AvatarItemView"));
        int before = control.Requests(guid).Count;
        await client.Send("tap", Compare + "/BeforeAvatarItemView/Red");
        await Until(() => Task.FromResult(control.Requests(guid).Skip(before).Any(r => r.Name == "SAvatarUnload")), "SAvatarUnload");
        var unload = control.Requests(guid).Skip(before).First(r => r.Name == "SAvatarUnload");
        Assert.Equal(("IT70101", 1), (unload.Str("s_guid"), unload.Int("s_avaIdx")));

        // nothing worn: the hint until a tap; the tapped hat's card offers the wear
        await client.Send("waitnode", Compare + "/HasNotWornEquip", 10);
        await client.Send("shot", Path.Combine(Shots, "hero-skills-03-nothing-worn.png"));
        await client.Send("tapat", 72, 607);
        await client.Send("waitnode", Compare + "/AvatarItemView/Green", 10);
        Assert.False(await Active(client, Compare + "/BeforeAvatarItemView"));
        before = control.Requests(guid).Count;
        await client.Send("tap", Compare + "/AvatarItemView/Green");
        await Until(() => Task.FromResult(control.Requests(guid).Skip(before).Any(r => r.Name == "SAvatarWear")), "SAvatarWear");
        var wear = control.Requests(guid).Skip(before).First(r => r.Name == "SAvatarWear");
        Assert.Equal((hatRow, 1), (wear.Str("s_guid"), wear.Int("s_avaIdx")));
        await Until(async () => await Active(client, Compare + "/BeforeAvatarItemView") && !await Active(client, Compare + "/AvatarItemView"), "the worn hat's card");
        await client.ShotAsync(0.5, Path.Combine(Shots, "hero-skills-04-hat-worn.png"));

        // back on the page, the quick take-off: hat (worn during play), suit and weapon, each by its gid
        await client.Send("tap", "ValueInfoUI/_Node@Back/btn");
        await client.Send("waitnode", Screen + "/_Node@FittingEquips", 10);
        before = control.Requests(guid).Count;
        await client.Send("tap", Screen + "/_Node@QuickUnloadFitting/btn");
        await Until(async () => await Active(client, Screen + "/_Node@FittingEquips/2/Plus") && await Active(client, Screen + "/_Node@FittingEquips/0/Plus"),
            "the emptied slots");
        var unloads = control.Requests(guid).Skip(before).Where(r => r.Name == "SAvatarUnload").Select(r => (r.Str("s_guid"), r.Int("s_avaIdx"))).ToList();
        Assert.Equal([("IT70101", 1), ("IT90101", 4), ("IT91201", 6)], unloads);
        await client.ShotAsync(0.5, Path.Combine(Shots, "hero-skills-05-all-off.png"));

        // the skill page: no liger skill, nature first; the active slot shows the level-7 skill in use
        await client.TapUntilShownAsync(Screen + "/_Node@SkillTgl", Screen + "/_Node@Skills/Layout/Active/Layout/ActiveSlot", 1.0, Path.Combine(Shots, "hero-skills-06-skill-page.png"));
        Assert.Equal("3", (string)(await client.Send("text", Screen + "/_Node@Skills/Layout/Normal/Layout/SK01001/_Node@LevelText"))!);

        // the selection: 7 framed with its card only; a tap on 5 shows two cards; equip asks for it
        await client.Send("tap", Screen + "/_Node@Skills/Layout/Active/Layout/ActiveSlot");
        string list = Screen + "/_Node@SetActSks/ScrollView/Viewport/Content";
        await client.Send("waitnode", list + "/SK05001/_Node@Selector", 10);
        await client.Send("waitnode", Compare + "/EquippedCard", 10);
        Assert.False(await Active(client, Compare + "/SelectedCard"));
        await client.TapUntilShownAsync(list + "/SK04001", Compare + "/SelectedCard", 0.5, Path.Combine(Shots, "hero-skills-07-skill-selection.png"));
        before = control.Requests(guid).Count;
        await client.Send("tap", Compare + "/SelectedCard/~Node@SkillItemCompareType/Green");
        await Until(() => Task.FromResult(control.Requests(guid).Skip(before).Any(r => r.Name == "SSetFightSkill")), "SSetFightSkill");
        Assert.Equal("SK04001", control.Requests(guid).Skip(before).First(r => r.Name == "SSetFightSkill").Str("s_skId"));
        await Until(async () => await Active(client, list + "/SK04001/_Node@Selector") && !await Active(client, Compare + "/SelectedCard"), "the new skill in use");
        Assert.Equal("SK04001", servers.Road.World.Control.Stored(guid, store => HeroSkillsModule.Skills(store, guid))!.UsedActive);
        await client.ShotAsync(0.5, Path.Combine(Shots, "hero-skills-08-skill-in-use.png"));
        output.WriteLine($"unloads {string.Join(", ", unloads)}; wore {hatRow}");
    }
}
