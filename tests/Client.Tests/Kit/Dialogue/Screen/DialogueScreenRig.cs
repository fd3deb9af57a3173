using Client.Core;
using Client.Tests.Content;
using Client.Tests.Core;
using Client.Tests.UI.Popups.Support;
using Engine.Backends;
using Engine.Graphics;
using Engine.Media.Audio;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;
using Image = Engine.Graphics.Image;

namespace Client.Tests.Dialogue.Screen;

/// <summary>
/// The game's dialogue manager over the screen manager: the shipped screens and model packs
/// from the standard content build, the sample tables in the table store, and pictures under
/// "coreframe/res/bg/" decoded by a stand-in that counts its decodes (one colour per file).
/// </summary>
internal sealed class DialogueScreenRig : IDisposable
{
    private readonly IDisposable _services;

    private readonly WindowScreens? _window;

    /// <summary>With a backend, the screens are drawn into its window at the phone's design size, in the sample font.</summary>
    public DialogueScreenRig(IBackend? backend = null, int width = 540, int height = 960)
    {
        Popups = new PopupFixture();
        if (backend is not null) _window = new WindowScreens(Popups, backend, width, height);
        UseStandardContent();
        Pictures = new CountingCodec();
        // the rig's own platform services: its picture decoder
        _services = Client.Core.PlatformServices.Install(Client.Core.PlatformServices.Current with { PictureCodec = Pictures });
        Picture("dialogue_bg_plot", new Rgba32(40, 160, 90, 255));
        Picture("dialogue_img_plot", new Rgba32(200, 120, 40, 255));
        Picture("dialogue_bg_forge", new Rgba32(90, 60, 40, 255));
        Picture("dialogue_img_tw", new Rgba32(60, 60, 160, 255));
        Picture("dialogue_img_us", new Rgba32(60, 60, 160, 255));
        Manager = new DialogueManager();
        DialogueManager.SetInstance(Manager);
    }

    public PopupFixture Popups { get; }

    public DialogueManager Manager { get; }

    public CountingCodec Pictures { get; }

    public TnvDialogueUIComponent? Display => Popups.UI.GetFrameComponent<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent;

    public bool Open => Popups.Showing(UIProperty.DialogueUI);

    /// <summary>Screens, sounds and models load from the standard content build's packs; every sample table is in the table store.</summary>
    public static void UseStandardContent()
    {
        var built = ContentSets.Standard;
        BundleConfig.BuiltInFilesPath = built.BuiltInDir;
        BundleSetup.Load(Path.Combine(built.BuiltInDir, BundleSetup.FileName)).Apply();
        CacheBundle.SetInstance(new CacheBundle());
        ScreenDoor.LoadFromBundles = true;
        RegisterContentTypes();
        var db = CoreSystem.GetInstance().gameDB;
        foreach (string file in Directory.EnumerateFiles(ContentTables.Folder, "*.json"))
            db.SetDBData(Path.GetFileNameWithoutExtension(file).ToLowerInvariant(), JObject.Parse(File.ReadAllText(file)));
    }

