/*
 * Runs the shared widgets in a real window over the entered field map and judges them by node
 * state, screenshot pixels and the requests a loopback server records. Each test hands its body to
 * OnTheMap, which calls Enter to register content, open the window, sign in and enter the map, and
 * which afterwards disposes these and restores the text settings. The test bodies change state
 * through server messages or direct fills, run frames until the change arrives, and then inspect
 * it. OnWindow, Count and Shot turn nodes into picture checks, while Tap turns a node into pointer
 * input.
 */
using Client.Tests.Social;
using System.Numerics;
using System.Text;
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Client.Tests.UI.Icons;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Packs;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Text;
using Engine.UI.Widgets;
using FamilySystem;
using GameServers;
using GameServers.Messages;
using GameServers.Protocol;
using TestSupport;
using UtilityTools;
using VemtoFramework.CoreFrame.EPFrame;
using Xunit.Abstractions;

namespace Client.Tests.UI.Widgets;

/// <summary>
/// The shared widgets in the real window on the field map, fed by the loopback game server:
/// the name plate over the sample model with the flags the server sends, and family bonus rows
/// tapped with the pointer, whose requests the server records.
/// </summary>
public sealed partial class WidgetWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Half of the 1080 by 1920 reference resolution on both axes, so the canvas scalers scale
    /// evenly by 0.5. The height also serves to flip y between the two coordinate systems used
    /// below.
    /// </summary>
    private const int W = 540, H = 960;
    private static readonly string[] Hud = ["TransitionEffectUI", "ChatUI", "MainTopUI", "MainBottomUI", "MapRightUI"];
    private static readonly string[] Widgets = ["HeadNamePref", "ChatBubblePref", "BonusPref", "VfxActorPref"];

    /// <summary>
    /// Reading this property creates the folder, so callers can write into it straight away.
    /// </summary>
    internal static string ShotDir
    {
        get
        {
            string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    private static void AddContent(EventFixture events)
    {
        // Screens get their bundle name from UIProperty, whereas the widgets below live under
        // Entity/ followed by their own name.
        foreach (var name in Hud) events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        foreach (var name in Widgets)
            events.Pack("Entity/" + name, name, PackTypes.Template, File.ReadAllBytes(Path.Combine(IconRig.ContentRoot, "entity", name, name + ".template")));
        foreach (var name in AmountWidgets)
            events.Pack("Entity/" + name, name, PackTypes.Template, File.ReadAllBytes(Path.Combine(IconRig.ContentRoot, "entity", name, name + ".template")));
        foreach (var name in AmountScreens) events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        // the team tabs' screens are opened here only to see their team: a plain screen stands in
        foreach (var name in StandInScreens) events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, System.Text.Encoding.UTF8.GetBytes(StandIn(name)));
        // Each effect folder must hold a template of the same name, or reading it throws before
        // the map starts.
        foreach (var folder in Directory.EnumerateDirectories(WidgetRig.EffectsRoot))
        {
            string name = Path.GetFileName(folder);
            events.Pack("UIEffects/" + name, name, PackTypes.Template, File.ReadAllBytes(Path.Combine(folder, name + ".template")));
        }
    }

    /// <summary>The window, the font, the sample atlases decoded, the text and title tables; the map is entered.</summary>
    private static async Task<(MapRoadFixture Road, ScriptedWindowBackend Backend, UISystem Ui)> Enter(Action<EventFixture>? moreContent = null)
    {
        // The packs are registered in the fixture's start callback, ahead of sign-in and map
        // entry. Extra content of a test comes after the common packs.
        var road = await MapRoadFixture.StartAsync(shippedScenes: true, events =>
        {
            AddContent(events);
            moreContent?.Invoke(events);
        });
        // This replaces settings shared by the whole process, which is why OnTheMap saves the old
        // ones before calling this method.
        TextSettings.Install(TextSettings.FromFontBytes(File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "fonts", "wqy-microhei.ttc")), "wqy"));
        var f = road.Map;
        var backend = new ScriptedWindowBackend();
        backend.Window.Open(new WindowOptions("widgets", W, H, Resizable: false));
        f.Harness.Loop.Backend = backend;
        var ui = UISystem.Attach(f.Harness.Loop);
        // First throws when the scene has no root named CanvasOverlay, so a renamed root fails
        // here and not as a wrongly scaled picture later.
        var scaler = f.Harness.Scene.Roots.First(n => n.Name == "CanvasOverlay").AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        var atlas = f.Harness.CreateNode("AtlasRS").AddComponent<AtlasRS>();
        // Ordinal order gives the atlas list the same sequence on each machine, whatever order the
        // file system returns.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(IconRig.ContentRoot, "coreframe", "res", "AtlasRS"), "*.atlas").Order(StringComparer.Ordinal))
            atlas._listAtlas.Add(UIAssetDecoders.ReadAtlas(RaylibMediaCodec.Instance, Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)));
        WidgetRig.Core.cfManager.atlasRS = atlas;
        // The tables are loaded before sign-in, so the texts and titles are there when the
        // character and its plate come up.
        foreach (var table in new[] { "qq_data", "title_data", "pet_tag" }) WidgetRig.LoadTable(table);
        road.SignInWithNewCharacter();
        road.EnterMapAndSignalReady();
        // The caller takes over all three objects and has to dispose them.
        return (road, backend, ui);
    }

    internal static async Task<Engine.Graphics.Image> Shot(MapStageFixture f, string name, ITestOutputHelper output)
    {
        // The capture is requested first, then a frame is run to draw it, and only then is the
        // task awaited. Awaiting before RunFrame would wait for a frame that nobody runs.
        string path = Path.Combine(ShotDir, name + ".png");
        var shot = f.Harness.Loop.CaptureScreenshot(path);
        f.Harness.RunFrame();
        var image = await shot;
        output.WriteLine("screenshot: " + path);
        return image;
    }

    /// <summary>The node tree under a node: names, what is hidden, and texts.</summary>
    internal static string Tree(Node node, int depth = 0)
    {
        var line = new StringBuilder().Append(' ', depth * 2).Append(node.Name);
        // Marks a node by its own flag, so a child of a hidden node is listed without the mark
        // unless it is switched off itself.
        if (!node.ActiveSelf) line.Append(" (hidden)");
        if (node.GetComponent<Label>() is { } label) line.Append(" \"").Append(label.VisibleText).Append('"');
        if (node.GetComponent<Engine.UI.Widgets.Image>() is { Sprite: { } sprite }) line.Append(" [").Append(sprite.Name).Append(']');
        var text = new StringBuilder(line.ToString()).Append('\n');
        // Hidden children are walked too, each level indented by two more spaces, so the dump
        // shows the full structure.
        foreach (var child in node.Children) text.Append(Tree(child, depth + 1));
        return text.ToString();
    }

    /// <summary>
    /// Compares channel by channel and ignores alpha. The parsed colour runs from 0 to 1 and is
    /// scaled to 255 first. The limit is exclusive: #C62828 has a red of 198, so with 24 a red from
    /// 175 to 221 passes.
    /// </summary>
    private static bool Near(Rgba32 c, string hex, int tolerance = 24)
    {
        var e = ColorTool.HexToRGB(hex);
        return Math.Abs(c.R - e.R * 255) < tolerance && Math.Abs(c.G - e.G * 255) < tolerance && Math.Abs(c.B - e.B * 255) < tolerance;
    }

    /// <summary>How many pixels near a colour lie in the box around a window point.</summary>
    private static int Count(Engine.Graphics.Image image, Vector2 centre, int half, string hex, int tolerance = 24)
    {
        int n = 0;
        // The box is cut at the window's edges, so a point near the border gives a smaller area
        // and one far outside gives 0. A half size of 40 covers at most 80 by 80, or 6400 pixels.
        for (int y = Math.Max(0, (int)centre.Y - half); y < Math.Min(H, (int)centre.Y + half); y++)
            for (int x = Math.Max(0, (int)centre.X - half); x < Math.Min(W, (int)centre.X + half); x++)
                if (Near(image.GetPixel(x, y), hex, tolerance)) n++;
        return n;
    }

    /// <summary>Where a world point of the map is in the window (pixels from the top left).</summary>
    private static Vector2 OnWindow(Vector3 world)
    {
        var p = CameraSC.Find()!.MapCamera!.WorldToScreenPoint(world);
        // The camera counts y from the bottom and the screenshot from the top, so a point at 700
        // lies in row 260 of the 960.
        return new Vector2(p.X, H - p.Y);
    }

    /// <summary>
    /// Sets the private static field by its name, so renaming _current breaks this. A null is put
    /// back as null.
    /// </summary>
    private static void Restore(TextSettings? previous) =>
        TestSupport.RootHeldState.Set(typeof(TextSettings), "_current", previous);

    /// <summary>Runs a test body on the entered map in the window, and puts the text settings back after it.</summary>
    internal static async Task OnTheMap(Func<MapRoadFixture, ScriptedWindowBackend, UISystem, Task> body, Action<EventFixture>? moreContent = null)
    {
        // Has to be read before Enter, which installs its own settings. If Enter throws, the
        // finally block still puts these back.
        var previousText = TextSettings.Current;
        try
        {
            var (road, backend, ui) = await Enter(moreContent);
            // Disposal runs in reverse order of declaration: the UI system, then the window
            // backend, then the map with its servers, and the text settings last.
            await using var _ = road;
            using var __ = backend;
            using var ___ = ui;
            await body(road, backend, ui);
        }
        finally
        {
            Restore(previousText);
        }
    }

    [WindowFact]
    public Task The_name_plate_rides_over_the_sample_model_and_shows_the_flags_the_server_sends() => OnTheMap(async (road, backend, ui) =>
    {
        var f = road.Map;
        var self = MapStageFixture.Map.GetMainCharGdActor()!;
        // Plate and bubble are cloned over several frames after the map is entered, so both are
        // awaited before they are used.
        road.RunUntil(() => self.headNamePref is not null && self.chatBubblePref is not null, "the own character got no plate or bubble");
        var plate = self.headNamePref!;
        Assert.Equal("Hero", plate.NameText!.VisibleText);
        // Being a child of the model's HEAD point is what makes the plate follow the model, and
        // also what makes it inherit the model's mirroring further down.
        Assert.Same(self.model!.GetComponent<SpineMD>()!.GetLaunchTransByName("HEAD"), plate.Node.Parent);
        Assert.Equal(("Map_Moving", 99), (plate.Canvas!.SortingLayerName, plate.Canvas.SortingOrder));

        // the server says the character is in a fight and in a party
        var control = road.Servers.Control;
        control.Send(self.guid, Wire.Type1(0x0009, Wire.Message("CObjPropLong", self.guid, 100, 3)));
        // Waits for the actor's flag and for the plate's list as well, since the value 3 has to
        // end up as two statuses on the plate.
        road.RunUntil(() => plate.statusStringList.Count == 2 && self.flag == 3, "the flags did not reach the plate");
        // Title and family icon are set directly on the plate; the flag message does not bring
        // them.
        plate.SetTitle(1001);
        plate.SetFamilyIcon("family_p001", "family_f001");
        f.Frames(5);
        var image = await Shot(f, "widgets-name-plate", output);
        string tree = Tree(plate.Node);
        File.WriteAllText(Path.Combine(ShotDir, "widgets-name-plate-tree.txt"), tree);
        output.WriteLine(tree);

        // Cloned marks carry a (Clone) suffix, which is removed before comparing. The order
        // matters: the fight mark comes before the party mark.
        Assert.Equal(["InFight", "InParty"], plate.StatusGroup!.Node.Children.Where(c => c.ActiveSelf).Select(c => c.Name.Replace("(Clone)", "", StringComparison.Ordinal)));
        var status = OnWindow(plate.StatusGroup.Node.Position);
        var name = OnWindow(plate.NameRoot!.Node.Position);
        var head = OnWindow(plate.Node.Position);
        // Window rows count downwards, so the smaller y is the higher one: status above name, name
        // above head.
        Assert.True(status.Y < name.Y && name.Y < head.Y, $"the status row {status}, the name {name} and the head {head} stand in that order from the top");
        // Node state cannot show that a mark is covered by the model, so its colour is counted in
        // the picture around the status row.
        Assert.True(Count(image, status, 40, "#C62828") > 100, "the fight mark is drawn over the model");
        Assert.True(Count(image, status, 40, "#1565C0") > 100, "the party mark is drawn over the model");
        Assert.True(Count(image, name, 40, "#FFED94", 40) > 20, "the name is drawn over the model");
        Assert.True(Count(image, OnWindow(plate.TitleGroup!.Node.Position), 60, "#FDD835", 40) > 20, "the title picture is drawn");

        // the model turns round: the plate flips once and its name still reads left to right
        var driver = self.model.GetComponent<SpineMD>()!;
        float before = plate.Node.LocalScale.X;
        driver.SetFaceDir(-1);
        Assert.True(self.model.LocalScale.X < 0, "the model turned");
        f.Frames(3);
        // The model's x scale turned negative, so the plate negates its own: two negatives
        // multiply to a positive, and the text is not mirrored.
        Assert.Equal(-before, plate.Node.LocalScale.X);
        // The combined matrix is checked besides the local scale, as it includes the model's turn
        // and decides how the text really reads.
        Assert.True(plate.Node.LocalToWorldMatrix.M11 > 0, "the plate would read mirrored");
        var turned = await Shot(f, "widgets-name-plate-turned", output);
        Assert.True(Count(turned, OnWindow(plate.NameRoot.Node.Position), 40, "#FFED94", 40) > 20, "the name is drawn after the turn");

        // the effect bit alone: no status shows, the effect holder comes over the model's centre
        control.Send(self.guid, Wire.Type1(0x0009, Wire.Message("CObjPropLong", self.guid, 100, GdActor.VfxFlag)));
        // Three things have to hold together: the holder exists, it is visible, and the status row
        // left from the value 3 is hidden again.
        road.RunUntil(() => self.vfxByActorPref is { } v && v.Node.ActiveSelf && !plate.StatusGroup.Node.ActiveSelf, "the effect holder did not show");
        Assert.Same(driver.GetLaunchTransByName("CENTER"), self.vfxByActorPref!.Node.Parent);
        f.Frames(3);
        var effect = await Shot(f, "widgets-effect-holder", output);
        var centre = OnWindow(self.vfxByActorPref.Vfx!.Position);
        // The effect is found by comparing with the earlier shot taken after the turn. The square
        // has 60 by 60, or 3600, pixels and more than 1500 must differ. It is not cut at the
        // window's edges, so the centre has to lie at least 30 pixels inside.
        int changed = 0;
        for (int y = (int)centre.Y - 30; y < (int)centre.Y + 30; y++)
            for (int x = (int)centre.X - 30; x < (int)centre.X + 30; x++)
            {
                Rgba32 a = effect.GetPixel(x, y), b = turned.GetPixel(x, y);
                // The three channel differences are added up, so slight changes of 30 or less in
                // total do not count.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30) changed++;
            }
        Assert.True(changed > 1500, $"the effect is drawn over the model's centre: {changed} pixels changed");

        // the server takes every flag back
        control.Send(self.guid, Wire.Type1(0x0009, Wire.Message("CObjPropLong", self.guid, 100, 0)));
        // Value 0 has to clear everything at once: the flag, the status row and the effect holder,
        // which is hidden and not necessarily removed.
        road.RunUntil(() => self.flag == 0 && !plate.StatusGroup.Node.ActiveSelf && !self.vfxByActorPref.Node.ActiveSelf, "the flags were not cleared");
    });

    /// <summary>Taps a node where the window draws it, as the player does: move, press, let go.</summary>
    internal static void Tap(MapStageFixture f, ScriptedWindowBackend backend, UISystem ui, Node node)
    {
        // A node whose parent is hidden cannot be tapped, so the whole chain is checked before a
        // position is worked out.
        Assert.True(node.ActiveInHierarchy, node.Name + " is shown");
        var r = node.GetComponent<RectTransform>()!.WorldRect;
        var screen = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // the map's own freeze (while it comes up) takes taps until it lifts
        Node? Top() => ui.RaycastAll(screen).FirstOrDefault()?.Graphic.Node;
        // The topmost graphic may be the node or anything inside it, such as a label on a button.
        // Waiting lets a cover go away, and on failure the message names what lies on top.
        Assert.True(f.RunUntil(() => Top() is { } top && (top == node || top.IsChildOf(node)), 10), node.Name + " is not what a tap at " + screen + " reaches first: " + Top()?.Name);
        // The raycast takes y from the bottom, the mouse from the top, so the same point is
        // flipped for the input.
        var point = new Vector2(screen.X, H - screen.Y);
        // Frames run between move, press and release, so that the UI sees three separate steps;
        // set within one frame, the press could be over before it was noticed.
        backend.Input.MoveMouse(point);
        f.Frames(2);
        backend.Input.SetMouseButton(0, true);
        f.Frames(2);
        backend.Input.SetMouseButton(0, false);
        f.Frames(2);
    }

    [WindowFact]
    public Task Family_bonus_rows_answer_taps_by_rank_and_the_server_records_the_requests() => OnTheMap(async (road, backend, ui) =>
    {
        var f = road.Map;
        // The bonuses share a clock that this test never advances, so the remaining time stays
        // exact however long the window takes.
        var clock = new Engine.Time.ManualClock();
        var core = WidgetRig.Core;
        // The member record is kept, because its rank is raised later in the test.
        var member = Cards.InOwnFamily(core.playerData, new FamilyBase { guid = "F1", revenue = 100 }, new FamilyMemberData { rank = 2 });

        // a board over the map with three rows
        var board = f.Harness.CreateNode("BonusBoard");
        var canvas = board.AddComponent<Canvas>();
        canvas.SortingOrder = 500;
        var boardScaler = board.AddComponent<CanvasScaler>();
        boardScaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        boardScaler.ReferenceResolution = new Vector2(1080, 1920);
        var rows = new List<BonusPref>();
        for (int i = 0; i < 3; i++)
        {
            var slot = new Node("Row" + i, board);
            // The three rows stand at 300, 80 and -140, far enough apart to be tapped one by one.
            slot.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0, 300 - i * 220);
            Task<BonusPref?>? clone = null;
            // The clone is started on the loop's thread and finishes while frames run, so the task
            // is polled and not awaited.
            f.Harness.Loop.RunOnMainThread(() => clone = EPManager.GetInstance().LoadWithClone<BonusPref>(BonusPref.BundleName, BonusPref.AssetName, slot, null));
            road.RunUntil(() => clone is { IsCompleted: true }, "the bonus row was not cloned");
            rows.Add(clone!.Result ?? throw new InvalidOperationException("no bonus row"));
        }
        FamilyBonus Bonus(string id, double seconds, bool received, long cost = 300)
        {
            var bonus = new FamilyBonus { bonusId = id, bonusName = "Bonus " + id, bonusDesc = "+5%", bonusCid = "IT00001", cost = cost, isGetBonus = received, clock = clock };
            // Zero seconds starts no timer, which is how a bonus that is not running is made.
            if (seconds > 0) bonus.PlayTimer(seconds);
            return bonus;
        }
        Node Fill(int i, FamilyBonus bonus) => rows[i].GetFamilyBonus(bonus)!;

        var running = Fill(0, Bonus("FB01", 25 * 3600 + 5 * 60, false));
        var taken = Fill(1, Bonus("FB02", 2 * 3600, true));
        var idle = Fill(2, Bonus("FB03", 0, false));
        f.Frames(3);
        await Shot(f, "widgets-family-bonus-rank-2", output);
        string Label(Node row, string path) => row.Find(path)!.GetComponentInChildren<Label>(includeInactive: true)!.Text;
        // 25 hours and 5 minutes are one day, one hour and five minutes; the label shows the last
        // two parts, 01:05.
        Assert.Equal("01:05", Label(running, "Btn/time"));
        // A running bonus not yet received offers the enabled button, one already received the
        // disabled one. They are separate nodes, so both flags are checked.
        Assert.Equal((true, false), (running.Find("Btn/enable")!.ActiveSelf, running.Find("Btn/disable")!.ActiveSelf));
        Assert.Equal(StringTool.GetStrByCode("410336"), Label(running, "Btn/enable"));
        Assert.Equal((false, true), (taken.Find("Btn/enable")!.ActiveSelf, taken.Find("Btn/disable")!.ActiveSelf));
        Assert.Equal(StringTool.GetStrByCode("410334"), Label(taken, "Btn/disable"));

        string guid = MapStageFixture.Map.GetMainCharGdActor()!.guid;
        // Reads the server's record anew on each call and keeps this character's family requests,
        // so the counts below grow as requests arrive.
        List<DecodedRequest> Family() => road.Servers.Control.Requests(guid).Where(r => r.Name == "SFamily").ToList();
        // Entering the map may have left popups, so the later check skips as many as there are
        // now.
        int popups = core.cfManager.popupTexts.Count;

        Tap(f, backend, ui, running.Find("Btn/enable")!);
        road.RunUntil(() => Family().Count == 1, "the receive request did not arrive");
        // Command 26 is the one sent for receiving a bonus; its data is a JSON array with the
        // bonus id.
        Assert.Equal(26, Family()[0].Int("s_cmd"));
        Assert.Equal("[\"FB01\"]", Family()[0].Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));

        Tap(f, backend, ui, taken.Find("Btn/disable")!);
        // The disabled button still answers a tap, with a popup of the text it carries. The
        // request count checked further down shows that it sent nothing.
        Assert.Equal([StringTool.GetStrByCode("410334")], core.cfManager.popupTexts.Skip(popups).ToList());

        // a deputy sees the price of a bonus that is not running; too little funds, then enough
        member.rank = 3;
        // The row is filled again because the look is chosen during the fill; raising the rank
        // alone would leave the old one.
        idle = Fill(2, Bonus("FB03", 0, false));
        f.Frames(3);
        await Shot(f, "widgets-family-bonus-rank-3", output);
        Assert.True(idle.Find("Btn/cost")!.ActiveSelf);
        Assert.False(idle.Find("Btn/time")!.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("410332"), Label(idle, "Btn/enable"));
        // The bonus costs 300 and the family has 100, so the tap ends in a popup.
        Tap(f, backend, ui, idle.Find("Btn/enable")!);
        Assert.Equal(StringTool.GetStrByCode("210029"), core.cfManager.popupTexts[^1]);
        // A request would need some frames to reach the server, so they are run before checking
        // that the receive request is still the only one.
        f.Frames(10);
        Assert.Single(Family());

        // Exactly the price is enough: 300 against a cost of 300 lets the purchase through. The
        // row needs no new fill, so the funds are read at the tap.
        core.playerData.familyData.myFamily.revenue = 300;
        Tap(f, backend, ui, idle.Find("Btn/enable")!);
        road.RunUntil(() => Family().Count == 2, "the buy request did not arrive");
        // Buying goes out under the same request name as receiving, so the command number, 20
        // against 26, tells them apart.
        Assert.Equal(20, Family()[1].Int("s_cmd"));
        Assert.Equal("[\"FB03\"]", Family()[1].Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));
        output.WriteLine("game server: " + string.Join(" | ", road.Servers.Game.LogLines.Where(l => l.Contains("0x8016", StringComparison.Ordinal))));
        // The game server's own log has to show two receipts, one for receiving and one for
        // buying, which confirms that the other taps sent nothing.
        Assert.Equal(2, road.Servers.Game.LogLines.Count(l => l.Contains("received 0x8016", StringComparison.Ordinal)));
    });
}
