/*
 * Exercises loading of built-in resources from a folder, the wait after unloading unused assets,
 * and the choice of deployment settings. The tests write what they need into temporary folders and
 * then ask for it by name or by command line. The asynchronous tests drive a LoopHarness frame by
 * frame, because a request finishes and an awaiting task resumes only while frames run. The class
 * belongs to LoadedPacksCollection, so it does not run beside the other classes of that
 * collection, which load and unload packs.
 */
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Deployment;
using TestSupport;

namespace Engine.Tests.Assets;

[Collection(LoadedPacksCollection.Name)]
public class BuiltinResourcesTests
{
    /// <summary>
    /// With the $$ prefix single braces are plain JSON and only the doubled ones are filled in. The
    /// name is pasted without escaping, so it must be text that JSON can hold as it is.
    /// </summary>
    private static string SampleTemplate(string name) =>
        $$"""{ "template": 1, "name": "{{name}}", "root": { "name": "{{name}}", "components": [ { "type": "QuadRenderer" } ] } }""";

    [Fact]
    public void Resources_load_by_exact_path_without_extension_and_stay_loaded_until_unloaded()
    {
        using var folder = new TempFolder();
        folder.Write("UI/Panel.template.json", SampleTemplate("Panel"));
        folder.Write("Texts/hello.txt", "hello");
        folder.Write("blob.bin", [1, 2, 3]);
        // Nothing in this test runs frames, so the Load calls below have to return finished assets
        // by themselves.
        var resources = new BuiltinResources(folder.Path, new AssetDecoders(), new Threading.JobQueue());

        var panel = resources.Load<Template>("UI/Panel");
        Assert.NotNull(panel);
        Assert.Equal("Panel", panel.Root.Name);
        Assert.Same(panel, resources.Load("UI/Panel"));
        Assert.Equal("hello", resources.Load<TextAsset>("Texts/hello")!.Text);
        Assert.Equal([1, 2, 3], resources.Load<TextAsset>("blob")!.Bytes);
        // The order is ordinal: 'T' (84) and 'U' (85) sort before the lower-case 'b' (98). A
        // culture-aware sort would put "blob" first.
        Assert.Equal(["Texts/hello", "UI/Panel", "blob"], resources.Names);

        using var log = Diagnostics.Log.Capture();
        Assert.Null(resources.Load("ui/panel")); // case counts
        Assert.Null(resources.Load("UI/Missing"));
        // A path that climbs out of the folder gives null like any unknown name, although it ends
        // in a name that exists.
        Assert.Null(resources.Load("../UI/Panel"));
        Assert.True(log.Contains("no built-in resource 'ui/panel'"));

        resources.Unload("UI/Panel");
        Assert.False(resources.IsLoaded("UI/Panel"));
        // A load after an unload decodes again, so whoever kept the old object no longer shares it
        // with later callers.
        Assert.NotSame(panel, resources.Load("UI/Panel"));
        resources.UnloadAll();
        Assert.False(resources.IsLoaded("Texts/hello"));
    }

    [Fact]
    public void An_asynchronous_load_finishes_on_the_main_thread_in_a_later_frame()
    {
        var h = new LoopHarness();
        int mainThread = Environment.CurrentManagedThreadId;
        using var folder = new TempFolder();
        folder.Write("Board.template.json", SampleTemplate("Board"));
        // The request has to use the harness loop's own job queue, since the frames run below are
        // what bring it to its end.
        var resources = new BuiltinResources(folder.Path, new AssetDecoders(), h.Loop.Jobs);

        var request = resources.LoadAsync("Board");
        var missing = resources.LoadAsync("Nothing");
        int finishedThread = 0;
        request.Completed += _ => finishedThread = Environment.CurrentManagedThreadId;
        // No frame has run since LoadAsync, so the request is still open and the handler added
        // above cannot have missed its end.
        Assert.False(request.IsDone);
        // The number of frames is not fixed because the file is read in the background; the time
        // limit turns a stalled load into a failure instead of a hang.
        Assert.True(h.RunUntil(() => request.IsDone && missing.IsDone, TimeSpan.FromSeconds(20)));
        Assert.Equal(mainThread, finishedThread);
        Assert.Equal("Board", Assert.IsType<Template>(request.Asset).Name);
        Assert.Equal(1f, request.Progress);
        // A missing resource still counts as done: it ends with no asset and an error that names
        // it, and does not throw.
        Assert.Null(missing.Asset);
        Assert.Contains("Nothing", missing.Error);
    }

