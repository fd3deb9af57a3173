using Engine.Graphics;
using Engine.UI.Widgets;
using MapFrame;
using VemtoFramework.AssetLoader.Bundle;
using static NpcWindow.Tests.DialogueSteps;
using Image = Engine.Graphics.Image;

namespace NpcWindow.Tests;

/// <summary>
/// The herald of the local world on the map, in the window: his dialogue offers the family
/// campaign, the boss challenges and the cycle activity, each opened by a pointer tap on its option
/// and filled from what the server sent at login and answers.
/// </summary>
[Collection(OnTheMap.Name)]
public sealed class HeraldTests(MapClient map, ITestOutputHelper output)
{
    private const string Herald = "NPC-30001-5";

    private static void Look(RoadDriver road)
    {
        // the look the map's tap sends carries the NPC's object id, which for an NPC is its guid; the map
        // keeps only what stands near the hero, and an earlier test of the collection may have left it
        // across the field, so the look goes out by the guid whether or not the herald is in view
        try { road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Herald) is not null, 5, "the herald in view"); }
        catch (TimeoutException) { }
        Network.GetInstance().mudServerMgr.SLook.SendData(CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Herald)?.oid ?? Herald);
    }

    /// <summary>Looks at the herald and taps the option of that place under his one line.</summary>
    private static void Choose(RoadDriver road, int option)
    {
        Look(road);
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && Driver.dialogueId == EpisodeModule.HeraldDialogue, 30, "the herald's dialogue");
        WaitForOptions(road, 4);
        road.Tap(Options(road)[option]);
    }

    private static void Back(RoadDriver road, string screen)
    {
        var back = road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.Node.FindDescendant("_Node@Back")!;
        road.Tap(back.Find("btn") ?? back);
        road.RunUntil(() => !road.IsShowing(screen), 10, screen + " to close");
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "tables"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    /// <summary>How many pixels of a node's rectangle differ from the colour.</summary>
    private static int Drawn(Image shot, Node node, Rgba32 behind)
    {
        var r = Pixels.WindowRect(node);
        int n = 0;
        for (int y = Math.Max(0, r.Y0); y < Math.Min(shot.Height, r.Y1); y++)
            for (int x = Math.Max(0, r.X0); x < Math.Min(shot.Width, r.X1); x++)
            {
                var p = shot.GetPixel(x, y);
                if (Math.Abs(p.R - behind.R) + Math.Abs(p.G - behind.G) + Math.Abs(p.B - behind.B) > 40) n++;
            }
        return n;
    }

    [WindowFact]
    public async Task The_herald_opens_the_family_campaign_the_boss_challenges_and_the_cycle_activity()
    {
        var road = await map.StartAsync(everyFrame: true);
        var control = map.Servers.Road.Control;
        // the banners the patch places in the download folder
        string language = PlayerSetting.GetLocalizationLanguage();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "content", "coreframe", "res", "banner", language.ToLowerInvariant())))
        {
            string target = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), "coreframe", "res", "banner", language, Path.GetFileName(file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }

        // the campaign asks for a family: the player joins the world's seeded one (the family property alone names none)
        var family = Client.Core.CoreSystem.GetInstance().playerData.familyData;
        if (!family.HasFamily()) family.SApplyFreeTypeFamily(GameServers.Modules.FamilyModule.SeededFamily);
        road.RunUntil(family.HasFamily, 10, "the family");

        // --- function 29: the family's first open campaign, EP01101 on its last stage; the server's battle info fills the bars
        Choose(road, 0);
        road.RunUntil(() => road.IsShowing(UIProperty.EpCampaignUI) && road.Screen<EpCampaignUI>(UIProperty.EpCampaignUI)!.sgData?.sgId == "SG11105", 30, "the campaign");
        var campaign = road.Screen<EpCampaignUI>(UIProperty.EpCampaignUI)!;
        road.RunUntil(() => campaign.TotalHealthText!.Text == UnitConverter.NumUnitToString(12000) + "/" + UnitConverter.NumUnitToString(20000), 20, "the battle info");
        Assert.Contains(control.Requests(map.Guid), q => q.Name == "SEpisodeFunc" && q.Int("s_cmd") == 1 && q.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None) == "[\"SG11105\"]");
        Assert.Equal((1f, 0.6f), (campaign.SingleHealthSlider!.Value, (float)Math.Round(campaign.TotalHealthSlider!.Value, 3)));
        Assert.False(road.IsShowing(UIProperty.MainBottomUI));
        road.RunUntil(() => campaign.bossModelNode is not null && campaign.ActiveSkillsContent!.Children.Count(c => !c.IsDestroyed) == 3, 30, "the boss and its skills");
        road.RunFor(1);
        var shot = road.Shot("40-family-campaign");
        int model = Drawn(shot, campaign.BossModel!.Node, shot.GetPixel(2, shot.Height / 2));
        output.WriteLine($"the boss model: {model} pixels drawn");
        Assert.True(model > 500, "the boss model shows nothing: " + model);
        Pixels.AssertText(shot, campaign.TotalHealthText!.Node);
        Pixels.AssertText(shot, campaign.EntrantNumText!.Node);
        // a pool of 0 on cue: both bars empty
        control.Send(map.Guid, EpisodeModule.BattleInfoFrame("SG11105", (0, 0, 0)));
        road.RunUntil(() => campaign.TotalHealthText.Text.StartsWith("0/", StringComparison.Ordinal), 10, "the empty pool");
        Assert.Equal((0f, 0f), (campaign.SingleHealthSlider.Value, campaign.TotalHealthSlider.Value));
        road.RunFor(0.5);
        road.Shot("41-family-campaign-empty-pool");
        road.Tap(campaign.EnterBtn!.Node);
        road.RunUntil(() => map.Servers.Road.World.Module<EpisodeModule>().Fights.Any(f => f.StageId == "SG11105"), 10, "the fight request");
        var mixed = map.Servers.Road.World.Module<EpisodeModule>().Fights.Last(f => f.StageId == "SG11105").MixedData;
        Assert.True(mixed is null || mixed.Type == Newtonsoft.Json.Linq.JTokenType.Null, "the fight carried mixed data: " + mixed);
        // the world fights the boss's stage by its rules: the fight starts; an end without a status takes the player back to the map
        road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.fightStage, 30, "the boss's fight");
        control.Send(map.Guid, GameServers.Protocol.ClientMessages.Frame("CFight", 2, 0));
        road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.mapStage && road.IsShowing(UIProperty.MainBottomUI), 60, "the bottom menu again");

        // --- function 51: the single boss challenges, one open banner and one locked
        Choose(road, 1);
        road.RunUntil(() => road.IsShowing(UIProperty.ChBossUI), 20, "the boss challenges");
        var bosses = road.Screen<ChBossUI>(UIProperty.ChBossUI)!;
        road.RunUntil(() => bosses.Content!.Children.Count(c => !c.IsDestroyed) == 2 && bosses.Content.Children.All(c => c.Find("Img")!.ActiveSelf), 20, "the banners");
        road.RunFor(0.5);
        shot = road.Shot("42-boss-challenges");
        var banners = bosses.Content!.Children.Where(c => !c.IsDestroyed).ToList();
        Assert.True(Pixels.CountNear(shot, Pixels.WindowRect(banners[0].Find("Img")!), new Color(183 / 255f, 28 / 255f, 28 / 255f, 1f), 20) > 500, "the open banner is not drawn");
        Assert.Equal([false, true], banners.Select(b => b.Find("Img/Lock")!.ActiveSelf));
        road.Tap(banners[0]);
        road.RunUntil(() => road.Screen<SgNormalUI>(UIProperty.SgNormalUI)?.episodeData?.epId == "EP00501" && road.IsShowing(UIProperty.SgNormalUI), 20, "the boss's stage list");
        road.RunFor(0.5);
        road.Shot("43-boss-stage-list");
        Back(road, UIProperty.SgNormalUI);
        Assert.True(road.IsShowing(UIProperty.ChBossUI));
        Back(road, UIProperty.ChBossUI);

        // --- function 55: the cycle activity; EP01302 opens in 2 days 5 hours 40 minutes, EP01303 has no activity
        Choose(road, 3);
        road.RunUntil(() => road.IsShowing(UIProperty.CycleActivityUI), 20, "the cycle activity");
        var cycle = road.Screen<CycleActivityUI>(UIProperty.CycleActivityUI)!;
        var rows = cycle.Content!.Children.Where(c => !c.IsDestroyed).ToList();
        var countDown = rows[1].Find("lock/reaminTime")!;
        road.RunUntil(() => countDown.ActiveSelf, 10, "the count-down");
        Assert.StartsWith(StringTool.GetStrByCode("360092") + "2" + StringTool.GetStrByCode("410240") + "5", countDown.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        Assert.False(rows[2].Find("lock/reaminTime")!.ActiveSelf);
        road.RunFor(0.5);
        shot = road.Shot("44-cycle-activity");
        Pixels.AssertText(shot, countDown);
        road.Tap(cycle.InfoBtn!.Node);
        road.RunUntil(() => cycle.EffectPanel!.ActiveSelf && cycle.EffectLines!.Children.Count(c => !c.IsDestroyed && c.ActiveSelf) == 3, 20, "the bonus panel");
        road.RunFor(0.5);
        shot = road.Shot("45-cycle-bonuses");
        foreach (var line in cycle.EffectLines!.Children.Where(c => c.ActiveSelf))
            foreach (var text in line.Find("Bg/Layout")!.Children.Where(c => c.ActiveSelf)) Pixels.AssertText(shot, text.GetComponentInChildren<Label>()!.Node);
        Assert.NotNull(cycle.EffectPanel);
        road.Tap(cycle.EffectPanel);
        road.RunUntil(() => !cycle.EffectPanel.ActiveSelf, 10, "the panel to close");
        road.Tap(rows[0]);
        road.RunUntil(() => road.Screen<SgNormalUI>(UIProperty.SgNormalUI)?.episodeData?.epId == "EP01301" && road.IsShowing(UIProperty.SgNormalUI), 20, "the cycle episode's stages");
        Back(road, UIProperty.SgNormalUI);
        Back(road, UIProperty.CycleActivityUI);
    }
}
