using System.Numerics;
using Client.Core;
using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using TestSupport;

namespace WindowTests.Kit;

/// <summary>
/// Where a fight's figures, floating texts and the screens over its top are drawn, in window pixels (origin top left): the figures'
/// drawn regions through the fight's camera, the texts' labels and the boss's bar and the top buttons by their rectangles.
/// </summary>
public static class FightFigures
{
    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    /// <summary>A box in window pixels.</summary>
    public readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public override string ToString() => $"({X0:0},{Y0:0})-({X1:0},{Y1:0})";
    }

    /// <summary>The units standing on the field (shown, alive, not caught).</summary>
    public static IEnumerable<FtActor> Standing() =>
        Fight.dictFightUnits.Values.Where(u => u.model is { Node: { IsDestroyed: false, ActiveInHierarchy: true }, skMec: not null } && !u.IsDead() && !u.IsGotcha());

    private static Box _ToWindow(Vector2 min, Vector2 max)
    {
        var cam = Fight.cam!;
        var a = cam.WorldToScreenPoint(new Vector3(min, 0));
        var b = cam.WorldToScreenPoint(new Vector3(max, 0));
        return new Box(Math.Min(a.X, b.X), cam.pixelHeight - Math.Max(a.Y, b.Y), Math.Max(a.X, b.X), cam.pixelHeight - Math.Min(a.Y, b.Y));
    }

    /// <summary>The box of each region the unit's figure shows now.</summary>
    public static List<Box> Parts(FtActor unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var parts = new List<(Vector2 Min, Vector2 Max)>();
        unit.model?.skMec?.GetWorldPartBounds(parts);
        return [.. parts.Select(p => _ToWindow(p.Min, p.Max))];
    }

    /// <summary>The box the unit's figure covers now; null when it shows nothing.</summary>
    public static Box? Figure(FtActor unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return unit.model?.skMec is { } skeleton && skeleton.TryGetWorldBounds(out var min, out var max) ? _ToWindow(min, max) : null;
    }

    /// <summary>The labels of the floating texts showing now (their text set, not faded out), with what they say.</summary>
    public static List<(string Text, Box Box)> FloatingTexts()
    {
        var texts = new List<(string, Box)>();
        if (Fight.battlefield?.Root is not { } root) return texts;
        foreach (var text in root.SelfAndDescendants().Where(n => n.ActiveInHierarchy && n.GetComponent<TextMD>() is not null))
        {
            if (text.GetComponentInChildren<Engine.UI.CanvasGroup>() is { Alpha: <= 0f }) continue;
            foreach (var label in text.SelfAndDescendants().Where(n => n.ActiveInHierarchy && n.GetComponent<Label>() is { Text.Length: > 0 }))
            {
                var r = Pixels.WindowRect(label);
                texts.Add((label.GetComponent<Label>()!.Text, new Box(r.X0, r.Y0, r.X1, r.Y1)));
            }
        }
        return texts;
    }

    /// <summary>The lowest edge of what the screens over the fight's top draw: the leave, speed and auto buttons and, while it shows, the boss's bar.</summary>
    public static float CoverBottom(RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var bar = road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
        var parts = new List<Node> { bar.quitBtn!.Node, bar.speedBtn!.Node, bar.autoBtn!.Node };
        if (road.IsShowing(UIProperty.FightBossHpUI) && road.Screen<FightBossHpUI>(UIProperty.FightBossHpUI)?.Node.Find("Panel") is { ActiveInHierarchy: true } panel)
            parts.Add(panel);
        return parts.Where(n => n.ActiveInHierarchy).Max(n => Pixels.WindowRect(n).Y1);
    }
}
