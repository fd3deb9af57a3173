using Engine.Loop;
using Engine.Scene;
using Engine.Threading;
using Engine.Tweens;
using Engine.UI;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.App.Control;

/// <summary>
/// The audit's wait before it judges: a screen is looked at, and its controls tapped, once it stands as a player would read it. What
/// a busy machine makes late (a pack still read, a bar a closing screen brings back still loading) comes in its time, so the audit
/// finds on a slow machine what it finds on a quiet one.
/// </summary>
public static partial class ScreenAudit
{
    /// <summary>How long, in the game's seconds, the audit waits at most for the screens to settle; past it they are looked at as they stand.</summary>
    public const double SettleSeconds = 20;

    /// <summary>
    /// Whether the screens showing among <paramref name="screens"/> (the map's bars with them) stand still: no screen or scene control
    /// is on its way up (a bar a close brought back, a popup a tap asked for), no loading overlay is up but over <paramref name="screen"/>
    /// itself, none of them is frozen by its opening or closing, no tween that ends moves a node of theirs, no read runs off the
    /// main thread and no query waits for its reply.
    /// </summary>
    public static bool Settled(string screen, IReadOnlyCollection<string> screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        var ui = UIManager.GetInstance();
        // a query that waits for its reply (a player's card, a family's rows) holds the queries after it: a tap's own would wait behind it
        if (ShowsUnderWay() || BackgroundWork.Running > 0 || Client.Core.ReplyWait.Waiting > 0) return false;
        if (screen != UIProperty.PreloadingUI && ui.CheckIsShowing(UIProperty.PreloadingUI)) return false;
        var roots = screens.Append(screen).Distinct().Select(n => ClientDriver.Screen<UIBase>(n)).OfType<UIBase>()
            .Where(s => s.Node.ActiveInHierarchy).Select(s => s.Node).ToList();
        if (roots.Any(r => r.Find(UIFreezeManager.nodeName) is { ActiveInHierarchy: true })) return false;
        // a tween that loops for ever (a glow, a bobbing arrow) is part of how the screen stands
        var tweens = FrameLoop.Main?.Tweens ?? TweenManager.Main;
        return !tweens.Live.Any(t => t is { IsPlaying: true, Loops: >= 0 }
            && _TweenedNodes(t).Any(n => n.ActiveInHierarchy && roots.Any(r => n == r || n.IsChildOf(r))));
    }

    /// <summary>Runs frames until the screens have settled (<see cref="Settled"/>), at most <paramref name="seconds"/>; whether they did.</summary>
    public static bool Settle(ClientDriver road, string screen, IReadOnlyCollection<string> screens, double seconds = SettleSeconds)
    {
        ArgumentNullException.ThrowIfNull(road);
        if (Settled(screen, screens)) return true;
        try { road.RunUntil(() => Settled(screen, screens), seconds, "the screens around " + screen + " to settle"); }
        catch (TimeoutException) { return false; }
        return true;
    }

    /// <summary>Whether a screen or a scene control is on its way up: asked for, and not yet come or given up.</summary>
    public static bool ShowsUnderWay() => UIManager.GetInstance().ShowsInFlight > 0 || GSManager.TryGetInstance()?.ShowsInFlight > 0;

    /// <summary>Runs frames until no screen is on its way up (<see cref="ShowsUnderWay"/>), at most 10 s; whether none is.</summary>
    private static bool _ShowsCome(ClientDriver road, string what)
    {
        if (!ShowsUnderWay()) return true;
        try { road.RunUntil(() => !ShowsUnderWay(), 10, what + " to come up"); }
        catch (TimeoutException) { return false; }
        return true;
    }

    /// <summary>The nodes a tween moves: its target's, and those of the tweens of a sequence.</summary>
    private static IEnumerable<Node> _TweenedNodes(Tween tween) => tween switch
    {
        { Target: Node node } => [node],
        { Target: Component component } => [component.Node],
        Sequence sequence => sequence.Tweens.SelectMany(_TweenedNodes),
        _ => [],
    };
}
