using System.Numerics;
using ActionSystem;
using Client.Core;
using Client.Tests.Core;
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Engine.Scene;
using GameServers.LoginRoad;
using GameServers.Modules;
using GameServers.Protocol;
using MapFrame;
using Newtonsoft.Json.Linq;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Map;

/// <summary>
/// The map world in the real window, from the loopback world's bytes: entering the sample area
/// with its teleport effects, the other character, its two pets and the two NPCs; the player's
/// taps, holds and wheel by a scripted pointer; the NPC's tap; the teleport to the second area.
/// </summary>
public sealed class MapWorldWindowTests(ITestOutputHelper output)
{
    private const int W = 540, H = 960;

    private static MapManager Map => MapStageFixture.Map;

    private static Vector3 Centre(int x, int y) => Map.mapData!.CellCenter(x, y);

    private static readonly string[] Tables = ["NPC_data", "npc_model_data", "mob_model_data", "pet_base", "qq_data", "chat_anim_data", "fairy_model_data"];

    private static List<(int X, int Y, int Type)> Moves(MapRoadFixture road, string guid) =>
        road.Servers.Control.Requests(guid).Where(r => r.Name == "SMoveTo").Select(r => (r.Int("s_x"), r.Int("s_y"), r.Int("s_moveType"))).ToList();

    private static List<string> Looks(MapRoadFixture road, string guid) =>
        road.Servers.Control.Requests(guid).Where(r => r.Name == "SLook").Select(r => r.Str("s_guid")).ToList();

    private static async Task<(MapRoadFixture Road, MapWindow Window)> _EnterAsync()
    {
        var road = await MapRoadFixture.StartAsync(shippedScenes: true, MapScreensEntry.ShipWorld);
        foreach (var table in Tables)
            CoreSystem.GetInstance().gameDB.SetDBData(table, JObject.Parse(File.ReadAllText(Path.Combine(ContentTables.Folder, table + ".json"))));
        var window = new MapWindow(road.Map, W, H, "map world");
        road.SignInWithNewCharacter();
        road.EnterMapAndSignalReady();
        return (road, window);
    }

    private static GdActor Loaded(MapRoadFixture road, string guid) => road.Loaded(guid);

