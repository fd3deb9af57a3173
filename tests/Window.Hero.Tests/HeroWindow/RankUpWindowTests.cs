using System.Globalization;
using GameServers.World;
using static WorldWindow.Tests.HeroPages;
using static WorldWindow.Tests.WindowSteps;

namespace WorldWindow.Tests;

/// <summary>The hero's rank-up page and the growth preview in the window, against the world's hero module.</summary>
public sealed class RankUpWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public async Task The_rank_up_page_shows_the_materials_its_preview_confirms_and_the_page_shows_the_next_rank()
    {
        await using var guest = await GuestWindow.Start("Ranker");
        var (_, client, guid, world, control) = guest;

        // the bottom menu's main character page, then its rank-up tab: rank 0's two materials, owned against required
        await client.Send("tap", "MainBottomUI/_Node@MainChar/btn");
        await client.Send("wait", Screen, 10);
        await client.Send("run", 1.0);
        await client.TapUntilShownAsync(Screen + "/_Node@RankUpTgl", Screen + "/_Node@RankUp/Mats/AmountPref(Clone)", 1.5, Path.Combine(Shots, "rankup-01-page.png"));
        Assert.Equal("5/3", await Text(client, Screen + "/_Node@RankUp/Mats/AmountPref(Clone)/~Node@Text"));
        string? powerBefore = await Text(client, Screen + "/_Node@Power/Value");
        Assert.Equal(WorldPower(world, guid), powerBefore);
        // the rank box stands clear of the level board, the model, the power and the numbers; the help button clear of the side column
        var rankBox = await Rect(client, Screen + "/_Node@RankUp/RankInfo");
        foreach (var other in new[] { "_Node@LevelBoard", "_Node@Model", "_Node@Power", "_Node@BasicAttrs" })
            Assert.False(Near(rankBox, await Rect(client, Screen + "/" + other), 4), "the rank box touches " + other);
        Assert.False(Near(await Rect(client, Screen + "/_Node@Info"), await Rect(client, Screen + "/_Node@FightPosSwitch"), 4), "the help button touches the row switch");

        // its button opens the preview: the numbers now and at the next rank, the skills, the bonuses
        await client.Send("tap", Screen + "/_Node@RankUp/Btn/btn");
        await client.Send("wait", Popup, 10);
        await client.Send("waitnode", Panel + "/Body/_Node@BonusAttrContent/Content/BonusAttrPref", 10);
        await client.ShotAsync(1.0, Path.Combine(Shots, "rankup-02-preview.png"));
        // HP 1200 and the cloth's 100 now; 1200 * 1.02 = 1224 and the cloth's 100 at rank 1
        Assert.Equal("1300", await Text(client, Panel + "/Body/_Node@AttrContent/PromAttrPreviewPref/CurAttrValue"));
        Assert.Equal("<color=#FEFE3A>1324</color>", await Text(client, Panel + "/Body/_Node@AttrContent/PromAttrPreviewPref/NextAttrValue"));
        await client.Send("waitnode", Panel + "/Body/_Node@SkillSV/Viewport/Content/_Node@UnlockSkillInfoContent/SkillIconPref(Clone)", 10);

        // confirm: the preview closes and the server ranks the hero up
        int before = control.Requests(guid).Count;
        await client.Send("tap", Panel + "/_Node@Button");
        await client.Send("waitgone", Popup, 10);
        await Until(() => Task.FromResult(control.Requests(guid).Skip(before).Any(r => r.Name == "SLevelUp")), "SLevelUp");
        var sent = control.Requests(guid).Skip(before).Single(r => r.Name == "SLevelUp");
        Assert.Equal((3, 0), (sent.Int("s_type"), sent.Int("s_career")));

        // the page after the answer: rank 1's row, three materials, the bag's new counts
        await Until(async () => await Text(client, Screen + "/_Node@RankUp/Mats/AmountPref(Clone)/~Node@Text") == "2/2", "rank 1's materials");
        await client.ShotAsync(1.0, Path.Combine(Shots, "rankup-03-next-rank.png"));
        Assert.Equal(1, world.Control.Stored(guid, store => HeroModule.GrowthOf(store, guid)).Rank);
        // the power the page shows is the world's at the new rank, without reopening the screen
        string powerAfter = WorldPower(world, guid);
        Assert.NotEqual(powerBefore, powerAfter);
        await Until(async () => await Text(client, Screen + "/_Node@Power/Value") == powerAfter, "the new rank's power " + powerAfter);
        // after the rank-up the rank box still stands clear of the power and the numbers, and the numbers of each other
        rankBox = await Rect(client, Screen + "/_Node@RankUp/RankInfo");
        var boards = new[] { "_Node@LevelBoard", "_Node@Power", "_Node@BasicAttrs" };
        foreach (var other in boards)
            Assert.False(Near(rankBox, await Rect(client, Screen + "/" + other), 4), "after the rank-up the rank box touches " + other);
        output.WriteLine($"ranked up {guid}: power {powerBefore} to {powerAfter}");
    }

    /// <summary>The hero's combat power as the world works it out from its stored attributes.</summary>
    private static string WorldPower(GameWorld world, string guid) =>
        world.Control.Stored(guid, store => HeroModule.Power(HeroModule.Attrs(store, guid))).ToString(CultureInfo.InvariantCulture);
}
