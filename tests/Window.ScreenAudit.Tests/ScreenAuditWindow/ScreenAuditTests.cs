using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using GameServers.Modules;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace ScreenAuditWindow.Tests;

/// <summary>
/// The screen audit, under the English setting and again under the Chinese one: on the map of the local world, every screen
/// that has a template is opened as its caller opens it (<see cref="ScreenCallers"/>: the game's own call, or by name with the
/// argument its caller passes, from what the guest holds; by name alone for a screen that needs nothing), looked at once it has settled,
/// pictured for the contact sheet, its texts' contrast read on that picture, under the English setting its controls tapped one by
/// one (a control a tap changes nothing with is a finding; the handlers are the same under both settings), its way out tapped (a
/// popup) and closed. Every
/// finding (a raw text code, table id, key or markup drawn as text, the other language's words, a white box where a picture
/// did not resolve, a covered button, a button or toggle with no action, a text drawn over another, out of its box or broken
/// inside a word, a text too faint against what is behind it, a see-through backdrop, a screen under the HUD or under the
/// screen that opened it, a popup with no control that closes it) fails the test unless the allow-list
/// (<see cref="AllowedFindings"/>) explains why it is right as it is or its kind is not enforced yet
/// (<see cref="AllowedFindings.NotYetEnforced"/>, reported as such). With SCREEN_AUDIT_SHEET set to a folder (docs/screens for
/// the committed sheet) the small pictures and their index are written there, the Chinese pass's in its folder "zh"; with
/// SCREEN_AUDIT_FINDINGS set to a folder, the findings the allow-list does not explain, screen by screen.
/// </summary>
public sealed class ScreenAuditTests(ITestOutputHelper output) : WindowTest("screen-audit-")
{
    /// <summary>The audit's own check: two labels of the top bar showing a text code and a table id are reported, by path, and nothing else of the kind.</summary>
    private static void _TheAuditSeesRawText(RoadDriver road)
    {
        var bar = road.Screen<UIBase>(UIProperty.MainTopUI)!.Node;
        var labels = bar.GetComponentsInChildren<Engine.UI.Widgets.Label>().Where(l => l.Node.ActiveInHierarchy && l.Text.Length > 0).Take(2).ToArray();
        Assert.Equal(2, labels.Length);
        string[] before = [labels[0].Text, labels[1].Text];
        labels[0].Text = "<color=#FFFFFF>240030</color>";
        labels[1].Text = "Ann\nMO0001";
        try
        {
            var seen = ScreenAudit.Inspect(road.Driver, UIProperty.MainTopUI, bar).Where(ScreenAudit.IsRawText).ToList();
            Assert.Equal(2, seen.Count);
            Assert.Contains("\"240030\"", seen[0].What);
            Assert.Contains("\"MO0001\"", seen[1].What);
            Assert.EndsWith("/" + labels[0].Node.Name, seen[0].Path);
        }
        finally
        {
            labels[0].Text = before[0];
            labels[1].Text = before[1];
        }
    }

