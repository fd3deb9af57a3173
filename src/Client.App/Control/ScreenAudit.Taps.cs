using System.Text.RegularExpressions;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Client.Core;
using VemtoFramework.CoreFrame.UIFrame;
using Image = Engine.Graphics.Image;

namespace Client.App.Control;

/// <summary>The audit's taps: each control a player can tap on a screen, tapped, and found dead when nothing comes of it.</summary>
public static partial class ScreenAudit
{
    /// <summary>What a finding of a control that does nothing says.</summary>
    public const string DeadControl = "a tap on it changes nothing: no screen opens or closes, no text floats up, nothing is asked of the world, nothing it shows changes";

    /// <summary>
    /// Controls named as leaving the game (signing out, quitting, switching the server, deleting the account): not tapped, since
    /// what comes after them takes the client away from the screens the audit goes on with.
    /// </summary>
    [GeneratedRegex(@"log_?out|sign_?out|quit|re_?login|server|del_?account|delete", RegexOptions.IgnoreCase)]
    private static partial Regex LeaveName();

    /// <summary>How long a tap is given to show what it does before the control is tapped again on the screen opened fresh.</summary>
    private const double FirstLook = 0.4;

    /// <summary>How long the second tap, on the screen opened fresh, is given: a screen that loads its popup may take a while.</summary>
    private const double SecondLook = 1.0;

    /// <summary>How many of a list's cells of one kind are tapped.</summary>
    private const int CellsOfAKind = 3;

    /// <summary>Pixels of the drawn frame that must change, outside the control itself and what moves by itself, for a tap to count as seen.</summary>
    private const int ChangedPixels = 300;

