/*
 * Tests colours, sprites, in-memory pictures and rule tiles at the level a game uses them. The
 * template test builds its input with Png and Read, which turn a JSON fragment and a dictionary of
 * bytes into a loaded template. The drawing test runs whole frames on a headless backend and reads
 * pixels back, while the release test calls On directly and relies on the garbage collector. The
 * tile test asks the map for sprites first and then counts the quads that a camera collects.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Media;
using Engine.Media.Cameras;
using Engine.Media.Sprites;
using Engine.Media.Tiles;
using Engine.Scene;
using TestSupport;

namespace Engine.Tests.Media;

/// <summary>World sprites named by templates, pictures held in memory, HTML colours and the rule tile with its tile map.</summary>
public class TileAndSpriteTests
{
    /// <summary>
    /// Three and four digit forms double each digit, so "#0f08" gives 00FF0088, and a missing alpha
    /// becomes FF. "#FF00" therefore reads as F, F, 0, 0: yellow with zero alpha, not a shortened
    /// six digit colour. "# FF000" has the length of a valid "#RRGGBB" and fails only because a
    /// space is no digit. Names ignore case, and a value without the hash is not taken as hex.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", "#FF0000FF")]
    [InlineData("#ff000080", "#FF000080")]
    [InlineData("#0f0", "#00FF00FF")]
    [InlineData("#0f08", "#00FF0088")]
    [InlineData("red", "#FF0000FF")]
    [InlineData("Teal", "#008080FF")]
    [InlineData("FF0000", null)]
    [InlineData("#FF00", "#FFFF0000")]
    [InlineData("#FF000", null)]
    [InlineData("# FF000", null)]
    [InlineData("#GG0000", null)]
    [InlineData("", null)]
    [InlineData("nocolour", null)]
    public void HTML_colours_read_as_the_web_writes_them(string text, string? expected)
    {
        bool ok = Color.TryParseHtml(text, out var colour);
        Assert.Equal(expected is not null, ok);
        if (ok) Assert.Equal(expected, colour.ToHex());
    }

    /// <summary>
    /// Encodes a picture of one flat colour, so a test can check any pixel inside it without caring
    /// about position.
    /// </summary>
    private static byte[] Png(int w, int h, Color colour)
    {
        var image = new Image(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) image.SetPixel(x, y, colour.ToRgba32());
        return PngEncoder.Encode(image);
    }

    /// <summary>
    /// Loads a one-node template whose SpriteRenderer takes the given fields. The text is pasted in
    /// unescaped, so it must be a complete JSON object. Passing null for entries stands for reading
    /// outside a pack.
    /// </summary>
    private static Template Read(string fields, Dictionary<string, byte[]>? entries)
    {
        var registry = new ComponentRegistry();
        MediaComponents.RegisterInto(registry);
        var converters = new TemplateValueConverters();
        MediaTemplateValues.RegisterSpritesInto(converters, RaylibMediaCodec.Instance);
        string json = "{\"template\": 1, \"name\": \"t\", \"root\": {\"name\": \"t\", \"components\": [{\"type\": \"SpriteRenderer\", \"fields\": " + fields + "}], \"children\": []}}";
        // A null find means there is no pack at all, while a find that returns null means the pack
        // lacks that name or holds it under another type. The test below expects a null sprite for
        // the first and an exception for the second.
        Func<string, string, AssetEntry?>? find = entries is null ? null
            : (name, type) => entries.TryGetValue(name, out var bytes) && type == AssetTypes.Sprite ? new AssetEntry(name, type, bytes) : null;
        return new TemplateReader(registry, converters).Read(json, "t", find);
    }

    [Fact]
    public void A_template_names_a_picture_of_its_pack_as_a_world_sprite_and_bad_values_stop_it()
    {
        // The lookup does find "broken", so its failure comes from decoding the three bytes and
        // not from a missing name.
        var entries = new Dictionary<string, byte[]> { ["ground"] = Png(50, 20, Color.Red), ["broken"] = [1, 2, 3] };
        var renderer = Read("{\"sprite\": {\"sprite\": \"ground\", \"pixelsPerUnit\": 25, \"pivot\": [0, 1]}, \"sortingLayerName\": \"Map_Static\", \"sortingOrder\": 4}", entries)
            .Root.GetComponent<SpriteRenderer>()!;
        var sprite = renderer.sprite!;
        // The size is pixels divided by pixelsPerUnit: 50 / 25 = 2 wide and 20 / 25 = 0.8 high.
        Assert.Equal(("ground", new Vector2(2, 0.8f), new Vector2(0, 1)), (sprite.name, sprite.size, sprite.pivot));
        var texture = Assert.IsType<ImageTexture>(sprite.texture);
        Assert.Equal(new Rgba32(255, 0, 0), texture.Pixels.GetPixel(10, 10));
        // an authored property's value is named by the property
        Assert.Equal(("Map_Static", 4), (renderer.sortingLayerName, renderer.sortingOrder));

        // Each entry breaks one rule: the name must exist, its bytes must decode, pixelsPerUnit
        // must not be zero, the pivot needs two numbers, the value must be an object, and the name
        // must not be empty. All surface as TemplateFormatException, the undecodable picture
        // included.
        foreach (var bad in new[]
                 {
                     "{\"sprite\": {\"sprite\": \"missing\"}}", "{\"sprite\": {\"sprite\": \"broken\"}}", "{\"sprite\": {\"sprite\": \"ground\", \"pixelsPerUnit\": 0}}",
                     "{\"sprite\": {\"sprite\": \"ground\", \"pivot\": [1]}}", "{\"sprite\": \"ground\"}", "{\"sprite\": {\"sprite\": \"\"}}",
                 })
            Assert.Throws<TemplateFormatException>(() => Read(bad, entries));
        // read outside a pack the sprite is none
        Assert.Null(Read("{\"sprite\": {\"sprite\": \"ground\"}}", null).Root.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void A_picture_in_memory_is_drawn_through_one_texture_of_the_device_until_it_is_disposed()
    {
        var backend = new HeadlessBackend(100, 100);
        var harness = new LoopHarness();
        harness.Loop.Backend = backend;
        backend.Window.Open(new Engine.Backends.WindowOptions("memory", 100, 100));
        var image = new Image(2, 1);
        image.SetPixel(0, 0, new Rgba32(255, 0, 0));
        image.SetPixel(1, 0, new Rgba32(0, 0, 255));
        var texture = new ImageTexture(image);
        var sprite = harness.CreateNode("Sprite").AddComponent<SpriteRenderer>();
        // Two pixels at one pixel per unit make a sprite two units wide. The camera's half height
        // of 1 shows two units on a square screen, so the sprite fills the width: x = 25 lies in
        // the red pixel and x = 75 in the blue one.
        sprite.sprite = new WorldSprite("two", texture, 0, 0, 2, 1, 1f);
        var eye = harness.CreateNode("Camera");
        eye.Position = new Vector3(0, 0, -10);
        var camera = eye.AddComponent<Camera>();
        camera.orthographicSize = 1f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.Black;
        eye.Tag = Camera.MainCameraTag;

        harness.RunFrames(2);
        var screen = backend.Graphics.Screen;
        Assert.Equal(new Rgba32(255, 0, 0), screen.GetPixel(25, 50));
        Assert.Equal(new Rgba32(0, 0, 255), screen.GetPixel(75, 50));
        // Asking the same device again must return the same object, otherwise each drawn frame
        // would upload the picture anew.
        var made = texture.On(backend.Graphics);
        Assert.Same(made, texture.On(backend.Graphics));

        // Disposing the picture also disposes its texture on the device, and On answers null from
        // then on. The renderer still holds the sprite, so the next frame has to draw nothing and
        // leave the black background.
        texture.Dispose();
        Assert.True(made!.IsDisposed);
        Assert.Null(texture.On(backend.Graphics));
        harness.RunFrame();
        Assert.Equal(new Rgba32(0, 0, 0), backend.Graphics.Screen.GetPixel(25, 50));
    }

    [Fact]
    public void A_picture_let_go_without_being_disposed_gives_its_backend_texture_back_while_a_picture_still_held_keeps_its_own()
    {
        var graphics = new HeadlessBackend(16, 16).Graphics;
        var kept = new ImageTexture(new Image(2, 2));
        var keptUpload = kept.On(graphics)!;
        // a model read from its pack again for each showing: the pictures of the one before are only let go
        var letGo = Enumerable.Range(0, 3).Select(_ => _UploadAndLetGo(graphics)).ToList();
        // The first collection finds the dropped pictures, the wait lets their finalizers run, and
        // the second collection reclaims what the finalizers had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The check on the dropped textures comes only after ReleaseEvery calls of On, so their
        // release may wait that long. The calls go through the kept picture, which must return its
        // own texture throughout.
        for (int i = 0; i < ImageTexture.ReleaseEvery; i++) Assert.Same(keptUpload, kept.On(graphics));

        Assert.All(letGo, upload => Assert.True(upload.IsDisposed));
        Assert.False(keptUpload.IsDisposed);
        // This late use also keeps the picture reachable during the collections above; without a
        // later use the runtime could collect it early.
        kept.Dispose();
        Assert.True(keptUpload.IsDisposed);
    }

    /// <summary>
    /// Must not be inlined: in a stack frame of its own the picture is unreachable once the method
    /// returns, whereas inlined code could leave a reference in the caller and stop the collection.
    /// Only the backend texture is handed back.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static Engine.Backends.ITexture _UploadAndLetGo(Engine.Backends.IGraphics graphics) => new ImageTexture(new Image(4, 4)).On(graphics)!;

    [Fact]
    public void A_rule_tile_shows_the_sprite_of_its_first_rule_whose_neighbours_all_match()
    {
        var harness = new LoopHarness();
        var node = harness.CreateNode("Map");
        var map = node.AddComponent<Tilemap>();
        map.cellSize = new Vector2(0.5f, 0.5f);
        var tile = new Node("Wall", node).AddComponent<RuleTile>();
        var other = new Node("Floor", node).AddComponent<RuleTile>();
        WorldSprite Named(string name) => WorldSprite.Plain(name, 1, 1);
        tile.m_DefaultSprite = Named("alone");
        // Rules are tried in order and the first full match wins. In m_Neighbors index 1 is the
        // cell above, 3 the left and 4 the right one; 0 accepts anything, and positions beyond a
        // short list are not checked.
        tile.m_TilingRules =
        [
            // a wall with walls left and right
            new RuleTile.TilingRule { m_Neighbors = [0, 0, 0, RuleTile.Neighbor.This, RuleTile.Neighbor.This], m_Sprite = Named("middle") },
            // a wall with no wall above
            new RuleTile.TilingRule { m_Neighbors = [0, RuleTile.Neighbor.NotThis], m_Sprite = Named("top") },
        ];
        // The bottom row becomes three walls, with a wall above the first and a floor above the
        // second.
        for (int x = 0; x < 3; x++) map.SetTile(x, 0, tile);
        map.SetTile(0, 1, tile);
        map.SetTile(1, 1, other);

        // Cell (0, 0) has no wall on its left and does have one above, so both rules fail and the
        // default shows. Cell (1, 0) satisfies both rules, since a floor above is not a wall, and
        // takes the earlier "middle". The floor at (1, 1) has neither rules nor a default, so it
        // shows nothing.
        Assert.Equal("alone", map.GetSprite(0, 0)!.name);
        Assert.Equal("middle", map.GetSprite(1, 0)!.name);
        Assert.Equal("top", map.GetSprite(2, 0)!.name);
        Assert.Equal("top", map.GetSprite(0, 1)!.name);
        Assert.Null(map.GetSprite(1, 1));
        Assert.Null(map.GetSprite(5, 5));

        // the map draws one quad per cell that shows a sprite, over the cell
        map.SetTile(1, 1, null);
        var eye = harness.CreateNode("Camera");
        // This is the centre of the 1.5 by 1 unit map, so the four remaining wall cells are in
        // view.
        eye.Position = new Vector3(0.75f, 0.5f, -10);
        var camera = eye.AddComponent<Camera>();
        camera.orthographicSize = 1f;
        harness.RunFrame();
        Assert.Equal(4, camera.Collect().Count);
        // The centre is the cell index plus a half, times the cell size: 1.5 * 0.5 = 0.75 and 0.5
        // * 0.5 = 0.25.
        Assert.Equal(new Vector3(0.75f, 0.25f, 0), map.CellCenterWorld(1, 0));
        // a cell naming no tile of the palette is empty
        map.cells.Add(new Tilemap.TileCell { x = 7, y = 7, tile = 9 });
        Assert.Null(map.GetTile(7, 7));
    }
}
