/*
 * Builds, in code, the node trees of two world-space maps and three screens, and paints the
 * pictures the maps draw. The Scenes and Screens tables pair a name with a builder method, so each
 * call of an entry makes a new tree. A map builder goes through MapRoot for the root, the camera
 * rig and the ground, then puts a canvas board on top that holds the episode or area nodes, the
 * balloon and a hidden plate template. Sprite finds its picture through the name of the tree's
 * root, so the root's name, the Scenes key and the case in Pictures have to agree. Node names and
 * nesting are a contract too, since the tests look nodes up by name and path.
 */
using System.Numerics;
using Client.UI;
using Client.UI.Tween;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Media.Physics2D;
using Engine.Media.Sprites;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Lists;
using Engine.UI.Text;
using Engine.UI.Widgets;
using NoticeSystem;
using VemtoFramework.CoreFrame.UIFrame;
using static Client.Tests.UI.Popups.Support.Ui;
using Color = Engine.Graphics.Color;
using Image = Engine.UI.Widgets.Image;

namespace Client.Tests.Stages.Maps;

/// <summary>
/// The layouts of the episode maps as they ship in the sample content: the scene controls of the
/// episode world map and of the extra-content map ("content/coreframe/scene/&lt;name&gt;/", each with
/// its ground and tint pictures) and the screens of the adventure book, the episode map and the
/// extra-content map ("content/coreframe/ui/&lt;name&gt;/"), in the 1080 × 1920 design space.
/// </summary>
public static class EpisodeMapTemplates
{
    /// <summary>
    /// The camera clears to this colour. It matches the ground picture's plain sea pixel (33, 84,
    /// 128), as 33 / 255 is about 0.13, so the picture's edge does not stand out against the
    /// background.
    /// </summary>
    public static readonly Color Sea = new(0.13f, 0.33f, 0.5f, 1f);
    public static readonly Color Backdrop = new(0.11f, 0.14f, 0.2f, 1f);
    public static readonly Color CloudWhite = new(0.93f, 0.95f, 0.98f, 0.97f);
    public static readonly Color BalloonRed = new(0.9f, 0.22f, 0.2f, 1f);
    public static readonly Color Orange = new(0.93f, 0.45f, 0.15f, 1f);

    /// <summary>The world map's size in world units (its confiner's shape) and its canvas pixels a unit.</summary>
    public static readonly Vector2 WorldMapSize = new(24, 32), DlcMapSize = new(20, 28);
    /// <summary>
    /// Turns canvas pixels into world units: the node at (-450, -800) stands 4.5 units left of and
    /// 8 units below the map's centre. A map of 24 × 32 units gives a canvas of 2400 × 3200, so a
    /// node has to stay within ±1200 and ±1600 to be on it.
    /// </summary>
    public const float CanvasUnitsPerPixel = 0.01f;
    /// <summary>
    /// Sets the ground picture's resolution: 24 × 32 units become 480 × 640 pixels. Ground sizes
    /// the image with it and MapRoot passes it on as the sprite's pixels per unit, so the picture
    /// covers the map exactly at scale 1.
    /// </summary>
    public const int GroundPixelsPerUnit = 20;

    /// <summary>Where the maps stand in the world: away from the field areas, which start at the origin.</summary>
    public static readonly Vector3 WorldMapPlace = new(200, 0, 0), DlcMapPlace = new(300, 0, 0);

    /// <summary>The eleven episode nodes on the world map's canvas (pixels from its centre), a winding road from the bottom up.</summary>
    public static readonly Vector2[] EpisodeNodes =
    [
        new(-450, -800), new(200, -700), new(650, -420), new(150, -150), new(-550, -20), new(-400, 330),
        new(300, 420), new(700, 700), new(150, 930), new(-550, 1050), new(-100, 1300),
    ];

    /// <summary>The episodes of the easy level under a cloud (each cloud covers the same place on every level).</summary>
    public static readonly string[] Clouded = ["EP00101", "EP00104", "EP00108", "EP00110", "EP00111"];

    /// <summary>The extra-content map's area nodes (the third area of the table has none).</summary>
    public static readonly (string Key, Vector2 At)[] AreaNodes = [("DLC001", new(-450, -600)), ("DLC002", new(400, 500))];