    /// <summary>What the app registers to read the packs' templates: every client component, the media kinds and their template values.</summary>
    public static void RegisterContentTypes()
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(CoreSystem).Assembly);
        Engine.Media.MediaAssetDecoders.RegisterInto(Engine.Assets.AssetDecoders.Default);
        Engine.Media.MediaComponents.RegisterInto(Engine.Assets.ComponentRegistry.Default);
        Engine.Media.MediaTemplateValues.RegisterInto(Engine.Assets.Templates.TemplateValueConverters.Default);
        Engine.UI.UITemplateValues.RegisterInto(Engine.Assets.Templates.TemplateValueConverters.Default);
        Engine.Media.MediaTemplateValues.RegisterSpritesInto(Engine.Assets.Templates.TemplateValueConverters.Default, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
    }

    /// <summary>Writes a picture file whose bytes name its colour.</summary>
    public void Picture(string id, Rgba32 colour)
    {
        string path = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), "coreframe", "res", "bg", id + ".jpg");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [colour.R, colour.G, colour.B, colour.A]);
    }

    /// <summary>Starts a dialogue as the game's callers do (not awaited) and runs frames until its first line is set up.</summary>
    public void Start(string id, Action? endCb = null, bool enableSkipTip = false, bool doNotForceChooseEvent = true)
    {
        var task = Popups.Frame.Harness.Start(() => Manager.StartDialogue(id, endCb, enableSkipTip, doNotForceChooseEvent));
        Assert.True(Popups.Until(() => task.IsCompleted, 3000), "the dialogue did not start: " + id + "\n" + Problems);
        Popups.Frames(2);
    }

    /// <summary>The warnings and errors logged so far, for failure messages.</summary>
    public string Problems => string.Join("\n", Popups.LogCapture.Entries.Where(e => e.Level >= Engine.Diagnostics.LogLevel.Warning).Select(e => e.Text).TakeLast(12));

    public string Text => Display?.content?.Text ?? "";

    /// <summary>Taps the advance mask (the typewriter's cover first while the text is typed) and lets a frame pass.</summary>
    public void Tap()
    {
        var display = Display!;
        Popups.OnLoop(() =>
        {
            if (display.typewriterMask is { } cover && cover.Node.ActiveInHierarchy) cover.Press();
            else display.clickToNextMask!.Press();
        });
        Popups.Until(() => false, 3);
    }

    /// <summary>Waits until the line is set up, taps its text out when it is still typing, then taps on to the next line (or the end).</summary>
    public void Next()
    {
        var driver = Manager.dialogueDriver!;
        string id = driver.dialogueId;
        int from = driver.currentDialogueIndex;
        Assert.True(Popups.Until(() => driver.nextDialogueIndex > driver.currentDialogueIndex, 600), "line " + from + " was not set up\n" + Problems);
        var display = Display!;
        if (display.typewriterMask is { } cover && cover.Node.ActiveInHierarchy) Tap();
        Popups.OnLoop(display.clickToNextMask!.Press);
        Popups.Until(() => driver.currentDialogueIndex != from || driver.dialogueId != id || !Open, 30);
    }

    /// <summary>Runs frames until the current line is set up.</summary>
    public void Settle()
    {
        var driver = Manager.dialogueDriver!;
        Assert.True(Popups.Until(() => driver.nextDialogueIndex > driver.currentDialogueIndex || driver.dialogueEventDataCount > 0 && Options.Count > 0, 600), "the line was not set up\n" + Problems);
    }

    public List<Engine.Scene.Node> Options =>
        Display?.eventOptionScrollView?.Content?.Node.Children.Where(c => !c.IsDestroyed && c.ActiveSelf).ToList() ?? [];

    public void Seconds(double seconds) => Popups.Frames((int)Math.Ceiling(seconds * 30));

    /// <summary>Draws two frames and writes the screen to "screenshots/" + file.</summary>
    public Image Shot(string file, Xunit.Abstractions.ITestOutputHelper? output = null)
        => WindowScreens.Shot(Popups, file, output);

    public void Dispose()
    {
        _window?.Dispose();
        DialogueManager.SetInstance(null);
        _services.Dispose();
        Popups.Dispose();
    }

    /// <summary>A picture decoder for the rig's picture files: 64 × 64 of the colour the file's bytes name.</summary>
    internal sealed class CountingCodec : IMediaCodec
    {
        public int Decodes { get; private set; }

        public Image DecodeImage(ReadOnlySpan<byte> encoded)
        {
            if (encoded.Length != 4) throw new InvalidDataException("not a rig picture");
            Decodes++;
            var image = new Image(64, 64);
            var colour = new Rgba32(encoded[0], encoded[1], encoded[2], encoded[3]);
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 64; x++) image.SetPixel(x, y, colour);
            return image;
        }

        public PcmClip DecodeAudio(ReadOnlySpan<byte> data, string fileType) => throw new InvalidDataException("no sounds here");
    }
}
