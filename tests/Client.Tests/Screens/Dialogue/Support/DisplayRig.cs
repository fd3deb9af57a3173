using System.Numerics;
using Client.Tests.Caches;
using Client.Tests.Content;
using DialogueSys;
using Engine.Diagnostics;
using Engine.Media.Animation;
using Engine.Media.Cameras;
using Engine.Media.Skeleton;
using Engine.Scene;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.UI;
using Engine.UI.Widgets;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Tests.Dialogue.Support;

/// <summary>
/// The framework's own dialogue set-up on a plain display: a test manager over the built-in
/// tables under "DialogueDataBase/Excel/" (the app's loose resources), a display with every
/// node the framework names, a studio template with a camera and a "Root", and the sample
/// model as every speaker's model. Runs on the cache rig's loop and manual clock.
/// </summary>
internal sealed class DisplayRig : IDisposable
{
    public const string ModelPath = "DialogueTest/Hero";

    private static readonly string AppResources = Path.Combine(ContentSets.RepositoryRoot, "src", "Client.App", "Resources");
    private static readonly Lazy<(SkeletonData Skeleton, AnimatorController Controller)> Sample = new(() =>
    {
        string folder = Path.Combine(ContentSets.RepositoryRoot, "content", "models", "hero");
        var skeleton = SkeletonJson.ReadFile(Path.Combine(folder, "hero.skel.json"), Path.Combine(folder, "hero.atlas.json"));
        var controller = AnimatorController.Parse(File.ReadAllText(Path.Combine(folder, "hero.controller.json")));
        return (skeleton, controller);
    });

    private readonly Node _sampleModel;

    /// <summary>A model node of the sample skeleton and animator with its driver, as the model templates make it.</summary>
    private static Node _BuildModel(SkeletonData skeleton, AnimatorController controller)
    {
        var model = new Node("hero");
        model.AddComponent<Engine.Media.Skeleton.SkeletonRenderer>().skeletonData = skeleton;
        model.AddComponent<Engine.Media.Animation.Animator>().runtimeAnimatorController = controller;
        model.AddComponent<Engine.Media.Skeleton.SkeletonAnimator>();
        model.AddComponent<ActionSystem.AnimEvent>();
        model.AddComponent<SpineMD>();
        return model;
    }

    /// <summary>With <paramref name="nodeGraph"/>, the manager plays the graphs under "DialogueDataBase/Node/" instead of the tables.</summary>
    public DisplayRig(bool studioCamera = true, bool withPictures = true, bool nodeGraph = false)
    {
        Cache = new CacheRig();
        CacheRig.Resources.ResourceRoot = AppResources;
        var folderSource = CacheRig.Resources.Source;
        _sampleModel = _BuildModel(Sample.Value.Skeleton, Sample.Value.Controller);
        CacheRig.Resources.Source = path => path switch
        {
            ModelPath => Task.FromResult<object?>(_sampleModel),
            _ when path.StartsWith("DialogueTest/", StringComparison.Ordinal) => Task.FromResult<object?>(null),
            _ => folderSource(path),
        };
        Logs = Log.Capture();
        Textures = new CameraTexturePool();
        Display = _BuildDisplay(studioCamera, withPictures);
        Manager = new TestDialogueManager(Display, this, nodeGraph);
    }

    public CacheRig Cache { get; }

    public LogCapture Logs { get; }

    public CameraTexturePool Textures { get; }

    public TestDisplay Display { get; }

    public TestDialogueManager Manager { get; }

    public Node Screen { get; private set; } = null!;

    public int Shows { get; set; }

    public int Closes { get; set; }

