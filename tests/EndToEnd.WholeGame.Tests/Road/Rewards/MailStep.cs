using MailSystem;

namespace EndToEnd.Tests.WholeGame.Rewards;

/// <summary>
/// The mail box from the fairy's menu on the map: the newest letter with an attachment to take is
/// read, its attachment claimed, the letter stamped taken and the item in the bag.
/// </summary>
public static class MailStep
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var d = road.First;
        var fairyMenu = RewardScreens.OpenFairyMenu(d);
        road.Shot("mail-fairy-menu");
        road.Expect("SMail", () => d.Tap(fairyMenu.GetFuncBtn(HelperFunctionUI.MailIndex)!));
        d.RunUntil(() => d.IsShowing(UIProperty.MailUI), 10, "the mail screen");
        var screen = d.Screen<MailUI>(UIProperty.MailUI)!;
        d.RunUntil(() => screen.Shown.Count > 0 && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the letters");
        int row = screen.Shown.FindIndex(m => m.hasItem == 1 && m.isItemGet == 0 && !m.IsOverdue());
        Assert.True(row >= 0, "no letter with an attachment to take");
        string letter = screen.Shown[row].mailId;
        d.RunFor(0.5);
        Pixels.AssertText(road.Shot("mail-box"), screen.panelNameText!.Node);

        var read = road.Expect("SMail", () => d.Tap(RewardScreens.MailRow(d, screen, row)));
        Assert.Equal((13, $"[\"{letter}\"]"), (read.Int("s_action"), read.Field("s_mixedData").Text));
        var view = screen.mailDetailHasItem!;
        d.RunUntil(() => view.ActiveSelf && screen.ViewedMail?.mailId == letter && screen.ViewedMail.treasure.allItemList.Count == 1
            && view.Find("letterDesc/reward")!.ActiveSelf, 10, "the letter with its attachment to take");
        var attachment = screen.ViewedMail!.treasure.allItemList[0];
        string gid = attachment.gid!;
        int amount = attachment.amount, held = RewardKit.Held(gid);
        d.RunFor(0.5);
        road.Shot("mail-letter");

        var claim = road.Expect("SMail", () => d.Tap(view.Find("letterDesc/reward/Group")!));
        Assert.Equal((15, $"[\"{letter}\"]"), (claim.Int("s_action"), claim.Field("s_mixedData").Text));
        // the answer: the item in the bag, the letter taken with its stamp on the row
        d.RunUntil(() => RewardKit.Held(gid) == held + amount && screen.Shown.First(m => m.mailId == letter).isItemGet == 1, 10, "the attachment in the bag");
        d.RunUntil(() => !HudKit.Showing(UIProperty.PreloadingUI), 5, "the refresh after the claim");
        if (view.ActiveSelf) d.Tap(view.Find("letterDesc/return")!);
        d.RunUntil(() => !view.ActiveSelf, 5, "the letter left");
        int at = screen.Shown.FindIndex(m => m.mailId == letter);
        d.RunUntil(() => RewardScreens.MailRow(d, screen, at).GetComponentInChildren<MailListPref>(includeInactive: true)!.systemLetter!.Find("Container/isGet")!.ActiveSelf, 5, "the row's stamp");
        d.RunFor(0.5);
        road.Shot("mail-claimed");
        road.Say($"mail {letter}: {gid} x{amount} taken");
        road.RememberHeld($"the letter {letter}'s {gid} in the bag", gid);

        d.Tap(screen.closeUIBtn!.Node);
        d.RunUntil(() => !d.IsShowing(UIProperty.MailUI), 10, "the mail screen closed");
        // the fairy's menu stays over the map: a tap on its mask beside the buttons closes it
        d.RunUntil(() => !d.IsShowing(UIProperty.HelperFunctionUI) || d.TopmostAt(new System.Numerics.Vector2(d.Width / 2f, d.Height * 0.3f)) is not null, 5, "the fairy menu's mask");
        if (d.IsShowing(UIProperty.HelperFunctionUI))
        {
            d.Tap(new System.Numerics.Vector2(d.Width / 2f, d.Height * 0.3f));
            d.RunUntil(() => !d.IsShowing(UIProperty.HelperFunctionUI), 5, "the fairy menu closed");
        }
        road.WaitForMapPage();
    }
}