    /// <summary>
    /// The audit's own checks of layout, backdrop, layer and action, each shown to catch its fault planted in a
    /// shown screen: the daily sign-in (its after-login use showed the map through it once) is whole, and then planted with a faint backdrop, a missing backdrop, a place under the HUD, a text that
    /// runs out of its box, one cut by its box, one broken inside a word and a button and a toggle with no action.
    /// </summary>
    private static void _TheAuditSeesItsFaults(RoadDriver road, IReadOnlyCollection<string> hud, bool chinese)
    {
        string name = UIProperty.DailyClickUI;
        // the after-login notice shows the same whole layout (it comes only while today is unsigned, and this guest signed at sign-in)
        var shown = road.Driver.OnLoop(() => UIManager.GetInstance().Show(0, UIProperty.BundleOf(name), name, 0, "", "", null));
        road.RunUntil(() => shown.IsCompleted && road.IsShowing(name), 20, "the daily sign-in");
        var root = road.Screen<UIBase>(name)!.Node;
        // the whole layout shows once the month's rewards are loaded
        road.RunUntil(() => root.Find("Normal") is { ActiveSelf: true }, 20, "the daily sign-in's whole layout");
        road.RunFor(1);
        var template = ScreenAudit.Template(name);
        try
        {
            Assert.Empty(ScreenAudit.Backdrops(road.Driver, name, root, template));
            Assert.Empty(ScreenAudit.Layers(road.Driver, name, root, hud, []));
            var panel = root.Find("Normal")!;
            var image = panel.GetComponent<Engine.UI.Widgets.Image>()!;
            var colour = image.Color;
            image.Color = colour.WithAlpha(0.3f);
            var faint = Assert.Single(ScreenAudit.Backdrops(road.Driver, name, root, template));
            image.Color = colour;
            Assert.Equal(name + "/Normal", faint.Path);
            Assert.StartsWith(ScreenAudit.SeeThrough, faint.What);
            image.Enabled = false;
            var missing = Assert.Single(ScreenAudit.Backdrops(road.Driver, name, root, template));
            image.Enabled = true;
            Assert.StartsWith(ScreenAudit.NotDrawn, missing.What);

            // a faint row of texts on the solid panel is a tint of the panel; the panel itself drawn at 0.9 (which the template's
            // check lets pass) lets the map show between the words of both
            var row = new Node("PlantedRow", panel);
            var rowBox = row.AddComponent<RectTransform>();
            rowBox.SizeDelta = panel.GetComponent<RectTransform>()!.Size * 0.8f;
            row.AddComponent<Engine.UI.Widgets.Image>().Color = new Engine.Graphics.Color(0f, 0f, 0f, 0.5f);
            var words = new Node("Words", row);
            words.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(300, 60);
            words.AddComponent<Engine.UI.Widgets.Label>().Text = "Day 1";
            try
            {
                road.RunFor(0.1);
                Assert.Empty(ScreenAudit.FaintPanels(road.Driver, name, root));
                image.Color = colour.WithAlpha(0.9f);
                var through = ScreenAudit.FaintPanels(road.Driver, name, root);
                var byTemplate = ScreenAudit.Backdrops(road.Driver, name, root, template);
                image.Color = colour;
                Assert.Empty(byTemplate);
                Assert.Contains(through, f => f.Path == name + "/Normal" && f.What.StartsWith(ScreenAudit.SeeThrough, StringComparison.Ordinal));
                Assert.Contains(through, f => f.Path == name + "/Normal/PlantedRow");
            }
            finally
            {
                row.Destroy();
            }

            var canvas = road.Screen<UIBase>(name)!.canvas!;
            int order = canvas.SortingOrder;
            canvas.SortingOrder = -1;
            var under = ScreenAudit.Layers(road.Driver, name, root, hud, []);
            canvas.SortingOrder = order;
            Assert.NotEmpty(under);
            Assert.All(under, f => Assert.StartsWith(ScreenAudit.Under + "the HUD's ", f.What));

            var written = new Node("PlantedText", panel);
            var box = written.AddComponent<RectTransform>();
            var label = written.AddComponent<Engine.UI.Widgets.Label>();
            label.FontSize = 28;
            string Fault(string planted, float width, float height, bool wrapped, Engine.UI.Text.TextOverflow how)
            {
                label.Text = planted;
                box.SizeDelta = new System.Numerics.Vector2(width, height);
                (label.Wrap, label.Overflow) = (wrapped, how);
                road.RunFor(0.1);
                return Assert.Single(ScreenAudit.Inspect(road.Driver, name, root), f => f.Path == name + "/Normal/PlantedText" && !Placed.Any(k => f.What.StartsWith(k, StringComparison.Ordinal))
                    && !f.What.StartsWith(chinese ? ScreenAudit.English : ScreenAudit.Chinese, StringComparison.Ordinal)).What;
            }
            try
            {
                Assert.StartsWith(ScreenAudit.Overflows, Fault("Welcome back, traveller of the far roads", 110, 40, false, Engine.UI.Text.TextOverflow.Overflow));
                Assert.StartsWith(ScreenAudit.Clipped, Fault("Welcome back, traveller of the far roads", 220, 40, true, Engine.UI.Text.TextOverflow.Truncate));
                Assert.Equal(ScreenAudit.BreaksWord + "\"guestguestguest\"", Fault("Welcome back, guestguestguest", 150, 240, true, Engine.UI.Text.TextOverflow.Overflow));
                Assert.Null(ScreenAudit.TextFault(label, Fault2("Welcome back, guest", 400, 40)));
                // the drawn text's markup, keys and, under the Chinese setting, English words
                var drawnCases = new (string Text, bool Rich, string Kind)[]
                {
                    ("<b>100</b>", false, ScreenAudit.Markup),
                    ("<sprite=3> 100", true, ScreenAudit.Markup),
                    ("{0} 100", true, ScreenAudit.Markup),
                    ("ui_bag_title", true, ScreenAudit.RawKey),
                    ("EVENT005 100", true, ScreenAudit.RawKey),
                };
                foreach (var (text, rich, kind) in drawnCases)
                {
                    label.RichText = rich;
                    Assert.StartsWith(kind, Fault(text, 480, 60, false, Engine.UI.Text.TextOverflow.Overflow));
                }
                label.RichText = true;
                // words with small letters, and a caption in capitals that is no abbreviation
                foreach (string english in new[] { "Welcome back", "<b>SOLD OUT</b>" })
                {
                    label.Text = english;
                    Assert.StartsWith(ScreenAudit.English, Assert.Single(ScreenAudit.DrawnTextFaults(label, english: false)));
                    Assert.Empty(ScreenAudit.DrawnTextFaults(label, english: true));
                }
                // a floating text is read as it is drawn: its tags taken out, each line in the setting's language
                string[] asked = ["<color=#FF0000>背包已滿</color>", "The bag is full", "<b>VIP</b> 100"];
                Assert.Equal([(ScreenAudit.Chinese, "背包已滿")], ScreenAudit.FloatingTextFaults(name, asked, english: true).Select(f => (f.What[..ScreenAudit.Chinese.Length], f.What.Split('"')[1])));
                Assert.Equal([(ScreenAudit.English, "The bag is full")], ScreenAudit.FloatingTextFaults(name, asked, english: false).Select(f => (f.What[..ScreenAudit.English.Length], f.What.Split('"')[1])));
                // an abbreviation in capitals reads as a sign in every language, and the tags the label knows are not drawn
                label.Text = "<b>VIP</b> 金币 <color=#FF0000>100</color>";
                Assert.Empty(ScreenAudit.DrawnTextFaults(label, english: false));
                _TheAuditSeesFaintText(road, name, root, label, box);
            }
            finally
            {
                written.Destroy();
            }
            Engine.UI.Text.TextLayoutResult Fault2(string planted, float width, float height)
            {
                label.Text = planted;
                box.SizeDelta = new System.Numerics.Vector2(width, height);
                (label.Wrap, label.Overflow) = (true, Engine.UI.Text.TextOverflow.Overflow);
                road.RunFor(0.1);
                return label.Layout()!;
            }

            var planted = new Node("PlantedButton", panel);
            planted.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(60, 30);
            planted.AddComponent<Engine.UI.Widgets.Image>();
            planted.AddComponent<Engine.UI.Widgets.Button>();
            var toggle = new Node("PlantedToggle", panel);
            toggle.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(60, 30);
            toggle.AddComponent<Engine.UI.Widgets.Image>();
            toggle.AddComponent<Engine.UI.Widgets.Toggle>();
            // a caption of another part of the panel laid over the button, and a text pushed half past the window's right edge
            var note = new Node("PlantedNote", panel);
            note.AddComponent<RectTransform>();
            var inner = new Node("Inner", note);
            inner.AddComponent<RectTransform>();
            var caption = new Node("PlantedCaption", inner);
            caption.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(60, 30);
            caption.AddComponent<Engine.UI.Widgets.Label>().Text = "100";
            var edge = new Node("PlantedEdge", panel);
            var edgeBox = edge.AddComponent<RectTransform>();
            edgeBox.SizeDelta = new System.Numerics.Vector2(200, 30);
            edge.AddComponent<Engine.UI.Widgets.Label>().Text = "100 200 300 400 500";
            // a caption the button drawn after it hides, and a caption beside a masked strip over the part of its button the mask clips away
            var hidden = _PlantedCaption(panel, "PlantedHidden", new System.Numerics.Vector2(0, -300));
            var cover = _PlantedNode(panel, "PlantedCover", new System.Numerics.Vector2(0, -300));
            cover.AddComponent<Engine.UI.Widgets.Image>();
            cover.AddComponent<Engine.UI.Widgets.Button>();
            var strip = _PlantedNode(panel, "PlantedStrip", new System.Numerics.Vector2(0, 300));
            strip.AddComponent<RectMask>();
            var cell = _PlantedNode(strip, "Cell", new System.Numerics.Vector2(0, -60));
            cell.AddComponent<Engine.UI.Widgets.Image>();
            cell.AddComponent<Engine.UI.Widgets.Button>();
            var beside = _PlantedCaption(panel, "PlantedBeside", new System.Numerics.Vector2(0, 240));
            road.RunFor(0.1);
            // its centre moved onto the window's right edge (the box is 200 units wide)
            var (x0, _, x1, _) = Pixels.WindowRect(edge);
            float unit = (x1 - x0) / 200f;
            edgeBox.AnchoredPosition = new System.Numerics.Vector2((road.Driver.WindowWidth - ClientDriver.WindowPointOf(edge).X) / unit, 0);
            road.RunFor(0.1);
            var inspected = ScreenAudit.Inspect(road.Driver, name, root);
            var idle = inspected.Where(f => f.What == ScreenAudit.NoAction).Select(f => f.Path).ToList();
            var placed = inspected.Where(f => f.Path.StartsWith(name + "/Normal/Planted", StringComparison.Ordinal)).Select(f => (f.Path, f.What)).ToList();
            foreach (var n in new[] { planted, toggle, note, edge, hidden, cover, strip, beside }) n.Destroy();
            Assert.Contains(name + "/Normal/PlantedButton", idle);
            Assert.Contains(name + "/Normal/PlantedToggle", idle);
            // the button and the toggle lie in the same place: the caption is over one of them
            Assert.Contains(placed, p => p.Path == name + "/Normal/PlantedNote/Inner/PlantedCaption" && p.What.StartsWith(ScreenAudit.TextOverControl + name + "/Normal/Planted", StringComparison.Ordinal));
            Assert.Contains((name + "/Normal/PlantedEdge", ScreenAudit.CutByPanel + "the window's edge"), placed);
            Assert.DoesNotContain(placed, p => p.What == ScreenAudit.TextOverControl + name + "/Normal/PlantedCover");
            Assert.DoesNotContain(placed, p => p.What == ScreenAudit.TextOverControl + name + "/Normal/PlantedStrip/Cell");

            _TheAuditTapsTheControls(road, name, panel);

            // with no control of its own to tap the popup is found with no way out; with its controls its close closes it
            var controls = root.GetComponentsInChildren<Engine.UI.Widgets.Selectable>().Where(c => c.Interactable).ToList();
            foreach (var c in controls) c.Interactable = false;
            var stuck = ScreenAudit.WayOut(road.Driver, name, root, [name]);
            foreach (var c in controls) c.Interactable = true;
            Assert.StartsWith(ScreenAudit.NoWayOut, stuck?.What);
            Assert.Null(ScreenAudit.WayOut(road.Driver, name, root, [name]));
            Assert.False(road.IsShowing(name), "the daily sign-in's close closed it");
        }
        finally
        {
            TemplateScreens.Close(road.Driver, name);
            road.RunFor(0.5);
        }
    }

