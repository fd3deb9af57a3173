using Engine.Graphics;
using Engine.UI.Text;
using static DemoSceneKit;
using static DemoWorldKit;

/// <summary>
/// The scenes of the touch, pointer and motion demos: a camera over coloured squares (some with
/// colliders) under a canvas that holds the interface elements, the texts and the buttons.
/// A world unit is 100 design pixels; the world's origin is the screen's middle.
/// </summary>
public static class TouchDemoScenes
{
    public static readonly Color Red = Color.FromBytes(220, 80, 80);
    public static readonly Color Green = Color.FromBytes(90, 200, 120);
    public static readonly Color Gold = Color.FromBytes(240, 200, 60);

    /// <summary>Two collider squares in the world (the left one under an interface panel's corner), and a panel that a button hides.</summary>
    [DemoScene(nameof(RayCastDemo))]
    public static void RayCast(Scene scene)
    {
        MainCamera(scene);
        var cubes = scene.CreateNode("Cubes");
        Square(cubes, scene, "Cube_Left", new Vector3(-2.5f, -1, 0), 3, Red, collider: true);
        Square(cubes, scene, "Cube_Right", new Vector3(2.5f, -1, 0), 3, Green, collider: true);
        var canvas = WorldCanvas(scene);
        var panel = Picture(canvas, "pal_Element", -250, 300, 500, 300, ButtonColor, hits: true);
        var element = panel.Node.AddComponent<RayCastElement>();
        Caption(panel.Node, "UI", 56).RaycastTarget = false;
        Button(canvas, "btn_Close", 300, 300, 300, 140, "Close", element.Close);
        var text = Label(canvas, "txt_Result", 0, -620, 1040, 500, "", 36);
        text.Overflow = TextOverflow.Truncate;
        var demo = scene.CreateNode(nameof(RayCastDemo)).AddComponent<RayCastDemo>();
        demo.text = text;
    }

    /// <summary>A gold square that follows the pointer while the left button is held.</summary>
    [DemoScene(nameof(UICoordinatesDemo))]
    public static void UICoordinates(Scene scene)
    {
        MainCamera(scene);
        var canvas = Canvas(scene);
        LogView(canvas);
        var target = Picture(canvas, "pic_Target", 0, 0, 120, 120, Gold);
        var demo = scene.CreateNode(nameof(UICoordinatesDemo)).AddComponent<UICoordinatesDemo>();
        demo.target = target.RectTransform;
        demo.canvas = canvas.GetComponent<Canvas>();
    }

    /// <summary>Three places on a map and the marker; N or a click on the map moves the marker on.</summary>
    [DemoScene(nameof(WorldMapDemo))]
    public static void WorldMap(Scene scene)
    {
        MainCamera(scene);
        var map = scene.CreateNode("Map");
        var demo = scene.CreateNode(nameof(WorldMapDemo)).AddComponent<WorldMapDemo>();
        Vector3[] places = [new(-3, 3, 0), new(3, 1, 0), new(-1, -4, 0)];
        for (int i = 0; i < places.Length; i++) demo.targets.Add(Square(map, scene, "Target" + i, places[i], 1.4f, Green));
        demo.ballon = Square(null, scene, "Ballon", new Vector3(0, 6.5f, -1), 0.8f, Red);
        var canvas = WorldCanvas(scene);
        Label(canvas, "txt_Hint", 0, 760, 1000, 100, "N / 點地圖: 下一站", 44).HorizontalAlignment = HorizontalAlignment.Center;
        var click = Picture(canvas, "CanvasWithWorldSpace", 0, -100, 1080, 1400, Color.Clear, hits: true);
        click.Node.AddComponent<Engine.UI.Widgets.Button>().OnClick.AddListener(demo.OnCanvasWithWorldSpaceClick);
    }

    /// <summary>The start at the world's origin, the end to its right, and the projectile's hidden template.</summary>
    [DemoScene(nameof(BulletDemo))]
    public static void Bullet(Scene scene)
    {
        MainCamera(scene);
        var demo = scene.CreateNode(nameof(BulletDemo)).AddComponent<BulletDemo>();
        demo.p1 = Square(null, scene, "P1", Vector3.Zero, 0.6f, Green);
        demo.p2 = Square(null, scene, "P2", new Vector3(4, 0, 0), 0.6f, Red);
        var template = Square(null, scene, "Bullet", Vector3.Zero, 0.3f, Gold);
        template.SetActive(false);
        demo.bullet = template;
        var canvas = WorldCanvas(scene);
        Label(canvas, "txt_Hint", 0, 760, 1000, 100, "右鍵: 發射", 44).HorizontalAlignment = HorizontalAlignment.Center;
    }
}
