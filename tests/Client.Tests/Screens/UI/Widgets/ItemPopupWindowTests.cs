/*
 * Runs item popups in a real window and checks them by pointer taps and by counting pixels in
 * screenshots. Window owns the setup: it opens the backend, puts it on the rig's frame loop,
 * attaches the UI and builds a canvas called Board, on which tests place popups in slots. Taps go
 * through scripted mouse input and a raycast, so a covered button fails a test. UI rectangles have
 * y going up while the mouse and the screenshots have y going down, so Tap and OnWindow both flip
 * it. Screens opened by a tap are recorded by the rig and closed again before the next tap.
 */
using System.Numerics;
using Client.Tests.UI.Icons;
using Client.UI;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;
using Image = Engine.UI.Widgets.Image;

namespace Client.Tests.UI.Widgets;

/// <summary>The item popup and the avatar preview in the real window, tapped with the pointer, with screenshots.</summary>
public sealed class ItemPopupWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Exactly half of the 1080 by 1920 reference resolution, so one canvas unit is half a pixel.
    /// The expected sizes below depend on this ratio.
    /// </summary>
    private const int W = 540, H = 960;

    /// <summary>
    /// Hands the Raylib codec to the rig, so that media is decoded by the same library that draws
    /// the window.
    /// </summary>
    private sealed class RaylibCodec : IMediaCodecSource
    {
        public IMediaCodec Codec => RaylibMediaCodec.Instance;
    }

    private sealed class Window : IDisposable
    {
        private readonly ITestOutputHelper _output;
        private readonly TextSettings _font;

        /// <summary>
        /// The frame loop belongs to the rig, so the backend can be put on it only once the rig
        /// exists, and the UI is attached after that. The window is already open when the rig is
        /// built.
        /// </summary>
        public Window(ITestOutputHelper output)
        {
            _output = output;
            Backend = new ScriptedWindowBackend();
            Backend.Window.Open(new WindowOptions("item popup", W, H, Resizable: false));
            Rig = new ItemPopupRig(new RaylibCodec());
            Harness.Loop.Backend = Backend;
            Ui = UISystem.Attach(Harness.Loop);
            _font = new TextSettings(Font.LoadFile(Path.Combine(IconRig.ContentRoot, "fonts", "wqy-microhei.ttc")));
            Board = Harness.CreateNode("Board");
            var canvas = Board.AddComponent<Canvas>();
            canvas.SortingOrder = 10;
            var scaler = Board.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1080, 1920);
            // Added before any slot, which makes it the first sibling and puts it behind the
            // popups.
            var bg = new Node("bg", Board);
            bg.AddComponent<RectTransform>().Stretch();
            bg.AddComponent<Image>().Color = Color.FromBytes(12, 14, 20);
        }

        public ScriptedWindowBackend Backend { get; }
        public ItemPopupRig Rig { get; }
        public UISystem Ui { get; }
        public Node Board { get; }
        public LoopHarness Harness => Rig.Rig.Icons.Frame.Harness;

        /// <summary>
        /// Positions are in canvas units, not pixels. Slots at x -270 and 270 are 540 units apart,
        /// which leaves room for two popups 528 wide.
        /// </summary>
        public Node Slot(string name, float x, float y)
        {
            var slot = new Node(name, Board);
            slot.AddComponent<RectTransform>().AnchoredPosition = new Vector2(x, y);
            return slot;
        }

        public async Task<Engine.Graphics.Image> Shot(string name)
        {
            // Hidden labels get the font too, so text that appears later is drawn with it. Labels
            // created after this call keep their own settings until the next shot.
            foreach (var label in Board.GetComponentsInChildren<Label>(includeInactive: true)) label.Settings = _font;
            Harness.RunFrames(3);
            var path = Path.Combine(WidgetWindowTests.ShotDir, name + ".png");
            // The capture is requested first, then a frame runs, and only then is the result
            // awaited. Frames advance only when the test runs them, so awaiting before that frame
            // could leave nothing to complete the capture.
            var shot = Harness.Loop.CaptureScreenshot(path);
            Harness.RunFrame();
            _output.WriteLine("screenshot: " + path);
            return await shot;
        }

        /// <summary>Taps a node where the window draws it: move, press, let go.</summary>
        public void Tap(Node node)
        {
            Assert.True(node.ActiveInHierarchy, node.Name + " is shown");
            var r = node.GetComponent<RectTransform>()!.WorldRect;
            var screen = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            // Asks again on each call, so the wait below follows the screen as it changes. A hit
            // on a descendant counts, because a button's label or image may be what the ray meets
            // first.
            Node? Top() => Ui.RaycastAll(screen).FirstOrDefault()?.Graphic.Node;
            Assert.True(Harness.RunUntil(() => Top() is { } top && (top == node || top.IsChildOf(node)), TimeSpan.FromSeconds(5)),
                node.Name + " is not what a tap at " + screen + " reaches first: " + Top()?.Name);
            // The raycast takes y from the bottom, the mouse from the top: a centre at y 700
            // becomes 960 - 700 = 260.
            Backend.Input.MoveMouse(new Vector2(screen.X, H - screen.Y));
            Harness.RunFrames(2);
            // Press and release are kept apart by frames, so the UI sees them as separate events.
            Backend.Input.SetMouseButton(0, true);
            Harness.RunFrames(2);
            Backend.Input.SetMouseButton(0, false);
            Harness.RunFrames(2);
        }

        /// <summary>
        /// Goes backwards through the setup: the UI leaves the loop first, then the rig goes with
        /// its loop, and the window closes last.
        /// </summary>
        public void Dispose()
        {
            Ui.Dispose();
            Rig.Dispose();
            Backend.Dispose();
        }
    }

    /// <summary>The window box of a node (pixels from the top left).</summary>
    private static Rect OnWindow(Node node)
    {
        // The rectangle's y is its bottom edge, so the height is taken off as well to get the top
        // edge: y 600 with height 100 gives 960 - 600 - 100 = 260.
        var r = node.GetComponent<RectTransform>()!.WorldRect;
        return new Rect(r.X, H - r.Y - r.Height, r.Width, r.Height);
    }

    /// <summary>How many pixels of a window box differ from a colour.</summary>
    private static int Differing(Engine.Graphics.Image image, Rect box, Color colour, int tolerance = 40)
    {
        // Sums the differences of red, green and blue and counts a pixel when the sum is above the
        // tolerance; alpha is ignored. Against the card colour (38, 50, 56), a pixel (58, 60, 66)
        // differs by 20 + 10 + 10 = 40 and is not counted, while 41 would be. Positions outside
        // the window are clamped, so they read the edge pixel again.
        int n = 0;
        for (int y = (int)box.Y; y < (int)(box.Y + box.Height); y++)
            for (int x = (int)box.X; x < (int)(box.X + box.Width); x++)
            {
                var p = image.GetPixel(Math.Clamp(x, 0, W - 1), Math.Clamp(y, 0, H - 1));
                if (Math.Abs(p.R - colour.R * 255) + Math.Abs(p.G - colour.G * 255) + Math.Abs(p.B - colour.B * 255) > tolerance) n++;
            }
        return n;
    }

    /// <summary>
    /// Takes the node, since the static open methods used here return a node and not the popup
    /// component.
    /// </summary>
    private static Node Card(Node popup, string kind) => popup.Children.Single(c => c.Name == "~Node@" + kind);

    [WindowFact]
    public async Task The_common_popup_opens_the_inspect_screens_and_runs_its_buttons_by_pointer_taps()
    {
        using var w = new Window(output);
        var rig = w.Rig;
        var runs = new List<string>();
        // Opens a popup in a slot of its own and tags each callback with the popup's name, so the
        // list of runs tells which popup's button was hit.
        Node Popup(string name, ItemBase item, float x, float y, bool green = true) =>
            rig.Run(() => ItemPopupPref.GetItemPopupType(item, w.Slot(name, x, y), green ? () => runs.Add(name + ":green") : null, "Use",
                () => runs.Add(name + ":yellow"), "Sell", () => runs.Add(name + ":red"), "Drop", 528))!;

        var gift = Popup("gift", ItemPopupRig.Item("IT50002"), -270, 480);
        var draw = Popup("draw", ItemPopupRig.Item("IT50005"), 270, 480);
        var noRates = Popup("noRates", ItemPopupRig.Item("IT50525"), -270, -480, green: false);
        var mob = new MobItem();
        mob.ParsingMobItem("PT0001");
        var bagPet = new ItemBase();
        bagPet.ToItemBase(mob);
        var pet = Popup("pet", bagPet, 270, -480);
        // Taken before the first tap, while no opened screen covers the cards. The pixel checks at
        // the end of the test use this picture.
        var image = await w.Shot("item-popup-common");

        // the gift box opens the gift preview with the item itself, the draw box the draw rates with its cell
        w.Tap(Card(gift, "CommonItemPopupType").Find("Top/Inspect")!);
        Assert.True(rig.RunUntil(() => ItemPopupRig.Opened.Count == 1), "the gift preview did not open");
        Assert.Equal(UIProperty.GiftItemPreviewUI, ItemPopupRig.Opened[0].Screen);
        Assert.Equal("IT50002", ((ItemBase)ItemPopupRig.Opened[0].Arg!).gid);
        // The opened screen has to go, or the next tap's raycast could meet it before the draw
        // box's button.
        UIManager.GetInstance().Close(UIProperty.GiftItemPreviewUI, false, false);
        w.Tap(Card(draw, "CommonItemPopupType").Find("Top/Inspect")!);
        Assert.True(rig.RunUntil(() => ItemPopupRig.Opened.Count == 2), "the draw rates did not open");
        // The draw box passes the id of its draw table entry, whereas the gift box passed the item
        // itself.
        Assert.Equal((UIProperty.DrawRateUI, (object?)"DR0001"), ItemPopupRig.Opened[1]);
        UIManager.GetInstance().Close(UIProperty.DrawRateUI, false, false);
        Assert.False(Card(noRates, "CommonItemPopupType").Find("Top/Inspect")!.ActiveSelf);

        // the bag pet: its inspect button moved, a pet icon, and the pet's detail on a tap
        var petTop = Card(pet, "CommonItemPopupType").Find("Top")!;
        Assert.Equal(ItemPopupPref.PetInspectPosition, petTop.Find("Inspect")!.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal("PT0001", petTop.Find("Icon")!.Children.Single().GetComponent<SharedIcon>()!.mobItem!.gid);
        w.Tap(petTop.Find("Inspect")!);
        Assert.True(rig.RunUntil(() => ItemPopupRig.Opened.Count == 3), "the pet detail did not open");
        var parameter = (MobItemDetailPopupUIParameter)ItemPopupRig.Opened[2].Arg!;
        // The bag item is turned back into a pet for the detail screen, which is opened in store
        // mode.
        Assert.Equal(("PT0001", MobItemDetailPopupUIParameter.eShowMode.Store), (parameter.MobItem!.gid, parameter.ShowMode));
        UIManager.GetInstance().Close(UIProperty.MobItemDetailPopupUI, false, false);

        // green runs with the confirm sound, yellow and red with the common one; no green action, no green button
        var row = ItemPopupPref.RowButtons(Card(gift, "CommonItemPopupType"));
        // Drops the sounds heard so far, so the list holds just the three button taps.
        IconRig.Played.Clear();
        w.Tap(row[2].Node);
        w.Tap(row[1].Node);
        w.Tap(row[0].Node);
        Assert.Equal(["gift:green", "gift:yellow", "gift:red"], runs);
        Assert.Equal(["20007@MediaFrame/Audio/20007", "20001@MediaFrame/Audio/20001", "20001@MediaFrame/Audio/20001"], IconRig.Played);
        var noGreen = ItemPopupPref.RowButtons(Card(noRates, "CommonItemPopupType"));
        Assert.False(noGreen[2].Node.ActiveSelf);

        // the cards are drawn: the name in its colour over the card, the icons in their slots
        var card = Color.FromBytes(0x26, 0x32, 0x38);
        Assert.True(Differing(image, OnWindow(Card(gift, "CommonItemPopupType").Find("Top/Title")!), card) > 100, "the gift box's name is not drawn");
        Assert.True(Differing(image, OnWindow(petTop.Find("Icon")!), card) > 500, "the pet icon is not drawn");
        // The card takes 528 canvas units after scaling, and the window is at half size: 528 / 2 =
        // 264 pixels, compared to one decimal place.
        Assert.Equal(264f, OnWindow(Card(gift, "CommonItemPopupType")).Width, 1);
    }

    [WindowFact]
    public async Task The_avatar_line_and_two_previews_draw_their_models_and_closing_one_leaves_the_other()
    {
        using var w = new Window(output);
        var rig = w.Rig;
        // No avatar store is held yet, so this avatar item still gets the common card with its
        // attribute line.
        var avatar = rig.Run(() => ItemPopupPref.GetItemPopupType(ItemPopupRig.Item("IT71101"), w.Slot("avatar", 0, 560), null, null, null, null, () => { }, "Drop", 528))!;
        var attr = Card(avatar, "CommonItemPopupType").Find("Middle/Attr/Main_Attrs")!;
        Assert.True(rig.RunUntil(() => attr.Children.Count() == 1), "no attribute line");
        Assert.Equal(new Vector2(0, -30.5f), attr.Children.Single().GetComponent<RectTransform>()!.AnchoredPosition);
        await w.Shot("item-popup-avatar-line");
        // Removed before the previews open, which keeps it out of their screenshots.
        Destruction.Destroy(avatar);

        rig.HoldAvatarStore();
        var hero = rig.Run(() => ItemPopupPref.GetItemPopupType(ItemPopupRig.Item("IT71401"), w.Slot("hero", -270, 0), () => { }, "Buy", null, null, null, null, 528))!;
        var pet = rig.Run(() => ItemPopupPref.GetItemPopupType(ItemPopupRig.Item("IT71490"), w.Slot("pet", 270, 0), () => { }, "Buy", null, null, null, null, 528))!;
        // The preview sits two levels down: the popup's holder, then the clone inside it.
        AvatarPreviewUiPref Preview(Node popup) => popup.GetComponent<ItemPopupPref>()!.avatarPreviewUiTargetType!.Find(ItemPopupPref.PreviewCloneName)!.GetComponent<AvatarPreviewUiPref>()!;
        var heroPreview = Preview(hero);
        var petPreview = Preview(pet);
        // A model picture stays hidden until its model is ready, so its active flag serves as the
        // signal that a shot is worth taking.
        Assert.True(rig.RunUntil(() => heroPreview.modelImage!.Node.ActiveSelf && petPreview.modelImage!.Node.ActiveSelf), "the models did not show");
        Assert.True(rig.Logged("Horizontal FOV15"));
        var both = await w.Shot("item-popup-previews");
        var card = Color.FromBytes(0x26, 0x32, 0x38);
        int heroPixels = Differing(both, OnWindow(heroPreview.modelImage!.Node), card);
        int petPixels = Differing(both, OnWindow(petPreview.modelImage!.Node), card);
        output.WriteLine($"model pixels: hero {heroPixels}, pet {petPixels}");
        Assert.True(heroPixels > 500, $"the hero model is not in its picture: {heroPixels}");
        Assert.True(petPixels > 500, $"the pet model is not in its picture: {petPixels}");

        Destruction.Destroy(hero);
        rig.Frames(2);
        var one = await w.Shot("item-popup-preview-after-close");
        int left = Differing(one, OnWindow(petPreview.modelImage!.Node), card);
        output.WriteLine($"pet model pixels after the other closed: {left}");
        // Half of the earlier count leaves room for a model that looks different from one shot to
        // the next, while a vanished model would fall far below it.
        Assert.True(left > petPixels / 2, $"the pet model went with the other preview: {left}");
        // the closed preview gives its studios back as its clone goes
        Assert.True(rig.RunUntil(() => rig.Studios.StudioKeys.Count == 1), "studios left: " + string.Join(", ", rig.Studios.StudioKeys));
        Assert.Single(rig.Studios.StudioKeys);
    }

    [WindowFact]
    public async Task The_pet_card_draws_its_model_and_badges_and_its_skill_icons_answer_pointer_taps()
    {
        using var w = new Window(output);
        var rig = w.Rig;
        var pet = ItemPopupPetTests.Pet("1010");
        // The name carries markup on purpose. The visible text checked below still includes the
        // tags, so a pet's name is shown literally and not read as formatting.
        pet.name = "<b>Fox</b>";
        var node = rig.Run(() => ItemPopupPref.GetMobItemPopupType(pet, w.Slot("pet", 0, 0), () => { }, "Wear", null, null, () => { }, "Release", 880))!;
        var card = Card(node, "MobItemPopupType");
        var picture = card.Find("Top/ModelImage")!;
        rig.Frames(3);
        var image = await w.Shot("item-popup-pet");
        string tree = WidgetWindowTests.Tree(card);
        // Writes the node tree next to the screenshot, so a failed layout can be read without
        // running the window again.
        File.WriteAllText(Path.Combine(WidgetWindowTests.ShotDir, "item-popup-pet-tree.txt"), tree);
        output.WriteLine(tree);

        var cardColour = Color.FromBytes(0x26, 0x32, 0x38);
        int model = Differing(image, OnWindow(picture), cardColour);
        output.WriteLine($"pet model pixels: {model}");
        Assert.True(model > 500, $"the pet model is not in its picture: {model}");
        // Only the first and third attribute rows earn a rank badge for this pet.
        Assert.Equal([true, false, true, false], ItemPopupPref.BaseAttrRows.Select(r => card.Find("Top/InfoLayout/" + r + "/EvaluateRankIcon")!.ActiveSelf));
        Assert.Equal("<b>Fox</b>", card.Find("Top/Title/Bg/Text")!.GetComponent<Label>()!.VisibleText);
        // The order is red, yellow, green; yellow got no action, so the middle button is hidden.
        Assert.Equal([true, false, true], ItemPopupPref.RowButtons(card).Select(b => b.Node.ActiveSelf));

        // a lock only clicks; the ultimate opens the skill popup with itself
        var active = card.Find("Middle_Bottom/Skills/Active/Content")!.Children.ToList();
        Assert.Equal(3, active.Count);
        IconRig.Played.Clear();
        w.Tap(active[1]);
        Assert.Equal(["20001@MediaFrame/Audio/20001"], IconRig.Played);
        // A tap already runs six frames, so a screen opened by the lock would have had time to be
        // recorded.
        Assert.Empty(ItemPopupRig.Opened);
        w.Tap(active[0]);
        Assert.True(rig.RunUntil(() => ItemPopupRig.Opened.Count == 1), "the skill popup did not open");
        // The first icon in the row passes the skill stored under index 1, so icon positions and
        // skill indexes do not match.
        Assert.Equal((UIProperty.SkillPopupUI, (object?)pet.regSkills.skills[1]), ItemPopupRig.Opened[0]);
    }
}