    /// <summary>
    /// The contrast check on the drawn frame: a planted text in the colour of the panel beside it is found too faint to read, and
    /// the same text in black or white, whichever stands out from that colour, is not; that text under a plain veil of the
    /// panel's colour drawn over it (a locked row's) is found too faint again, and so is a word of it coloured like the panel
    /// (a name inside a question), the rest of it standing out.
    /// </summary>
    private static void _TheAuditSeesFaintText(RoadDriver road, string name, Node root, Engine.UI.Widgets.Label label, RectTransform box)
    {
        label.Text = "100 200 300";
        label.FontSize = 18;
        box.SizeDelta = new System.Numerics.Vector2(300, 40);
        (label.Wrap, label.Overflow) = (false, Engine.UI.Text.TextOverflow.Overflow);
        var at = ClientDriver.WindowPointOf(label.Node);
        Engine.Graphics.Rgba32 Beside(Engine.Graphics.Image frame) =>
            frame.GetPixel((int)((at.X - 140) * frame.Width / road.Driver.WindowWidth), (int)(at.Y * frame.Height / road.Driver.WindowHeight));
        bool Faint(Engine.Graphics.Color colour)
        {
            label.Color = colour;
            road.RunFor(0.1);
            var frame = road.Shot("audit-planted-contrast");
            return ScreenAudit.Contrast(road.Driver, name, root, frame).Any(f => f.Path == name + "/Normal/PlantedText" && f.What.StartsWith(ScreenAudit.LowContrast, StringComparison.Ordinal));
        }
        var panel = Beside(road.Shot("audit-planted-contrast"));
        Assert.True(Faint(Engine.Graphics.Color.FromBytes(panel.R, panel.G, panel.B)), $"a text in its panel's colour {panel} is not found too faint");
        var standsOut = ScreenAudit.ContrastRatio(panel, new(0, 0, 0)) > ScreenAudit.ContrastRatio(panel, new(255, 255, 255)) ? Engine.Graphics.Color.Black : Engine.Graphics.Color.White;
        Assert.False(Faint(standsOut), $"a text in {standsOut} on its panel's colour {panel} is found too faint");

        var veil = new Node("PlantedVeil", label.Node.Parent);
        var veilBox = veil.AddComponent<RectTransform>();
        (veilBox.AnchorMin, veilBox.AnchorMax, veilBox.AnchoredPosition, veilBox.SizeDelta) = (box.AnchorMin, box.AnchorMax, box.AnchoredPosition, box.SizeDelta + new System.Numerics.Vector2(40, 20));
        veil.AddComponent<Engine.UI.Widgets.Image>().Color = Engine.Graphics.Color.FromBytes(panel.R, panel.G, panel.B, 0xD0);
        Assert.True(Faint(standsOut), $"a text in {standsOut} under a veil of its panel's colour {panel} is not found too faint");
        veil.Destroy();
        Assert.False(Faint(standsOut), $"a text in {standsOut} on its panel's colour {panel} is found too faint once its veil is gone");

        label.RichText = true;
        label.Text = $"100 <color=#{panel.R:X2}{panel.G:X2}{panel.B:X2}>200 300</color>";
        Assert.True(Faint(standsOut), $"a word of a text coloured like its panel {panel} is not found too faint");
        label.Text = "100 200 300";
    }