    /// <summary>
    /// Taps every control of a showing screen a player can tap (<see cref="TapTargets"/>) and names those a tap changes nothing with:
    /// no screen of <paramref name="screens"/> opens or closes, no floating text is shown, no frame is asked to go to the world (the frames a
    /// tap asks are kept back, so no tap spends, sells or leaves anything), the hero does not set off, and no node of the screen shows, hides,
    /// changes its text, picture, toggle or focus. A walk a tap starts (a quest's Go) is undone before the next tap: the hero stopped
    /// where it stood, the talk it led to never opened. The controls are tapped one after the other on the screen as the last tap left it
    /// (the screens a tap opened are closed, and the screen opened again by <paramref name="reopen"/> when a tap closed it); one that seems
    /// to do nothing is tapped again on the screen as it opens (opened again first when an earlier tap changed it), given longer, its drawn
    /// frame compared outside its own press tint too, and only then found dead. A screen opened again asks the world as its opening does
    /// and gets the answers (a card filled, its close button shown): the frames go from its opening until the next tap. A screen a tap
    /// changed or asked the world from is opened again at the end, since the answer kept back never comes. It taps: run it after the
    /// screen's other looks but its way out. Returns the findings and leaves the screen showing (or closed when it cannot be opened again).
    /// </summary>
    public static List<Finding> DeadControls(ClientDriver road, string screen, Node root, IReadOnlyCollection<string> screens, Func<Node?> reopen)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(reopen);
        var found = new List<Finding>();
        var ui = UIManager.GetInstance();
        var with = new Around([.. screens.Where(ui.CheckIsShowing)], [.. screens.Where(ui.CheckIsHiding)]);
        var net = Network.GetInstance();
        bool kept = net.keepBackFrames;
        long askedBefore = net.framesAsked;
        net.keepBackFrames = true;
        var stand = _HeroStand();
        // whether a tap changed the screen since it was opened last: a control that seems dead is tapped again on it opened fresh
        bool changed = false;
        try
        {
            foreach (var (path, at) in TapTargets(road, root).Select(n => (PathBelow(root, n), _IndexPath(root, n))).ToList())
            {
                if (_Tappable(road, root, _Resolve(root, at)) is not { } control) continue;
                if (_TapChanges(road, screen, root, control, screens, with, stand, FirstLook, looked: false))
                {
                    changed = true;
                    _StandBack(road, stand);
                    if (_Settle(road, screen, ref root, screens, with, reopen, ref changed)) continue;
                    break;
                }
                // a tap that seems to do nothing may only repeat what an earlier tap did: tapped again on the screen as it opens
                if (changed && !_Reopened(road, screen, ref root, screens, with, reopen, ref changed)) break;
                if (_Tappable(road, root, _Resolve(root, at)) is not { } again) continue;
                if (!_TapChanges(road, screen, root, again, screens, with, stand, SecondLook, looked: true)) found.Add(new(screen, root.Name + "/" + path, DeadControl));
                else changed = true;
                _StandBack(road, stand);
                if (!_Settle(road, screen, ref root, screens, with, reopen, ref changed)) break;
            }
            // the looks that come after (its way out) see the screen as its caller opens it: a tap may have left it changed, or waiting
            // on an answer kept back that never comes (a loading cover, a locked button), or a popup still on its way
            if ((changed || net.framesAsked != askedBefore) && ui.CheckIsShowing(screen)) _Reopened(road, screen, ref root, screens, with, reopen, ref changed);
        }
        finally
        {
            _StandBack(road, stand);
            net.keepBackFrames = kept;
        }
        return found;
    }

    /// <summary>
    /// The controls of a screen a player can tap, in the order they are drawn: its shown, enabled buttons and toggles that lie in the
    /// window, unclipped and not covered at their centre, with an action behind them (the static check names those with none), and
    /// none of the screen's ways out (the way-out check taps those), no control named as leaving the game (<see cref="LeaveName"/>),
    /// no toggle switched on in a group that keeps one on (a tap on it does nothing by design), and of a list's cells of one kind
    /// (cells of one path, as a list's cells repeat it) only the first <see cref="CellsOfAKind"/>: the others share their action, and a
    /// list's first rows show its states (a floor cleared, the one open, one locked).
    /// </summary>
    public static List<Node> TapTargets(ClientDriver road, Node root)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(root);
        var outs = _WayOutCandidates(root).Select(s => s.Node).ToHashSet();
        var seenCells = new Dictionary<string, int>();
        var targets = new List<Node>();
        foreach (var control in root.GetComponentsInChildren<Selectable>())
        {
            if (control is not (Button or Toggle) || outs.Contains(control.Node) || _Tappable(road, root, control.Node) is null) continue;
            if (control is Button button && button.OnClick.ListenerCount == 0) continue;
            if (control is Toggle { IsOn: true, Group: { AllowSwitchOff: false } }) continue;
            if (control is Toggle toggle && (toggle.Group?.Toggles ?? [toggle]).All(t => t.OnValueChanged.ListenerCount == 0)) continue;
            string path = PathBelow(root, control.Node);
            if (path.Split('/').Any(n => LeaveName().IsMatch(n))) continue;
            if ((seenCells[path] = seenCells.GetValueOrDefault(path) + 1) > CellsOfAKind) continue;
            targets.Add(control.Node);
        }
        return targets;
    }

    /// <summary>The node's control when a player can tap it now: shown, enabled, on the window, unclipped and on top at its centre.</summary>
    private static Node? _Tappable(ClientDriver road, Node root, Node? node)
    {
        if (node?.GetComponent<Selectable>() is not { } control || !control.Enabled || !node.ActiveInHierarchy || !control.IsInteractable() || _Area(node) <= 16) return null;
        var at = ClientDriver.WindowPointOf(node);
        if (at.X < 0 || at.Y < 0 || at.X >= road.WindowWidth || at.Y >= road.WindowHeight || _ClippedAt(node, at)) return null;
        if (_WindowArea(node) >= road.WindowWidth * (float)road.WindowHeight / 2) return null;
        return road.TopmostAt(at) is { } top && (top == node || top.IsChildOf(node)) && node.IsChildOf(root) ? node : null;
    }

    /// <summary>
    /// Taps the control and waits at most <paramref name="seconds"/> for what a tap can change; with <paramref name="looked"/> the frame
    /// drawn after it is compared with the one before it too, outside the control's own rectangle and what moved by itself just before.
    /// </summary>
    private static bool _TapChanges(ClientDriver road, string screen, Node root, Node control, IReadOnlyCollection<string> screens, Around with,
        HeroStand? stand, double seconds, bool looked)
    {
        var ui = UIManager.GetInstance();
        var net = Network.GetInstance();
        // a query an earlier tap asked waits for its reply until its time-out (the frame was kept back): one the tap asks would
        // wait behind it, and be asked only after the look
        _RepliesCome(road, "the queries before a tap on " + control.Name);
        Image? earlier = null, before = null;
        if (looked)
        {
            earlier = road.Shot(_ShotPath("earlier"));
            road.RunFor(0.2);
            before = road.Shot(_ShotPath("before"));
        }
        // what the screen asked the world as it opened has gone: from here on the frames asked are the tap's
        net.keepBackFrames = true;
        long asked = net.framesAsked;
        // a floating text is an answer too ("not enough coins")
        var texts = CoreSystem.GetInstance().cfManager.popupTexts;
        long said = texts.Added, floated = _Floated();
        int sign = _Signature(root, control);
        bool Changed() => net.framesAsked != asked || texts.Added != said || _Floated() != floated || !ui.CheckIsShowing(screen) || !root.ActiveInHierarchy || _Walks(stand)
            || screens.Any(n => n != screen && ui.CheckIsShowing(n) != with.Contains(n)) || _Signature(root, control) != sign;
        road.Tap(ClientDriver.WindowPointOf(control));
        try
        {
            road.RunUntil(Changed, seconds, "what a tap on " + control.Name + " does");
            return true;
        }
        catch (TimeoutException) { }
        // a screen the tap asked for that a busy machine still loads: it counts once it has come
        if (ShowsUnderWay() && _ShowsCome(road, "the screens a tap on " + control.Name + " asked for") && Changed()) return true;
        if (!looked) return false;
        var after = road.Shot(_ShotPath("after"));
        return _FrameChanged(road, control, earlier!, before!, after);
    }

    /// <summary>Runs frames until no query waits for its reply, at most 10 s; whether none does.</summary>
    private static bool _RepliesCome(ClientDriver road, string what)
    {
        if (Client.Core.ReplyWait.Waiting == 0) return true;
        try { road.RunUntil(() => Client.Core.ReplyWait.Waiting == 0, 10, what + " to be answered or given up"); }
        catch (TimeoutException) { return false; }
        return true;
    }

    /// <summary>How many floating messages of every kind were asked of the floating messages' screen (a sign-in's failure floats on its backdrop kind).</summary>
    private static long _Floated() => CoreSystem.GetInstance().cfManager.popupMsgUI is { IsDestroyed: false } popup
        ? new PopupMsgBase[] { popup.popupMsgTextBg, popup.popupMsgText, popup.popupMsgTextIcon, popup.popupMsgQuest, popup.popupMsgGem, popup.popupMsgPetSkill }.Sum(q => q.appended)
        : 0;

    private static string _ShotPath(string which) => Path.Combine(Path.GetTempPath(), "screen-audit-taps-" + Environment.ProcessId + "-" + which + ".png");

    /// <summary>Whether enough pixels changed from before to after, outside the control (a little larger, for its press) and what changed from earlier to before.</summary>
    private static bool _FrameChanged(ClientDriver road, Node control, Image earlier, Image before, Image after)
    {
        var (x0, y0, x1, y1) = _WindowRect(control);
        float padX = (x1 - x0) * 0.15f + 4, padY = (y1 - y0) * 0.15f + 4;
        float sx = after.Width / (float)road.WindowWidth, sy = after.Height / (float)road.WindowHeight;
        static bool Differ(Rgba32 a, Rgba32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 36;
        int changed = 0;
        for (int y = 0; y < after.Height; y++)
            for (int x = 0; x < after.Width; x++)
            {
                float wx = x / sx, wy = y / sy;
                if (wx >= x0 - padX && wx <= x1 + padX && wy >= y0 - padY && wy <= y1 + padY) continue;
                if (!Differ(before.GetPixel(x, y), after.GetPixel(x, y))) continue;
                // what moves by itself (a glow, a ticking count) moved between the two frames before the tap, here or beside
                if (_MovedNear(earlier, before, x, y)) continue;
                if (++changed > ChangedPixels) return true;
            }
        return false;
    }

    private static bool _MovedNear(Image earlier, Image before, int x, int y)
    {
        for (int dy = -3; dy <= 3; dy += 3)
            for (int dx = -3; dx <= 3; dx += 3)
            {
                int px = Math.Clamp(x + dx, 0, before.Width - 1), py = Math.Clamp(y + dy, 0, before.Height - 1);
                var (a, b) = (earlier.GetPixel(px, py), before.GetPixel(px, py));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 36) return true;
            }
        return false;
    }

    /// <summary>
    /// What a tap can change in the screen, as one number: which nodes show, their texts and pictures, the toggles' states, the fields'
    /// focus and the controls' enabled state; the control's own picture and its target's are left out (its press swaps them).
    /// </summary>
    private static int _Signature(Node root, Node control)
    {
        var own = control.GetComponent<Selectable>()?.TargetGraphic?.Node;
        var hash = new HashCode();
        foreach (var node in root.SelfAndDescendants())
        {
            bool shown = node.ActiveInHierarchy;
            hash.Add(shown);
            if (!shown) continue;
            foreach (var c in node.GetComponents<Component>())
                switch (c)
                {
                    case Label label when label.Enabled: hash.Add(label.Text); break;
                    case Engine.UI.Widgets.Image image when image.Enabled && node != control && node != own: hash.Add(image.Sprite); break;
                    case RawImage raw when raw.Enabled: hash.Add(raw.Texture); break;
                    case Toggle toggle: hash.Add(toggle.IsOn); break;
                    case InputField field: hash.Add(field.IsFocused); break;
                    case Selectable selectable: hash.Add(selectable.Interactable); break;
                    default: break;
                }
        }
        return hash.ToHashCode();
    }

    /// <summary>After a tap that changed something: the screens it opened closed, and the screen opened again when it went; false when it cannot be.</summary>
    private static bool _Settle(ClientDriver road, string screen, ref Node root, IReadOnlyCollection<string> screens, Around with, Func<Node?> reopen,
        ref bool changed)
    {
        var ui = UIManager.GetInstance();
        // what the tap asked for comes before it is closed: a popup still loading would come up over the next tap
        _ShowsCome(road, "the screens a tap on " + screen + " asked for");
        foreach (string opened in with.Opened(screens, screen)) TemplateScreens.Close(road, opened);
        if (ui.CheckIsShowing(screen) && root.ActiveInHierarchy && !screens.Any(n => with.Contains(n) && !ui.CheckIsShowing(n)))
        {
            try { road.RunUntil(() => !with.Opened(screens, screen).Any(), 5, "the screens a tap on " + screen + " opened to close"); }
            catch (TimeoutException) { return _Reopened(road, screen, ref root, screens, with, reopen, ref changed); }
            return true;
        }
        return _Reopened(road, screen, ref root, screens, with, reopen, ref changed);
    }

    private static bool _Reopened(ClientDriver road, string screen, ref Node root, IReadOnlyCollection<string> screens, Around with, Func<Node?> reopen,
        ref bool changed)
    {
        var ui = UIManager.GetInstance();
        foreach (string opened in with.Opened(screens, null)) TemplateScreens.Close(road, opened);
        // what the closing brought back (the map's bars a full screen hid) comes up before the screen opens again, as a player
        // sees it before the next tap: a bar still loading would come up over the screen that hides it as it opens
        _ShowsCome(road, "the screens the closing of " + screen + " brought back");
        // the opening's own requests go to the world, and their answers come, until the next tap: what the taps asked was dropped as
        // they asked it, and the walk a tap started was undone
        var net = Network.GetInstance();
        net.keepBackFrames = false;
        if (reopen() is not { } again)
        {
            net.keepBackFrames = true;
            return false;
        }
        // a popup an earlier tap asked for that came while the screen opened again
        foreach (string late in with.Opened(screens, screen)) TemplateScreens.Close(road, late);
        (root, changed) = (again, false);
        return true;
    }

    /// <summary>
    /// The screens with the screen as its taps begin: those showing, and those hidden then (the map page's chat bar a full page's
    /// value bar keeps out of its way). A tap that brings a hidden one back changes what shows, but opens no screen of its own:
    /// the bar is not closed for good after it as the screens a tap opened are.
    /// </summary>
    private sealed class Around(HashSet<string> showing, HashSet<string> hidden)
    {
        public bool Contains(string name) => showing.Contains(name);

        /// <summary>The screens showing now that a tap opened, <paramref name="except"/> left out.</summary>
        public List<string> Opened(IEnumerable<string> screens, string? except) =>
            [.. screens.Where(n => n != except && !showing.Contains(n) && !hidden.Contains(n) && UIManager.GetInstance().CheckIsShowing(n))];
    }

    /// <summary>The child indices from the root down to the node: a list's cells share a name, their places do not.</summary>
    private static int[] _IndexPath(Node root, Node node)
    {
        var at = new List<int>();
        for (var n = node; n is not null && n != root; n = n.Parent) at.Add(n.SiblingIndex);
        at.Reverse();
        return [.. at];
    }

    private static Node? _Resolve(Node root, int[] at)
    {
        var n = root;
        foreach (int i in at)
        {
            if (i >= n.ChildCount) return null;
            n = n.GetChild(i);
        }
        return n;
    }
}
