using Client.Core;
using Client.Tests.Core;
using Client.Tests.UI.Icons;
using Engine.Assets.Packs;
using Engine.Backends.Headless;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.EPFrame;

namespace Client.Tests.UI.Widgets;

/// <summary>
/// The icon rig with the plate's status effects in their packs ("uieffects/&lt;name&gt;"), the
/// sample text, title and pet-tag tables, a fresh keyed cache and a map manager on no map.
/// </summary>
internal sealed class WidgetRig : IDisposable
{
    public static string EffectsRoot { get; } = Path.Combine(IconRig.ContentRoot, "uieffects");

    internal WidgetRig(IMediaCodecSource? codec = null, Action<Caches.CacheRig>? morePacks = null)
    {
        Icons = new IconRig(codec);
        foreach (var folder in Directory.EnumerateDirectories(EffectsRoot))
        {
            var entries = Directory.EnumerateFiles(folder, "*.template")
                .Select(f => (Path.GetFileNameWithoutExtension(f), PackTypes.Template, File.ReadAllBytes(f))).ToList();
            Icons.Packs.AddPack("uieffects/" + Path.GetFileName(folder).ToLowerInvariant(), entries);
        }
        morePacks?.Invoke(Icons.Packs);
        foreach (var table in new[] { "qq_data", "title_data", "pet_tag" }) LoadTable(table);
    }

    public IconRig Icons { get; }

    public static CoreSystem Core => CoreSystem.GetInstance();

    public static void LoadTable(string name)
    {
        var db = Core.gameDB;
        db.SetDBData(name, JObject.Parse(ContentTables.Text(name)));
        if (db.dataHandler.TryGetValue(name, out var handler)) handler(name, db.GetDB<JObject>(name));
    }

    /// <summary>A widget cloned from its shipped template under the parent (the spawner root without one).</summary>
    public T Clone<T>(string bundle, string asset, Node? parent = null) where T : EPBase
    {
        var widget = Icons.Run(() => EPManager.GetInstance().LoadWithClone<T>(bundle, asset, parent, null));
        Assert.NotNull(widget);
        return widget!;
    }

    public Node Host(string name = "Host") => Icons.Host(name);

    /// <summary>
    /// A board of the window's size in plain pixels, dark all over, drawn by a headless backend of that size at
    /// each frame of the rig's harness (a tenth of a second each); disposing the board detaches its interface.
    /// </summary>
    public (HeadlessBackend Backend, Node Board, IDisposable Ui) DarkBoard(int width, int height, string title)
    {
        var backend = new HeadlessBackend(width, height);
        backend.Window.Open(new Engine.Backends.WindowOptions(title, width, height));
        var harness = Icons.Frame.Harness;
        harness.FrameSeconds = 0.1;
        harness.Loop.Backend = backend;
        var ui = UISystem.Attach(harness.Loop);
        var board = harness.CreateNode("Board");
        board.AddComponent<Canvas>();
        board.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var bg = new Node("bg", board);
        bg.AddComponent<RectTransform>().Stretch();
        bg.AddComponent<Engine.UI.Widgets.Image>().Color = Engine.Graphics.Color.FromBytes(24, 28, 38);
        return (backend, board, ui);
    }

    public void Frames(int count) => Icons.Frames(count);

    public void Run(Func<Task> step) => Icons.Run(step);

    /// <inheritdoc cref="Frame.Support.FrameFixture.OnLoop"/>
    public void OnLoop(Action action) => Icons.Frame.OnLoop(action);

    public T Run<T>(Func<Task<T>> step) => Icons.Run(step);

    public void Dispose() => Icons.Dispose();
}
