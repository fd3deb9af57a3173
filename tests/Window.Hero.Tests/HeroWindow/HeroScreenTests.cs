using static WorldWindow.Tests.HeroPages;
using static WorldWindow.Tests.WindowSteps;

namespace WorldWindow.Tests;

/// <summary>The main character screen against the world's hero module: worn pieces, quick unload, a piece put on from the set-equipment page, back steps.</summary>
public sealed class HeroScreenTests(ITestOutputHelper output)
{
    [WindowFact]
    public async Task The_equipment_page_shows_the_worn_pieces_unloads_them_and_puts_one_on_from_its_slot()
    {
        await using var guest = await GuestWindow.Start("Hero");
        var (_, client, guid, world, control) = guest;
        var pieces = world.Store.Read(store => HeroModule.Pieces(store, guid));
        var attrs = world.Store.Read(store => HeroModule.Attrs(store, guid));

        // the bottom menu's main character page: the worn pieces and the hero's numbers
        await client.TapUntilOpenAsync("MainBottomUI/_Node@MainChar/btn", Screen, 1.5, Path.Combine(Shots, "hero-01-equipment-page.png"));
        // the row switch and the battle numbers' button stand beside the equipment slots, clear of each (a gap of 4 pixels)
        foreach (var side in new[] { "_Node@FightPosSwitch", "_Node@CombatAttrInfo" })
        {
            var s = await Rect(client, Screen + "/" + side);
            foreach (var other in Enumerable.Range(0, 6).Select(slot => "_Node@Equips/" + slot))
                Assert.False(Near(s, await Rect(client, Screen + "/" + other), 4), $"{side} touches {other}");
        }
        Assert.False((bool)(await client.Send("showing", "MainBottomUI"))!);
        Assert.Equal(attrs[2].ToString(System.Globalization.CultureInfo.InvariantCulture),
            (string)(await client.Send("text", Screen + "/_Node@BasicAttrs/Info/Layout/Atk/Bg/Value"))!);
        Assert.Equal(attrs[1].ToString(System.Globalization.CultureInfo.InvariantCulture),
            (string)(await client.Send("text", Screen + "/_Node@BasicAttrs/Info/Layout/Hp/Bg/Value"))!);
        Assert.NotEqual("", (string)(await client.Send("text", Screen + "/_Node@Power/Value"))!);
        Assert.False(await Active(client, Screen + "/_Node@Equips/0/Group/Bg"), "the worn weapon fills its slot");
        Assert.True(await Active(client, Screen + "/_Node@Equips/2/Group/Bg"), "no hat: the empty look");

        // the attribute popups: the basic one from the hero's numbers, the combat one from the server's answer
        await client.TapUntilOpenAsync(Screen + "/_Node@BasicAttrInfo/btn", "BasicAttrInfoPopupUI", 0.8, Path.Combine(Shots, "hero-01b-basic-attributes.png"));
        await client.Send("tap", "BasicAttrInfoPopupUI/_Node@BackBtn");
        await client.Send("waitgone", "BasicAttrInfoPopupUI", 10);
        int asked = control.Requests(guid).Count(r => r.Name == "SQuery" && r.Int("s_cmd") == 93);
        await client.Send("tap", Screen + "/_Node@CombatAttrInfo/btn");
        await client.Send("wait", "CombatAttrInfoPopupUI", 10);
        await Until(() => Task.FromResult(control.Requests(guid).Count(r => r.Name == "SQuery" && r.Int("s_cmd") == 93) == asked + 1), "SQuery 93");
        await client.ShotAsync(0.8, Path.Combine(Shots, "hero-01c-combat-attributes.png"));
        await client.Send("tap", "CombatAttrInfoPopupUI/_Node@BackBtn");
        await client.Send("waitgone", "CombatAttrInfoPopupUI", 10);

        // the row switch: asked of the server, shown when the row arrives
        await client.Send("tap", Screen + "/_Node@FightPosSwitch/btn");
        await Until(() => Task.FromResult(control.Requests(guid).Any(r => r.Name == "SSet" && r.Int("s_cmd") == 1)), "SSet 1");
        await client.Send("waitnode", Screen + "/_Node@FightPosSwitch/Group/Back", 10);

        // quick unload with the weapon, the cloth and the ring on: three requests in that order, and the slots empty
        int before = control.Requests(guid).Count;
        await client.Send("tap", Screen + "/_Node@QuickUnload/btn");
        await Until(async () => await Active(client, Screen + "/_Node@Equips/0/Group/Bg") && await Active(client, Screen + "/_Node@Equips/5/Group/Bg"),
            "the emptied slots");
        var unloads = control.Requests(guid).Skip(before).Where(r => r.Name == "SInvUnload").Select(r => (r.Str("s_guid"), r.Int("s_idx"))).ToList();
        Assert.Equal(pieces.Where(p => p.Worn).OrderBy(p => p.Part).Select(p => (p.Guid, p.Part)), unloads);
        Assert.Equal([1, 3, 6], unloads.Select(u => u.Item2));
        await client.ShotAsync(0.5, Path.Combine(Shots, "hero-02-unloaded.png"));

        // the empty weapon slot lists the loose weapons, highest rank then level first; nothing selected yet
        await client.Send("tap", Screen + "/_Node@Equips/0");
        var best = pieces.Where(p => p.Part == 1).OrderByDescending(p => p.Rank).ThenByDescending(p => p.Lv).First();
        await client.ShotAsync(1.0, Path.Combine(Shots, "hero-03-set-equip.png"));
        Assert.False(await Active(client, Screen + "/_Node@CompareLayer/CandidateCard"), "nothing chosen: no candidate card");

        // a candidate's wear button asks the server, whose answer shows the piece as worn, selected
        // the first cell of the grid, at the window's default size (540 x 960)
        await client.Send("tapat", 72, 657);
        await client.Send("waitnode", Screen + "/_Node@CompareLayer/CandidateCard/~Node@EquipItemCompareType/Bottom/Btns/Green", 10);
        before = control.Requests(guid).Count;
        await client.Send("tap", Screen + "/_Node@CompareLayer/CandidateCard/~Node@EquipItemCompareType/Bottom/Btns/Green");
        // the attribute changes float up and fade in 1.6 s of the game's time each: read from the frame the first shows (the client
        // waits for it in its frames), then again and again until the last has gone, each reading whole in one frame; a reading made
        // only after the waits below comes as late as a loaded machine makes those, when the messages may have gone
        static float[][] Rows(Newtonsoft.Json.Linq.JToken? rows) => [.. ((Newtonsoft.Json.Linq.JArray)rows!).Select(r => r.Select(v => (float)v).ToArray())];
        var readings = new List<float[][]> { Rows(await client.Send("rects", "PopupMsgUI/_Node@TextContainer", "Text", 10)) };
        Assert.True(readings[0].Length > 0, "wearing a piece shows its attribute changes");
        while (Rows(await client.Send("rects", "PopupMsgUI/_Node@TextContainer", "Text")) is { Length: > 0 } rows) readings.Add(rows);
        var wear = control.Requests(guid).Skip(before).First(r => r.Name == "SInvWear");
        Assert.Equal((best.Guid, 1), (wear.Str("s_guid"), wear.Int("s_idx")));
        await Until(async () => await Active(client, Screen + "/_Node@CompareLayer/CurrentCard") && !await Active(client, Screen + "/_Node@CompareLayer/CandidateCard"),
            "the worn piece's card after the refresh");
        await client.ShotAsync(0.5, Path.Combine(Shots, "hero-04-worn.png"));
        // the floating attribute changes stand clear of the worn piece's title and of the part tabs in every reading
        var title = await Rect(client, Screen + "/_Node@CompareLayer/CurrentCard/~Node@EquipItemCompareType/Top/Title");
        var tabs = new List<float[]>();
        for (int tab = 0; tab < 6; tab++) tabs.Add(await Rect(client, Screen + "/_Node@SetEquip/Btns/" + tab));
        foreach (var (messages, reading) in readings.Select((m, i) => (m, i)))
        {
            for (int i = 0; i < messages.Length; i++)
            {
                var message = messages[i];
                Assert.False(Overlap(message, title), $"attribute message {i} of reading {reading} {string.Join(",", message)} covers the card's title {string.Join(",", title)}");
                for (int tab = 0; tab < 6; tab++) Assert.False(Overlap(message, tabs[tab]), $"attribute message {i} of reading {reading} covers part tab {tab}");
            }
        }
        // a tab's red dot lies whole on its tab, not across its edge
        int dots = 0;
        for (int tab = 0; tab < 6; tab++)
        {
            if (!await Active(client, Screen + "/_Node@SetEquip/Btns/" + tab + "/noticeItem")) continue;
            dots++;
            var (t, d) = (await Rect(client, Screen + "/_Node@SetEquip/Btns/" + tab), await Rect(client, Screen + "/_Node@SetEquip/Btns/" + tab + "/noticeItem"));
            Assert.True(d[0] >= t[0] && d[1] >= t[1] && d[2] <= t[2] && d[3] <= t[3], $"part tab {tab}'s dot {string.Join(",", d)} crosses its tab's edge {string.Join(",", t)}");
        }
        Assert.True(dots > 0, "the loose pieces light some part tabs' dots");

        // back: the equipment page with the piece in its slot; back again: the map page with its bottom menu
        await client.Send("tap", "ValueInfoUI/_Node@Back/btn");
        await Until(async () => !await Active(client, Screen + "/_Node@Equips/0/Group/Bg") && await Active(client, Screen + "/_Node@Equips/0"), "the weapon in its slot");
        await client.ShotAsync(0.5, Path.Combine(Shots, "hero-05-back-on-the-page.png"));
        await client.Send("tap", "ValueInfoUI/_Node@Back/btn");
        await client.Send("waitgone", Screen, 10);
        await client.Send("wait", "MainBottomUI", 10);
        output.WriteLine($"unloads {string.Join(", ", unloads)}; wore {best.Guid}");
    }
}
