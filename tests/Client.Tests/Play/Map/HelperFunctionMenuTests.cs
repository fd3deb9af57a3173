using Client.Tests.UI.Popups.Support;
using NoticeSystem;

namespace Client.Tests.Map;

/// <summary>The fairy's menu from its shipped template: which server messages check its red dots again, and when.</summary>
public sealed class HelperFunctionMenuTests : IDisposable
{
    private readonly PopupFixture _f = new();

    public HelperFunctionMenuTests()
    {
        // the receivers give the messages their function ids
        _ = new DedAzizo.CProtocol.CMail(0x0028);
        _ = new DedAzizo.CProtocol.CExplore(0x0048);
    }

    public void Dispose() => _f.Dispose();

    private static (int Mail, int Explore) Checks() =>
        (NoticeManager.NotifiedCount(NoticeConditionRegister.NoticeNewMail), NoticeManager.NotifiedCount(NoticeConditionRegister.NoticePetExplore));

    [Fact]
    public void Mail_and_exploration_records_check_their_dots_only_while_the_menu_is_open()
    {
        var menu = _f.Show<HelperFunctionUI>(UIProperty.HelperFunctionUI);
        Assert.True(_f.Until(() => menu.status == 3 && menu.funcContent!.ActiveSelf), "the menu did not finish opening");
        Assert.Equal(4, menu.funcNoticeItems.Count);
        var open = Checks();

        menu.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CMail.funcId);
        Assert.Equal((open.Mail + 1, open.Explore), Checks());
        menu.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CExplore.funcId);
        Assert.Equal((open.Mail + 1, open.Explore + 1), Checks());
        menu.OnUpdateOnceAfterProtocol(0x0029);
        Assert.Equal((open.Mail + 1, open.Explore + 1), Checks());

        // closed (and so not yet open again) the menu leaves the dots alone
        _f.UI.Close(UIProperty.HelperFunctionUI, false, false);
        _f.Frames(2);
        Assert.Equal(2, menu.status);
        Assert.False(menu.funcContent!.ActiveSelf);
        menu.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CMail.funcId);
        Assert.Equal((open.Mail + 1, open.Explore + 1), Checks());

        // opened again, the same menu checks its three dots as it shows
        Assert.Same(menu, _f.Show<HelperFunctionUI>(UIProperty.HelperFunctionUI));
        Assert.True(_f.Until(() => menu.status == 3 && menu.funcContent.ActiveSelf), "the menu did not open again");
        Assert.Equal((open.Mail + 2, open.Explore + 2), Checks());
    }
}