    /// <summary>
    /// The controls' taps on planted controls: a button bound to an action that does nothing is found dead; a button that writes a
    /// caption, one that shows a hidden part, one that asks the world for its black list (kept back, so no answer ever comes), a
    /// switched-off tab of a tab row and one that walks the hero to a cell some steps off (stopped where it stood, what it would do
    /// on arrival never done) are not; the tab switched on in its row and a button with no action (the static check's) are not tapped.
    /// The strip opened again after the taps asks the world for the friend list as an opening does, and gets the answer.
    /// </summary>
    private static void _TheAuditTapsTheControls(RoadDriver road, string name, Node panel)
    {
        var strip = _PlantedNode(panel, "PlantedTaps", System.Numerics.Vector2.Zero);
        strip.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(420, 200);
        // an opaque backdrop over the window under the planted controls: what moves by itself behind them (a figure walking on the
        // map, the screen's ticking count) must not pass for what a tap did, however the frames fall on a busy machine
        var backdrop = _PlantedNode(strip, "Backdrop", System.Numerics.Vector2.Zero);
        backdrop.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(4000, 4000);
        var cover = backdrop.AddComponent<Engine.UI.Widgets.Image>();
        (cover.Color, cover.RaycastTarget) = (Engine.Graphics.Color.FromBytes(0x30, 0x30, 0x30), false);
        Engine.UI.Widgets.Button Button(string called, float x, float y, Action? does)
        {
            var n = _PlantedNode(strip, called, new System.Numerics.Vector2(x, y));
            n.AddComponent<Engine.UI.Widgets.Image>().Color = Engine.Graphics.Color.Black;
            var button = n.AddComponent<Engine.UI.Widgets.Button>();
            if (does is not null) button.OnClick.AddListener(does);
            return button;
        }
        Engine.UI.Widgets.Toggle Toggle(string called, float x, float y, Engine.UI.Widgets.ToggleGroup group)
        {
            var n = _PlantedNode(strip, called, new System.Numerics.Vector2(x, y));
            n.AddComponent<Engine.UI.Widgets.Image>().Color = Engine.Graphics.Color.Black;
            var toggle = n.AddComponent<Engine.UI.Widgets.Toggle>();
            toggle.Group = group;
            return toggle;
        }
        var caption = _PlantedCaption(strip, "Caption", new System.Numerics.Vector2(0, 80)).GetComponentInChildren<Engine.UI.Widgets.Label>()!;
        var hidden = _PlantedNode(strip, "Hidden", new System.Numerics.Vector2(150, 80));
        hidden.AddComponent<Engine.UI.Widgets.Image>();
        hidden.SetActive(false);
        Button("Idle", -150, 30, () => { });
        Button("Writes", -75, 30, () => caption.Text = "200");
        Button("Shows", 0, 30, () => hidden.SetActive(true));
        var cards = CoreSystem.GetInstance().playerData.cardData;
        Task<List<CardBase>?>? tapAsked = null;
        Button("Asks", 75, 30, () => tapAsked = cards.AnsweredBanCards());
        Button("Unbound", 150, 30, null);
        var row = strip.AddComponent<Engine.UI.Widgets.ToggleGroup>();
        var on = Toggle("TabOn", -150, -40, row);
        var off = Toggle("TabOff", -75, -40, row);
        on.IsOn = true;
        on.OnValueChanged.AddListener(v => { if (v) caption.Text = "tab one"; });
        off.OnValueChanged.AddListener(v => { if (v) caption.Text = "tab two"; });
        // a walk of some steps from where the hero stands, to a cell it can reach
        var map = CoreSystem.GetInstance().mapManager;
        var hero = map.GetMainCharGdActor()!;
        hero.RefreshNowNode();
        var from = hero.moveInfo.nowNode!;
        var stood = hero.model!.Position;
        var goal = map.nodeList.Values.Where(n => Math.Abs(n.data.dx - from.data.dx) + Math.Abs(n.data.dy - from.data.dy) is >= 4 and <= 10)
            .First(n => map.astarTypeUse?.SeekPath(from, n).Count >= 4);
        bool arrived = false;
        Button("Walks", 0, -40, () => hero.AutoMove((goal.data.dx, goal.data.dy), true, () => arrived = true));
        // the strip opened again: its opening asks for the friend list, and waits for the answer or the time-out
        int reopened = 0;
        List<CardBase>? openingAnswer = null;
        Node? Reopen()
        {
            reopened++;
            var friends = cards.AnsweredFriendCards();
            road.RunUntil(() => friends.IsCompleted, 20, "the friend list the strip's opening asked for");
            openingAnswer = friends.Result;
            return strip;
        }
        try
        {
            road.RunFor(0.1);
            var targets = ScreenAudit.TapTargets(road.Driver, strip).Select(n => n.Name).ToList();
            Assert.Equal(["Idle", "Writes", "Shows", "Asks", "TabOff", "Walks"], targets);
            long asked = Network.GetInstance().framesAsked;
            var dead = Assert.Single(ScreenAudit.DeadControls(road.Driver, name, strip, [name], Reopen));
            Assert.Equal(("PlantedTaps/Idle", ScreenAudit.DeadControl), (dead.Path, dead.What));
            Assert.True(Network.GetInstance().framesAsked > asked, "the button that asks the world was tapped");
            Assert.True(hidden.ActiveSelf, "the button that shows a part was tapped");
            Assert.Equal("tab two", caption.Text);
            Assert.False(Network.GetInstance().keepBackFrames, "the frames asked for go to the world again after the taps");
            // the strip was opened again after the taps, and its opening's request and answer went through
            Assert.True(reopened > 0, "the strip was opened again after the taps");
            Assert.NotNull(openingAnswer);
            // the tap's request stayed kept back, though the strip's opening after it went to the world: its query ends unanswered
            Assert.NotNull(tapAsked);
            road.RunUntil(() => tapAsked.IsCompleted, 20, "the black list the tap asked for to time out");
            Assert.Null(tapAsked.Result);
            // the walk was stopped where the hero stood, and nothing of its end was done
            Assert.False(hero.isMoving || hero.tempCount > 0, "the hero's walk was stopped");
            Assert.Equal((stood.X, stood.Y), (hero.model!.Position.X, hero.model.Position.Y));
            Assert.False(arrived, "the walk's end ran");
        }
        finally
        {
            strip.Destroy();
            road.RunFor(0.1);
        }
    }