    [Fact]
    public void Unloading_unused_assets_collects_and_resumes_in_the_next_frame()
    {
        var h = new LoopHarness();
        h.RunFrame();
        int resumedAt = 0;
        h.Start(async () => { await PackAssets.UnloadUnusedAssets(h.Loop.Tasks); resumedAt = h.FrameCount; });
        int collections = GC.CollectionCount(GC.MaxGeneration);
        Assert.True(collections > 0);
        // Start has returned, but the code after the await has not run. Frame 1 ran before it, so
        // the continuation runs in the next frame and records 2.
        Assert.Equal(0, resumedAt);
        h.RunFrame();
        Assert.Equal(2, resumedAt);
    }

    [Fact]
    public void Deployment_settings_come_from_the_built_in_folder_or_the_folder_named_on_the_command_line()
    {
        using var builtin = new TempFolder();
        using var local = new TempFolder();
        // The two folders differ in their port, 7100 against 9100, which shows below which one was
        // read.
        builtin.Write("burlcfg.txt", "bcfg_ip http://127.0.0.1:7100\n");
        local.Write("burlcfg.txt", "bcfg_ip http://127.0.0.1:9100\n");
        local.Write("bcfg", "{\"APP_VERSION\": \"1.0\"}");
        local.Write("deployment.json", """{ "login_server": "ws://127.0.0.1:9101", "signin_key": "k3y", "extra": 5 }""");

        var plain = DeploymentSettings.FromCommandLine([], builtin.Path);
        Assert.Equal(Path.GetFullPath(builtin.Path), plain.Folder);
        Assert.Equal(DeploymentSettings.DefaultLoginServerUrl, plain.LoginServerUrl);
        Assert.StartsWith("ws://127.0.0.1:", plain.LoginServerUrl);
        Assert.StartsWith("http://127.0.0.1:", plain.SignInServiceUrl);
        Assert.Contains("7100", plain.UrlFileText);
        Assert.Null(plain.VersionFileText);

        // Both spellings are accepted, the folder as the next argument or after an equals sign,
        // and an unknown argument before it is passed over.
        foreach (var args in new[] { new[] { "--deployment", local.Path }, new[] { "--other", "--deployment=" + local.Path } })
        {
            var chosen = DeploymentSettings.FromCommandLine(args, builtin.Path);
            Assert.Equal("ws://127.0.0.1:9101", chosen.LoginServerUrl);
            // deployment.json leaves this address out, so it alone falls back to its default while
            // the login server comes from the file.
            Assert.Equal(DeploymentSettings.DefaultSignInServiceUrl, chosen.SignInServiceUrl);
            Assert.Equal("k3y", chosen.SignInKey);
            Assert.DoesNotContain("k3y", chosen.ToString());
            // The file holds the number 5; Get hands a value it has no property for back as text.
            Assert.Equal("5", chosen.Get("extra"));
            Assert.Contains("9100", chosen.UrlFileText);
            Assert.Contains("APP_VERSION", chosen.VersionFileText);
        }

        local.Write("deployment.json", "{ broken");
        using var log = Diagnostics.Log.Capture();
        // Broken JSON does not stop the load: the defaults apply and the log says that the file
        // could not be read.
        Assert.Equal(DeploymentSettings.DefaultLoginServerUrl, DeploymentSettings.Load(local.Path).LoginServerUrl);
        Assert.True(log.Contains("could not be read"));
    }
}
