/*
 * Shows one chat channel at a time, sends typed lines and links to the chat service, and adds
 * incoming lines to the lists. Maximising, minimising and a private line arriving in the record
 * view all lead to _RefreshContent, which sets curChannel; sending, the preview and the
 * new-message marks go by that field. A new line scrolls its list down only when the reader was
 * already near the bottom or wrote the line, and _followingSnaps holds the scrolls still under
 * way. The stretch handle calls BeginDrag, Drag and EndDrag in that order, and Drag changes the
 * height only between the other two.
 */
using System.Text.RegularExpressions;

// Channel switching, sending, incoming lines, the preview line, maximising and the lists' bottoms.
public partial class ChatUI
{
    /// <summary>
    /// Matches from a "&lt;" to the next "&gt;", so typed markup is cut out:
    /// "&lt;b&gt;hi&lt;/b&gt;" becomes "hi", while a "&lt;" with no "&gt;" after it stays.
    /// </summary>
    private static readonly Regex _tags = new("<[^>]*>", RegexOptions.CultureInvariant);

    /// <summary>The links posted to the current channel, oldest first (whether or not the window was loaded).</summary>
    public static List<string> sentLinks { get => HeldChannels.sentLinks; }

    /// <summary>Shows a channel: its list, the input state and the hint; while minimised only the channel and its name change.</summary>
    public async Task _RefreshContent(ChannelType ch)
    {
        // The mask blocks clicks while the awaits below run. Both the early return and the normal
        // end take it down again, and a new exit must do the same.
        NodeKit.SetActive(blockUIClickMask, true);
        // Set before the first await, so lines sent or received while the lists refresh already go
        // by the new channel.
        curChannel = ch;
        string? name = ch switch
        {
            ChannelType.World => locWorldChTxt,
            ChannelType.Family => locFamilyChTxt,
            ChannelType.Party => locPartyChTxt,
            ChannelType.Sys => locSysChTxt,
            ChannelType.Say => locSayChTxt,
            ChannelType.Tell => locPrivateChTxt,
            ChannelType.GM => StringTool.Literal(GmChannelName),
            _ => null,
        };
        // A channel without a name in the switch leaves the label's previous text in place.
        if (name is not null && chName is not null) chName.Text = name;
        // Asks whether the panel is really active rather than reading isMaximize: while its
        // closing animation plays the panel is still active, and the full refresh runs.
        if (maximize?.Node.ActiveInHierarchy != true)
        {
            NodeKit.SetActive(blockUIClickMask, false);
            return;
        }
        NodeKit.SetActive(opponentInfo, false);
        // Every list is hidden first, so each case below has to show only its own.
        foreach (var list in _AllLists()) NodeKit.SetActive(list?.Node, false);
        bool open = true;
        string hint = "";
        var player = CoreSystem.GetInstance().playerData;
        // the channel's tab shows as chosen without its handler running again
        if (_ChannelToggle(ch) is { IsOn: false } tab) tab.SetIsOnWithoutNotify(true);
        switch (ch)
        {
            case ChannelType.Tell:
                (open, hint) = await _ShowPrivateChannel();
                break;
            case ChannelType.Say:
                await _ShowStandard(sayChatScrollView, clear: false);
                break;
            case ChannelType.Party:
                bool team = player.partyData.HasTeam();
                // Without a team the old party lines are cleared, the input closes and a hint says
                // why.
                await _ShowStandard(partyChatScrollView, clear: !team);
                if (!team) { open = false; hint = "370068"; }
                break;
            case ChannelType.Family:
                NodeKit.SetActive(familyChatScrollView?.Node, true);
                // A missing familyChannel counts as having no family: the list is emptied and the
                // input closes. With a family the input stays open.
                if (familyChannel?.HasFamily() != true)
                {
                    if (familyChatScrollView is { } family)
                    {
                        family.Clear();
                        await family.Refresh();
                        await _ScrollToBottom(family);
                    }
                    open = false;
                    hint = "370069";
                }
                else await _ShowFamilyChannel();
                break;
            case ChannelType.World:
                await _ShowStandard(worldChatScrollView, clear: false);
                break;
            case ChannelType.GM:
                await _RefreshGMMsg();
                break;
        }
        // Leaving private talk puts it back in its Record state, the one in which BroadcastMsg
        // shows the channel again for a new line.
        if (ch != ChannelType.Tell) privateChannel?.SetChannelStatus(PrivateChannel.PrivateChannelStatus.Record);
        // The function panel is only ever closed here; a channel with an open input leaves it as
        // it was.
        if (!open) NodeKit.SetActive(functionField, false);
        if (input is not null) input.Interactable = open;
        if (send is not null) send.Interactable = open;
        if (function is not null) function.Interactable = open;
        if (channelHint is not null)
        {
            channelHint.Text = hint.Length == 0 ? "" : StringTool.GetStrByCode(hint);
            NodeKit.SetActive(channelHint.Node, hint.Length > 0);
        }
        NodeKit.SetActive(blockUIClickMask, false);
        // Reached only with the panel active, so a channel chosen while minimised keeps its mark
        // until it is really shown.
        NoticeNewChatMsg.Unmark(curChannel);
        // The buttons of the hidden lists are refreshed too, since a button must go when its list
        // does.
        foreach (var (list, button) in _StandardLists()) _RefreshScrollToBottom(list, button);
    }

