using Client.Tests.Frame.Support;
using Client.Tests.UI.Popups.Support;
using Engine.Diagnostics;
using Engine.Scene;

namespace Client.Tests.Features.Stores;

/// <summary>The shop screen whose build step fails: logged with the step, destroyed, built anew by the next opening.</summary>
public sealed class ShopBuildFailureTests : IDisposable
{
    private readonly FrameFixture _f = new();
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        _f.Dispose();
    }

    private static Node? Find(Node root, string name) =>
        root.Name.EndsWith(name, StringComparison.Ordinal) ? root : root.Children().Select(c => Find(c, name)).FirstOrDefault(n => n is not null);

    // a template short of a node a step looks up: the tab strip (the first look-ups) or the reward panel (after the tabs)
    [Theory]
    [InlineData("TabScrollView")]
    [InlineData("RewardPref")]
    public void A_failed_build_step_destroys_the_screen_and_the_next_opening_builds_a_new_one(string missing)
    {
        var template = PopupFixture.Load(UIProperty.ShopUI);
        Find(template, missing)!.SetParent(null);
        _f.Register(UIProperty.ShopUI, template);

        var first = _f.Run(() => _f.UI.Show(0, UIProperty.ShopUI, null, "", null));
        _f.Harness.RunFrame();
        var built = Assert.IsType<ShopUI>(first);
        Assert.Equal(-1, built.status);
        Assert.True(built.IsDestroyed);
        Assert.False(_f.UI.CheckIsShowing(UIProperty.ShopUI));
        Assert.True(_log.Contains("ShopUI _InitComponents failed: the node " + missing + " is missing"));

        var second = _f.Run(() => _f.UI.Show(0, UIProperty.ShopUI, null, "", null));
        _f.Harness.RunFrame();
        Assert.NotSame(built, second);
        Assert.Equal(2, _log.Entries.Count(e => e.Text.Contains("ShopUI _InitComponents failed", StringComparison.Ordinal)));
        Assert.False(_f.UI.CheckIsShowing(UIProperty.ShopUI));
    }
}
