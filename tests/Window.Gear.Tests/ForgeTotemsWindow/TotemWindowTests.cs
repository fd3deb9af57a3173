using ForgeSystem;

namespace ForgeTotemsWindow.Tests;

/// <summary>
/// The totem level-up screen in this test's window against the local world: opened by the square's
/// blacksmith and his totem option with the value bar, a totem chosen and raised by taps through the
/// double check; the server's replies rebuild the list with the next totem and no panel. The job levels
/// screen opened by name with the player's card as the profile popup opens it: the weapon recipes with
/// their lock marks, then the armour list after a tap on its toggle (screenshots of each).
/// </summary>
public sealed class TotemWindowTests(ITestOutputHelper output) : WindowTest("forge-totems-")
{
    private const string Smith = "NPC-10001-7", TotemOption = "1752000";
    private static List<Node> Options(RoadDriver road) =>
        road.Screen<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent?.eventOptionScrollView?.Content?.Node.Children
            .Where(c => !c.IsDestroyed && c.ActiveInHierarchy).ToList() ?? [];

    private static string[] SmithOptions =>
        CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>("dialogue_data")?["DG000013"]?["EVENT_OPTIONS"]?.Select(o => o.ToString()).ToArray() ?? [];

    private static Node? CellOf(TotemLevelUpUI screen, string guid) =>
        screen.scrollView?.LiveCells.FirstOrDefault(c => c.Row?.Data is ItemCellData row && row.item.guid == guid)?.Node;

    private static Node? RecipeCell(JobLevelUI screen, string gid) =>
        screen.scrollView?.LiveCells.FirstOrDefault(c => c.Row?.Data is RecipeCellData row && row.item.gid == gid)?.Node;

    private static double Brightness(Engine.Graphics.Image shot, (int X0, int Y0, int X1, int Y1) r)
    {
        double sum = 0;
        int n = 0;
        for (int y = Math.Max(0, r.Y0); y < Math.Min(shot.Height, r.Y1); y++)
            for (int x = Math.Max(0, r.X0); x < Math.Min(shot.Width, r.X1); x++)
            {
                var p = shot.GetPixel(x, y);
                sum += p.R + p.G + p.B;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    [WindowFact]
    public async Task The_blacksmith_opens_the_totem_screen_taps_raise_a_totem_and_the_job_levels_show_weapons_then_armour()
    {
        await using var map = await OnMapAsync("Totemist", stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        var bag = CoreSystem.GetInstance().playerData.packetData;
        road.RunUntil(() => bag.allItemList.Any(i => i.gid == "IT81032"), 20, "the bag's totem");
        string old = bag.allItemList.First(i => i.gid == "IT81032").guid;

        // the blacksmith on the square and his totem option
        Network.GetInstance().mudServerMgr.SEnterArea.SendData("10001");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Smith) is not null, 30, "the blacksmith on the square");
        Network.GetInstance().mudServerMgr.SLook.SendData(CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Smith)!.oid);
        int option = Array.IndexOf(SmithOptions, TotemOption);
        Assert.True(option >= 0, "the blacksmith offers no totem option");
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && Options(road).Count == SmithOptions.Length
            && Options(road).All(o => road.TopmostAt(RoadDriver.WindowPointOf(o)) is { } top && (top == o || top.IsChildOf(o))), 30, "the blacksmith's options");
        road.RunFor(0.5);
        road.Tap(Options(road)[option]);