    /// <summary>
    /// Shows a list, then refreshes it, forces its layout and scrolls. The order matters: the
    /// scroll aims at the last cell, so the rows and their sizes must be settled first.
    /// </summary>
    private async Task _ShowStandard(RecycleView? list, bool clear)
    {
        if (list is null) return;
        NodeKit.SetActive(list.Node, true);
        if (clear) list.Clear();
        await list.Refresh();
        if (list.Node.GetComponent<Engine.UI.RectTransform>() is { } rect) Engine.UI.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        await _ScrollToBottom(list);
    }

    /// <summary>
    /// Strips the markup and passes the text on. The box is emptied even when nothing was left to
    /// send, and takes the focus again for the next line.
    /// </summary>
    private void _SendClicked()
    {
        if (input is null) return;
        OnSendMsg(_tags.Replace(input.Text ?? "", ""));
        input.Text = "";
        input.ActivateInputField();
    }

    /// <summary>Sends a line on the current channel: the developer console for GM, the partner for private talk.</summary>
    public void OnSendMsg(string? msg)
    {
        // Only null and empty text is dropped here; a line of spaces counts as text.
        if (string.IsNullOrEmpty(msg)) return;
        switch (curChannel)
        {
            case ChannelType.GM:
                _SendGm(msg).Forget(nameof(ChatUI));
                return;
            case ChannelType.Tell:
                if (privateChannel?.opponentGuid is not { } partner || partner.IsNullOrZeroEmpty())
                {
                    Log.Warning("[ChatUI] a private line without a partner is not sent");
                    return;
                }
                ChannelData.SPost((int)ChannelType.Tell, msg, partner);
                return;
            default:
                ChannelData.SPost((int)curChannel, msg, "");
                return;
        }
    }

    /// <summary>Sends a text that holds a link straight to a channel, whether or not the window is open.</summary>
    public static void SendLinkToTargetChatChannel(ChannelType channelType, string link, string guid)
    {
        // The channel and guid go to the service as given: neither the current channel nor
        // OnSendMsg's check for a partner plays a part, and the link is not added to sentLinks.
        if (!LinkCenterBase.HasValidLinkInText(link))
        {
            Log.Warning("[ChatUI] a text without a link is not sent as one");
            return;
        }
        ChannelData.SPost((int)channelType, link, guid);
    }

    /// <summary>Posts a text that holds a link on the current channel, by its rules.</summary>
    public static void SendLinkToCurrentChatChannel(string link)
    {
        if (!LinkCenterBase.HasValidLinkInText(link))
        {
            Log.Warning("[ChatUI] a text without a link is not sent as one");
            return;
        }
        // Recorded before the window is looked up, so the list also holds links that OnSendMsg
        // then drops, such as one for private talk without a partner. The tag filter of
        // _SendClicked is not run on this path, so markup in the text is kept.
        sentLinks.Add(link);
        GetInstance()?.OnSendMsg(link);
    }

    /// <summary>
    /// Sets IsOn so that the tab's own change handling runs, whereas _RefreshContent sets it
    /// silently. A channel without a tab does nothing.
    /// </summary>
    public void SwitchChannelTglByChannelType(ChannelType channelType)
    {
        if (_ChannelToggle(channelType) is { } tgl) tgl.IsOn = true;
    }

    private Toggle? _ChannelToggle(ChannelType channel) => channel switch
    {
        ChannelType.Sys => sysChTgl,
        ChannelType.Tell => privateChTgl,
        ChannelType.Say => sayChTgl,
        ChannelType.Party => partyChTgl,
        ChannelType.Family => familyChTgl,
        ChannelType.World => worldChTgl,
        ChannelType.GM => gmChTgl,
        _ => null,
    };

