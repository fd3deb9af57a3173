/*
 * Sets up the title screen for tests from the sample content on disk. The constructor packs the
 * LoginUI template and two background scene templates into an EventFixture, adds a probe for the
 * sign-in screen, and hangs a counting login procedure and a recording audio manager on the game's
 * singletons. A test then calls Show to open the screen, Do to act on it, and reads Login, Played
 * or BackgroundShowing for the outcome. Dispose puts back the patcher's version record and clears
 * the audio manager before it tears down the event fixture.
 */
using System.Numerics;
using System.Reflection;
using Client.Core;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Templates;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Tests.Core.Stages;

/// <summary>A login procedure that only counts the start button's requests.</summary>
public sealed class CountingLogin(LoginMgr mgr) : global::Login(mgr)
{
    public int enterRequests;

    /// <summary>
    /// The server id is ignored and no connection is started, so a test reads the number of
    /// requests straight from the counter.
    /// </summary>
    public override void EnterToGameServer(int serverId) => enterRequests++;
}

/// <summary>
/// The shipped title screen and its two background scene controls (read from the sample
/// content, served from their packs), probe sign-in and web screens, the sample tables of
/// the backgrounds and the start-up texts, and a sound manager that records what it is asked
/// to play.
/// </summary>
public sealed class TitleFixture : IDisposable
{
    private readonly VersionFileCfg? _previousLocal;

    public TitleFixture(Action<LoginUI>? setup = null, bool withBackgroundTable = true)
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(LoginUI).Assembly);
        Events = new EventFixture();
        var title = PopupFixture.Load("LoginUI");
        // Runs on the template's own component before the tree is packed, so fields a test sets
        // here, such as the background id, are in the screen that Show opens.
        setup?.Invoke(title.GetComponent<LoginUI>()!);
        Events.Pack(UIProperty.BundleOf("LoginUI"), "LoginUI", title);
        foreach (var id in new[] { "LBG001", "LBG003" })
            Events.Pack(ScProperty.BundleOf(id), id, _SceneTemplate(id));
        Events.Screen<ProbeUI>("LoginButtonsUI");
        EventFixture.SetTable("preQQ", SampleTable("preQQ"));
        if (withBackgroundTable) EventFixture.SetTable(LoginUI.LoginBackgroundTable, SampleTable(LoginUI.LoginBackgroundTable));
        AudioManager.SetInstance(null);
        Audio = AudioManager.Create(Events.Frame.Harness.Scene);
        AudioManager.SetInstance(Audio);
        Audio.PlayRequested += (bundle, asset, loops) => Played.Add((bundle, asset, loops));
        Login = new CountingLogin(Mgr);
        Mgr.execLogin = Login;
        // Taken at the end of construction, so whatever a test later writes to LocalCfg is undone
        // by Dispose.
        _previousLocal = LocalCfg;
    }

    public EventFixture Events { get; }

    public AudioManager Audio { get; }

    public List<(string Bundle, string Asset, int Loops)> Played { get; } = [];

    public CountingLogin Login { get; }

    public LoginMgr Mgr => CoreSystem.GetInstance().loginMgr;

    public UIManager UI => UIManager.GetInstance();

    public static JObject SampleTable(string name) =>
        (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", name + ".json")))["data"]!;

    private static Node _SceneTemplate(string id)
    {
        // The id names both folder and file: LBG001 is read from
        // content/coreframe/scene/LBG001/LBG001.template.
        string path = Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "scene", id, id + ".template");
        return new TemplateReader(PopupFixture.Registry).Read(File.ReadAllText(path), id).Root;
    }

    /// <summary>The content patcher's local version record.</summary>
    public static VersionFileCfg? LocalCfg
    {
        get => BundleDistributor.GetInstance().GetLocalCfg();
        // Writes the private field by its name, so renaming it breaks this setter at run time and
        // not at compile time.
        set => typeof(BundleDistributor).GetField("_localCfg", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(BundleDistributor.GetInstance(), value);
    }

    public LoginUI Show() =>
        Events.Run(async () => (LoginUI)(await UI.Show(0, UIProperty.BundleOf("LoginUI"), "LoginUI", null, "", "", null))!);

    public void Do(Action action) => Events.Do(action);

    public bool BackgroundShowing(string id) => GSManager.GetInstance().CheckIsShowing(id);

    public void Dispose()
    {
        LocalCfg = _previousLocal;
        AudioManager.SetInstance(null);
        Events.Dispose();
    }
}
