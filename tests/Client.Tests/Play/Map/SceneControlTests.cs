/*
 * Tests the camera scene control, the map main scene and the area scenes on instances loaded from
 * the game's content through SceneRig. The camera control is the shared centre: switching its
 * group turns cameras on and off, the main scene switches it on show and close, and areas hand
 * their light to its effect player. The lighting tests show an area, call SetLightColor, and read
 * back lights, mesh colour and effect objects. Where a test needs its own light level, it writes
 * the table row before the area is shown.
 */
using System.Numerics;
using Client.Tests.Map.Support;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Media.Lights;
using Engine.Media.Meshes;
using Engine.Media.Physics2D;
using Engine.Scene;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Map;

/// <summary>The camera scene control's groups and the shipped area scenes' binding and lighting by their light level.</summary>
public sealed class SceneControlTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each data row, so every case works on a rig of
    /// its own.
    /// </summary>
    private readonly SceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private CameraSC Cameras => _rig.Cameras;

    /// <summary>
    /// Reads each node's own active flag, the one SwitchCamera sets. The virtual cameras are left
    /// out because switching does not touch them.
    /// </summary>
    private (bool Main, bool Map, bool Fight) Active() =>
        (Cameras.mainCamera!.Node.ActiveSelf, Cameras.MapCamera!.Node.ActiveSelf, Cameras.FightCamera!.Node.ActiveSelf);

    [Fact]
    public void The_camera_scene_binds_its_five_cameras_and_its_effect_player_and_each_group_leaves_exactly_its_camera_on()
    {
        Assert.Equal(("MainCamera", "MapCamera", "MapVCam", "FightCamera", "FightVCam"),
            (Cameras.mainCamera!.Node.Name, Cameras.MapCamera!.Node.Name, Cameras.MapVirtualCamera!.Node.Name, Cameras.FightCamera!.Node.Name, Cameras.FightVirtualCamera!.Node.Name));
        Assert.NotNull(Cameras.MapVirtualCamera.GetComponent<Client.UI.CameraAdapter>());
        Assert.NotNull(Cameras.FightVirtualCamera.GetComponent<Client.UI.CameraAdapter>());
        Assert.NotNull(Cameras.FightVirtualCamera.GetComponent<CameraConfiner2D>());
        Assert.NotNull(Cameras.mapEffect!.node);

        // The map group comes twice, first from the starting state and again after the fight
        // group, so returning to it is tested too. The loop must end on it, because the check of
        // an unknown value below expects the map group to be still in force.
        foreach (var (group, expected) in new[]
                 {
                     (CameraSC.CameraGroup.MAP_CAMERA, (false, true, false)),
                     (CameraSC.CameraGroup.MAIN_CAMERA, (true, false, false)),
                     (CameraSC.CameraGroup.FIGHT_CAMERA, (false, false, true)),
                     (CameraSC.CameraGroup.MAP_CAMERA, (false, true, false)),
                 })
        {
            Cameras.SwitchCamera(group);
            Assert.Equal(expected, Active());
            Assert.Equal(group, Cameras.cameraGroup);
            // The effect player is ready only while the map camera is the active one.
            Assert.Equal(group == CameraSC.CameraGroup.MAP_CAMERA, Cameras.mapEffect.isCameraReady);
            // the virtual cameras are not switched
            Assert.True(Cameras.MapVirtualCamera.Node.ActiveSelf && Cameras.FightVirtualCamera.Node.ActiveSelf);
        }

        // any other value changes nothing: cameras, group, the effect player
        _rig.Area("30001");
        // C# allows a cast to an undefined enum value. The switch has to ignore it completely:
        // turning the cameras off before looking at the value would already fail here.
        Cameras.SwitchCamera((CameraSC.CameraGroup)5);
        Assert.Equal((false, true, false), Active());
        Assert.Equal(CameraSC.CameraGroup.MAP_CAMERA, Cameras.cameraGroup);
        Assert.True(Cameras.mapEffect.isCameraReady && Cameras.mapEffect.isMapReady);
    }

    // the fight shows 13.3 units high (7.5 wide on a phone): its back column's figures stand whole inside the view
    [Theory]
    [InlineData(540, 960, 2f, 6.667f)]
    [InlineData(720, 1280, 2f, 6.667f)]
    [InlineData(1280, 720, 2f, 6.667f)]
    [InlineData(1920, 1080, 2f, 6.667f)]
    public void The_cameras_fit_their_view_to_the_screen_width_so_the_map_shows_4_units_high_on_phones_and_desktops(int width, int height, float map, float fight)
    {
        // The orthographic size is half the view's height: 2 shows 4 units and 6.667 shows 13.33,
        // which on a 540 by 960 screen is 13.33 * 540 / 960 = 7.5 units wide. Portrait and
        // landscape screens expect the same sizes, so only the visible width changes.
        var screen = new Engine.UI.Layout.ScreenInfo(width, height);
        foreach (var (camera, size) in new[] { (Cameras.MapVirtualCamera!, map), (Cameras.FightVirtualCamera!, fight) })
        {
            var adapter = camera.GetComponent<Client.UI.CameraAdapter>()!;
            // The test sets the screen itself so that the result does not depend on a real window;
            // it must be set before RefreshViewSize, which computes the size from it.
            adapter.screen = screen;
            adapter.RefreshViewSize();
            Assert.Equal(size, camera.orthographicSize, 2);
        }
        // the fight camera draws the fight layer itself (no brain follows the virtual camera): it fits alike
        var own = Cameras.FightCamera!.GetComponent<Client.UI.CameraAdapter>()!;
        own.screen = screen;
        own.RefreshViewSize();
        Assert.Equal(fight, Cameras.FightCamera.orthographicSize, 2);
    }

    [Fact]
    public void The_map_main_scene_shows_the_map_group_and_on_close_returns_to_the_main_group_and_stops_the_follow()
    {
        // The scene is instantiated directly and not shown by the frame, so the test has to call
        // OnShow and OnClose itself.
        var main = ContentScenes.Instantiate(ContentScenes.SceneFolder(ScProperty.MapMainSC), _rig.World).GetComponent<MapMainSC>()!;
        main.OnShow(null);
        Assert.Equal((false, true, false), Active());
        // An unbound container gives a null name here and fails the comparison instead of
        // throwing.
        foreach (var (container, name) in new[] { (main.GetMapStatic(), "Map_Static"), (main.GetSelfContainer(), "SelfContainer"), (main.GetCharContainer(), "CharContainer"),
                     (main.GetMobContainer(), "MobContainer"), (main.GetNpcContainer(), "NpcContainer"), (main.GetFairyContainer(), "FairyContainer") })
            Assert.Equal(name, container?.Name);
        var target = new Node("Hero", _rig.World);
        // The target is set through the map's own reference, and the next line proves that this is
        // the camera scene's virtual camera. Without that, the null check after closing could be
        // looking at a different camera.
        SceneRig.Map.VirtualCamera!.Follow = target;
        Assert.Same(Cameras.MapVirtualCamera, SceneRig.Map.VirtualCamera);
        // Closing must also drop the follow target, or the virtual camera would keep a reference
        // to a node of the closed map.
        main.OnClose();
        Assert.Equal((true, false, false), Active());
        Assert.Null(Cameras.MapVirtualCamera!.Follow);
    }

    [Fact]
    public void An_area_scene_binds_its_bound_and_hands_its_light_to_the_effect_player()
    {
        var area = _rig.ShowArea("30001");
        var bound = area.GetBound()!;
        Assert.Equal("Bound", bound.Node.Name);
        var corners = bound.WorldPoints();
        // Vector2.Min and Vector2.Max work on each component, so folding the points gives the
        // bounding box, 10.4 units on each side, whatever order the corners come in.
        Assert.Equal((new Vector2(-5.2f, -5.2f), new Vector2(5.2f, 5.2f)), (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)));
        Assert.Same(area.Node.FindDescendant("Rect_Light")!.GetComponent<Light2D>(), Cameras.mapEffect!.mapLight);
        Assert.True(Cameras.mapEffect.isMapReady);
        Assert.False(Cameras.mapEffect.isDark);
        // the walkable ground carries colliders tagged "Terrian", together as large as the grid
        var terrian = area.Node.SelfAndDescendants().Where(n => n.CompareTag("Terrian")).ToList();
        Assert.NotEmpty(terrian);
        var all = terrian.SelectMany(n => n.GetComponent<PolygonCollider2D>()!.WorldPoints()).ToArray();
        Assert.Equal((new Vector2(-5.2f, -5.2f), new Vector2(5.2f, 5.2f)), (all.Aggregate(Vector2.Min), all.Aggregate(Vector2.Max)));
    }

    /// <summary>
    /// Levels count from 1. A colour of "0" means no override: at level 2 the mesh then takes
    /// #4060A0FF, its level's own colour. Text that cannot be read as a colour gives white instead,
    /// while a colour name such as RED is accepted. Levels 0, "x" and 3 match none of the scene's
    /// two levels, so the lights read white, the mesh has no _BaseColor and both effect objects
    /// stay active.
    /// </summary>
    public static TheoryData<string, object, string, string, string, string, bool[]> LightRows => new()
    {
        // area, DEGREE, LIGHT_COLOR, MESH_COLOR, lights after, mesh "_BaseColor" after, effect objects active after
        { "40001", 2, "#FF0000", "0", "#FF0000FF", "#4060A0FF", [false, true] },
        { "40001", 1, "0", "#00FF00", "#FFFFFFFF", "#00FF00FF", [true, false] },
        { "40001", 2, "not a colour", "#12345", "#FFFFFFFF", "#FFFFFFFF", [false, true] },
        { "40001", 1, "RED", "0", "#FF0000FF", "#FFFFFFFF", [true, false] },
        { "40001", 0, "#FF0000", "#FF0000", "#FFFFFFFF", "none", [true, true] },
        { "40001", "x", "#FF0000", "#FF0000", "#FFFFFFFF", "none", [true, true] },
        { "40001", 3, "#FF0000", "#FF0000", "#FFFFFFFF", "none", [true, true] },
    };

    [Theory]
    [MemberData(nameof(LightRows))]
    public void An_area_takes_the_colours_and_effect_object_of_its_light_level(string area, object degree, string lightColor, string meshColor, string lights, string meshes, bool[] effects)
    {
        // The row must be in place before the area is shown. DEGREE goes through JToken.FromObject
        // so that a case can hold a number or a text.
        _rig.Rows("map_load_data", new JObject
        {
            [area] = new JObject { ["TYPE"] = 4, ["RESOURCE_ID"] = area, ["DEGREE"] = JToken.FromObject(degree), ["LIGHT_COLOR"] = lightColor, ["MESH_COLOR"] = meshColor, ["EFFECT_ID"] = "0" },
        });
        var scene = _rig.ShowArea(area);
        var info = scene.Node.GetComponentInChildren<LightInfo>()!;
        Assert.Equal(2, info.lights.Count);

        scene.SetLightColor();

        Assert.All(info.lights, l => Assert.Equal(lights, l!.color.ToHex()));
        var mesh = Assert.Single(info.meshs)!;
        // The material is asked whether it has the colour first; "none" stands for a mesh that was
        // given no colour at all, which differs from one coloured white.
        Assert.Equal(meshes, mesh.material.HasColor("_BaseColor") ? _Hex(mesh.material.GetColor("_BaseColor")) : "none");
        Assert.Equal(effects, scene.effectObj.Select(o => o!.ActiveSelf));
        // Compared for equality, so the message must appear for level 3 and must be absent for the
        // others, including 0 and "x".
        Assert.Equal(degree is 3, _rig.Log.Contains("asks for the light level 3, but its scene has 2"));
    }

    /// <summary>
    /// Goes through Color so that mesh colours come out in the same eight-digit form as the lights'
    /// colours.
    /// </summary>
    private static string _Hex(Vector4 c) => new Color(c.X, c.Y, c.Z, c.W).ToHex();

    [Fact]
    public void The_shipped_light_levels_colour_the_areas_as_their_rows_say_and_empty_effect_entries_are_skipped()
    {
        // the field area is of level 1 with its level's own colours; the other of level 2 in its row's warm evening light
        var field = _rig.ShowArea("30001");
        field.SetLightColor();
        Assert.All(field.Node.GetComponentInChildren<LightInfo>()!.lights, l => Assert.Equal(Color.White, l!.color));
        Assert.Equal([true, false], field.effectObj.Select(o => o!.ActiveSelf));

        var other = _rig.ShowArea("40001");
        other.SetLightColor();
        // The assertion makes sure that the text was parsed, so that the lights are not compared
        // with a leftover default value.
        Assert.True(Color.TryParseHex("#FFD2A6", out var warm));
        Assert.All(other.Node.GetComponentInChildren<LightInfo>()!.lights, l => Assert.Equal(warm, l!.color));

        // Puts the one real object between two null entries. SetEffectObj counts from 0, so 1
        // turns that object on, and 0 points at an empty entry, which turns nothing on but still
        // switches the object off.
        other.effectObj = [null, other.effectObj[0], null];
        other.SetEffectObj(1);
        Assert.True(other.effectObj[1]!.ActiveSelf);
        other.SetEffectObj(0);
        Assert.False(other.effectObj[1]!.ActiveSelf);

        // without a table nothing changes
        other.mapLoadData = null;
        // The call above left the object off, so it is turned on again to give SetLightColor a
        // state that it must leave alone.
        other.effectObj[1]!.SetActive(true);
        other.SetLightColor();
        Assert.True(other.effectObj[1]!.ActiveSelf);
    }

    /// <summary>
    /// Two areas have levels of their own; map 10001 and a null id both give 0, the value for which
    /// the lighting cases above apply no level.
    /// </summary>
    [Fact]
    public void The_area_light_level_is_the_rows_DEGREE()
    {
        Assert.Equal((1, 2, 0, 0), (MapManager.GetMapDegree("30001"), MapManager.GetMapDegree("40001"), MapManager.GetMapDegree("10001"), MapManager.GetMapDegree(null)));
    }
}
