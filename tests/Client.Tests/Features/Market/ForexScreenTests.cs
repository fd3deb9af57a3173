using Client.Core;
using Client.UI;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Engine.UI.Widgets;
using GameServers.Messages;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Market;

/// <summary>
/// The exchange screen from the top bar's coin button, over the connection to a loopback game
/// server that answers by script: the freeze, the agreement page, the main page after the first
/// replies, the transfer rules and the commands as the server's decoder reads them.
/// </summary>
public sealed class ForexScreenTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public async Task InitializeAsync()
    {
        await _f.InitializeAsync();
        // the exchange opens after the story quest group QG01019: the player stands in QG01020
        _f.Core.playerData.questData.story = [new QuestItem { groupId = "QG01020", state = 0 }];
        var texts = (JObject)(_f.Core.gameDB.GetDB<JObject>("qq_data") ?? new JObject()).DeepClone();
        var shipped = JObject.Parse(File.ReadAllText(Path.Combine(Client.Tests.UI.Popups.Support.PopupFixture.RepoRoot, "content", "tables", "qq_data.json")))["data"]!;
        foreach (var code in new[] { "372005", "372006", "372016", "372017", "372018", "410009", "372014" })
            texts[code] = shipped[code]!.DeepClone();
        EventFixture.SetTable("qq_data", texts);
        ForexUI.forexData = null;
    }

    public async Task DisposeAsync()
    {
        ForexUI.forexData = null;
        await _f.DisposeAsync();
    }

    private static string Text(string code) => UtilityTools.StringTool.GetStrByCode(code);

    /// <summary>The lock text of a code: "372017" filled with the least transfer, "372018" as it stands.</summary>
    private static string? Lock(string? code) => code switch
    {
        null => null,
        "372017" => UtilityTools.StringTool.ReplaceSystemTagWithValue_Order(code, null, ["1"]),
        _ => Text(code),
    };

    private List<DecodedRequest> Sent(string name) => [.. _f.Requests(name)];

    private List<(int Cmd, string Data)> Commands() => [.. Sent("SForEx").Select(r => (r.Int("s_cmd"), r.Field("s_mixedData").Text!))];

    private List<int> Queries() => [.. Sent("SQuery").Select(r => r.Int("s_cmd"))];

    private async Task UntilSent(Func<bool> condition) => await _f.State.PumpUntil(condition);

    private static byte[] Reply(int type, JArray data) => HudFixture.Message("CQueryResult", 0x002A, type, data);

    private static byte[] Account(decimal mobi, decimal coin, decimal quota) => Reply(18, new JArray(mobi, coin, 0.01m, quota, 0, 1));

    /// <summary>The map page, the coin button pressed: the screen as it opens.</summary>
    private async Task<ForexUI> Open()
    {
        var (top, _) = _f.MapPage();
        _f.Press(top.btnAddCoin);
        Assert.True(_f.Showing(UIProperty.ForexUI), "the coin button opens the exchange: " + string.Join(" | ", _f.State.Events.LogCapture.Entries.Where(e => e.Level >= Engine.Diagnostics.LogLevel.Warning).Select(e => e.Text).TakeLast(6)) + string.Join(",", _f.Opened.Select(o => o.Screen)));
        var screen = _f.Screen<ForexUI>(UIProperty.ForexUI)!;
        await UntilSent(() => Commands().Count >= 1);
        return screen;
    }

    /// <summary>Opened, signed and past the first refresh: the main page on the transfer section.</summary>
    private async Task<ForexUI> OpenSigned(decimal mobi, decimal coin)
    {
        var screen = await Open();
        await _f.Deliver(Account(mobi, coin, 50000));
        await _f.Deliver(Reply(19, new JArray(99.99m)), Reply(20, new JArray(0.00995m)));
        Assert.True(screen._mainLayout!.ActiveSelf);
        Assert.False(screen.IsFreezeOn);
        return screen;
    }

    private void Type(ForexUI screen, string text) => _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => screen._transferCurrencyInput!.Text = text);

    private void Toggle(Toggle? toggle, bool on)
    {
        Assert.NotNull(toggle);
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => toggle!.IsOn = on);
        _f.Frames(2);
    }

    private static bool Locked(ButtonPlus? button) => button!.Node.Find("Lock") is { ActiveSelf: true };

    [Fact]
    public async Task The_coin_button_opens_the_screen_frozen_and_the_agreement_page_signs_before_the_main_page_shows()
    {
        var screen = await Open();
        Assert.Equal([(1, "null")], Commands());
        Assert.True(screen.IsFreezeOn, "frozen until the first reply");
        Assert.False(_f.Showing(UIProperty.MainBottomUI), "the bottom menu closes");
        Assert.True(_f.Showing(UIProperty.ValueInfoUI));
        Assert.NotNull(ForexUI.forexData);

        // quota -1: the agreement page, its toggle off and its button locked; the freeze lifts
        await _f.Deliver(Account(0, 0, -1));
        Assert.True(screen._agreementLayout!.ActiveSelf);
        Assert.False(screen._mainLayout!.ActiveSelf);
        Assert.False(screen._agreeTgl!.IsOn);
        Assert.True(Locked(screen._agreeBtn));
        Assert.False(screen.IsFreezeOn);

        // agreeing with the toggle off is refused by a popup and sends nothing
        _f.Press(screen._agreeBtn);
        Assert.Contains(Text("372005"), _f.Popups);
        Assert.Single(Commands());

        Toggle(screen._agreeTgl, true);
        Assert.False(Locked(screen._agreeBtn));
        _f.Press(screen._agreeBtn);
        await UntilSent(() => Commands().Count >= 2);
        Assert.Equal((11, "[]"), Commands()[1]);

        // the signed account: the first refresh hides both pages, keeps the freeze and asks the quotes, records and day trend
        await _f.Deliver(Account(0, 0, 50000));
        Assert.False(screen._agreementLayout.ActiveSelf);
        Assert.False(screen._mainLayout.ActiveSelf);
        Assert.True(screen.IsFreezeOn);
        await UntilSent(() => Queries().Count >= 4);
        Assert.Equal([19, 20, 26, 23], Queries());
        Assert.Equal(["[1000]", "[1000]"], Sent("SQuery").Take(2).Select(r => r.Field("s_mixedData").Text!));

        // the replies bring the main page on the transfer section, unfrozen
        await _f.Deliver(Reply(19, new JArray(99.99m)));
        Assert.True(screen._mainLayout.ActiveSelf);
        Assert.True(screen._transferLayout!.ActiveSelf);
        Assert.False(screen.IsFreezeOn);
        Assert.True(screen._transferTgl!.IsOn);
    }

    [Fact]
    public async Task A_deposit_of_coin_sends_command_4_and_the_balances_follow_the_servers_replies()
    {
        await _f.Deliver(HudFixture.PropLong(7, 1000));
        var screen = await OpenSigned(0, 0);
        Assert.Equal(ForexUI.TransferType.MTF, screen._transferData.transferType);
        Assert.Equal(ForexUI.CurrencyType.COIN, screen._transferData.currencyType);
        Assert.Equal("1000", screen._transferPlayerCoinBalance!.Text);
        Assert.Equal("0", screen._transferForexCoinBalance!.Text);

        Type(screen, "500");
        _f.Frames(2);
        Assert.False(Locked(screen._transfer));
        _f.Press(screen._transfer);
        await UntilSent(() => Commands().Count >= 2);
        Assert.Equal((4, "[500]"), Commands()[^1]);
        Assert.Equal(0, screen._transferData.amount);
        Assert.Equal("500", screen._transferCurrencyInput!.Text);

        // a second click before the refresh: the amount is 0, so the lock text and nothing sent
        _f.Press(screen._transfer);
        Assert.Contains(Lock("372017"), _f.Popups);
        Assert.Equal(2, Commands().Count);

        await _f.Deliver(HudFixture.PropLong(7, 500), Account(0, 500, 50000));
        Assert.Equal("500", screen._transferPlayerCoinBalance.Text);
        Assert.Equal("500", screen._transferForexCoinBalance.Text);
        Assert.Equal("", screen._transferCurrencyInput.Text);
    }

    public static TheoryData<string, string, int, string?> TransferInputs => new()
    {
        // typed text, what the input shows, the amount, the lock text's code (wallet 1000 Coin)
        { "", "", -1, "372017" },
        { "2000000001", "2000000000", 2000000000, "372018" },
        { "99999999999", "2000000000", 2000000000, "372018" },
        { "-5", "0", 0, "372017" },
        { "1000", "1000", 1000, null },
        { "1001", "1001", 1001, "372018" },
        { "1", "1", 1, null },
    };

    [Theory]
    [MemberData(nameof(TransferInputs))]
    public async Task The_transfer_input_clamps_and_locks(string typed, string shown, int amount, string? lockText)
    {
        await _f.Deliver(HudFixture.PropLong(7, 1000));
        var screen = await OpenSigned(0, 0);
        Type(screen, "7");
        Type(screen, typed);
        _f.Frames(2);
        Assert.Equal(shown, screen._transferCurrencyInput!.Text);
        Assert.Equal(amount, screen._transferData.amount);
        Assert.Equal(Lock(lockText), screen._GetTransferLockMsg());
        Assert.Equal(lockText is not null, Locked(screen._transfer));
        _f.Press(screen._transfer);
        if (lockText is null) await UntilSent(() => Commands().Count == 2);
        else
        {
            Assert.Contains(Lock(lockText), _f.Popups);
            await _f.Deliver(Reply(19, new JArray(99.99m)));
            Assert.Single(Commands());
        }
    }

    [Fact]
    public async Task An_empty_source_locks_max_writes_the_whole_part_and_the_description_names_the_transfer()
    {
        var screen = await OpenSigned(0, 12.9m);
        Assert.Equal("0", screen._transferPlayerCoinBalance!.Text);
        Type(screen, "5");
        _f.Frames(2);
        Assert.Equal(Lock("372018"), screen._GetTransferLockMsg());

        // from the forex account: Max writes the whole part of 12.9
        _f.Press(screen._transferSwap);
        Assert.Equal(ForexUI.TransferType.FTM, screen._transferData.transferType);
        Assert.Equal("12.9", screen._transferCurrencyBalance!.Text);
        _f.Press(screen._transferMax);
        Assert.Equal("12", screen._transferCurrencyInput!.Text);
        Assert.Equal(12, screen._transferData.amount);
        Assert.Null(screen._GetTransferLockMsg());

        _f.Press(screen._desc);
        var description = Assert.Single(_f.Opened, o => o.Screen == UIProperty.DescriptionUI);
        var args = (object?[])description.Arg!;
        Assert.Equal(Text("410009"), args[0]);
        Assert.Equal(Text("372016"), args[1]);
    }

    [Fact]
    public async Task Closing_drops_the_mirror_and_the_replies_reopening_starts_empty_and_frozen_and_a_silent_server_keeps_it_frozen()
    {
        var screen = await OpenSigned(3, 4);
        Assert.Equal(4m, ForexUI.forexData!.coin);
        _f.Press(_f.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack);
        _f.Frames(5);
        Assert.False(_f.Showing(UIProperty.ForexUI));
        Assert.True(_f.Showing(UIProperty.MainBottomUI), "the bottom menu is back");
        Assert.Null(ForexUI.forexData);
        await _f.Deliver(Account(9, 9, 50000));
        Assert.Null(ForexUI.forexData);

        // reopened: an empty mirror, frozen; without an answer it stays frozen and the back button still leaves
        _f.Frames(5);
        var top = _f.Screen<MainTopUI>(UIProperty.MainTopUI)!;
        Assert.True(_f.Showing(UIProperty.MainTopUI));
        _f.Press(top.btnAddCoin);
        Assert.Same(screen, _f.Screen<ForexUI>(UIProperty.ForexUI));
        Assert.Equal(0m, ForexUI.forexData!.coin);
        Assert.True(screen.IsFreezeOn);
        _f.RunFor(2);
        Assert.True(screen.IsFreezeOn);
        _f.Press(_f.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack);
        _f.Frames(5);
        Assert.False(_f.Showing(UIProperty.ForexUI));

        // the agreement page's close button closes too
        _f.Frames(5);
        _f.Press(_f.Screen<MainTopUI>(UIProperty.MainTopUI)!.btnAddCoin);
        await _f.Deliver(Account(0, 0, -1));
        Assert.True(screen._agreementLayout!.ActiveSelf);
        _f.Press(screen._agreementClose);
        _f.Frames(5);
        Assert.False(_f.Showing(UIProperty.ForexUI));
    }
}
