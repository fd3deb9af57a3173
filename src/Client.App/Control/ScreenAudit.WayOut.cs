using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Client.UI;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.App.Control;

/// <summary>The audit's way out of a popup: a control of its own that closes it, tapped as a player taps it.</summary>
public static partial class ScreenAudit
{
    /// <summary>What a finding of a popup a player cannot leave says.</summary>
    public const string NoWayOut = "has no close, back or cancel control that closes it";

    /// <summary>A node named as a way out: close, back, cancel, exit, return, quit, leave, or an X.</summary>
    [GeneratedRegex(@"close|back(?!ground|pack|drop)|cancel|exit|return|quit|leave|shut|dismiss|^x$|btnx|_x$", RegexOptions.IgnoreCase)]
    private static partial Regex WayOutName();

    /// <summary>A node named as the popup's own close: close, return, back, dismiss or an X.</summary>
    [GeneratedRegex(@"close|return|back(?!ground|pack|drop)|dismiss|^x$|btnx|_x$", RegexOptions.IgnoreCase)]
    private static partial Regex CloseName();

    /// <summary>
    /// A caption of a way out, in English or Chinese: the words of a control that leaves, answers or moves on from a popup
    /// (a give up turns down what the popup offers, as a cancel does).
    /// </summary>
    [GeneratedRegex(@"^(close|back|cancel|exit|return|quit|leave|ok|okay|got it|confirm|done|next|continue|give up|关闭|關閉|返回|取消|退出|离开|離開|确定|確定|确认|確認|知道了|好的|下一步|继续|繼續|放弃|放棄)$", RegexOptions.IgnoreCase)]
    private static partial Regex WayOutCaption();

    /// <summary>The layers of popups: a screen of these that takes the taps over the screen under it needs a way out of its own.</summary>
    private static readonly NodeType[] PopupLayers = [NodeType.Popup, NodeType.TopPopup, NodeType.SysPopup, NodeType.TopSysPopup];

    /// <summary>
    /// Whether a popup can be left by a control of its own: the screen's controls named or captioned as a way out (a backdrop
    /// that takes half the window or more is a tap outside, no control) are tapped one after another as a player taps them
    /// until one closes the screen or opens another over it (a question before it goes); a full page's is the Back of the currency
    /// bar over it, which runs the back step of the page that showed it. A screen of another layer, or one that lets the taps through
    /// to what is under it (a notice), needs none. Null when there is a way out; else the finding, which names what was tapped.
    /// It taps: run it last on a screen.
    /// </summary>
    public static Finding? WayOut(ClientDriver road, string screen, Node root, IReadOnlyCollection<string> screens)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(screens);
        // judged as the popup stands once its opening is over: its currency bar up, the bars its caller's close brought back come and gone
        Settle(road, screen, screens);
        if (root.GetComponent<UIBase>() is not { } own || !PopupLayers.Contains(own.uiSetting.nodeType) || !_TakesTaps(road, root)) return null;
        var ui = UIManager.GetInstance();
        var before = screens.Where(ui.CheckIsShowing).ToHashSet();
        float window = road.WindowWidth * (float)road.WindowHeight;
        // a backdrop of half the window or more that takes a tap: the tap outside the popup
        bool outside = root.SelfAndDescendants().Any(n => n.ActiveInHierarchy && _WindowArea(n) >= window / 2
            && n.GetComponents<Component>().Any(c => c is Engine.UI.Events.IPointerClickHandler));
        // an opening animation (a reward's burst) shows the popup's controls when it gives way: a player waits for them
        if (!_WayOutCandidates(root).Any())
        {
            try { road.RunUntil(() => _WayOutCandidates(root).Any(), 5, "the controls of " + screen + " after its opening"); }
            catch (TimeoutException) { }
        }
        var tapped = new List<string>();
        // the currency bar's controls count only where the bar is on top at their point (a popup's mask over the bar takes the tap)
        var bar = root.Name != UIProperty.ValueInfoUI && ui.CheckIsShowing(UIProperty.ValueInfoUI) && ClientDriver.Screen<UIBase>(UIProperty.ValueInfoUI) is { } b
            ? _WayOutCandidates(b.Node) : [];
        foreach (var button in _WayOutCandidates(root).Concat(bar))
        {
            if (!button.Node.ActiveInHierarchy || _WindowArea(button.Node) >= window / 2) continue;
            var at = ClientDriver.WindowPointOf(button.Node);
            if (at.X < 0 || at.Y < 0 || at.X >= road.WindowWidth || at.Y >= road.WindowHeight || _ClippedAt(button.Node, at)) continue;
            bool ofPage = button.Node.IsChildOf(root);
            if (!ofPage && !(road.TopmostAt(at) is { } top && (top == button.Node || top.IsChildOf(button.Node)))) continue;
            tapped.Add(ofPage ? PathBelow(root, button.Node) : "the currency bar's " + button.Node.Parent?.Name);
            road.Tap(at);
            bool Left() => !ui.CheckIsShowing(screen) || !root.ActiveInHierarchy || screens.Any(n => n != screen && !before.Contains(n) && ui.CheckIsShowing(n));
            try { road.RunUntil(Left, 3, "the popup " + screen + " to go"); }
            catch (TimeoutException)
            {
                // what the tap asked for may still be on its way (a question loading, a close waiting for its animation)
                Settle(road, screen, screens);
                if (!Left()) continue;
            }
            return null;
        }
        string how = tapped.Count == 0 ? "no control is named or captioned as one" : "tapped, it stayed: " + string.Join(", ", tapped);
        return new(screen, screen, NoWayOut + $" ({how}{(outside ? "; only a tap outside it" : "")})");
    }

    /// <summary>The screen's shown buttons and toggles named or captioned as a way out, those named first.</summary>
    private static IEnumerable<Selectable> _WayOutCandidates(Node root)
    {
        var shown = root.GetComponentsInChildren<Selectable>()
            .Where(s => s is Button or Toggle && s.Enabled && s.Node.ActiveInHierarchy && s.Interactable && _Area(s.Node) > 16).ToList();
        bool Named(Selectable s) => WayOutName().IsMatch(s.Node.Name) || (s.Node.Parent is { } p && p != root && WayOutName().IsMatch(p.Name) && p.GetComponent<Selectable>() is null);
        bool Captioned(Selectable s) => s.Node.GetComponentsInChildren<Label>().Any(l => l.Node.ActiveInHierarchy && WayOutCaption().IsMatch(Drawn(l).Trim()));
        // a close, return, back or X before the rest: a "leave" of the family card is an action that asks first, not the card's way out
        bool Closes(Selectable s) => CloseName().IsMatch(s.Node.Name) || (s.Node.Parent is { } p && p != root && CloseName().IsMatch(p.Name) && p.GetComponent<Selectable>() is null);
        return [.. shown.Where(Closes), .. shown.Where(s => Named(s) && !Closes(s)), .. shown.Where(s => !Named(s) && Captioned(s))];
    }

    /// <summary>Whether the screen takes the taps on most of a grid over the window (a notice that lets them through needs no way out).</summary>
    private static bool _TakesTaps(ClientDriver road, Node root)
    {
        int all = 0, taken = 0;
        for (float y = 40; y < road.WindowHeight; y += 80)
            for (float x = 30; x < road.WindowWidth; x += 60)
            {
                all++;
                if (road.TopmostAt(new Vector2(x, y)) is { } top && (top == root || top.IsChildOf(root))) taken++;
            }
        return taken * 2 >= all;
    }
}