    /// <summary>A node of 60 x 30 units planted on a panel at a place from its centre.</summary>
    private static Node _PlantedNode(Node parent, string name, System.Numerics.Vector2 at)
    {
        var n = new Node(name, parent);
        var box = n.AddComponent<RectTransform>();
        (box.SizeDelta, box.AnchoredPosition) = (new System.Numerics.Vector2(60, 30), at);
        return n;
    }

    /// <summary>A caption "100" planted two nodes down (no kin of the panel's controls) at a place from the panel's centre.</summary>
    private static Node _PlantedCaption(Node parent, string name, System.Numerics.Vector2 at)
    {
        var holder = _PlantedNode(parent, name, at);
        var caption = _PlantedNode(_PlantedNode(holder, "Inner", System.Numerics.Vector2.Zero), "Caption", System.Numerics.Vector2.Zero);
        caption.AddComponent<Engine.UI.Widgets.Label>().Text = "100";
        return holder;
    }

    /// <summary>The kinds a planted text may be found with for where it lies on the panel, not for its text.</summary>
    private static readonly string[] Placed = [ScreenAudit.TextOverText, ScreenAudit.TextOverControl, ScreenAudit.CutByPanel];

    /// <summary>
    /// Opens a screen as its caller does (<see cref="ScreenCallers"/>): by the game's own call, or by name with the argument its
    /// caller passes, or by name alone; one that does not come at once (the screens are busy with the last one's close) is asked
    /// again after a second.
    /// </summary>
    private static string? _Open(RoadDriver road, string name)
    {
        if (_OpenOnce(road, name) is not { } why) return null;
        TemplateScreens.Close(road.Driver, name);
        road.RunFor(1);
        return _OpenOnce(road, name) is { } again ? why == again ? why : why + "; again: " + again : null;
    }