    /// <summary>The window box (left, top, right, bottom) of a world-drawn rectangle.</summary>
    private static (int L, int T, int R, int B) _Box(Node node)
    {
        var r = node.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
        float z = node.Position.Z;
        var a = MapWindow.PixelOf(new Vector3(r.Min.X, r.Max.Y, z));
        var b = MapWindow.PixelOf(new Vector3(r.Max.X, r.Min.Y, z));
        return ((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Max(a.X, b.X), (int)MathF.Max(a.Y, b.Y));
    }

    private static int _Pixels(Engine.Graphics.Image image, (int L, int T, int R, int B) box, Func<Engine.Graphics.Rgba32, bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, box.T); y < Math.Min(image.Height, box.B); y++)
            for (int x = Math.Max(0, box.L); x < Math.Min(image.Width, box.R); x++)
                if (match(image.GetPixel(x, y))) n++;
        return n;
    }

    private static Vector3 _Mean(Engine.Graphics.Image image, (int L, int T, int R, int B) box)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = Math.Max(0, box.T); y < Math.Min(image.Height, box.B); y++)
            for (int x = Math.Max(0, box.L); x < Math.Min(image.Width, box.R); x++)
            {
                var p = image.GetPixel(x, y);
                sum += new Vector3(p.R, p.G, p.B);
                n++;
            }
        return n == 0 ? sum : sum / n;
    }

    /// <summary>
    /// The fairy floats beside its character, clear of the name plate: its figure (the sample fairy's pale
    /// pink head and light blue wings) is drawn, all of it below the plate's name row, and its tap area
    /// lets the map show through (no pale square around the figure).
    /// </summary>
    private static void _FairyStandsClearOfThePlate(MapRoadFixture road, GdActor self, GdActorFR fairy, Engine.Graphics.Image shot)
    {
        road.RunUntil(() => self.headNamePref is not null && fairy.helperFunctionPref is not null, "no name plate or fairy button");
        static bool Figure(Engine.Graphics.Rgba32 p) =>
            (p.R > 235 && p.G is > 205 and < 248 && p.B > 220) || (p.R is > 165 and < 205 && p.G > 225 && p.B > 240);
        var button = _Box(fairy.helperFunctionPref!.Node.Find("button")!);
        var nameRow = _Box(self.headNamePref!.NameRoot!.Node.Parent!);
        Assert.True(_Pixels(shot, button, Figure) > 40, $"the fairy's figure is not drawn in its button {button}");
        // the figure's top row: a figure behind or over the plate shows its head at or above the name row
        int top = Enumerable.Range(Math.Max(0, button.T), Math.Max(0, button.B - button.T))
            .First(y => _Pixels(shot, (button.L, y, button.R, y + 1), Figure) > 0);
        Assert.True(top > nameRow.B, $"the fairy's figure reaches up to {top}, into the name row {nameRow} of the plate");
        // the lower left corner of the tap area against the map just outside it
        var inside = (button.L + 2, button.B - 12, button.L + 12, button.B - 2);
        var outside = (button.L - 12, button.B - 12, button.L - 2, button.B - 2);
        var difference = _Mean(shot, inside) - _Mean(shot, outside);
        Assert.True(Math.Abs(difference.X) + Math.Abs(difference.Y) + Math.Abs(difference.Z) < 24,
            $"the fairy's tap area is drawn over the map: {difference} between its corner and the map beside it");
    }

    private static void Click(MapRoadFixture road, MapWindow window, Vector2 at, int heldFrames = 1) => window.Click(at, heldFrames);

    [WindowFact]
    public async Task Entering_brings_up_the_teleports_the_other_character_its_pets_and_the_npcs_each_model_once_a_frame()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = road.LoadedHero();
        Assert.Equal("30001", Map.nowMapId);

        // one effect per teleport cell at its centre, a quarter of its size, on the map's layer
        var main = VemtoFramework.CoreFrame.GSFrame.GSManager.GetInstance().PeekStackFromAllCache(ScProperty.MapMainSC) as MapMainSC;
        road.RunUntil(() => main!.GetMapStatic()!.Children.Count == 2, "two teleport effects");
        var effects = main!.GetMapStatic()!.Children.OrderBy(c => c.Name, StringComparer.Ordinal).ToList();
        Assert.Equal(["Teleport", "TeleportFamily"], effects.Select(e => e.Name.Replace("(Clone)", "", StringComparison.Ordinal)));
        Assert.Equal([Centre(35, 30), Centre(24, 36)], effects.Select(e => e.LocalPosition));
        Assert.All(effects, e => Assert.Equal(new Vector3(0.25f), e.LocalScale));
        Assert.All(effects, e => Assert.Equal(Layers.NameToLayer("Map"), e.Layer));

        // the other character waits for its look; pets and NPCs come at once; at most one model a frame
        var figures = new[] { "FIG-30001-ANN", "FIG-30001-FOX", "FIG-30001-OWL", "NPC-30001-1", "NPC-30001-2" };
        int most = 0;
        for (int frame = 0; frame < 300 && !figures.All(g => Map.GetGdActorByGuid(g)?.HasModel == true); frame++)
        {
            int before = Map.Actors.Count(a => a.HasModel);
            f.Frames(1);
            most = Math.Max(most, Map.Actors.Count(a => a.HasModel) - before);
        }
        Assert.All(figures, g => Assert.True(Map.GetGdActorByGuid(g)?.HasModel, g + " loaded"));
        Assert.True(most <= 2, $"{most} models in one frame"); // a model and, beside the own character, its fairy
        var ann = Map.GetGdActorByGuid("FIG-30001-ANN")!;
        var fox = Map.GetGdActorByGuid("FIG-30001-FOX")!;
        var owl = Map.GetGdActorByGuid("FIG-30001-OWL")!;
        var npc = Map.GetGdActorByGuid("NPC-30001-1")!;
        Assert.NotNull(ann.avatarList);
        Assert.Equal(Centre(21, 31), ann.model!.Position);
        Assert.Equal(Centre(28, 30), npc.model!.Position);
        f.Frames(5);

        // the walked pet's plate reads its owner's name and "的"; the stall pet's bubble its owner for good
        Assert.Equal("Ann的", fox.parsedTitle);
        Assert.NotNull(fox.headNamePref);
        Assert.Equal(99, fox.headNamePref!.Canvas!.SortingOrder);
        Assert.NotNull(owl.chatBubblePref);
        Assert.Equal(ChatBubblePref.Held, owl.chatBubblePref!.chatBubbleShowUpTimer);
        Assert.Equal(999, npc.headNamePref!.Canvas!.SortingOrder);
        Assert.Equal(100, self.chatBubblePref!.GetComponent<Engine.UI.Canvas>()!.SortingOrder);
        Assert.True(ann.IsModelVisible && fox.IsModelVisible, "the display settings showed the other character and its pet");

        // the fairy beside the own character
        var fairy = Map.GetGdActorFR()!;
        Assert.NotNull(fairy);
        Assert.Same(fairy, (self as GdActorMC)!.fairyActor);
        Assert.Equal("Fairy", fairy.model!.Tag);
        await window.Shot("map-world-entered.png", output);

        // a layer the engine does not name changes no layer
        int layer = ann.model.Layer;
        ModelBase.SetLayerRecursively(ann.model, "NoSuchLayer");
        EffectBase.SetLayerRecrsively(ann.model, "NoSuchLayer");
        Assert.Equal(layer, ann.model.Layer);

        // a second show of a loaded guid keeps its model; a chat animation plays once the model exists
        var model = ann.model;
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CCharShow", "FIG-30001-ANN", "FIG-30001-ANN", "", 21, 31, 2, 1, 2, 111, 0, 0, "", ""));
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CAnimation", "FIG-30001-ANN", 2));
        road.RunUntil(() => Map.mapLoader!.gdActorAnims.Count == 0, "the chat animation did not play");
        Assert.Same(model, Map.GetGdActorByGuid("FIG-30001-ANN")!.model);

        // quitting the own character takes the fairy with it
        f.Harness.Loop.RunOnMainThread(() => Map.CCharQuit(self.guid));
        f.Frames(2);
        Assert.Null(Map.GetGdActorFR());
        Assert.True(fairy.model is null);
    }

    [WindowFact]
    public async Task The_pointer_walks_on_a_tap_and_a_hold_taps_an_npc_opens_the_menu_of_a_crowd_and_the_wheel_zooms()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = road.LoadedHero();
        road.RunUntil(() => Map.GetGdActorFR()?.HasModel == true && Map.isBackToMainPage, "the fairy or the top bar");
        var npc = Loaded(road, "NPC-30001-1");
        f.Frames(10);

        // a click on the ground walks there, one move report per path node
        int before = Moves(road, self.guid).Count;
        Click(road, window, MapWindow.PixelOf(Centre(24, 27)));
        road.RunUntil(() => self.isMoving, "the tap did not walk");
        road.RunUntil(() => !self.isMoving && self.model!.Position == Centre(24, 27), "the walk did not end on the tapped cell");
        road.RunUntil(() => Moves(road, self.guid).Count >= before + 3, "three move reports");
        Assert.Equal([(24, 29, 0), (24, 28, 0), (24, 27, 0)], Moves(road, self.guid).Skip(before));

        // a held press walks toward the pointer
        before = Moves(road, self.guid).Count;
        window.Pointer.MoveMouse(MapWindow.PixelOf(Centre(21, 27)));
        f.Frames(1);
        window.Pointer.SetMouseButton(0, true);
        f.Frames(2);
        Assert.False(self.isMoving); // not yet a hold
        f.Frames(13);
        Assert.True(self.isMoving, "the hold did not walk");
        window.Pointer.SetMouseButton(0, false);
        road.RunUntil(() => !self.isMoving && self.model!.Position == Centre(21, 27), "the hold's walk did not end under the pointer");
        await window.Shot("map-world-hold.png", output);

        // the wheel zooms by 0.04 a step, within 0.5 and 1
        float size = Map.VirtualCamera!.orthographicSize;
        window.Pointer.Scroll(new Vector2(0, 1));
        f.Frames(2);
        Assert.Equal(0.96f, Map.camZoomRate, 3);
        Assert.True(Map.VirtualCamera.orthographicSize < size);
        for (int i = 0; i < 20; i++)
        {
            window.Pointer.Scroll(new Vector2(0, 1));
            f.Frames(1);
        }
        Assert.Equal(0.5f, Map.camZoomRate, 3);
        for (int i = 0; i < 20; i++)
        {
            window.Pointer.Scroll(new Vector2(0, -1));
            f.Frames(1);
        }
        Assert.Equal(1f, Map.camZoomRate, 3);

        // a tap on the lone NPC (in view two cells off) walks beside it, then it becomes the command screen's NPC and is looked at
        f.Harness.Loop.RunOnMainThread(() => self.AutoMove((26f, 30f), true, null));
        road.RunUntil(() => !self.isMoving && self.model!.Position == Centre(26, 30), "the walk toward the NPC did not end");
        f.Frames(5);
        NpcCommandUI.gdActorNc = null;
        Click(road, window, MapWindow.PixelOf(npc.model!.Position + new Vector3(0, 0.15f, 0)));
        road.RunUntil(() => NpcCommandUI.gdActorNc == npc, "the NPC's tap did not reach its command screen");
        road.RunUntil(() => Looks(road, self.guid).Contains(npc.oid), "no look at the NPC");
        Assert.Equal(Centre(27, 30), self.model!.Position);
        Assert.True(self.HasAroundTarget(npc), "the own character stands beside the NPC");

        // a crowd: the fairy, an NPC, a character and a pet in one block open the menu in its order (the smith, who stands near, leaves first)
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CCharQuit", "NPC-30001-3"));
        road.RunUntil(() => Map.GetGdActorByGuid("NPC-30001-3") is null, "the smith did not leave");
        // the fairy glides onto its place beside the character after each walk: the crowd is set around where it stays
        var fairy = Map.GetGdActorFR()!;
        road.RunUntil(() => !fairy.isFollowEnd, "the fairy did not glide onto its place beside the own character");
        var cell = Map.GetNodeFromWorld(fairy.model!.Position.X, fairy.model.Position.Y)!.data;
        int cx = cell.dx - 1, cy = cell.dy; // on the side away from the lone NPC, beside the own character
        road.Servers.Control.Send(self.guid,
            ClientMessages.Frame("CCharShowNPC", "npc-c", "npc-c", "NC0002", cx, cy, 2),
            ClientMessages.Frame("CCharShow", "chr-c", "chr-c", "", cx - 1, cy, 2, 1, 1, 111, 0, 0, "", ""),
            ClientMessages.Frame("CAvatarList", "chr-c", "", "", "", "", "", "", "", "", ""),
            ClientMessages.Frame("CCharShowPet", "pet-c", "pet-c", "PT0001", "Bo<b>b", cx, cy + 1, 2, 4, 0, "Rex"));
        foreach (var guid in new[] { "npc-c", "chr-c", "pet-c" }) Loaded(road, guid);
        f.Frames(5);
        Map.GetGdActorByGuid("chr-c")!.name = "<color=red>Cy</color>";
        ProbeUI.Shown.Clear();
        var crowdNpc = Map.GetGdActorByGuid("npc-c")!;
        Click(road, window, MapWindow.PixelOf(crowdNpc.model!.Position + new Vector3(0, 0.1f, 0)));
        road.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.InteractorListUI), "no interaction menu");
        var menu = (InteractFuncSelect[])ProbeUI.Shown.Last(s => s.Screen == UIProperty.InteractorListUI).Arg!;
        Assert.Equal([1, 1, 2, 3], menu.Select(m => m.order));
        Assert.Equal(new[] { crowdNpc.name, fairy.name }.Order(StringComparer.Ordinal), menu.Take(2).Select(m => m.name));
        Assert.Equal(Engine.UI.Text.RichTextParser.Escape("<color=red>Cy</color>"), menu[2].name);
        Assert.Equal(Engine.UI.Text.RichTextParser.Escape("Bo<b>b") + "的<br>Rex", menu[3].name);
        await window.Shot("map-world-crowd.png", output);

        // a press begun over a head-up button does nothing on the map
        var button = VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().PeekStackFromAllCache(UIProperty.MainTopUI)!.Node
            .SelfAndDescendants().First(n => n.GetComponent<Client.UI.ButtonPlus>() is not null && n.ActiveInHierarchy);
        before = Moves(road, self.guid).Count;
        window.Pointer.MoveMouse(Pixels.ToWindow(button, Pixels.WorldRectOf(button).Center));
        f.Frames(1);
        window.Pointer.SetMouseButton(0, true);
        f.Frames(1);
        window.Pointer.MoveMouse(MapWindow.PixelOf(Centre(24, 33)));
        f.Frames(1);
        window.Pointer.SetMouseButton(0, false);
        f.Frames(10);
        Assert.False(self.isMoving);
        Assert.Equal(before, Moves(road, self.guid).Count);

        // without the connection a tap only logs
        f.Harness.Loop.RunOnMainThread(() => Network.GetInstance().Shutdown());
        f.Frames(2);
        Click(road, window, MapWindow.PixelOf(Centre(23, 33)));
        f.Frames(5);
        Assert.True(f.Logged("<color=#FF0000>【_RaycastEvent】 Failed. Network is not connected.</color>"));
        Assert.False(self.isMoving);
    }

    [WindowFact]
    public async Task A_walk_onto_the_teleport_brings_up_the_second_area_and_walking_back_returns_to_the_first()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = road.LoadedHero();
        f.Frames(5);
        f.Harness.Loop.RunOnMainThread(() => self.AutoMove((35f, 30f), true, null));
        road.RunUntil(() => Map.nowMapId == "40001" && Map.mapLoader is { isLoaded: true }, "the teleport did not bring the second area");
        road.RunUntil(() => f.Stage.mapStep == MapStage.MapStep.UPDATE, "the second area did not reach its update step");
        var there = Loaded(road, self.guid);
        Assert.Equal(Centre(6, 6), there.model!.Position);
        Assert.Equal("MN40001", Map.nowMapNodeDataId);
        f.Frames(10);
        await window.Shot("map-world-second-area.png", output);

        f.Harness.Loop.RunOnMainThread(() => there.AutoMove((5f, 5f), true, null));
        road.RunUntil(() => Map.nowMapId == "30001" && Map.mapLoader is { isLoaded: true }, "walking back did not return to the first area");
        var back = Loaded(road, self.guid);
        Assert.Equal(Centre(34, 30), back.model!.Position);
        road.RunUntil(() => Map.GetGdActorByGuid("NPC-30001-1")?.HasModel == true, "the first area's NPC came back");
    }

    [WindowFact]
    public async Task The_fairy_counts_taps_turns_the_camera_to_itself_keeps_inside_the_map_and_trails_a_walk()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = road.LoadedHero();
        road.RunUntil(() => Map.GetGdActorFR()?.HasModel == true, "no fairy");
        var fairy = Map.GetGdActorFR()!;
        f.Frames(5);
        // beside the character: on its "FAIRY" point (which the idle animation sways a little)
        Assert.True(Vector3.Distance(fairy.Anchor!.Value with { Z = 0 }, fairy.model!.Position with { Z = 0 }) < 0.02f, "the fairy is not on its anchor");
        _FairyStandsClearOfThePlate(road, self, fairy, await window.Shot("map-world-fairy-beside.png", output));
        float now = 100;
        fairy.realTime = () => now;
        var tutorial = CoreSystem.GetInstance().playerData.tutorialData;
        int progress = tutorial.newbieTutProgress;
        void Tap(float at) => f.Harness.Loop.RunOnMainThread(() =>
        {
            now = at;
            fairy.OpenHelperFunction(1);
        });
        try
        {
            // the menu shown without the fairy's tap (as the developer console shows it) closes without touching the view
            Assert.False(fairy.inInteract);
            f.Harness.Loop.RunOnMainThread(fairy.CloseHelperFunction);
            f.Frames(2);
            Assert.Equal(1f, Map.viewSizeRatio);
            Assert.Same(self.model, Map.VirtualCamera!.Follow);

            // lessons done, three taps asked for: two taps 0.3 s apart do not open, a third within 0.5 s does
            PlayerSetting.Display.FairyClick = 3;
            tutorial.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);
            Tap(100f);
            Tap(100.3f);
            f.Frames(1);
            Assert.False(fairy.inInteract);
            Tap(100.7f);
            f.Frames(2);
            Assert.True(fairy.inInteract);
            Assert.Equal((MapManager.fairyViewSizeRatio, 1f), (Map.viewSizeRatio, Map.lastViewSizeRatio));
            Assert.Same(fairy.model, Map.VirtualCamera!.Follow);
            f.Harness.Loop.RunOnMainThread(fairy.CloseHelperFunction);
            f.Frames(2);
            Assert.Equal(1f, Map.viewSizeRatio);
            Assert.Same(self.model, Map.VirtualCamera.Follow);
            Assert.False(fairy.inInteract);

            // a pause longer than 0.5 s starts the count again
            Tap(200f);
            Tap(200.3f);
            Tap(201f);
            Assert.False(fairy.inInteract);
            Assert.Equal(1, fairy.clickCounter);

            // a menu of several entries opens at once
            f.Harness.Loop.RunOnMainThread(() => fairy.OpenHelperFunction(3));
            Assert.True(fairy.inInteract);
            f.Harness.Loop.RunOnMainThread(fairy.CloseHelperFunction);

            // near the map's left edge the open menu keeps the fairy 0.675 inside; closing puts it back on its anchor
            f.Harness.Loop.RunOnMainThread(() =>
            {
                self.UpdateMovingData((0f, 30f), true);
                fairy.SetFollowerGdActor(self); // beside the character again, as after a walk there
            });
            f.Frames(3);
            Assert.True(fairy.Anchor!.Value.X < 0.675f, "the anchor is near the edge");
            Tap(300f);
            Tap(300.1f);
            Tap(300.2f);
            Assert.True(fairy.inInteract);
            Assert.Equal(0.675f, fairy.model.Position.X, 4);
            await window.Shot("map-world-fairy-menu.png", output);
            var anchorAtClose = Vector3.Zero;
            f.Harness.Loop.RunOnMainThread(() =>
            {
                fairy.CloseHelperFunction();
                anchorAtClose = fairy.Anchor!.Value;
            });
            Assert.Equal(anchorAtClose, fairy.model.Position);
            Assert.Equal(1f, Map.viewSizeRatio);
        }
        finally
        {
            PlayerSetting.Display.FairyClick = 1;
            tutorial.SetNewbieTutProgress(progress);
        }

        // during a walk the fairy hangs back about a cell, then glides onto its anchor and stops walking
        float cell = Map.mapData!.nodeWidth, farthest = 0;
        f.Harness.Loop.RunOnMainThread(() => self.AutoMove((5f, 30f), true, null));
        road.RunUntil(() => self.isMoving, "no walk");
        Engine.Graphics.Image? mid = null;
        for (int i = 0; i < 200 && self.isMoving; i++)
        {
            f.Frames(1);
            var a = fairy.Anchor!.Value;
            float d = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(fairy.model.Position.X, fairy.model.Position.Y));
            farthest = Math.Max(farthest, d);
            if (mid is null && i == 20) mid = await window.Shot("map-world-fairy-trailing.png", output);
        }
        Assert.InRange(farthest, cell * 0.9f, cell + 0.1f);
        road.RunUntil(() => !fairy.isFollowEnd, "the fairy did not glide onto its anchor");
        Assert.True(Vector3.Distance(fairy.Anchor!.Value, fairy.model.Position) < 0.02f);
    }

    [WindowFact]
    public async Task Announced_actors_quit_animate_and_leave_the_view_and_areas_are_entered_again_refused_or_entered_without_a_grid()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = road.LoadedHero();
        var ann = Loaded(road, "FIG-30001-ANN");
        var control = road.Servers.Control;
        int sx = SampleCharacter.StartX, sy = SampleCharacter.StartY;
        f.Frames(5);

        // a character that quits before its look arrives never loads; the later of two animations wins
        control.Send(self.guid,
            ClientMessages.Frame("CCharShow", "x-1", "x-1", "", sx + 1, sy, 2, 1, 1, 111, 0, 0, "", ""),
            ClientMessages.Frame("CCharQuit", "x-1"),
            ClientMessages.Frame("CAvatarList", "x-1", "", "", "", "", "", "", "", "", ""),
            ClientMessages.Frame("CCharShow", "x-2", "x-2", "", sx - 1, sy, 2, 1, 1, 111, 0, 0, "", ""),
            ClientMessages.Frame("CAnimation", "x-2", 1),
            ClientMessages.Frame("CAnimation", "x-2", 2));
        road.RunUntil(() => Map.mapLoader!.gdActorAnims.GetValueOrDefault("x-2") == "2", "the later animation is queued");
        f.Frames(20);
        Assert.Null(Map.GetGdActorByGuid("x-1"));
        Assert.False(Map.mapLoader!.HasPrepareFlag("x-1"));
        Assert.Null(Map.GetGdActorByGuid("x-2")!.model); // its look has not come
        control.Send(self.guid, ClientMessages.Frame("CAvatarList", "x-2", "", "", "", "", "", "", "", "", ""));
        road.RunUntil(() => !Map.mapLoader!.gdActorAnims.ContainsKey("x-2"), "the animation did not play once the model came");
        Assert.NotNull(Map.GetGdActorByGuid("x-2")!.model);

        // a move that takes a figure out of the 13 x 21 cells around the own character removes it
        control.Send(self.guid, ClientMessages.Frame("CCharMove", "FIG-30001-ANN", sx + 7, sy));
        road.RunUntil(() => Map.GetGdActorByGuid("FIG-30001-ANN") is null, "the character out of view stayed");
        Assert.True(ann.model is null);

        // following a party leader, a tap on the ground walks nobody
        var party = CoreSystem.GetInstance().playerData.partyData;
        party.myTeam.leaderGuid = "leader-1";
        try
        {
            Click(road, window, MapWindow.PixelOf(Centre(sx, sy - 2)));
            f.Frames(10);
            Assert.False(self.isMoving);
        }
        finally
        {
            party.myTeam.leaderGuid = "";
        }

        // the same area again only closes and marks its scene: grid and ids stay
        int cells = Map.nodeList.Count;
        f.Harness.Loop.RunOnMainThread(() => Map.OnEnterMap("30001"));
        road.RunUntil(() => Map.mapLoader is { isLoaded: true }, "the area was not marked loaded again");
        Assert.True(f.Logged("<color=#00FF80>-----> 【原】地圖加載完畢 <-----</color>"));
        Assert.Equal((cells, "MN30001", "30001"), (Map.nodeList.Count, Map.nowMapNodeDataId, Map.nowResourceMapId));

        // an area of a type no loader serves is refused and enters nothing
        f.Harness.Loop.RunOnMainThread(() => Map.OnEnterMap("50001"));
        f.Frames(3);
        Assert.Null(Map.mapLoader);
        Assert.True(f.Logged("<color=#FF0000>【OnEnterMap】 Failed. Cannot found a Loader to help.</color>"));
        Assert.Equal("30001", Map.nowMapId);

        // an area without its grid record logs it and still shows the own character, at the world's origin
        var table = CoreSystem.GetInstance().gameDB.GetDB<JObject>("map_load_data")!;
        ((table["data"] as JObject) ?? table)["60001"] = new JObject { ["TYPE"] = 4, ["RESOURCE_ID"] = "30001", ["NODE_DATA_ID"] = "MN60001", ["NAVIGATION_GROUP"] = "NG30001" };
        control.Send(self.guid,
            ClientMessages.Frame("CPropStr", MapModule.PropArea, "60001"),
            ClientMessages.Frame("CCharShow", "O-self", self.guid, "", sx, sy, 2, 1, 2, 1, 0, 0, "", ""));
        road.RunUntil(() => Map.nowMapId == "60001" && Map.GetMainCharGdActor()?.HasModel == true, "the own character did not appear without a grid");
        Assert.True(f.Logged("<color=#FF0000>Cannot found and load map json file. MapId: MN60001</color>"));
        Assert.Empty(Map.nodeList);
        Assert.Equal(Vector3.Zero, Map.GetMainCharGdActor()!.model!.Position);
    }
}
