using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Deployment;
using Engine.Net;
using VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// Loads three asset packs from the content host of the deployment setting
/// <see cref="HOST_SETTING"/>: the dependency pack "wood.pomet", then "cube.pomet" and
/// "sphere.pomet", whose every asset is logged and, when it is a template, placed in the scene.
/// The three downloads run side by side. Only http:// and https:// hosts are used; without one
/// the demo logs a line and loads nothing. A download that fails logs its error line and
/// nothing more; the downloads stop when the demo's object goes.
/// </summary>
public sealed class AssetPackDemo : Component
{
    /// <summary>The deployment setting with the address of the folder the packs are in.</summary>
    public const string HOST_SETTING = "demo_pack_host";

    public const string DependencyPack = "wood.pomet";

    public static readonly string[] Packs = ["cube.pomet", "sphere.pomet"];

    public const string ErrorLead = "Error on sending the score: ";

    /// <summary>The HTTP service the downloads go through; the content delivery's when not set.</summary>
    public IHttpService? http;

    /// <summary>What makes the packs' assets; the engine's when not set.</summary>
    public AssetDecoders? decoders;

    /// <summary>The host's address; the deployment setting's when not set.</summary>
    public string? host;

    private readonly CancellationTokenSource _stop = new();

    /// <summary>The three downloads, once started (tests wait on them).</summary>
    public Task Loading { get; private set; } = Task.CompletedTask;

    /// <summary>The packs obtained, by file name.</summary>
    public Dictionary<string, Pack> loaded { get; } = [];

    protected override void Start()
    {
        string? root = HostAddress(host ?? DeploymentSettings.Current?.Get(HOST_SETTING));
        var service = http ?? BundleConfig.Http;
        if (root is null || service is null)
        {
            Log.Warning($"<color=yellow>[AssetPackDemo]</color> no http:// or https:// pack host (deployment setting {HOST_SETTING}) or no HTTP service: nothing is loaded");
            return;
        }
        Loading = Task.WhenAll(new[] { _Load(service, root + DependencyPack, dependencyOnly: true) }
            .Concat(Packs.Select(file => _Load(service, root + file, dependencyOnly: false))));
    }

    protected override void OnDestroy() => _stop.Cancel();

    /// <summary>The folder address ending in '/', when the text is an absolute http:// or https:// address; else null.</summary>
    public static string? HostAddress(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        string address = uri.AbsoluteUri;
        return address.EndsWith('/') ? address : address + "/";
    }

    private async Task _Load(IHttpService service, string url, bool dependencyOnly)
    {
        string file = url[(url.LastIndexOf('/') + 1)..];
        HttpReply reply;
        try { reply = await service.SendAsync(HttpRequestSpec.Get(url), _stop.Token); }
        catch (OperationCanceledException) { return; }
        if (_stop.IsCancellationRequested) return;
        if (!reply.IsSuccess)
        {
            Log.Error(ErrorLead + (reply.ErrorText ?? "HTTP " + reply.StatusCode));
            return;
        }
        Pack pack;
        try { pack = Pack.LoadFromMemory(reply.Body, file); }
        catch (Exception error) when (error is InvalidDataException or EndOfStreamException or ArgumentException)
        {
            Log.Error(ErrorLead + file + " is no pack: " + error.Message);
            return;
        }
        loaded[file] = pack;
        if (dependencyOnly)
        {
            Log.Debug($"AssetPackDemo: the dependency pack {file} is loaded ({pack.Entries.Count} assets)");
            return;
        }
        Log.Debug(url);
        foreach (var entry in pack.Entries.ToArray())
        {
            try
            {
                var asset = pack.LoadAsset(entry.Name, entry.Type, decoders);
                if (asset is Template template && Node?.Scene is { } scene) template.Instantiate(scene);
            }
            catch (Exception error) when (error is InvalidDataException or TemplateFormatException or FormatException or NotSupportedException or InvalidOperationException)
            {
                Log.Error($"<color=red>[AssetPackDemo]</color> {file}: the asset {entry.Name} could not be made: {error.Message}");
                continue;
            }
            Log.Debug(entry.Name);
        }
    }
}