    /// <summary>
    /// Each key equals the name its builder gives to Screen. The values are methods and not nodes,
    /// so two uses of the same entry never share a tree.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Node>> Screens = new Dictionary<string, Func<Node>>(StringComparer.Ordinal)
    {
        ["AdventureUI"] = Adventure,
        ["DLCMainUI"] = DlcScreen,
        ["EpMainUI"] = EpMainScreen,
    };

    /// <summary>
    /// Each key has to equal the root name the builder passes to MapRoot: Sprite reads that name
    /// back to choose the scene's pictures, and an unknown name gives an empty set in which the
    /// lookup by entry throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Node>> Scenes = new Dictionary<string, Func<Node>>(StringComparer.Ordinal)
    {
        ["DLCMainSC"] = DlcMap,
        ["EpMainSC"] = WorldMap,
    };

    // --- the pictures of the scenes' packs

    /// <summary>The pictures each scene's pack holds beside its template, by entry name.</summary>
    public static IReadOnlyDictionary<string, Engine.Graphics.Image> Pictures(string scene) => scene switch
    {
        "EpMainSC" => new Dictionary<string, Engine.Graphics.Image> { ["epmap_ground"] = Ground(WorldMapSize, EpisodeNodes, 7), ["epmap_tint"] = Tint() },
        "DLCMainSC" => new Dictionary<string, Engine.Graphics.Image> { ["dlcmap_ground"] = Ground(DlcMapSize, [.. AreaNodes.Select(a => a.At)], 11), ["epmap_tint"] = Tint() },
        _ => new Dictionary<string, Engine.Graphics.Image>(),
    };

    /// <summary>
    /// One plain white picture serves the tint, the sparks and the embers. Its 8 pixels at 8 pixels
    /// a unit make it one unit wide, so a node's scale is its size in units, and the renderer's
    /// colour alone decides how it looks.
    /// </summary>
    private static Engine.Graphics.Image Tint()
    {
        var image = new Engine.Graphics.Image(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) image.SetPixel(x, y, new Rgba32(255, 255, 255, 255));
        return image;
    }

