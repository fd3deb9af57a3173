using Client.App.Control;
using EndToEnd.Tests;
using Engine.Scene;
using VemtoFramework.CoreFrame.UIFrame;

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

    public static IEnumerable<Node> Walk(Node n) => new[] { n }.Concat(n.Children.SelectMany(Walk));
}