        road.RunUntil(() => road.IsShowing(UIProperty.TotemLevelUpUI) && road.Screen<TotemLevelUpUI>(UIProperty.TotemLevelUpUI)!.status == 3, 30, "the totem level-up screen");
        road.RunUntil(() => road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the value bar alone");
        var screen = road.Screen<TotemLevelUpUI>(UIProperty.TotemLevelUpUI)!;
        road.RunUntil(() => CellOf(screen, old) is { ActiveInHierarchy: true } && !road.IsShowing(UIProperty.PreloadingUI), 20, "the totem's cell");
        road.RunFor(0.5);
        road.Tap(CellOf(screen, old)!.Find("Container") ?? CellOf(screen, old)!);
        road.RunUntil(() => screen.selectItemGuid == old && screen.addMaterialContent!.ActiveSelf && !screen.IsFrozen, 10, "the totem's panel");
        road.RunFor(0.5);
        var chosen = road.Shot("forge-totems-01-chosen");
        Pixels.AssertText(chosen, screen.addMaterialContent!.Find("totemContent/next/name")!);
        Pixels.AssertText(chosen, screen.addMaterialContent.Find("cost/bg/money")!);
        Assert.True(screen.confirmBtn!.Node.ActiveSelf);

        road.Tap(screen.confirmBtn.Node);
        DoubleCheck.Confirm(road, "the double check");
        Assert.Equal(old, map.WaitSent("STotemRankUp").Single().Str("s_guid"));

        // the replies: the old totem gone, the next one listed, no panel
        road.RunUntil(() => screen.refreshCount > 0 && !screen.IsFrozen && CellOf(screen, old) is null
            && screen.scrollView!.Rows.Any(r => r.Data is ItemCellData d && d.item.gid == "IT81033" && d.item.guid != old), 10, "the list after the replies");
        road.RunFor(0.5);
        Assert.False(screen.addMaterialContent.ActiveSelf);
        Assert.True(screen.selectEmptyHint!.Node.ActiveSelf);
        var raised = road.Shot("forge-totems-02-raised");
        Pixels.AssertText(raised, screen.selectEmptyHint.Node.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Node);

        // the job levels screen as the profile popup's button opens it
        ScreenDoor.Open(UIProperty.JobLevelUI, CoreSystem.GetInstance().playerData.cardData.MainCharCard, loading: true);
        road.RunUntil(() => road.Screen<JobLevelUI>(UIProperty.JobLevelUI) is { status: 3, shownModel: MakeWeapon } s && RecipeCell(s, "IT22012") is { ActiveInHierarchy: true }, 30, "the weapon recipes");
        var jobs = road.Screen<JobLevelUI>(UIProperty.JobLevelUI)!;
        road.RunFor(0.8);
        var weapons = road.Shot("forge-totems-03-job-weapons");
        Pixels.AssertText(weapons, jobs.titleText!.Node);
        // the weapon category's picture of the sample atlas: a red sword, its blade shaded dark red (the armour
        // category's picture is blue, below)
        Assert.True(Engine.Graphics.Color.TryParseHex("#811A1AFF", out var red));
        var pictureRect = Pixels.WindowRect(jobs.detailIcon!.Node);
        int weaponRed = Pixels.CountNear(weapons, pictureRect, red, 20);
        Assert.True(weaponRed * 50 > (pictureRect.X1 - pictureRect.X0) * (pictureRect.Y1 - pictureRect.Y0), "the weapon picture");
        var lockMark = ((SharedIconCell)RecipeCell(jobs, "IT22012")!.GetComponent<SharedIconCell>()!).sharedIcon!.lockType!;
        Assert.True(lockMark.ActiveInHierarchy); // craft level 3 needed, the new character has 1
        // the lock mark darkens its part of the locked cell against the same part of the craftable one
        var lockRect = Pixels.WindowRect(lockMark);
        var (ox, oy) = (Pixels.WindowRect(RecipeCell(jobs, "IT22011")!).X0 - Pixels.WindowRect(RecipeCell(jobs, "IT22012")!).X0, 0);
        Assert.True(Brightness(weapons, lockRect) + 40 < Brightness(weapons, (lockRect.X0 + ox, lockRect.Y0 + oy, lockRect.X1 + ox, lockRect.Y1 + oy)), "the lock mark");
        road.Tap(jobs.armorTog!.Node);
        road.RunUntil(() => jobs.shownModel is MakeArmor && RecipeCell(jobs, "IT22021") is { ActiveInHierarchy: true }, 10, "the armour recipes");
        road.RunFor(0.5);
        var armour = road.Shot("forge-totems-04-job-armour");
        Assert.True(Pixels.CountNear(armour, pictureRect, red, 20) * 2 < weaponRed, "the armour picture in place of the weapon's");
        Assert.True(Pixels.Colours(armour, Pixels.WindowRect(RecipeCell(jobs, "IT22021")!)) > 4, "the armour recipe's icon"); // more than the list's plain ground
        Assert.NotNull(jobs.shownModel);
        Assert.Equal("290056", jobs.shownModel.titleCode);
        output.WriteLine("screenshots in " + Shots);
    }
}