    /// <summary>A line kept by the chat service: listed on its channel, previewed, marked.</summary>
    public void BroadcastMsg(ChatData? chatData)
    {
        // Until _hasDisplayInit is set a line is neither listed, previewed nor marked.
        if (chatData is null || !_hasDisplayInit) return;
        switch ((ChannelType)chatData.ch)
        {
            case ChannelType.Say or ChannelType.Party or ChannelType.World:
                _AddStandard(chatData);
                break;
            case ChannelType.Tell:
                _AddPrivateChatMsg(chatData);
                // In the Record state the whole channel is shown again so that the view takes in
                // the new line; in another state only the add above runs.
                if (privateChannel?.channelStatus == PrivateChannel.PrivateChannelStatus.Record && curChannel == ChannelType.Tell) _RefreshContent(curChannel).Forget(nameof(ChatUI));
                break;
            case ChannelType.Family or ChannelType.Family_Sys:
                _AddFamilyChatMsg(chatData);
                break;
        }
        _RefreshMinimizeMsg(chatData);
        var ch = (ChannelType)chatData.ch;
        // Maximised, a line is marked when its channel is not the shown one; minimised, when
        // someone else wrote it, even on the current channel. With World current, another player's
        // World line is marked only while the window is minimised, but a Party line of theirs in
        // both cases.
        if (isMaximize ? ch != curChannel : !chatData.isSelf) NoticeNewChatMsg.Mark(ch);
    }

    private void _AddStandard(ChatData chatData)
    {
        if (_Cell(ChatCellType.STANDARD, chatData) is not { } cell) return;
        var list = (ChannelType)chatData.ch switch
        {
            ChannelType.World => worldChatScrollView,
            ChannelType.Party => partyChatScrollView,
            ChannelType.Say => sayChatScrollView,
            _ => null,
        };
        if (list is null) return;
        // a list already on its way down to a line it follows keeps following
        bool follow = IsNearBottom(list) || chatData.isSelf || _following.Contains(list);
        // The reading position was taken above, before the rows change: a new row lengthens the
        // content, and a reader at the bottom would then seem to have scrolled up.
        if (list.CellCount > ChannelDataDefinition.MAX_CAHCED_CHAT_NUM) list.RemoveAt(0);
        list.Add(_Row(cell));
        _AfterAdd(list, follow).Forget(nameof(ChatUI));
    }

    /// <summary>
    /// Counts the running scrolls to the bottom for each list; a list is a key only while its count
    /// is above zero. Two quick lines bring it to 1, then 2, and when the first scroll ends the 1
    /// left still marks the list as followed.
    /// </summary>
    private readonly Dictionary<RecycleView, int> _followingSnaps = [];

    private IReadOnlyCollection<RecycleView> _following => _followingSnaps.Keys;

    /// <summary>
    /// Refreshes before scrolling, so the new row is in place to be scrolled to. The button is
    /// updated without a scroll too, which is how it appears for a reader further up.
    /// </summary>
    private async Task _AfterAdd(RecycleView list, bool follow)
    {
        await list.Refresh();
        if (follow)
        {
            _followingSnaps[list] = _followingSnaps.GetValueOrDefault(list) + 1;
            try
            {
                await _ScrollToBottom(list);
            }
            finally
            {
                // In a finally block, so that a scroll that throws does not leave the list
                // followed for good.
                if (--_followingSnaps[list] == 0) _followingSnaps.Remove(list);
            }
        }
        foreach (var (l, button) in _StandardLists())
            if (l == list) _RefreshScrollToBottom(l, button);
    }

    /// <summary>
    /// System lines show whatever the current channel, others only on their own; any other line
    /// leaves the preview as it is. A sticker shows a fixed text instead of its raw message.
    /// </summary>
    private void _RefreshMinimizeMsg(ChatData chatData)
    {
        if (previewMsg is null) return;
        if ((ChannelType)chatData.ch == ChannelType.Sys)
            previewMsg.Text = StringTool.GetStrByCodeInPreQQ("72") + chatData.msg;
        else if ((ChannelType)chatData.ch == curChannel)
            previewMsg.Text = "<color=#14FF00>" + chatData.charName + "</color> : "
                + (ChatDataFunc.IsStickerMsg(chatData.msg) ? StringTool.GetStrByCode("370065") : chatData.msg);
    }

    private void _ClearPreview()
    {
        if (previewMsg is not null) previewMsg.Text = "";
    }

    /// <summary>Whether a list is within <see cref="_bottomDistance"/> of its bottom (the viewport's lower edge near the content's end).</summary>
    public static bool IsNearBottom(RecycleView list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // Without content there is nothing to scroll, so the list counts as being at its bottom.
        if (list.Scroll?.Content is not { } content) return true;
        var viewport = list.Scroll.Viewport ?? list.Node.GetComponent<Engine.UI.RectTransform>();
        float offset = content.AnchoredPosition.Y;
        float view = viewport?.Height ?? 0;
        // The offset is how far the content has moved up. With content 1000 high and a view of
        // 400, offset 600 is the very bottom, and the list counts as near it from 600 less
        // _bottomDistance on. Content shorter than the view passes at offset 0.
        return !(offset + view < content.Height - _bottomDistance);
    }