    /// <summary>Sea, a land of islands round the nodes with a sandy road between them, and a grid of faint lines.</summary>
    private static Engine.Graphics.Image Ground(Vector2 size, Vector2[] nodes, int seed)
    {
        // The picture's size follows from the map's: 20 × 28 units give 400 × 560 pixels. The
        // casts drop a fraction, so a size that is not a multiple of 1 / 20 unit would lose a part
        // of a pixel.
        int w = (int)(size.X * GroundPixelsPerUnit), h = (int)(size.Y * GroundPixelsPerUnit);
        var image = new Engine.Graphics.Image(w, h);
        // node pixels of the canvas (0.01 units) to ground pixels (1 / 20 units), y down
        Vector2 ToGround(Vector2 canvas) => new(w / 2f + canvas.X * CanvasUnitsPerPixel * GroundPixelsPerUnit, h / 2f - canvas.Y * CanvasUnitsPerPixel * GroundPixelsPerUnit);
        // For the world map (480 × 640) the node (-450, -800) lands on (240 - 90, 320 + 160) =
        // (150, 480). The y sign flips because the canvas counts upwards and the picture
        // downwards.
        var points = nodes.Select(ToGround).ToArray();
        // The fixed seed makes the islands repeatable from call to call. The draws are used in
        // order (x shift, y shift, radius, four times a node), so adding or reordering a draw
        // changes the islands that come after it.
        var random = new Random(seed);
        // Each node gets four discs with centres shifted by -40 to 39 pixels and radii of 55 to
        // 89. ToArray is essential: a lazy query would draw new random discs again for each pixel
        // below.
        var blobs = points.SelectMany(p => Enumerable.Range(0, 4).Select(_ => (p + new Vector2(random.Next(-40, 40), random.Next(-40, 40)), 55f + random.Next(0, 35)))).ToArray();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x, y);
                // Positive inside a disc, negative outside, in pixels to the nearest rim: a disc
                // of radius 60 seen from 57 pixels away gives 3. Max throws on an empty sequence,
                // so the caller has to pass at least one node.
                float land = blobs.Max(b => b.Item2 - Vector2.Distance(p, b.Item1));
                // A strip of 22 pixels on either side of each link between successive nodes counts
                // as land as well, so the road never runs over open sea.
                for (int i = 0; i + 1 < points.Length; i++) land = Math.Max(land, 22 - _SegmentDistance(p, points[i], points[i + 1]));
                // The distance to the nearest link. With a single node there is no link, the value
                // stays at its maximum and no road is painted.
                float road = float.MaxValue;
                for (int i = 0; i + 1 < points.Length; i++) road = Math.Min(road, _SegmentDistance(p, points[i], points[i + 1]));
                // The cases run from the water inwards: sea with a diagonal line two pixels wide
                // every 40, a beach six pixels wide, the road, then grass in squares of 16.
                // Testing the beach before the road does not cut the road, because a pixel less
                // than 5 from a link has a land value above 17.
                Rgba32 c;
                if (land < 0) c = (x + y) % 40 < 2 ? new Rgba32(44, 98, 140, 255) : new Rgba32(33, 84, 128, 255);
                else if (land < 6) c = new Rgba32(226, 205, 150, 255);
                else if (road < 5) c = new Rgba32(200, 170, 110, 255);
                else c = ((x / 16) + (y / 16)) % 2 == 0 ? new Rgba32(96, 160, 84, 255) : new Rgba32(88, 150, 78, 255);
                image.SetPixel(x, y, c);
            }
        return image;
    }

    /// <summary>
    /// Projects the point on the line through a and b and clamps the result to the segment, so a
    /// point beyond an end is measured to that end. For a = (0, 0), b = (10, 0) and p = (13, 4) the
    /// raw 1.3 becomes 1 and the distance is 5.
    /// </summary>
    private static float _SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The lower bound on the divisor covers two nodes at the same place: the dot product is
        // then 0, t is 0 and the distance to a comes out instead of NaN.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    // --- the scene controls

    /// <summary>The camera rig every episode map has: "Camera" (with its brain and pointer events), "VCam" with its confiner, "Bound", "Follower".</summary>
    private static void Rig(Node root, Vector2 mapSize)
    {
        var cameraNode = new Node("Camera", root) { LocalPosition = new Vector3(0, 0, -10) };
        var camera = cameraNode.AddComponent<Camera>();
        camera.orthographic = true;
        // Kept equal to the virtual camera's size below, just as the depth of -10 is the same in
        // this node's position and in the follow offset.
        camera.orthographicSize = 8;
        camera.depth = 5;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Sea;
        cameraNode.AddComponent<CameraBrain>();
        var pointer = cameraNode.AddComponent<ColliderPointerEvents>();
        // the confiner's shape is no tap target
        pointer.layerMask = ~(1 << BoundLayer);
        // The confiner needs this collider, so it is made before the virtual camera. It sits at
        // the root's own position with the map's size, which makes the confined area the same
        // rectangle as the ground picture.
        var bound = new Node("Bound", root) { Layer = BoundLayer };
        var box = bound.AddComponent<BoxCollider2D>();
        box.size = mapSize;
        box.isTrigger = true;
        var vCamNode = new Node("VCam", root);
        var vCam = vCamNode.AddComponent<VirtualCamera>();
        vCam.priority = 30;
        vCam.orthographicSize = 8;
        vCam.followOffset = new Vector3(0, 0, -10);
        vCamNode.AddComponent<CameraConfiner2D>().m_BoundingShape2D = box;
        new Node("Follower", root);
    }

    /// <summary>
    /// Used twice in Rig, for the "Bound" node's layer and for the bit left out of the pointer's
    /// mask: 1 &lt;&lt; 2 is 4, and ~4 keeps the other layers. Both have to go on using this one
    /// value, or the map-wide box would catch the taps.
    /// </summary>
    public const int BoundLayer = 2;

    /// <summary>
    /// Makes a node that draws one of the scene's pictures. The parent must already hang in a tree
    /// whose root carries the scene's name, since that name selects the set of pictures. Just the
    /// picture's width and height are read here; the sprite itself refers to it by entry name.
    /// </summary>
    private static Node Sprite(Node parent, string name, string entry, int pixelsPerUnit, Color color, int order, Vector3 position = default, Vector3? scale = null)
    {
        // The scale is nullable because the default of Vector3 is zero, which would shrink the
        // node to nothing; leaving it out has to mean a scale of one.
        var node = new Node(name, parent) { LocalPosition = position, LocalScale = scale ?? Vector3.One };
        var renderer = node.AddComponent<SpriteRenderer>();
        var picture = Pictures(parent.Root.Name)[entry];
        renderer.sprite = new WorldSprite(entry, null, 0, 0, picture.Width, picture.Height, pixelsPerUnit);
        renderer.color = color;
        renderer.sortingOrder = order;
        return node;
    }

    /// <summary>A canvas in the world, one canvas pixel a hundredth of a unit, sized to the map.</summary>
    private static Node Board(Node root, Vector2 mapSize)
    {
        var board = new Node("Board", root) { LocalScale = new Vector3(CanvasUnitsPerPixel, CanvasUnitsPerPixel, 1) };
        var rect = board.AddComponent<RectTransform>();
        // The division undoes the board's scale: 24 × 32 units make 2400 × 3200 canvas pixels,
        // which at 0.01 cover the ground exactly. The nodes' pixel positions therefore count from
        // the map's centre.
        rect.SizeDelta = mapSize / CanvasUnitsPerPixel;
        var canvas = board.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = -100;
        return board;
    }

    /// <summary>The balloon: a plain node (placed by its own position, not by a rectangle) holding its pictures.</summary>
    private static void Balloon(Node board)
    {
        var balloon = new Node("Ballon", board) { LocalPosition = new Vector3(0, 0, -1), LocalScale = new Vector3(1.5f, 1.5f, 1) };
        // Raises the pictures while the balloon's own node stays on the ground: 250 under the
        // scale of 1.5 is 375 canvas pixels, or 3.75 units. The balloon's position can then equal
        // an episode node's position, which the tests compare, without the pictures covering the
        // plate.
        var lift = new Node("Lift", balloon) { LocalPosition = new Vector3(0, 250, 0) };
        // parts without a parent rectangle are placed by their own positions
        void Part(string name, Vector2 size, Vector2 at, Color color) => Rect(lift, name, size, Vector2.Zero, color, false).Node.LocalPosition = new Vector3(at, 0);
        // The rope spans y -55 to -5, so it reaches five pixels into the basket (top at -50) and
        // five into the envelope (bottom at -10). Moving one part alone opens a gap.
        Part("Rope", new Vector2(8, 50), new Vector2(0, -30), new Color(0.3f, 0.2f, 0.1f, 1f));
        Part("Envelope", new Vector2(120, 140), new Vector2(0, 60), BalloonRed);
        Part("Stripe", new Vector2(30, 140), new Vector2(0, 60), new Color(1f, 0.85f, 0.3f, 1f));
        Part("Basket", new Vector2(56, 40), new Vector2(0, -70), new Color(0.55f, 0.35f, 0.15f, 1f));
    }

    /// <summary>
    /// Both maps' plates use it: the 64-pixel icon becomes 153.6 canvas pixels, about one and a
    /// half units in the world. The sizes and positions inside a plate are given before this scale.
    /// </summary>
    public const float PlateScale = 2.4f;

    /// <summary>The name board: a frame the code tints with the episode's brightness, a dark back and the text.</summary>
    private static void NameBoard(Node icon, Vector2 size, Vector2 position, float fontSize)
    {
        // The frame is the parent and starts white, so a tint shows as it is. The back is 6 pixels
        // smaller in both directions, which leaves a 3-pixel border of the frame in sight.
        var name = Rect(icon, "Name", size, position, Color.White, false).Node;
        Rect(name, "Back", size - new Vector2(6, 6), Vector2.Zero, new Color(0.25f, 0.17f, 0.09f, 1f), false);
        Text(name, "Text", "", size - new Vector2(8, 4), Vector2.Zero, fontSize);
    }

    /// <summary>
    /// A coloured plate with a caption as its child, so that switching the returned node hides
    /// both. The caption's size is 60 % of the height, at most 34: a height of 22 gives 13.2, while
    /// 120 would give 72 and is held at 34.
    /// </summary>
    private static Node Mark(Node parent, string name, string caption, Vector2 size, Vector2 position, Color color)
    {
        var mark = Rect(parent, name, size, position, color, false).Node;
        Text(mark, "Caption", caption, size, Vector2.Zero, Math.Min(34, size.Y * 0.6f));
        return mark;
    }

    /// <summary>A map's scene control: its root where the map stands, the camera rig and the ground picture.</summary>
    private static (Node Root, T Map) MapRoot<T>(string name, Vector3 place, Vector2 size, string ground) where T : VemtoFramework.CoreFrame.GSFrame.GSBase, new()
    {
        // The node has no parent, so its local position is its place in the world. The name must
        // be set before Sprite runs, which happens for the ground a few lines below.
        var root = new Node(name) { LocalPosition = place };
        var map = root.AddComponent<T>();
        map.gsSetting.nodeType = VemtoFramework.CoreFrame.GSFrame.NodeType.GameScene;
        Rig(root, size);
        // The ground has order 0, under the tint at 1 and the sparks and embers at 2.
        Sprite(root, "Ground", ground, GroundPixelsPerUnit, Color.White, 0);
        return (root, map);
    }

    private static Node WorldMap()
    {
        var (root, map) = MapRoot<EpMainSC>("EpMainSC", WorldMapPlace, WorldMapSize, "epmap_ground");
        // The one-unit white picture is stretched by the map's size and so covers the whole
        // ground. Its children inherit that scale: in their coordinates the map's edges lie at
        // ±0.5.
        var tint = Sprite(root, "FVX_Color", "epmap_tint", 8, Color.White, 1, scale: new Vector3(WorldMapSize.X, WorldMapSize.Y, 1));
        tint.SetActive(false);
        // the effects of the two harder levels: sparks along the map's edges (their own sizes, under the tint's scale)
        var normal = new Node("vfxNormal", tint);
        var hard = new Node("vfxHard", tint);
        for (int i = 0; i < 6; i++)
        {
            // Six places from -0.45 to 0.45 in steps of 0.18, as fractions of the map's width: the
            // first stands 10.8 units left of the centre.
            float x = -0.45f + 0.18f * i;
            // The height alternates between 0.47 and 0.45, near the top edge; the embers mirror it
            // at the bottom. Dividing by the map's size cancels the tint's uneven scale, so a
            // spark is a square of 0.6 units: 0.6 / 24 × 24 across and 0.6 / 32 × 32 up.
            Sprite(normal, "Spark" + i, "epmap_tint", 8, new Color(0.6f, 0.8f, 1f, 0.9f), 2, new Vector3(x, 0.47f - 0.02f * (i % 2), 0), new Vector3(0.6f / WorldMapSize.X, 0.6f / WorldMapSize.Y, 1));
            Sprite(hard, "Ember" + i, "epmap_tint", 8, new Color(1f, 0.5f, 0.2f, 0.95f), 2, new Vector3(x, -0.47f + 0.02f * (i % 2), 0), new Vector3(0.7f / WorldMapSize.X, 0.7f / WorldMapSize.Y, 1));
        }
        normal.SetActive(false);
        hard.SetActive(false);
        map.FVX_Color = tint;
        map.vfxNormal = normal;
        map.vfxHard = hard;

        var board = Board(root, WorldMapSize);
        // Names the nodes "EP00101" to "EP00111", as index 0 becomes "01". They are small empty
        // boxes that mark a place. The plates of the harder levels stand on these same nodes, so
        // the easy level's ids serve as place names on each level.
        for (int i = 0; i < EpisodeNodes.Length; i++)
            Box(board, "EP001" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), new Vector2(10, 10), EpisodeNodes[i]);
        foreach (string easy in Clouded)
        {
            string cloud = "Cloud_" + easy;
            // The last two digits give the index: "EP00104" becomes 4 - 1 = 3, the node at (150,
            // -150), and its cloud is centred 40 pixels higher at (150, -110). An id past "11"
            // would run off the end of EpisodeNodes.
            int at = int.Parse(easy[^2..], System.Globalization.CultureInfo.InvariantCulture) - 1;
            // The cloud is a child of the board and not of the episode's node, so hiding it leaves
            // the plate under it alone.
            var node = Box(board, cloud, new Vector2(620, 460), EpisodeNodes[at] + new Vector2(0, 40));
            node.AddComponent<CanvasGroup>();
            Fill(node, CloudWhite, false);
            Rect(node, "Puff_1", new Vector2(380, 300), new Vector2(-230, 120), CloudWhite, false);
            Rect(node, "Puff_2", new Vector2(420, 260), new Vector2(210, -140), CloudWhite, false);
            // The fade and the growth both last 0.8 seconds and so end together. The map test
            // expects the cloud to stand until the delay is over and to be gone 1.2 seconds after
            // its animation starts, which bounds these durations.
            var tween = node.AddComponent<TweenAnimation>();
            tween.playByEvent = true;
            tween.tAlphaOn = true;
            tween.tAlpha.beginAlpha = 1;
            tween.tAlpha.endAlpha = 0;
            tween.tAlpha.duration = 0.8f;
            tween.tScaleOn = true;
            tween.tScale.beginScale = Vector3.One;
            tween.tScale.endScale = new Vector3(1.4f, 1.4f, 1);
            tween.tScale.duration = 0.8f;
        }
        Balloon(board);

        var plate = Box(board, "LocalNamePref", new Vector2(160, 140));
        // the icon takes its picture's own size (64 pixels): the plate is drawn larger
        plate.LocalScale = new Vector3(PlateScale, PlateScale, 1);
        // The name board, the marks and the star counter are children of the icon. The tests read
        // them by paths such as "Icon/Lock" and "Icon/Star/Text", so renaming or moving one breaks
        // those lookups.
        var icon = Rect(plate, "Icon", new Vector2(64, 64), new Vector2(0, 16), Color.White, false).Node;
        NameBoard(icon, new Vector2(200, 30), new Vector2(0, -50), 16);
        Mark(icon, "Lock", "未解鎖", new Vector2(64, 22), new Vector2(0, 0), new Color(0.15f, 0.15f, 0.18f, 0.9f));
        // This mark spans x 15 to 73 and the "Newest" one -62 to -18, so a plate can show both
        // without an overlap.
        Mark(icon, "Clear", "已通關", new Vector2(58, 20), new Vector2(44, 34), Green);
        Mark(icon, "Newest", "最新", new Vector2(44, 20), new Vector2(-40, 34), Orange);
        var star = Rect(icon, "Star", new Vector2(70, 24), new Vector2(0, -76), new Color(0f, 0f, 0f, 0.6f), false).Node;
        Text(star, "Text", "", new Vector2(66, 22), Vector2.Zero, 17, color: Yellow);
        // The plate is a template: it stays hidden and is handed to the map, while the plates a
        // player sees are children of the episode nodes.
        plate.SetActive(false);
        map.localNamePref = plate;
        return root;
    }

    /// <summary>
    /// The same skeleton as the world map, without the tint, its effects and the clouds. The nodes
    /// carry the area keys as names, and the marker template has just one mark.
    /// </summary>
    private static Node DlcMap()
    {
        var (root, map) = MapRoot<DLCMainSC>("DLCMainSC", DlcMapPlace, DlcMapSize, "dlcmap_ground");
        var board = Board(root, DlcMapSize);
        foreach (var (key, at) in AreaNodes) Box(board, key, new Vector2(10, 10), at);
        Balloon(board);
        var marker = Box(board, "LocalNamePref", new Vector2(160, 140));
        marker.LocalScale = new Vector3(PlateScale, PlateScale, 1);
        var icon = Rect(marker, "Icon", new Vector2(64, 64), new Vector2(0, 16), Color.White, false).Node;
        NameBoard(icon, new Vector2(200, 30), new Vector2(0, -50), 16);
        // The mark spans y 35 to 57 and the icon's top is at 32, so it floats three pixels above
        // the icon.
        Mark(icon, "Newest", "目前位置", new Vector2(56, 22), new Vector2(0, 46), Orange);
        marker.SetActive(false);
        map.localNamePref = marker;
        return root;
    }

    // --- the screens

    private static ButtonPlus TextButton(Node parent, string name, string caption, Vector2 size, Vector2 position, Color color, float fontSize = 42)
    {
        var node = Box(parent, name, size, position);
        Fill(node, color);
        var button = node.AddComponent<ButtonPlus>();
        Readable(Text(node, "Text", caption, size, Vector2.Zero, fontSize), color);
        return button;
    }

    /// <summary>
    /// Lays out the book: a page view that scrolls sideways, a hidden page cell with a carousel in
    /// it, and in that a hidden button template. Each template is wired first and switched off
    /// last.
    /// </summary>
    private static Node Adventure()
    {
        var screen = Screen<AdventureUI>("AdventureUI", NodeType.Normal);
        var root = screen.Node;
        Fill(Full(root, "Bg"), Backdrop);
        Rect(root, "Band", new Vector2(1080, 980), new Vector2(0, -20), new Color(0.17f, 0.21f, 0.3f, 1f), false);
        Text(root, "Title", "", new Vector2(900, 100), new Vector2(0, 640), 64, color: Yellow);

        var view = Box(root, "CoronaScrollerPageView", AdventureUI.PageCellSize, new Vector2(0, -20));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = Box(view, "Content", Vector2.Zero).GetComponent<RectTransform>()!;
        // Both anchors lie on the view's left edge and span its height, and the pivot is on the
        // left too, so a wider content grows to the right from the first page.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        scroll.Content = content;
        scroll.Viewport = view.GetComponent<RectTransform>();
        view.AddComponent<RecycleView>().Layout = RecycleLayout.Page;

        var cellNode = Box(root, "PageCell", AdventureUI.PageCellSize);
        var cell = cellNode.AddComponent<CoronaScrollerCell>();
        var ring = Box(cellNode, "CoronaScroller", AdventureUI.PageCellSize);
        var scroller = ring.AddComponent<CoronaScroller>();
        scroller.canvasFindType = CanvasFindType.Name;
        // The carousel looks its canvas up by name, so this has to stay the same as the name given
        // to Screen above.
        scroller.canvasName = "AdventureUI";
        scroller.container = new Node("Container", ring) { LocalPosition = new Vector3(0, 40, 0) };
        scroller.radius = 380;
        scroller.centerRad = -MathF.PI / 2;
        scroller.sightAngleX = 1;
        scroller.sightAngleY = 0.3f;
        scroller.reductionRatio = 8;
        scroller.snapSpeed = 1;
        cell.coronaScroller = scroller;

        var buttonNode = Box(ring, "AdventureButton", new Vector2(440, 640));
        buttonNode.AddComponent<ButtonPlus>();
        var button = buttonNode.AddComponent<AdventureButton>();
        var group = Box(buttonNode, "Group", new Vector2(440, 640));
        button.group = group;
        button.canvasGroup = buttonNode.AddComponent<CanvasGroup>();
        Rect(group, "Frame", new Vector2(440, 640), Vector2.Zero, new Color(0.93f, 0.86f, 0.7f, 1f), true);
        button.image = Rect(group, "Image", new Vector2(400, 480), new Vector2(0, 50), Color.White, false);
        button.title = Text(group, "Title", "", new Vector2(420, 90), new Vector2(0, -255), 48, color: new Color(0.2f, 0.12f, 0.06f, 1f));
        // Mark returns the plate that holds the caption, so one switch of the lock hides both. The
        // book's test also finds this node by its name, "Lock".
        button.lockImg = Mark(group, "Lock", "未解鎖", new Vector2(400, 90), new Vector2(0, 50), new Color(0.1f, 0.1f, 0.12f, 0.85f));
        buttonNode.SetActive(false);
        scroller.coronaButtonPrefab = buttonNode;
        cellNode.SetActive(false);

        TextButton(root, "LeftArrow", ">", new Vector2(100, 160), new Vector2(480, -20), Orange, 60);
        TextButton(root, "RightArrow", "<", new Vector2(100, 160), new Vector2(-480, -20), Orange, 60);
        return root;
    }

    private static Node EpMainScreen()
    {
        // above the map's bars: the episode map is shown whole, its buttons over the HUD's columns
        var screen = Screen<EpMainUI>("EpMainUI", NodeType.Popup);
        var root = screen.Node;
        var titleBar = Rect(root, "TitleBar", new Vector2(1080, 110), new Vector2(0, 700), new Color(0f, 0f, 0f, 0.55f), false);
        Text(root, "Title", "", new Vector2(700, 100), new Vector2(0, 700), 60, color: Yellow);
        // An empty frame with the full size of the design space, so positions in it still count
        // from the screen's centre.
        var group = Box(root, "Group", new Vector2(1080, 1920));
        var top = Box(group, "Top", new Vector2(1080, 200), new Vector2(0, 560));
        var stars = Rect(top, "StarContent", new Vector2(300, 80), new Vector2(-340, 0), new Color(0f, 0f, 0f, 0.6f), false).Node;
        Rect(stars, "Icon", new Vector2(60, 60), new Vector2(-110, 0), Yellow, false);
        Text(stars, "Text", "", new Vector2(200, 70), new Vector2(30, 0), 40);
        // The test of the star quest dot reaches this node by the path "Group/Top/NoticeItem".
        var dot = Rect(top, "NoticeItem", new Vector2(34, 34), new Vector2(-200, 30), new Color(0.9f, 0.1f, 0.1f, 1f), false).Node;
        dot.AddComponent<NoticeItem>();
        TextButton(top, "RewardBtn", "★", new Vector2(110, 110), new Vector2(440, 0), new Color(0.45f, 0.3f, 0.65f, 1f), 56);

        var diff = Box(root, "DiffGroup", new Vector2(1000, 140), new Vector2(0, -640));
        for (int i = 0; i < 3; i++)
        {
            // The levels are 1, 7 and 8, not a running count, and the button names carry them:
            // "Button_1" stands at x -320, "Button_7" at 0 and "Button_8" at 320.
            int level = new[] { 1, 7, 8 }[i];
            var button = Box(diff, "Button_" + level, new Vector2(300, 120), new Vector2(-320 + 320 * i, 0));
            Fill(button, Color.White);
            button.AddComponent<ButtonPlus>();
            // the level's picture (lit amber or grey) is set by the screen: its caption keeps the dark outline on either
            Outline(Text(button, "Text", "", new Vector2(290, 110), Vector2.Zero, 44));
        }
        // a lock's plate is opaque: the level's caption under it does not show through its own
        Mark(diff, "Lock_7", "未解鎖", new Vector2(300, 120), new Vector2(0, 0), new Color(0.1f, 0.1f, 0.12f, 1f));
        // Has the place and size of "Button_8", as "Lock_7" has those of "Button_7". The easy
        // level has no lock plate.
        Mark(diff, "Lock_8", "未解鎖", new Vector2(300, 120), new Vector2(320, 0), new Color(0.1f, 0.1f, 0.12f, 1f));
        TextButton(root, "Enter", "", new Vector2(420, 130), new Vector2(0, -800), Green, 54);

        // Made last and over the full screen, so that it lies on top of the buttons and the title
        // while a level is switched.
        var curtain = Full(root, "LoadingTransition");
        Fill(curtain, new Color(0.05f, 0.06f, 0.1f, 0.92f));
        Text(curtain, "Caption", "· · ·", new Vector2(600, 120), Vector2.Zero, 80);
        return root;
    }

    private static Node DlcScreen()
    {
        var screen = Screen<DLCMainUI>("DLCMainUI", NodeType.Normal);
        var root = screen.Node;
        Rect(root, "TitleBar", new Vector2(1080, 110), new Vector2(0, 700), new Color(0f, 0f, 0f, 0.55f), false);
        Text(root, "Title", "", new Vector2(700, 100), new Vector2(0, 700), 60, color: Yellow);
        var strip = Box(root, "BannerStrip", new Vector2(1080, 220), new Vector2(0, -600));
        Fill(strip, new Color(0f, 0f, 0f, 0.45f), false);
        // the neighbouring banners peek out between the arrows, not under them
        var view = Box(strip, "Viewport", new Vector2(850, 220));
        // The mask belongs on the viewport, which is wider than one banner: 850 less 500 leaves
        // 175 pixels a side for the neighbours. Its half width of 425 ends ten pixels short of the
        // arrows, whose inner edges are at 480 - 45 = 435.
        view.AddComponent<RectMask>();
        // Just as large as one banner, so the neighbouring ones lie outside this box and are cut
        // by the viewport instead.
        var scroll = Box(view, "BannerScroll", new Vector2(500, 160));
        var banner = Box(scroll, "Banner", new Vector2(500, 160));
        Fill(banner, Color.White);
        banner.AddComponent<Button>();
        TextButton(root, "LeftArrow", "<", new Vector2(90, 160), new Vector2(-480, -600), Orange, 60);
        TextButton(root, "RightArrow", ">", new Vector2(90, 160), new Vector2(480, -600), Orange, 60);
        TextButton(root, "Enter", "", new Vector2(420, 130), new Vector2(0, -820), Green, 54);
        return root;
    }
}
