using Engine.UI.Widgets;

namespace FamilyCardWindow.Tests;

/// <summary>What the family window tests look up in the window: shown screens and nodes under them.</summary>
internal static class FamilyWindowKit
{
    /// <summary>A screen once the screen manager hands it out (its node can show a frame before).</summary>
    public static T Screen<T>(RoadDriver road, string name) where T : UIBase
    {
        road.RunUntil(() => road.Screen<T>(name) is not null, 10, "the screen " + name);
        return road.Screen<T>(name)!;
    }

    /// <summary>A bound node anywhere under a screen.</summary>
    public static Node Find(string screen, string name)
    {
        var root = ClientDriver.FindByPath(screen) ?? throw new InvalidOperationException(screen + " is not shown");
        return Walk(root).FirstOrDefault(n => n.Name == name) ?? throw new InvalidOperationException(name + " is not under " + screen);
    }

    /// <summary>Waits for the double check, checks that it asks the text of <paramref name="code"/> and confirms it.</summary>
    public static void Confirm(RoadDriver road, string code)
    {
        road.RunUntil(() => ClientDriver.FindByPath("DoubleCheckUI") is { ActiveInHierarchy: true }, 10, "the double check");
        var check = Screen<UIBase>(road, UIProperty.DoubleCheckUI);
        Assert.Contains(StringTool.GetStrByCode(code), string.Concat(check.Node.GetComponentsInChildren<Label>(includeInactive: false).Select(l => l.Text)));
        road.RunFor(0.6);
        road.Driver.Tap(Find("DoubleCheckUI", "_Node@BtnConfirm"), 5);
    }

    public static IEnumerable<Node> Walk(Node n) => new[] { n }.Concat(n.Children.SelectMany(Walk));
}