    /// <summary>
    /// The button shows only for a list that is on screen and scrolled up from its bottom.
    /// </summary>
    private static void _RefreshScrollToBottom(RecycleView? list, ButtonPlus? button)
    {
        if (list is null || button is null) return;
        bool show = list.Node.ActiveInHierarchy && !IsNearBottom(list);
        if (button.Node.ActiveSelf != show) button.Node.SetActive(show);
    }

    private async Task _ScrollToBottom(RecycleView? list)
    {
        if (list is null || list.CellCount == 0) return;
        // The last row's index is the count less one, which for an empty list would be -1; hence
        // the test above.
        await list.SnapTo(list.CellCount - 1, 0.1f);
        // a snap moves the content itself, which the scroll area does not report
        foreach (var (l, button) in _StandardLists())
            if (l == list) _RefreshScrollToBottom(l, button);
    }

    private void _ToggleMaximize()
    {
        var player = CoreSystem.GetInstance().playerData;
        // While a tutorial step is pending (its id is not -1) the window stays as it is and a text
        // pops up, unless wizard is other than 0.
        if (player.tutorialData.GetNextNewbieTutId() != -1 && player.mainData.wizard == 0)
        {
            Ask.PopupText(StringTool.GetStrByCodeInPreQQ("70"));
            return;
        }
        _toggles++;
        UpdateChannelDisplay(!isMaximize, curChannel, true);
    }

    /// <summary>Maximises or minimises the window and shows a channel; other code passes no animation.</summary>
    public void UpdateChannelDisplay(bool isMaximize, ChannelType ch, bool setAnim)
    {
        this.isMaximize = isMaximize;
        if (setAnim)
        {
            if (isMaximize)
            {
                // Activated before _RefreshContent runs below, because that fills the lists only
                // when it finds the panel active.
                NodeKit.SetActive(maximize?.Node, true);
                _animationControl?.Play(AnimName.Start, null);
            }
            else
            {
                // the panel goes when its closing animation has played (at once without one)
                if (_animationControl is null) NodeKit.SetActive(maximize?.Node, false);
                else _animationControl.Play(AnimName.End, () => NodeKit.SetActive(maximize?.Node, false));
            }
        }
        else NodeKit.SetActive(maximize?.Node, isMaximize);
        // The GM list does not outlive minimising.
        if (!isMaximize) gmChatScrollView?.Clear();
        _RefreshContent(ch).Forget(nameof(ChatUI));
        NodeKit.SetActive(_arrowUp, !isMaximize);
        NodeKit.SetActive(_arrowDown, isMaximize);
    }

    public void BeginDrag()
    {
        // Both positions start at the pointer, so the first Drag measures from here and not from
        // where an earlier drag ended.
        curMousePosition = preMousePosition = _Pointer();
        enableStretch = true;
        NodeKit.SetActive(blockMapClickMask, true);
    }

    public void Drag()
    {
        var pointer = _Pointer();
        if (enableStretch && maximize is not null)
        {
            // Turns pointer distance into panel units. At scale 2, a pointer going from y 500 to y
            // 460 makes the panel 40 / 2 = 20 taller, within the two stretch limits.
            float scale = canvas?.EffectiveScaleFactor ?? Node.GetComponentInParent<Engine.UI.Canvas>()?.EffectiveScaleFactor ?? 1f;
            // the pointer's y grows downwards; dragging up makes the panel taller
            float height = Math.Clamp(maximize.SizeDelta.Y + (preMousePosition.Y - pointer.Y) / scale, minStretchHeight, maxStretchHeight);
            maximize.SizeDelta = new System.Numerics.Vector2(maximize.SizeDelta.X, height);
        }
        // Updated on every call, so each Drag adds only the movement since the last one. Past a
        // limit the extra distance is forgotten, and turning back changes the height at once.
        curMousePosition = pointer;
        preMousePosition = pointer;
    }

    public void EndDrag()
    {
        NodeKit.SetActive(blockMapClickMask, false);
        enableStretch = false;
    }

    /// <summary>The first touch when there is one, else the mouse.</summary>
    private System.Numerics.Vector2 _Pointer()
    {
        // Without an input source the position stays at zero, so a drag measures no movement.
        if (Loop?.Input is not { } inputs) return System.Numerics.Vector2.Zero;
        return inputs.TouchCount > 0 ? inputs.GetTouch(0).Position : inputs.MousePosition;
    }

    /// <summary>
    /// Looked up on the current root at each use, so the links belong to that root and not to the
    /// whole process.
    /// </summary>
    private static RootHeldChannels HeldChannels => Engine.Hosting.AppRoot.Current.Get<RootHeldChannels>();

    /// <summary>The global state of ChatUI declared in this file, one for each root.</summary>
    private sealed class RootHeldChannels
    {
        public List<string> sentLinks = [];
    }
}
