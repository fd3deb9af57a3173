using Client.Core;
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Engine.Deployment;
using Engine.Services.Ads;
using GameServers;
using GameServers.Modules;
using GameServers.Messages;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Tests.Tools;

/// <summary>The waiting cover, with an opening that a test can hold.</summary>
public class GatedAdvertisementUI : AdvertisementUI
{
    public static TaskCompletionSource? gate;

    public override async Task OpenSub()
    {
        if (gate is not null) await gate.Task;
        await base.OpenSub();
    }
}

/// <summary>
/// The rewarded-ad flow against the loopback game server: a guest signed in with a new
/// character (the server sent its views left and the switch), the waiting cover as a real
/// screen, the confirmation as a probe, the map tune playing at its full volume, the unit ids of
/// the built-in deployment settings and the engine's scripted ads service.
/// </summary>
public sealed class AdsFlowFixture : IAsyncDisposable
{
    private readonly MainThreadJobQueue _previousJobs = MainThreadJobQueue.worker;

    private AdsFlowFixture(MapRoadFixture road) => Road = road;

    public MapRoadFixture Road { get; }

    public ScriptedAdsProvider Ads { get; } = new();

    public TestSupport.LoopHarness Harness => Road.Map.Harness;

    public static AdvertisementData Data => CoreSystem.GetInstance().playerData.advertisementData;

    public AdsModule Server => Road.Servers.World.Module<AdsModule>();

    /// <summary>The signed-in character, as the server knows it.</summary>
    public string Guid => Road.Servers.World.Sessions.Last(s => s.Server.Kind == ServerKind.Game && s.CharacterGuid is not null).CharacterGuid!;

    /// <summary>The built-in deployment settings of the app (the unit ids of the scripted service).</summary>
    public static DeploymentSettings BuiltinDeployment =>
        DeploymentSettings.Load(Path.Combine(UI.Popups.Support.PopupFixture.RepoRoot, "src", "Client.App", "Deployment"));

    public static async Task<AdsFlowFixture> StartAsync()
    {
        if (Engine.Assets.ComponentRegistry.Default.NameOf(typeof(GatedAdvertisementUI)) is null)
            Engine.Assets.ComponentRegistry.Default.Register(typeof(GatedAdvertisementUI), typeof(GatedAdvertisementUI).FullName);
        GatedAdvertisementUI.gate = null;
        var road = await MapRoadFixture.StartAsync(addContent: e => e.Screen<GatedAdvertisementUI>(UIProperty.AdvertisementUI));
        var f = new AdsFlowFixture(road);
        MainThreadJobQueue.worker = new MainThreadJobQueue(f.Harness.Loop.Jobs);
        GAdMob.provider = f.Ads;
        AdUnitSettings.settings = BuiltinDeployment;
        road.SignInWithNewCharacter();
        road.RunUntil(() => Data.secretRewardCount == 3, "the views left did not arrive");
        // a tune at its full volume, as the map plays it
        f.Harness.Loop.RunOnMainThread(() => _ = road.Map.Audio.Play(MapStage.MusicBundlePrefix + "M1", "M1", 0));
        road.RunUntil(() => Volumes.Length > 0, "the tune did not play");
        Assert.Equal([1f], Volumes);
        return f;
    }

    /// <summary>The volume of every live sound.</summary>
    public static float[] Volumes =>
        AudioManager.GetInstance()!.LiveInstances.Where(a => a.Source is not null).Select(a => a.Source!.volume).ToArray();

    public bool Showing(string screen) => UIManager.GetInstance().CheckIsShowing(screen);

    /// <summary>The claims the server read, by kind.</summary>
    public List<int> ClaimsSent => Road.Servers.Control.Requests(Guid).Where(r => r.Name == "SWatchAD").Select(r => r.Int("s_cmd")).ToList();

    /// <summary>A watch bound to a kind, requested with the unit of <paramref name="unitKind"/> and opened at once, on the main thread.</summary>
    public AdvertisementBase Watch(AdvertisementRewardEnum bound, AdvertisementRewardEnum unitKind, GAdMobEventHandlers.IRewardedAdHandler handler,
        Action<IRewardedAd?, AdError?>? onLoad = null, Action<AdReward>? onShow = null, Action? serviceLoaded = null)
    {
        var watch = new AdvertisementBase();
        watch.ParsingRewardedAd(bound, onLoad, onShow);
        if (serviceLoaded is not null)
        {
            // notes the moment the ads service answers, on its thread, before the watch hands over
            var handOver = watch.rewardAdLoad;
            watch.rewardAdLoad = (ad, error) =>
            {
                serviceLoaded();
                handOver(ad, error);
            };
        }
        Harness.Loop.RunOnMainThread(() =>
        {
            Data.RequestRewardedAds(watch, unitKind, handler);
            Data.OpenRewardedAds(watch);
        });
        return watch;
    }

    public void RunUntil(Func<bool> condition, string what) => Road.RunUntil(condition, what);

    public void Frames(int count) => Road.Map.Frames(count);

    public bool Logged(string text) => Road.Map.Logged(text);

    /// <summary>The confirmations shown: title, text and the confirm action.</summary>
    public List<(string? Title, string? Text, Action? Confirm)> Confirms =>
        ProbeUI.Shown.Where(s => s.Screen == UIProperty.ConfirmMessageUI).Select(s => (object?[])s.Arg!)
            .Select(a => ((string?)a[0], (string?)a[1], (Action?)a[2])).ToList();

    public async ValueTask DisposeAsync()
    {
        GatedAdvertisementUI.gate?.TrySetCanceled();
        GatedAdvertisementUI.gate = null;
        GAdMob.provider = null;
        Ads.Dispose();
        AdUnitSettings.settings = null;
        await Road.DisposeAsync();
        MainThreadJobQueue.worker = _previousJobs;
    }
}
