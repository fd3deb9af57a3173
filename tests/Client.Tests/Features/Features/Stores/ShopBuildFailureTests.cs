using Client.Tests.Frame.Support;
using Client.Tests.UI.Popups.Support;
using Engine.Diagnostics;
using Engine.Scene;

namespace Client.Tests.Features.Stores;

/// <summary>
/// The shop screen on a template short of a node it declares: the binder names the node; in the tests the opening
/// fails, in the app the miss is an error line and the shop builds without the node.
/// </summary>
public sealed class ShopBuildFailureTests : IDisposable
{
    private readonly FrameFixture _f = new();
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        VemtoFramework.CoreFrame.Binder.Strict = true;
        _log.Dispose();
        _f.Dispose();
    }

    private static Node? Find(Node root, string name) =>
        root.Name.EndsWith(name, StringComparison.Ordinal) ? root : root.Children().Select(c => Find(c, name)).FirstOrDefault(n => n is not null);

    private void _RegisterShort(string missing)
    {
        var template = PopupFixture.Load(UIProperty.ShopUI);
        Find(template, missing)!.SetParent(null);
        _f.Register(UIProperty.ShopUI, template);
    }

    // the tab strip (the first declared nodes) and the mine reward row (the last)
    [Theory]
    [InlineData("TabScrollView")]
    [InlineData("RewardPref")]
    public void In_the_tests_the_opening_fails_naming_the_node(string missing)
    {
        _RegisterShort(missing);

        var error = Assert.Throws<InvalidOperationException>(() => _f.Run(() => _f.UI.Show(0, UIProperty.ShopUI, null, "", null)));

        Assert.Contains("ShopUI (ShopUI): no node \"" + missing + "\"", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("TabScrollView")]
    [InlineData("RewardPref")]
    public void In_the_app_the_miss_is_an_error_line_and_the_shop_builds_without_the_node(string missing)
    {
        _RegisterShort(missing);
        VemtoFramework.CoreFrame.Binder.Strict = false;

        var shown = _f.Run(() => _f.UI.Show(0, UIProperty.ShopUI, null, "", null));
        _f.Harness.RunFrame();

        var shop = Assert.IsType<ShopUI>(shown);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("ShopUI (ShopUI): no node \"" + missing + "\"", StringComparison.Ordinal));
        Assert.False(shop.IsDestroyed);
        Assert.True(shop.status >= 1, "status " + shop.status);
        Assert.DoesNotContain(_log.Entries, e => e.Text.Contains("ShopUI _InitComponents failed", StringComparison.Ordinal));
    }
}
