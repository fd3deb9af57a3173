/*
 * Runs the AssetPackDemo component against a loopback server that serves packs from a temporary
 * folder. The constructor writes three variants below that folder: the sample packs, a broken
 * folder and a foreign one whose template names an unregistered type. Each test picks a variant
 * through the host address it gives to _Run, which creates the demo, runs frames until its
 * downloads end and returns it. The tests then compare the demo's loaded packs, the scene's root
 * nodes, the server's request list and the captured log.
 */
using ContentServer;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Net;
using TestSupport;

namespace Client.Tests.Tools.Demos;

/// <summary>The asset-pack demo against a local content server holding the three packs of the sample content.</summary>
public sealed class AssetPackDemoTests : IDisposable
{
    private readonly LoopHarness _loop = new();
    private readonly LogCapture _log = Log.Capture();
    private readonly string _root = Directory.CreateTempSubdirectory("demo-packs-").FullName;
    private readonly LoopbackContentServer _server;
    private readonly HttpService _http = new();
    private readonly Engine.Assets.AssetDecoders _decoders = new();

    public AssetPackDemoTests()
    {
        FrameLoop.Main = _loop.Loop;
        // as the app does: the game's components may be made from templates, pictures decoded
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(AssetPackDemo).Assembly);
        Engine.UI.UIAssetDecoders.Register(_decoders, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
        foreach (var (key, bytes) in ContentBuild.ContentBuilder.DemoPacks(GroundPicture.ContentFolder()))
        {
            // The key holds the folder as well as the file name, so the parent folder must exist
            // before the bytes are written.
            string path = Path.Combine(_root, key);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        // a folder where the cube's file is a page, not a pack, and the other two are missing
        Directory.CreateDirectory(Path.Combine(_root, "broken"));
        File.WriteAllText(Path.Combine(_root, "broken", "cube.pomet"), "<html>moved</html>");
        // a pack whose template names a type that is no component of the game's
        Directory.CreateDirectory(Path.Combine(_root, "foreign"));
        string foreign = """{"template":1,"name":"Cube","root":{"name":"Cube","components":[{"type":"System.Diagnostics.Process"}],"children":[]}}""";
        // The pack itself is well formed and only the type named inside its template is unknown,
        // so the failure comes when the asset is made, not when the pack is read.
        File.WriteAllBytes(Path.Combine(_root, "foreign", "cube.pomet"),
            new Engine.Assets.Packs.PackWriter().Add("Cube", Engine.Assets.Packs.PackTypes.Template, System.Text.Encoding.UTF8.GetBytes(foreign)).ToBytes());
        _server = new LoopbackContentServer(_root);
        _server.Start();
    }

    public void Dispose()
    {
        // The server stops before its root folder is deleted, so no request is served from a
        // folder that is being removed.
        _server.Stop();
        _http.Dispose();
        _log.Dispose();
        FrameLoop.Main = null;
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Each read builds a new array from the log as it stands, so a test that works with indexes
    /// must keep one copy.
    /// </summary>
    private string[] Lines => _log.Entries.Select(e => e.Text).ToArray();

    /// <summary>
    /// Host, service and decoders are set after AddComponent but before the first frame, so the
    /// demo has to pick them up once the loop runs. Loading is polled only after that frame. The
    /// two closing frames let placed copies run their own start code, such as the cube's log line.
    /// </summary>
    private AssetPackDemo _Run(string? host)
    {
        var demo = _loop.CreateNode(nameof(AssetPackDemo)).AddComponent<AssetPackDemo>();
        (demo.host, demo.http, demo.decoders) = (host, _http, _decoders);
        _loop.RunFrame();
        Assert.True(_loop.RunUntil(() => demo.Loading.IsCompleted, TimeSpan.FromSeconds(20)), "the downloads did not end");
        _loop.RunFrames(2);
        return demo;
    }

    [Fact]
    public void The_cube_and_sphere_packs_are_placed_in_the_scene_and_the_cube_says_so()
    {
        string host = _server.BaseUrl + "/demopacks";
        var demo = _Run(host);
        Assert.Equal(["cube.pomet", "sphere.pomet", "wood.pomet"], demo.loaded.Keys.Order(StringComparer.Ordinal));
        // The demo's own node is a scene root too, so it is left out; what remains are the cube
        // and the sphere. The wood pack loads but places nothing.
        var copies = _loop.Scene.Roots.Where(r => r.Name != nameof(AssetPackDemo)).ToArray();
        Assert.Equal(2, copies.Length);
        Assert.NotNull(Assert.Single(copies, r => r.Name.StartsWith("Cube", StringComparison.Ordinal)).GetComponent<CubeScriptTest>());
        Assert.Single(copies, r => r.Name.StartsWith("Sphere", StringComparison.Ordinal));
        Assert.Single(Lines, "I'm a Cube");
        // each pack's address, then its assets in pack order
        string[] lines = Lines;
        // The host is given without a final slash, and the logged address must still have exactly
        // one between folder and file.
        int cube = Array.IndexOf(lines, host + "/cube.pomet"), sphere = Array.IndexOf(lines, host + "/sphere.pomet");
        Assert.Equal("Cube", lines[cube + 1]);
        // Takes the two lines after the sphere's address and sorts them, so either order passes;
        // ordinal order puts the capital S before the small b.
        Assert.Equal(["Sphere", "ball"], lines[(sphere + 1)..(sphere + 3)].Order(StringComparer.Ordinal));
        Assert.Contains(lines, l => l.Contains("wood.pomet", StringComparison.Ordinal) && l.Contains("dependency", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
        // One request per pack: a repeated download would make the count exceed 3.
        Assert.Equal(3, _server.Requests.Count(r => r.Path.StartsWith("/demopacks/", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/demopacks/")]
    [InlineData("file:///tmp/demopacks/")]
    [InlineData("demopacks/")]
    public void Without_an_http_host_nothing_is_asked_or_loaded(string? host)
    {
        var demo = _Run(host);
        Assert.Empty(demo.loaded);
        Assert.Empty(_server.Requests);
        // The refusal must be a warning that names the setting, so the reader of the log knows
        // what to fill in.
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(AssetPackDemo.HOST_SETTING, StringComparison.Ordinal));
        Assert.DoesNotContain(Lines, l => l == "I'm a Cube");
    }

    [Fact]
    public void Missing_packs_and_a_file_that_is_no_pack_give_one_error_line_each_and_place_nothing()
    {
        var demo = _Run(_server.BaseUrl + "/broken/");
        Assert.Empty(demo.loaded);
        var errors = _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToArray();
        // One error is for cube.pomet, whose content is HTML; the other two are for the sphere and
        // wood files, which do not exist in this folder.
        Assert.Equal(3, errors.Length);
        Assert.All(errors, e => Assert.StartsWith(AssetPackDemo.ErrorLead, e, StringComparison.Ordinal));
        Assert.Single(errors, e => e.Contains("cube.pomet is no pack", StringComparison.Ordinal));
        Assert.Equal([nameof(AssetPackDemo)], _loop.Scene.Roots.Select(r => r.Name));
    }

    [Theory]
    [InlineData("http://10.0.0.5:8080/packs", "http://10.0.0.5:8080/packs/")]
    [InlineData("https://example.com/a/", "https://example.com/a/")]
    [InlineData(" http://127.0.0.1 ", "http://127.0.0.1/")]
    [InlineData("HTTP://127.0.0.1/x", "http://127.0.0.1/x/")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("//127.0.0.1/x", null)]
    public void The_host_address_is_a_folder_of_an_http_or_https_host(string text, string? expected) =>
        Assert.Equal(expected, AssetPackDemo.HostAddress(text));

    [Fact]
    public void A_template_naming_a_type_that_is_no_game_component_is_refused_and_nothing_is_placed()
    {
        var demo = _Run(_server.BaseUrl + "/foreign/");
        // The pack still counts as loaded, since reading it succeeded; only making the Cube asset
        // fails. The sphere and wood files are absent from this folder.
        Assert.Equal(["cube.pomet"], demo.loaded.Keys);
        Assert.Equal([nameof(AssetPackDemo)], _loop.Scene.Roots.Select(r => r.Name));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("the asset Cube could not be made", StringComparison.Ordinal)
            && e.Text.Contains("not registered", StringComparison.Ordinal));
        // An asset's name is logged on success, so the refused Cube must not appear as a line of
        // its own.
        Assert.DoesNotContain(Lines, l => l == "Cube");
    }
}
