using System.Numerics;
using Client.Tests.Map.Support;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace Client.Tests.Map;

/// <summary>
/// Which of two tied name plates draws on top on the map. Characters' and creatures' plates share
/// "Map_Moving" order 99 (NPCs' 999), so the tree order of the shipped map scene's containers and of the
/// models in them decides, and the map keeps that order as the player expects it.
/// </summary>
public sealed class MapDrawOrderTests : IDisposable
{
    private readonly SceneRig _rig = new();
    private readonly UISystem _ui;
    private readonly MapMainSC _main;

    public MapDrawOrderTests()
    {
        _ui = UISystem.Attach(_rig.Harness.Loop, new ScreenInfo(540, 960));
        _main = ContentScenes.Instantiate(ContentScenes.SceneFolder(ScProperty.MapMainSC), _rig.World).GetComponent<MapMainSC>()!;
        SceneRig.Map.TakeContainers(_main);
    }

    public void Dispose()
    {
        SceneRig.Map.TakeContainers(null);
        _ui.Dispose();
        _rig.Dispose();
    }

    /// <summary>A model standing at a height of the map, with a plate over its head as the map sorts it.</summary>
    private static Node Actor(Node? container, string name, float y)
    {
        var model = new Node(name, container) { Position = new Vector3(0, y, 0) };
        var plate = new Node(name + "Plate", new Node("HEAD", model));
        var canvas = plate.AddComponent<Canvas>();
        canvas.SortingLayerName = "Map_Moving";
        canvas.SortingOrder = 99;
        plate.AddComponent<Image>();
        return model;
    }

    /// <summary>The plate a tap at the screen's centre reaches first: the one drawn on top.</summary>
    private string Top()
    {
        SceneRig.Map.OnUpdate(0);
        _ui.UpdateLayout();
        return _ui.RaycastAll(new Vector2(270, 480)).First().Graphic.Node.Name;
    }

    public static TheoryData<string, float, string, float, string> Pairs => new()
    {
        // another player's pet loads after the own character and stands nearer the viewer: the own plate still tops it
        { "Self", 0f, "Mob", -1f, "SelfPlate" },
        { "Self", 2f, "Char", -3f, "SelfPlate" },
        // two others of one kind: the one lower on the screen, though made first
        { "Char", -2f, "Char", 1f, "FirstPlate" },
        { "Mob", -0.5f, "Mob", 0.5f, "FirstPlate" },
        { "Npc", -4f, "Npc", 0f, "FirstPlate" },
        // at one height the model made first keeps its place below
        { "Char", 1f, "Char", 1f, "SecondPlate" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_tied_plate_draws_on_top_by_who_owns_it_then_by_who_stands_nearer(string firstKind, float firstY, string secondKind, float secondY, string top)
    {
        Actor(_Container(firstKind), firstKind == secondKind ? "First" : firstKind, firstY);
        Actor(_Container(secondKind), firstKind == secondKind ? "Second" : secondKind, secondY);
        Assert.Equal(top, Top());
    }

    [Fact]
    public void Walking_past_each_other_swaps_the_plates_and_the_own_container_stays_after_the_others()
    {
        var ann = Actor(_main.GetCharContainer(), "Ann", 0);
        Actor(_main.GetCharContainer(), "Bob", 1);
        Assert.Equal("AnnPlate", Top());
        ann.Position = new Vector3(0, 2, 0);
        Assert.Equal("BobPlate", Top());
        Assert.Equal(["Ann", "Bob"], _main.GetCharContainer()!.Children.Select(c => c.Name));
        var self = _main.GetSelfContainer()!;
        Assert.True(self.SiblingIndex > _main.GetCharContainer()!.SiblingIndex && self.SiblingIndex > _main.GetMobContainer()!.SiblingIndex);
        Assert.True(self.SiblingIndex < _main.GetFairyContainer()!.SiblingIndex, "the fairy's container keeps its place after the actors'");
    }

    private Node? _Container(string kind) => kind switch
    {
        "Self" => _main.GetSelfContainer(),
        "Char" => _main.GetCharContainer(),
        "Npc" => _main.GetNpcContainer(),
        _ => _main.GetMobContainer(),
    };
}