    private static string? _OpenOnce(RoadDriver road, string name)
    {
        try
        {
            if (ScreenCallers.Arguments.TryGetValue(name, out var argument)) return TemplateScreens.Open(road.Driver, name, argument: argument());
            if (!ScreenCallers.Calls.TryGetValue(name, out var call)) return TemplateScreens.Open(road.Driver, name);
            // the caller's call as the game makes it, in the loop: what it awaits goes on in the frames
            road.Driver.OnLoop(call);
            road.Driver.RunUntil(() => road.IsShowing(name), 10, "the screen " + name + " by its caller's call");
            return null;
        }
        // the guest holds nothing the caller would pass, or the call's screen never came
        catch (Exception error) when (error is InvalidOperationException or TimeoutException) { return error.GetType().Name + " " + error.Message; }
    }

    /// <summary>
    /// Opens a screen again as its caller opened it for the controls' taps (a page of the bottom bar by its button), once it is
    /// closed; the screen's root once it has settled, or null when it does not come again.
    /// </summary>
    private static Node? _Reopen(RoadDriver road, string name, bool page, IReadOnlyCollection<string> names)
    {
        if (page)
        {
            // the page is left as its bar's back leaves it, back to the map page; a page a tap left (a quest's Go) is gone with its
            // value bar already, and the map's bars that came back then went with the screens the tap opened
            if (road.IsShowing(name)) road.Driver.OnLoop(MainBottomUI.CloseCurrentShowingPage);
            road.RunUntil(() => !road.IsShowing(name) && !road.IsShowing(UIProperty.ValueInfoUI), 20, "the page " + name + " and its value bar closed");
            if (!_OpenPage(road, name)) return null;
        }
        else
        {
            TemplateScreens.Close(road.Driver, name);
            road.RunUntil(() => !road.IsShowing(name), 10, name + " closed");
            if (_Open(road, name) is not null) return null;
        }
        try { road.RunUntil(() => road.Screen<UIBase>(name) is { } s && road.IsShowing(name) && s.Node.Find(UIFreezeManager.nodeName) is not { ActiveInHierarchy: true }, 10, name + " settled"); }
        catch (TimeoutException) { return null; }
        // its opening tween and the first look at its data, as the audit's first look waits for them
        road.RunFor(0.5);
        ScreenAudit.Settle(road.Driver, name, names);
        return road.IsShowing(name) ? road.Screen<UIBase>(name)?.Node : null;
    }

    /// <summary>
    /// Waits for what a shown screen and the screens around it still do before a player would read it (<see cref="ScreenAudit.Settled"/>):
    /// the loading overlay it brought over itself (the mail box's while its letters come), its freeze cover, its tweens, and the bars a
    /// closing screen brought back still on their way. A screen that is still busy then is looked at as it stands.
    /// </summary>
    private static bool _Settle(RoadDriver road, string name, IReadOnlyCollection<string> names)
    {
        if (ScreenAudit.Settled(name, names)) return true;
        if (!ScreenAudit.Settle(road.Driver, name, names)) return false;
        // the last of it drawn: a list's cells, a model's first frame
        road.RunFor(0.3);
        return true;
    }

    private static bool _OpenPage(RoadDriver road, string name)
    {
        var opening = road.Driver.OnLoop(() => MainBottomUI.OpenMenuPage(name));
        road.RunUntil(() => opening.IsCompleted, 20, "the page " + name);
        if (!opening.Result) return false;
        road.RunUntil(() => road.IsShowing(name) && road.IsShowing(UIProperty.ValueInfoUI), 20, "the page " + name + " under the value bar");
        return true;
    }