    public Scene Scene => Cache.Loop.Scene;

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Cache.Loop.RunFrame();
    }

    /// <summary>Runs frames (with a moment for file reads) until the condition holds.</summary>
    public void Until(Func<bool> done, string what) => Cache.Pump(done, 20);

    public void Run(Func<Task> work) => Cache.Run(Cache.Start(work));

    public T Run<T>(Func<Task<T>> work) => Cache.Run(work);

    /// <summary>Starts a dialogue and runs frames until its start is over.</summary>
    public Task Start(string dialogueId, Action? endCb = null, bool enableSkipTip = false, bool doNotForceChooseEvent = false)
    {
        var task = Cache.Start(() => Manager.StartDialogue(dialogueId, endCb, enableSkipTip, doNotForceChooseEvent));
        Cache.Pump(() => task.IsCompleted);
        return task;
    }

    /// <summary>Taps the screen as a tap does, in the loop's context, so what the next line starts resumes in the frames.</summary>
    public void Tap()
    {
        OnLoop(Display.clickToNextMask!.Press);
        Frames();
    }

    /// <summary>Makes a call in the loop's context, as a tap does: what it starts resumes in the frames, never on a worker beside them.</summary>
    public void OnLoop(Action action) => Cache.Loop.Loop.RunOnMainThread(action);

    public string ShownText => Display.content!.Text;

    public List<string> OptionLabels =>
        Display.eventOptionScrollView!.Content!.Node.Children.Where(c => !c.IsDestroyed && c.ActiveSelf)
            .Select(c => c.GetComponentInChildren<Label>(includeInactive: true)!.Text).ToList();

    public void PressOption(int index)
    {
        var live = Display.eventOptionScrollView!.Content!.Node.Children.Where(c => !c.IsDestroyed && c.ActiveSelf).ToList();
        OnLoop(live[index].GetComponent<Button>()!.Press);
        Frames();
    }

    /// <summary>The plain display's template: every node the display names, and its studio template (a camera and a "Root").</summary>
    public static string TemplatePath { get; } = Path.Combine(ContentSets.RepositoryRoot, "tests", "Client.Tests", "Screens", "Dialogue", "Support", "DialogueTestUI.template");

    private TestDisplay _BuildDisplay(bool studioCamera, bool withPictures)
    {
        var registry = new ComponentRegistry();
        UIComponents.RegisterAll(registry);
        Engine.Media.MediaComponents.RegisterInto(registry);
        registry.Register<TestDisplay>();
        Screen = new TemplateReader(registry).Read(File.ReadAllText(TemplatePath), "DialogueTestUI").Root;
        var display = Screen.GetComponent<TestDisplay>()!;
        display.texturePool = Textures;
        if (!studioCamera) Destruction.DestroyImmediate(Screen.Find("CamStudio/Camera"));
        if (!withPictures)
        {
            foreach (var place in new[] { display.leftSpeaker, display.middleSpeaker, display.rightSpeaker }) place.rawImage = null;
        }
        Scene.AddRoot(Screen);
        Screen.SetActive(false);
        return display;
    }

    public void Dispose()
    {
        Logs.Dispose();
        Cache.Dispose();
    }
}

/// <summary>The plain display: every speaker is the sample model; it can make each speaker's load take frames.</summary>
internal sealed class TestDisplay : DialogueUIComponent
{
    public int modelFrames;

    /// <summary>Speaker places set up before a line's set-up fails (none: it never fails).</summary>
    public int? failAfterSpeakers;

    private int _speakersSet;

    public override Task SetSpeakerDisplayByIndex(int speakerIndex, DialogueSpeakerData? speakerData)
    {
        if (failAfterSpeakers is { } limit && _speakersSet++ >= limit) throw new InvalidOperationException("the speaker place cannot be set up");
        return base.SetSpeakerDisplayByIndex(speakerIndex, speakerData);
    }

    public Func<DialogueSpeakerData, string?> modelPath = _ => DisplayRig.ModelPath;

    protected override string? _ParsingModelPathName(DialogueSpeakerData speakerData) => modelPath(speakerData);

    protected override async Task<Node?> _LoadSpeakerModel(DialogueSpeakerData speakerData)
    {
        for (int i = 0; i < modelFrames; i++) await BundleConfig.Frames.NextFrame();
        return await base._LoadSpeakerModel(speakerData);
    }
}

/// <summary>The framework's manager with the plain display as its screen; spreadsheet loads can be slowed or made to fail by id.</summary>
internal sealed class TestDialogueManager : DialogueManagerBase
{
    private readonly TestDisplay _display;
    private readonly DisplayRig _rig;

    public TestDialogueManager(TestDisplay display, DisplayRig rig, bool nodeGraph = false) : base()
    {
        _display = display;
        _rig = rig;
        Loader = new SlowLoader(this);
        if (!nodeGraph)
        {
            dialogueDataAndAssetLoader = Loader;
            return;
        }
        _InitNodeSource();
        dialogueDriver!.SetupDialogueUICb(_ShowDialogueUI, _CloseDialogueUI);
    }

    public SlowLoader Loader { get; }

    public int UIPreloads { get; private set; }

    protected override Task _ShowDialogueUI()
    {
        _rig.Shows++;
        _display.Node.SetActive(true);
        return Task.CompletedTask;
    }

    protected override void _CloseDialogueUI()
    {
        _rig.Closes++;
        _display.Node.SetActive(false);
    }

    public bool screenOpen => _display.Node.ActiveSelf;

    protected override DialogueUIComponent? _GetDialogueUIComponent() => _display;

    protected override Task _PreloadDialogueUI()
    {
        UIPreloads++;
        return base._PreloadDialogueUI();
    }
}

/// <summary>The framework's spreadsheet loader, whose parse of an id can wait some frames or throw.</summary>
internal sealed class SlowLoader(DialogueManagerBase manager)
    : DialogueExcelDataAndAssetLoader<DialogueGroupDataForExcel, DialogueTxtDataForExcel, DialogueSpeakerDataForExcel, DialogueEventDataForExcel>(manager)
{
    public Dictionary<string, int> FramesFor { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);

    public int Parses { get; private set; }

    protected override async Task<object?> _GetParsedDialogueData(string dialogueId)
    {
        Parses++;
        for (int i = 0; i < FramesFor.GetValueOrDefault(dialogueId); i++) await BundleConfig.Frames.NextFrame();
        if (Failing.Contains(dialogueId)) throw new InvalidDataException("the tables of " + dialogueId + " cannot be read");
        return await base._GetParsedDialogueData(dialogueId);
    }
}
