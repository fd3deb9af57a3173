using Client.Core;
using Client.UI;
using EndToEnd.Tests;
using Engine.Scene;
using UtilityTools;

namespace ForgeWindow.Tests;

/// <summary>The square's blacksmith as a window test meets him: walking to the square, his dialogue's options, tapping one by its text.</summary>
internal static class Blacksmith
{
    public const string Guid = "NPC-10001-7";

    /// <summary>The option texts: craft, level up, salvage.</summary>
    public const string CraftText = "743003", LevelUpText = "749002", SalvageText = "749003";

    public static List<Node> Options(RoadDriver road) =>
        road.Screen<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent?.eventOptionScrollView?.Content?.Node.Children
            .Where(c => !c.IsDestroyed && c.ActiveInHierarchy).ToList() ?? [];

    public static Node? OptionOf(RoadDriver road, string textCode) =>
        Options(road).FirstOrDefault(o => o.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true)?.Text == StringTool.GetStrByCode(textCode));

    /// <summary>Enters the square and waits until the blacksmith stands there.</summary>
    public static void GoToSquare(RoadDriver road)
    {
        Network.GetInstance().mudServerMgr.SEnterArea.SendData("10001");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Guid) is not null, 30, "the blacksmith on the square");
    }

    /// <summary>Talks to him (the look the map's tap on him sends) unless his dialogue is still open, and taps his option of that text.</summary>
    public static void TapOption(RoadDriver road, string textCode)
    {
        for (int frame = 0; frame < 20 && OptionOf(road, textCode) is null; frame++) road.RunFor(0.1);
        if (OptionOf(road, textCode) is null)
            Network.GetInstance().mudServerMgr.SLook.SendData(CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Guid)!.oid);
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && OptionOf(road, textCode) is { } o
            && road.TopmostAt(RoadDriver.WindowPointOf(o)) is { } top && (top == o || top.IsChildOf(o)), 30, "the blacksmith's option " + textCode);
        // a tap while the line is still being typed only completes it: tapped again until the dialogue closes
        for (int attempt = 0; attempt < 3 && OptionOf(road, textCode) is { } option; attempt++)
        {
            road.RunFor(0.3);
            road.Tap(option);
            for (int frame = 0; frame < 20 && road.IsShowing(UIProperty.DialogueUI); frame++) road.RunFor(0.1);
        }
    }
}
