/*
 * Opens, closes and reopens the ad waiting cover through the screen manager, on a headless event
 * fixture. The constructor must register the component and its screen before Show can build it.
 * The test follows the cover's status from 3 while open to 2 once closed, and back to 3.
 */
using Client.Tests.UI.Events;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Tools;

/// <summary>The waiting cover's set-up steps as the screen manager runs them.</summary>
public sealed class AdvertisementUITests : IDisposable
{
    private readonly EventFixture _f = new();

    public AdvertisementUITests()
    {
        // The registry is shared by the whole process, so a type that already has a name is not
        // registered a second time.
        if (Engine.Assets.ComponentRegistry.Default.NameOf(typeof(AdvertisementUI)) is null)
            Engine.Assets.ComponentRegistry.Default.Register(typeof(AdvertisementUI), nameof(AdvertisementUI));
        _f.Screen<AdvertisementUI>(UIProperty.AdvertisementUI);
    }

    public void Dispose() => _f.Dispose();

    private AdvertisementUI? Show() => _f.Run(async () =>
        await UIManager.GetInstance().Show(0, UIProperty.BundleOf(UIProperty.AdvertisementUI), UIProperty.AdvertisementUI, null, "", "", null)) as AdvertisementUI;

    [Fact]
    public async Task The_cover_opens_after_its_set_up_and_a_reopened_cover_opens_at_once()
    {
        var cover = Show()!;
        Assert.Equal(3, cover.status);
        Assert.True(UIManager.GetInstance().CheckIsShowing(UIProperty.AdvertisementUI));
        _f.Do(() => UIManager.GetInstance().Close(UIProperty.AdvertisementUI, false, false));
        Assert.Equal(2, cover.status);
        // kept, set up: the second opening does not wait for a frame
        Task<UIBase?>? again = null;
        _f.Frame.Harness.Loop.RunOnMainThread(() => again = UIManager.GetInstance().Show(0, UIProperty.BundleOf(UIProperty.AdvertisementUI), UIProperty.AdvertisementUI, null, "", "", null));
        Assert.True(_f.Frame.Harness.RunUntil(() => again!.IsCompleted, 3), "the reopened cover waited");
        // The same object must come back: closing kept the cover, and reopening builds no second
        // one.
        Assert.Same(cover, await again!);
        Assert.Equal(3, cover.status);
    }
}
