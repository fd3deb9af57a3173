using Engine.Input;

// The GM tab: the developer console's log as one cell, typed lines run as console commands, and
// the console's command history on the arrow keys.
public partial class ChatUI
{
    private static CmdUI? _Console() => UIManager.TryGetInstance()?.GetFrameComponent<CmdUI>(UIProperty.CmdUI);

    /// <summary>Whether the player has the wizard flag, which the GM tab needs.</summary>
    private static bool _CheckHasWizardAuthority() => CoreSystem.GetInstance().playerData.mainData.wizard != 0;

    /// <summary>Rebuilds the GM list: one cell of the console's log, at the bottom.</summary>
    private async Task _RefreshGMMsg()
    {
        if (gmChatScrollView is not { } list) return;
        NodeKit.SetActive(list.Node, true);
        list.Clear();
        if (_Cell(ChatCellType.GM, CmdUI.cmdRecvMsg ?? new Queue<string>()) is { } cell) list.Add(_Row(cell));
        await list.Refresh();
        await _ScrollToBottom(list);
    }

    /// <summary>A line typed on the GM tab goes to the console as a command, never into chat.</summary>
    private async Task _SendGm(string line)
    {
        await NextFrame();
        if (_Console() is not { } console) return;
        console.OnSendCmd(line);
        await _RefreshContent(ChannelType.GM);
    }

    /// <summary>The console's history on the arrow keys, while the GM tab is current in the maximised window and the console is not showing.</summary>
    private void _UpdateGmHistoryKeys(InputState keys)
    {
        bool up = keys.GetKeyUp(Key.UpArrow), down = keys.GetKeyUp(Key.DownArrow);
        if (!up && !down) return;
        if (curChannel != ChannelType.GM || !isMaximize || HudKit.Showing(UIProperty.CmdUI) || input is null) return;
        if (_Console() is not { } console) return;
        if (up) console.RestoreHistoryUp(input);
        else console.ResotreHistoryDown(input);
    }
}
