/*
 * Founds a family through the first player's screens and ends on her family card. Play finds the
 * steward in the world's NPC list, then drives the client by widget paths from the steward's
 * dialogue to the create form and its confirmation, and afterwards through the bottom menu to the
 * card. Each step relies on the screen the step before it opened, so their order matters. Dump
 * then writes the card's node tree to the road's log.
 */
using Client.App.Control;
using Client.Core;
using Engine.Scene;
using GameServers.Modules;

namespace EndToEnd.Tests.WholeGame;

/// <summary>The road's leg: see <see cref="RoadLeg.Family"/>.</summary>
public static class FamilyLeg
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        // Single throws unless exactly one NPC in area 10001 carries the steward's offer.
        var steward = road.World.Module<MapModule>().Npcs.Single(n => n.Offers.Contains(FamilyModule.StewardOffer) && n.Area == "10001").Guid;
        road.Say("steward " + steward);
        var ann = Family.RoadPlayer.First(road);
        // alone in its block, the steward's tap walks there and looks at once
        road.Expect("SLook", () => ann.TapActor(steward), 30);
        road.Run("wait", "DialogueUI", 20);
        road.First.RunFor(2);
        road.Shot("family-steward-dialogue");
        road.Say("coins " + CoreSystem.GetInstance().playerData.mainData.coin);
        road.Run("tap", "DialogueUI/EventOptionContent/#1");
        road.Run("wait", "FamilyCreateUI", 10);
        road.First.RunFor(1);
        road.Shot("family-create");
        road.Say("money " + ann.Text("FamilyCreateUI/_Node@Main/Create/money/text"));
        road.Run("tap", "FamilyCreateUI/_Node@Main/FamilyName/Input");
        road.Run("type", "Lantern");
        road.Run("tap", "FamilyCreateUI/_Node@Main/Create/btn/Group");
        road.Run("wait", "DoubleCheckUI", 10);
        road.First.RunFor(0.6);
        road.Shot("family-create-confirm");
        road.Expect("SFamily", () => road.Run("tap", "DoubleCheckUI/_Node@BtnConfirm"));
        // Waits for the client's own family data as well as the SFamily reply before going on.
        road.First.RunUntil(() => CoreSystem.GetInstance().playerData.familyData.HasFamily(), 10, "the family");
        road.Run("waitgone", "FamilyCreateUI", 10);
        road.First.RunFor(0.5);
        road.Shot("family-created");
        // Coins are only logged before and after the founding; nothing here compares them.
        road.Say("coins " + CoreSystem.GetInstance().playerData.mainData.coin);
        road.Run("tap", "MainBottomUI/_Node@Menu/btn");
        road.Run("tap", "BubbleMenuUI/_Node@Community/btn");
        road.Run("tap", "SocialOptionUI/_Node@FamilyPage");
        road.Run("wait", "PersonalFamilyCardUI", 10);
        road.First.RunFor(1.5);
        road.Shot("family-card");
        Dump(road, ClientDriver.Screen<VemtoFramework.CoreFrame.UIFrame.UIBase>("PersonalFamilyCardUI")!.Node);
    }

    /// <summary>
    /// Goes parent first, extending the path at each level; children of an inactive node are still
    /// walked, under a path marked "(off)".
    /// </summary>
    private static void Dump(WholeRoad road, Node node, string at = "", int depth = 0)
    {
        // The root is depth 0, so levels 0 to 9 are written and deeper nodes are left out.
        if (depth > 9) return;
        string here = at + "/" + node.Name + (node.ActiveSelf ? "" : "(off)");
        var label = node.GetComponent<Engine.UI.Widgets.Label>();
        road.Say(here + (label is null ? "" : " = " + label.Text));
        foreach (var child in node.Children) Dump(road, child, here, depth + 1);
    }
}
