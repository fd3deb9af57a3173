using System.Numerics;
using Client.Core;
using Client.Tests.Caches;
using Client.Tests.Core;
using Client.Tests.Frame.Support;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Diagnostics;
using Engine.Media.Audio;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Tests.UI.Icons;

/// <summary>
/// The frame managers with the sample content's widget and cell templates in their packs
/// ("entity/&lt;folder&gt;"), a fresh root object, the sample atlases' sprite names in the picture
/// store (on a small blank texture, or decoded when a codec is given), and the sounds asked for.
/// </summary>
public sealed class IconRig : IDisposable
{
    private readonly CacheRig _rig;
    private readonly IDisposable _log;
    private readonly string _folder;
    private bool _published;

    private readonly IDisposable _services;

    public static string ContentRoot { get; } = Path.GetDirectoryName(ContentTables.Folder)!;

    public IconRig(IMediaCodecSource? codec = null)
    {
        _rig = new CacheRig();
        Frame = new FrameFixture();
        BundleConfig.Loop = Frame.Harness.Loop;
        // the pictures the widgets load from files decode as the app's do
        _services = Client.Core.PlatformServices.Install(Client.Core.PlatformServices.Current with { PictureCodec = Engine.Backends.Raylib.RaylibMediaCodec.Instance });
        UIKitComponents.Register();
        LogCapture = Log.Capture();
        _log = LogCapture;
        _folder = Directory.CreateTempSubdirectory("icons-").FullName;
        PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
        CoreSystem.SetInstance(new CoreSystem());
        // a fresh root object, as its start leaves it: not quitting
        CoreSystem.isQuit = false;
        Played.Clear();
        AudioManager.SetInstance(null);
        var audio = AudioManager.Create(Frame.Harness.Scene, new AudioEngine(new SilentAudioDevice()));
        audio.PlayRequested += (bundle, asset, _) => Played.Add(asset + "@" + bundle);
        AudioManager.SetInstance(audio);

        AddEntityPacks(_rig);

        var atlasNode = Frame.Harness.CreateNode("AtlasRS");
        Atlas = atlasNode.AddComponent<AtlasRS>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ContentRoot, "coreframe", "res", "AtlasRS"), "*.atlas").OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            Atlas._listAtlas.Add(codec is null ? _NamesOnly(name, file) : UIAssetDecoders.ReadAtlas(codec.Codec, name, File.ReadAllBytes(file)));
        }
        CoreSystem.GetInstance().cfManager.atlasRS = Atlas;
    }

    /// <summary>The sample content's widget and cell templates, each folder of "entity" one pack, as the content build makes them.</summary>
    internal static void AddEntityPacks(CacheRig rig)
    {
        UIKitComponents.Register();
        foreach (var folder in Directory.EnumerateDirectories(Path.Combine(ContentRoot, "entity")))
        {
            var entries = Directory.EnumerateFiles(folder, "*.template")
                .Select(f => (Path.GetFileNameWithoutExtension(f), PackTypes.Template, File.ReadAllBytes(f))).ToList();
            rig.AddPack("entity/" + Path.GetFileName(folder).ToLowerInvariant(), entries);
        }
    }

    private static readonly UITexture Blank = new PixelTexture(4, 4);

    internal static SpriteAtlas _NamesOnly(string name, string file)
    {
        var atlas = new SpriteAtlas(name);
        foreach (var sprite in JObject.Parse(File.ReadAllText(file))["sprites"]!)
            atlas.Add(new Sprite((string)sprite["name"]!, Blank, new Rect(0, 0, 4, 4)));
        return atlas;
    }

    public FrameFixture Frame { get; }

    /// <summary>The packs served; more may be added until the first step runs.</summary>
    internal CacheRig Packs => _rig;

    public AtlasRS Atlas { get; }

    public Engine.Diagnostics.LogCapture LogCapture { get; }

    /// <summary>Sounds asked for, as "asset@pack".</summary>
    public static List<string> Played { get; } = [];

    /// <summary>A host node with a rectangle, under the scene's root.</summary>
    public Node Host(string name = "Host", float w = 200, float h = 200)
    {
        var node = Frame.Harness.CreateNode(name);
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(w, h);
        return node;
    }

    private void _Publish()
    {
        if (_published) return;
        _published = true;
        _rig.Publish();
    }

    /// <summary>Runs an asynchronous step in the loop until it ends (packs load on workers, so this waits in real time).</summary>
    public T Run<T>(Func<Task<T>> step, double seconds = 20)
    {
        _Publish();
        Task<T>? task = null;
        Frame.Harness.Loop.RunOnMainThread(() => task = step());
        Assert.True(Frame.Harness.RunUntil(() => task!.IsCompleted, TimeSpan.FromSeconds(seconds)), "the step did not end in time");
        return task!.GetAwaiter().GetResult();
    }

    public void Run(Func<Task> step, double seconds = 20) => Run(async () => { await step(); return true; }, seconds);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame.Harness.RunFrame();
    }

    public void Dispose()
    {
        _log.Dispose();
        AudioManager.SetInstance(null);
        CoreSystem.SetInstance(null);
        _services.Dispose();
        Frame.Dispose();
        _rig.Dispose();
        PlayerSetting.Store = null;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Where the rig gets its picture decoder from (the window tests give the backend's).</summary>
public interface IMediaCodecSource
{
    Engine.Backends.IMediaCodec Codec { get; }
}