    /// <summary>Starts the stored guest with the language setting written into the device's settings before the client's first frame.</summary>
    private Task<GuestOnMap> _Start(string setting)
    {
        int language = setting == Config.Language.STRING_TW ? Config.Language.TW : Config.Language.US;
        string data = Path.Combine(Root, "device", "data");
        Directory.CreateDirectory(data);
        var settings = new Engine.Settings.SettingsStore(Path.Combine(data, Engine.Hosting.AppHost.SettingsFileName));
        settings.SetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, language);
        settings.Save();
        // under the Chinese setting the guest's name is Chinese too: a name stays as it was typed, in any language
        // a wizard, so the console's "clone" can put in the bag what the new character's bag lacks for the screens that use it
        return OnMapAsync(language == Config.Language.TW ? "审计员" : "Auditor", servers =>
        {
            servers.Road.World.Module<ConsoleModule>().EveryoneIsWizard = true;
            ScreenCallers.World = servers.Road.World;
        }, stored: true);
    }

    /// <summary>
    /// Gives the guest by the game's own requests what the callers' table uses and the new character lacks: the bag items the
    /// console's "clone" puts in, and a family, joined as its card's join button joins it.
    /// </summary>
    private static void _GiveWhatTheCallersUse(RoadDriver road)
    {
        var bag = CoreSystem.GetInstance().playerData.packetData;
        // the console as a developer build's Alt+I brings it
        Assert.Null(TemplateScreens.Open(road.Driver, UIProperty.CmdUI));
        foreach (string gid in new[] { ScreenCallers.GiftSet, ScreenCallers.Ticket })
        {
            DevConsole.Send(road, $"/i clone {gid} 1");
            road.RunUntil(() => bag.allItemList.Any(i => i.gid == gid && i.amount > 0), 10, "the cloned " + gid + " in the bag");
        }
        TemplateScreens.Close(road.Driver, UIProperty.CmdUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.CmdUI), 10, "the console closed");
        var family = CoreSystem.GetInstance().playerData.familyData;
        family.SApplyFreeTypeFamily(ScreenCallers.OpenFamily);
        road.RunUntil(family.HasFamily, 10, "the guest in the family " + ScreenCallers.OpenFamily);
        // the world's stall in the village, browsed as a look at its stall pet opens it, for the stall's popups over its goods
        var market = CoreSystem.GetInstance().playerData.marketData;
        market.StartBrowseShelf(ScreenCallers.WorldStallOwner);
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfUI) && market.otherShelfData.ownerGuid == ScreenCallers.WorldStallOwner, 10, "the world's stall browsed");
        market.StopBrowseShelf();
        road.RunUntil(() => !road.IsShowing(UIProperty.ShelfUI), 10, "the world's stall closed");
    }

    [WindowTheory]
    // each language's pass in a project of its own, so the two run side by side
    [InlineData(AuditedLanguage.Setting)]
    public async Task Every_screen_with_a_template_shows_words_pictures_and_reachable_buttons(string language)
    {
        bool chinese = language == Config.Language.STRING_TW;
        await using var guest = await _Start(language);
        Assert.Equal(language, PlayerSetting.GetLocalizationLanguage());
        var road = guest.Road;
        road.RunFor(1.5);
        _GiveWhatTheCallersUse(road);
        var names = TemplateScreens.Names(ScreenAudit.Content());
        // with SCREEN_AUDIT_ONLY set to screens' names (comma-separated), only those are looked at: to chase one screen's finding
        var only = (Environment.GetEnvironmentVariable("SCREEN_AUDIT_ONLY") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var ui = UIManager.GetInstance();
        // the map page's screens as they stand once their shows have come: a bar still loading on a busy machine is the map's
        // (its place over the screens and its own look), not a screen to open, tap and close for good
        if (!ScreenAudit.Settle(road.Driver, "", names)) output.WriteLine("the map page's screens were still busy at the start");
        var atStart = names.Where(ui.CheckIsShowing).ToHashSet();
        string pass = chinese ? "zh" : "en";
        string shots = Path.Combine(Shots, "audit-" + pass);
        Directory.CreateDirectory(shots);
        // a relative folder is taken from the repository's root (the test runs in its output folder); the Chinese pass's sheet goes in its folder "zh"
        string? sheet = Environment.GetEnvironmentVariable("SCREEN_AUDIT_SHEET") is { Length: > 0 } folder
            ? Path.GetFullPath(chinese ? Path.Combine(folder, "zh") : folder, Path.GetDirectoryName(ScreenAudit.Content())!) : null;
        if (sheet is not null) Directory.CreateDirectory(sheet);

        if (!chinese) _TheAuditSeesRawText(road);
        var hud = atStart.ToArray();
        _TheAuditSeesItsFaults(road, hud, chinese);

        var findings = new List<Finding>();
        var shown = new List<string>();
        var notOpened = new Dictionary<string, string>();
        // the floating texts asked for from one screen's opening to the next one's are the first screen's
        var floating = CoreSystem.GetInstance().cfManager.popupTexts;
        var (asker, asked) = ((string?)null, floating.Added);
        void FloatingTexts(string? next)
        {
            if (asker is not null) findings.AddRange(ScreenAudit.FloatingTextFaults(asker, floating.Since(asked), english: !chinese));
            (asker, asked) = (next, floating.Added);
        }
        // the error lines logged from one screen's opening to the next one's are the first screen's: a step of it that failed (a
        // write into it after it closed, a picture asked for by no name)
        var (errorsOf, loggedBefore) = ((string?)null, road.ClientLog.Count);
        void LoggedErrors(string? next)
        {
            var log = road.ClientLog;
            if (errorsOf is not null)
                findings.AddRange(log.Skip(loggedBefore).Where(e => e.Level == Engine.Diagnostics.LogLevel.Error)
                    .Select(e => new Finding(errorsOf, errorsOf, ScreenAudit.LoggedError + ScreenAudit.FirstLine(e.Text))));
            (errorsOf, loggedBefore) = (next, log.Count);
        }
        var tapping = TimeSpan.Zero;
        // the screens still busy when they were looked at, for the report
        var unsettled = new List<string>();
        foreach (string name in only.Length > 0 ? names.Where(only.Contains) : names)
        {
            FloatingTexts(name);
            LoggedErrors(name);
            bool wasShowing = atStart.Contains(name);
            // a page of the bottom bar comes as its button brings it, under the value bar
            bool page = !wasShowing && MainBottomUI.MenuPages.Contains(name) && _OpenPage(road, name);
            if (!wasShowing && !page && _Open(road, name) is { } why)
            {
                notOpened[name] = why;
                TemplateScreens.Close(road.Driver, name);
                continue;
            }
            road.RunFor(0.8);
            if (!_Settle(road, name, names)) unsettled.Add(name);
            if (road.Screen<UIBase>(name) is not { } screen || !road.IsShowing(name))
            {
                notOpened[name] = "closed itself without its caller's data";
                TemplateScreens.Close(road.Driver, name);
                continue;
            }
            shown.Add(name);
            var shot = road.Shot(Path.Combine("audit-" + pass, name));
            var callers = ScreenCallers.CallersScreens.GetValueOrDefault(name) ?? [];
            findings.AddRange(ScreenAudit.Whole(road.Driver, name, screen.Node, [.. hud.Where(h => h != name)],
                [.. names.Where(n => n != name && !atStart.Contains(n) && !callers.Contains(n) && ui.CheckIsShowing(n))], shot));
            var small = ScreenAudit.Small(shot);
            if (sheet is not null) PngEncoder.Save(small, Path.Combine(sheet, name + ".png"));
            if (wasShowing) continue;
            // the controls' taps, under one language: the handlers are the same under both
            if (!chinese)
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                findings.AddRange(ScreenAudit.DeadControls(road.Driver, name, screen.Node, names, () => _Reopen(road, name, page, names)));
                tapping += watch.Elapsed;
                // a screen that does not come again after a tap closed it has had its way out tapped
                if (road.IsShowing(name) && road.Screen<UIBase>(name) is { } again) screen = again;
            }
            if (page && road.IsShowing(name))
            {
                road.Driver.OnLoop(MainBottomUI.CloseCurrentShowingPage);
                road.RunUntil(() => !road.IsShowing(name) && road.IsShowing(UIProperty.MainTopUI), 20, "the map page after " + name);
            }
            else if (!page && road.IsShowing(name))
            {
                // the last look: its taps may close it
                if (ScreenAudit.WayOut(road.Driver, name, screen.Node, names) is { } stuck) findings.Add(stuck);
                TemplateScreens.Close(road.Driver, name);
            }
            // what the screen opened over itself goes with it
            foreach (string other in names.Where(n => !atStart.Contains(n) && ui.CheckIsShowing(n))) TemplateScreens.Close(road.Driver, other);
        }
        // the second looks: a screen looked at already, in another form a caller of the game shows it in, looked at and left again
        foreach (var (look, name, under, call) in ScreenCallers.SecondLooks.Where(l => only.Length == 0 || only.Contains(l.Look) || only.Contains(l.Screen)))
        {
            FloatingTexts(name);
            LoggedErrors(name);
            road.Driver.OnLoop(call);
            road.RunUntil(() => road.IsShowing(name), 20, "the screen " + name + " as its look " + look);
            road.RunFor(0.8);
            if (!_Settle(road, name, names)) unsettled.Add(look);
            var screen = road.Screen<UIBase>(name)!;
            var shot = road.Shot(Path.Combine("audit-" + pass, look));
            findings.AddRange(ScreenAudit.Whole(road.Driver, name, screen.Node, [.. hud.Where(h => h != name)],
                [.. names.Where(n => n != name && !atStart.Contains(n) && !under.Contains(n) && ui.CheckIsShowing(n))], shot));
            if (road.IsShowing(name) && ScreenAudit.WayOut(road.Driver, name, screen.Node, names) is { } stuck) findings.Add(stuck);
            foreach (string other in names.Where(n => !atStart.Contains(n) && ui.CheckIsShowing(n))) TemplateScreens.Close(road.Driver, other);
        }
        FloatingTexts(null);
        LoggedErrors(null);
        if (sheet is not null) File.WriteAllText(Path.Combine(sheet, "README.md"), ScreenAudit.SheetIndex(shown, notOpened, findings, AllowedFindings.Why, AllowedFindings.NotYet, chinese));
        // with SCREEN_AUDIT_FINDINGS set to a folder, the faults screen by screen go to "findings-en.txt" or "findings-zh.txt" there
        if (Environment.GetEnvironmentVariable("SCREEN_AUDIT_FINDINGS") is { Length: > 0 } report)
        {
            Directory.CreateDirectory(report);
            File.WriteAllLines(Path.Combine(report, $"findings-{pass}.txt"), _FindingsByScreen(findings, AllowedFindings.NotYet));
        }

        output.WriteLine($"{(chinese ? "Chinese" : "English")} setting: {shown.Count} of {names.Count} screens shown, {notOpened.Count} not opened without their caller's data");
        output.WriteLine("showing with the map page: " + string.Join(", ", atStart.Order(StringComparer.Ordinal)));
        if (!chinese) output.WriteLine($"the controls' taps took {tapping.TotalSeconds:0} s");
        if (unsettled.Count > 0) output.WriteLine("looked at before they settled: " + string.Join(", ", unsettled));
        foreach (var (name, why) in notOpened) output.WriteLine($"not opened: {name}: {why}");
        foreach (var f in findings) output.WriteLine((AllowedFindings.Why(f) is not null ? "allowed: " : AllowedFindings.NotYet(f) ? "NOT YET ENFORCED: " : "FINDING: ") + f);
        // an entry that matches nothing any more is for dropping
        foreach (var a in AllowedFindings.Entries.Where(a => !findings.Any(f => AllowedFindings.Matches(a, f)))) output.WriteLine($"allow-list entry matches nothing: {a.Path}: {a.What}");
        int looked = only.Length > 0 ? names.Count(only.Contains) : names.Count;
        Assert.True(shown.Count > looked / 2, $"only {shown.Count} of {looked} screens showed");
        // every finding is a fault unless the allow-list says why it is right as it is; the kinds not enforced yet are reported above
        Assert.Empty(findings.Where(f => AllowedFindings.Why(f) is null && !AllowedFindings.NotYet(f)).Select(f => f.ToString()));
    }

    /// <summary>The findings the allow-list does not explain, screen by screen: those failed on, and those of kinds not enforced yet.</summary>
    private static IEnumerable<string> _FindingsByScreen(List<Finding> findings, Func<Finding, bool> notYet)
    {
        foreach (var screen in findings.Where(f => AllowedFindings.Why(f) is null).GroupBy(f => f.Screen).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            yield return screen.Key;
            foreach (var f in screen) yield return $"  {(notYet(f) ? "not yet enforced" : "FAULT")}: {f.Path}: {f.What}";
        }
    }
}
