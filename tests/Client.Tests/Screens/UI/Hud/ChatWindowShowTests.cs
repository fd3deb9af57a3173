using Client.Core;
using Client.UI;

namespace Client.Tests.UI.Hud;

/// <summary>
/// The chat window sets itself up over several frames as the map shows it (after a sign-in, every new area): it ends
/// folded to its bar, but a tap on the bar while it gets ready is the player's, and the panel stays as the taps left it.
/// </summary>
public sealed class ChatWindowShowTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    [Theory]
    [InlineData(0, false)] // set up folded, as it starts
    [InlineData(1, true)]  // opened with the bar meanwhile: stays open
    [InlineData(2, false)] // opened and closed again meanwhile: closed
    public void Taps_on_the_bar_while_the_window_gets_ready_are_kept(int taps, bool open)
    {
        // a past private talk: the set-up asks the chat history for its newest line, which gets no answer here for its
        // few seconds, so the window is still getting ready while the player taps
        string self = _f.Core.playerData.packetData.mainChar.guid ?? "";
        PlayerSetting.Chat.SaveChatRecord(self, [new ChatData { ch = (int)ChannelType.Tell, guid = "friend-1", msg = "see you", msgId = 5 }]);
        _f.Core.playerData.mainData.wizard = 1;

        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => { _ = ScreenDoor.Show(UIProperty.ChatUI); });
        Assert.True(_f.RunUntil(() => _f.Screen<ChatUI>(UIProperty.ChatUI)?.chBtn is { } bar && bar.Node.ActiveInHierarchy));
        var chat = _f.Screen<ChatUI>(UIProperty.ChatUI)!;
        _f.Frames(5);
        for (int i = 0; i < taps; i++)
        {
            Assert.False(chat._hasDisplayInit, "the window was ready before the tap");
            _f.Tap(chat.chBtn);
            _f.Frames(10);
        }
        Assert.False(chat._hasDisplayInit, "the window was ready before the taps were seen");
        Assert.True(_f.RunUntil(() => chat._hasDisplayInit, 10));
        _f.Frames(30);

        Assert.Equal(open, chat.isMaximize);
        Assert.Equal(open, chat.maximize!.Node.ActiveInHierarchy);
        Assert.Equal(open, chat.input!.Node.ActiveInHierarchy);
    }
}
