using System.Globalization;
using static WorldWindow.Tests.HeroPages;
using static WorldWindow.Tests.WindowSteps;

namespace WorldWindow.Tests;

/// <summary>The hero's career page, its previews and the rebirth screen in the window, against the world's careers module.</summary>
public sealed class CareerWindowTests(ITestOutputHelper output)
{
    private static async Task Shot(SecondClient client, string name)
    {
        await client.ShotAsync(0.8, Path.Combine(Shots, name));
    }

    [WindowFact]
    public async Task The_career_page_promotes_and_transfers_through_its_previews_and_the_rebirth_screen_opens_from_the_servers_state()
    {
        await using var guest = await GuestWindow.Start("Careerist");
        var (_, client, guid, world, control) = guest;
        int Sent(string name) => control.Requests(guid).Count(r => r.Name == name);

        // step 2 of career 1 is a promotion of level 3: the hero at level 1 sees it, two levels short
        world.Apply(guid, store => CareerModule.SetHero(store, guid, 1, 2, 1));
        WorldReads.Settle(world, guid);
        await client.Send("tap", "MainBottomUI/_Node@MainChar/btn");
        await client.Send("wait", Screen, 10);
        await client.Send("run", 1.0);
        await client.Send("tap", Screen + "/_Node@CareerPromAndTransTgl");
        await client.Send("waitnode", Screen + "/_Node@CareerProm/Prom/Mats/AmountPref(Clone)", 10);
        await Shot(client, "career-01-promotion.png");
        Assert.True(await Active(client, Screen + "/_Node@CareerSwitch/btn"), "the switch button beside a promotion");
        Assert.False(await Active(client, Screen + "/_Node@Reborn/btn"), "no rebirth before the first transfer");
        Assert.False(await Active(client, Screen + "/_Node@CareerTrans/Trans"));

        // its preview's button is locked: a press sends nothing
        await client.Send("tap", Screen + "/_Node@CareerProm/Prom/Btn");
        await client.Send("wait", Popup, 10);
        await client.Send("waitnode", Panel + "/_Node@Button/Lock", 10);
        await Shot(client, "career-02-promotion-preview-locked.png");
        int levelUps = Sent("SLevelUp");
        await client.Send("tap", Panel + "/_Node@Button");
        await client.Send("run", 1.0);
        Assert.Equal(levelUps, Sent("SLevelUp"));
        Assert.True((bool)(await client.Send("showing", Popup))!);
        await client.Send("tap", Panel + "/_Node@Back");
        await client.Send("waitgone", Popup, 10);

        // at level 3 everything is met: the preview closes and the server promotes; the page shows step 3 (kind 2: no section)
        world.Apply(guid, store => CareerModule.SetHero(store, guid, 1, 2, 3));
        WorldReads.Settle(world, guid);
        await client.Send("run", 1.0);
        await client.Send("tap", Screen + "/_Node@CareerProm/Prom/Btn");
        await client.Send("wait", Popup, 10);
        await client.Send("run", 1.0);
        Assert.False(await Active(client, Panel + "/_Node@Button/Lock"));
        await client.Send("tap", Panel + "/_Node@Button");
        await client.Send("waitgone", Popup, 10);
        await Until(() => Task.FromResult(Sent("SLevelUp") == levelUps + 1), "SLevelUp");
        var promote = control.Requests(guid).Last(r => r.Name == "SLevelUp");
        Assert.Equal((2, 0), (promote.Int("s_type"), promote.Int("s_career")));
        await Until(async () => !await Active(client, Screen + "/_Node@CareerProm"), "the page at step 3");
        Assert.True((bool)(await client.Send("showing", Screen))!);
        await Shot(client, "career-03-promoted.png");
        Assert.Equal(3, world.Control.Stored(guid, store => CareerModule.SlotOf(store, guid, 1))!.Prom);

        // step 4 is locked: the locked view and its hint
        world.Apply(guid, store => CareerModule.SetHero(store, guid, 1, 4, 3));
        await client.Send("waitnode", Screen + "/_Node@CareerProm/Lock", 10);
        await client.Send("waitnode", Screen + "/_Node@HintLayer/HintPref(Clone)", 10);
        await Shot(client, "career-04-locked.png");
        // the hint stands in the promotion's row, under the hero's numbers, not over them
        var hint = (JArray)(await client.Send("rect", Screen + "/_Node@HintLayer/HintPref(Clone)/~Node@BubbleType"))!;
        var numbers = (JArray)(await client.Send("rect", Screen + "/_Node@BasicAttrs"))!;
        Assert.True(hint[1]!.Value<float>() >= numbers[3]!.Value<float>(), $"the locked promotion's hint {hint} lies over the hero's numbers {numbers}");

        // step 5 is the transfer: no switch button; its preview has the two next careers with the hero's model drawn
        world.Apply(guid, store => CareerModule.SetHero(store, guid, 1, 5, 3));
        await client.Send("waitnode", Screen + "/_Node@CareerTrans/Trans/Mats/AmountPref(Clone)", 10);
        Assert.False(await Active(client, Screen + "/_Node@CareerSwitch/btn"), "no switch button beside a transfer");
        await Shot(client, "career-05-transfer.png");
        // the section says what its button does, in the game's word for it
        Assert.Equal("Transfer", await Text(client, Screen + "/_Node@CareerTrans/Trans/Caption"));
        await client.Send("tap", Screen + "/_Node@CareerTrans/Trans/Btn");
        await client.Send("wait", Popup, 10);
        await client.Send("waitnode", Panel + "/Body/_Node@PromInfoContent/_Node@PromModel", 10);
        await client.Send("run", 2.0);
        await Shot(client, "career-06-transfer-preview.png");
        int colours = await Colours(client, Panel + "/Body/_Node@PromInfoContent/_Node@PromModel", Path.Combine(Shots, "career-06-transfer-preview.png"));
        Assert.True(colours >= 8, $"the model picture holds {colours} colours");

        // the transfer asks first; only the confirm sends it
        await client.Send("tap", Panel + "/_Node@Button");
        await client.Send("wait", "DoubleCheckUI", 10);
        await Shot(client, "career-07-transfer-question.png");
        Assert.Equal(levelUps + 1, Sent("SLevelUp"));
        await client.Send("tap", "DoubleCheckUI/_Node@BtnConfirm");
        await Until(() => Task.FromResult(Sent("SLevelUp") == levelUps + 2), "the transfer's SLevelUp");
        var transfer = control.Requests(guid).Last(r => r.Name == "SLevelUp");
        Assert.Equal((2, 111), (transfer.Int("s_type"), transfer.Int("s_career")));
        await client.Send("waitgone", Popup, 10);

        // career 111: its first step is locked, the rebirth button shows; the server's rebirth state opens the rebirth screen
        await client.Send("waitnode", Screen + "/_Node@Reborn/btn", 10);
        await client.Send("waitnode", Screen + "/_Node@CareerProm/Lock", 10);
        Assert.Equal("Swordsman", (string)(await client.Send("text", Screen + "/_Node@CareerNameInfo/CareerIcon/CareerName"))!);
        await Shot(client, "career-08-transferred.png");
        world.Apply(guid, store => CareerModule.SetHero(store, guid, 111, 1, 120));
        WorldReads.Settle(world, guid);
        await client.Send("run", 0.5);
        await client.Send("tap", Screen + "/_Node@Reborn/btn");
        await client.Send("wait", "RebornUI", 10);
        await Shot(client, "career-09-rebirth.png");
        Assert.Equal("101", (string)(await client.Send("text", "RebornUI/pic_Frame/pic_RequestLv/txt_RequestLv"))!);
        int before = Sent("SLevelUp");
        await client.Send("tap", "RebornUI/pic_Frame/btn_Reborn");
        await Until(() => Task.FromResult(Sent("SLevelUp") == before + 1), "the rebirth's SLevelUp");
        var reborn = control.Requests(guid).Last(r => r.Name == "SLevelUp");
        Assert.Equal((5, 111), (reborn.Int("s_type"), reborn.Int("s_career")));
        await Until(() => Task.FromResult(world.Control.Stored(guid, store => CareerModule.SlotOf(store, guid, 111))!.RebirthCount == 1), "the rebirth");
        // the new state's answer opens the screen again with the count and the cooling time
        await client.Send("wait", "RebornUI", 10);
        await Until(async () => (string?)await client.Send("text", "RebornUI/pic_Frame/pal_Times/txt_Times") is { } t && t.EndsWith('1'), "one rebirth");
        await Shot(client, "career-10-reborn.png");
        output.WriteLine($"model colours {colours}; career {world.Store.Read(store => CareerModule.Slots(store, guid)).Count(s => s.Unlocked)} slots unlocked");
    }
}
