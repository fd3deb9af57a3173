using Engine.UI.Drawing;
using Engine.UI.Layout;

/// <summary>
/// The off-screen cell builder: it holds a copy of the chat cell ("ChatCell") on which every row
/// of the chat lists is measured before the list shows it, and builds the row datum with the
/// measured height and the fill that writes a real cell when the list binds it.
/// </summary>
public class ChatCellGenerateUI : UIBase
{
    /// <summary>Widest text of a bubble or a system box; longer lines wrap.</summary>
    public const float MaxTextWidth = 630;

    /// <summary>Narrowest system box.</summary>
    public const float MinSystemBoxWidth = 165;

    [Bind("ChatCell/R_ChatType", Anywhere = true)] private Node? _chatGroup = null;
    [Bind("ChatCell/SystemType", Anywhere = true)] private Node? _systemGroup = null;
    [Bind("ChatCell/R_ChatType/MsgLayout/MsgBox", Anywhere = true)] private RectTransform? _chatBox = null;
    [Bind("ChatCell/R_ChatType/Name", Anywhere = true)] private RectTransform? _chatName = null;
    [Bind("ChatCell/GMType/MsgLayout/Msg", Anywhere = true)] private InputField? _gmField = null;
    [Bind("ChatCell/DateType", Anywhere = true)] private RectTransform? _dateRow = null;
    [Bind("ChatCell/RecordType", Anywhere = true)] private RectTransform? _recordRow = null;
    [Bind("ChatCell/ClickType", Anywhere = true)] private RectTransform? _clickRow = null;
    [Bind("ChatCell/SystemType/MsgBox", Anywhere = true)] private RectTransform? _systemBox = null;

    public static ChatCellGenerateUI? GetInstance() =>
        UIManager.TryGetInstance()?.GetFrameComponent<ChatCellGenerateUI>(UIProperty.ChatCellGenerateUI);

    public override void InitOnceComponents()
    {
        // the groups measured on are laid out only while active; the copy is drawn nowhere
        foreach (var group in new[] { _chatGroup, _systemGroup }) group?.SetActive(true);
    }

    public override Task OpenSub() => Task.CompletedTask;

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    /// <summary>
    /// Sizes a text box around a text: as wide as the text on one line plus the box's inner
    /// margins (at least <paramref name="minBoxWidth"/>), or <paramref name="maxTextWidth"/> plus the
    /// margins and wrapped; the height is what the layout gives the text.
    /// </summary>
    public Vector2 _GetCalculatedMsgBoxSize(RectTransform msgBox, string? msg, float maxTextWidth, float minBoxWidth)
    {
        ArgumentNullException.ThrowIfNull(msgBox);
        var label = msgBox.Node.Find("Msg")?.GetComponent<Label>() ?? throw new InvalidOperationException("a chat text box has no message text");
        label.Text = msg ?? "";
        var group = msgBox.Node.GetComponent<VerticalLayoutGroup>();
        float p = group is null ? 0 : group.Padding.Left + group.Padding.Right;
        float w = label.PreferredWidth;
        float width = w > maxTextWidth ? maxTextWidth + p : Math.Max(w + p, minBoxWidth);
        msgBox.SizeDelta = new Vector2(width, msgBox.SizeDelta.Y);
        LayoutRebuilder.ForceRebuildLayoutImmediate(msgBox);
        return new Vector2(msgBox.Width, msgBox.Height);
    }

    private static float _Height(RectTransform? row) => row?.Height ?? 0;

    /// <summary>The datum of one row, or null when the input does not fit the kind (or a sticker is not found).</summary>
    public ChatCellData? GenerateChatCellData(ChatCellType chatCellType, object?[]? datas)
    {
        object? first = datas is { Length: > 0 } ? datas[0] : null;
        switch (chatCellType)
        {
            case ChatCellType.STANDARD:
                {
                    if (first is not ChatData chat) return null;
                    var channels = CoreSystem.GetInstance().playerData.channelData;
                    Vector2 size;
                    float height;
                    if (ChatDataFunc.IsStickerMsg(chat.msg))
                    {
                        if (channels.GetStickerSpriteByStickerId(ChatDataFunc.GetStickerIdByStickerMsg(chat.msg)) is not { } sprite) return null;
                        size = sprite.Size;
                        height = size.Y;
                    }
                    else
                    {
                        var box = _chatBox ?? throw new InvalidOperationException("the chat cell has no message box");
                        size = _GetCalculatedMsgBoxSize(box, chat.msg, MaxTextWidth, 0);
                        height = size.Y;
                    }
                    height += _Height(_chatName);
                    var data = new ChatCellData(ChatCellType.STANDARD, chat) { cellHeight = height };
                    data.action = cell => _FillStandard(cell, chat, size);
                    return data;
                }
            case ChatCellType.GM:
                {
                    if (first is not Queue<string> lines) return null;
                    var field = _gmField;
                    string joined = string.Concat(lines);
                    float height = 0;
                    if (field?.TextComponent is { } gmText)
                    {
                        gmText.Text = joined;
                        height = gmText.GetPreferredValues(gmText.RectTransform.Width).Y;
                    }
                    var data = new ChatCellData(ChatCellType.GM, null) { cellHeight = height };
                    data.action = cell =>
                    {
                        cell.gmType?.SetActive(true);
                        if (cell.gmType?.Find("MsgLayout/Msg")?.GetComponent<InputField>() is { } shown) shown.Text = joined;
                    };
                    return data;
                }
            case ChatCellType.DATE:
                {
                    if (first is not string date || date.IsNullOrZeroEmpty()) return null;
                    var data = new ChatCellData(ChatCellType.DATE, new ChatData { date = date }) { cellHeight = _Height(_dateRow) };
                    data.action = cell =>
                    {
                        cell.dateType?.SetActive(true);
                        _Write(cell.dateType, "Date", date);
                    };
                    return data;
                }
            case ChatCellType.RECORD:
                {
                    if (first is not ChatData record) return null;
                    var onTap = datas!.Length > 1 ? datas[1] as Action : null;
                    var data = new ChatCellData(ChatCellType.RECORD, record) { cellHeight = _Height(_recordRow) };
                    data.action = cell => _FillRecord(cell, record, onTap);
                    return data;
                }
            case ChatCellType.CLICK:
                {
                    var onTap = first as Action;
                    var data = new ChatCellData(ChatCellType.CLICK, null) { cellHeight = _Height(_clickRow) };
                    data.action = cell =>
                    {
                        cell.clickType?.SetActive(true);
                        cell.clickType?.GetComponent<ButtonPlus>().On(() => onTap?.Invoke(), ButtonClickSoundType.Common, null, 1f, 0.1f);
                    };
                    return data;
                }
            case ChatCellType.SYSTEM:
                {
                    if (first is not ChatData chat) return null;
                    var box = _systemBox ?? throw new InvalidOperationException("the chat cell has no system box");
                    var size = _GetCalculatedMsgBoxSize(box, chat.msg, MaxTextWidth, MinSystemBoxWidth);
                    var data = new ChatCellData(ChatCellType.SYSTEM, chat) { cellHeight = size.Y };
                    data.action = cell =>
                    {
                        cell.systemType?.SetActive(true);
                        var shown = cell.systemType?.Find("MsgBox");
                        _Write(shown, "Msg", chat.msg);
                        _Write(shown, "Time", chat.hourAndMinute);
                        if (shown?.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = size;
                    };
                    return data;
                }
            default:
                return null;
        }
    }

    private static void _Write(Node? root, string path, string? text)
    {
        if (root?.Find(path)?.GetComponent<Label>() is { } label) label.Text = text ?? "";
    }

    private static Sprite? _Sprite(string? name) => name.IsNullOrZeroEmpty() ? null : CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(name);

    private static void _Portrait(Node? frameGroup, ChatData chat)
    {
        if (frameGroup is null) return;
        _Write(frameGroup, "Lv/Text", chat.charLv.ToString(CultureInfo.InvariantCulture));
        if (frameGroup.Find("Mask/Head")?.GetComponent<Image>() is { } head) head.Sprite = _Sprite(chat.charPictureCid);
        if (frameGroup.Find("Frame")?.GetComponent<Image>() is { } frame)
        {
            frame.Sprite = _Sprite(chat.charFrameCid);
            frame.Color = frame.Sprite is null ? new Engine.Graphics.Color(0, 0, 0, 0) : new Engine.Graphics.Color(1, 1, 1, 1);
        }
    }

    /// <summary>Opens the speaker's small card (the chat window is minimised first); the player's own portrait does nothing.</summary>
    private static void _OpenSmallCard(ChatData chat)
    {
        if (chat.isSelf) return;
        if (ChatUI.GetInstance() is { } window) window.UpdateChannelDisplay(false, window.curChannel, true);
        PopupKit.SmallCard?.Emit(chat.guid, SmallCardFunctionType.Normal);
    }

    private static void _FillStandard(ChatCell cell, ChatData chat, Vector2 size)
    {
        var group = chat.isSelf ? cell.rChatType : cell.lChatType;
        if (group is null) return;
        group.SetActive(true);
        var frameGroup = group.Find("FrameGroup");
        frameGroup?.SetActive(true);
        _Write(group, "Name", chat.charName);
        _Write(group, "MsgLayout/Time", chat.hourAndMinute);
        _Portrait(frameGroup, chat);
        var sticker = group.Find("MsgLayout/Sticker");
        var box = group.Find("MsgLayout/MsgBox");
        var time = group.Find("MsgLayout/Time")?.GetComponent<RectTransform>();
        bool own = chat.isSelf;
        if (ChatDataFunc.IsStickerMsg(chat.msg))
        {
            sticker?.SetActive(true);
            box?.SetActive(false);
            if (sticker?.GetComponent<Image>() is { } image)
            {
                image.Sprite = CoreSystem.GetInstance().playerData.channelData.GetStickerSpriteByStickerId(ChatDataFunc.GetStickerIdByStickerMsg(chat.msg));
                image.SetNativeSize();
            }
        }
        else
        {
            sticker?.SetActive(false);
            box?.SetActive(true);
            if (box?.GetComponent<Image>() is { } frame)
            {
                var sprite = _Sprite(chat.chatFrameCid);
                if (sprite is not null) frame.Sprite = sprite;
            }
            var msg = box?.Find("Msg");
            var linkText = own ? cell.rLinkText : cell.lLinkText;
            bool linked = chat.isLinkMsg && linkText is not null && linkText.ParseLink(chat.linkMsg);
            if (!linked && msg?.GetComponent<Label>() is { } label) label.Text = chat.msg ?? "";
            if (box?.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = size;
        }
        // the time sits beside the bubble's lower end, on the inner side
        if (time is not null) time.AnchoredPosition = new Vector2(own ? -size.X - 10 : size.X + 10, -size.Y);
        frameGroup?.GetComponent<ButtonPlus>().On(() => _OpenSmallCard(chat), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    private static void _FillRecord(ChatCell cell, ChatData record, Action? onTap)
    {
        var group = cell.recordType;
        if (group is null) return;
        group.SetActive(true);
        var row = group.Find("ChatRecordGroup");
        if (row?.GetComponentInChildren<NoticeSystem.NoticeItem>(includeInactive: true) is { } dot)
        {
            dot.DeregisterNotice();
            dot.RegisterNotice(new NoticeSystem.NoticeInfo(NoticeSystem.NoticeConditionRegister.NoticeHasPrivateMsgNotRead, record.guid));
        }
        _Write(row, "Name", record.charName);
        _Write(row, "Msg", ChatDataFunc.IsStickerMsg(record.msg) ? StringTool.GetStrByCode("370065") : record.msg);
        _Write(row, "Date", RecordAge(record.timestamp, DateTool.Clock.LocalNow));
        _Portrait(row?.Find("FrameGroup"), record);
        row?.Find("FrameGroup")?.GetComponent<ButtonPlus>().On(() => _OpenSmallCard(record), ButtonClickSoundType.Common, null, 1f, 0.1f);
        row?.GetComponent<ButtonPlus>().On(() => onTap?.Invoke(), ButtonClickSoundType.Common, null, 1f, 0.1f);
        group.Find("Delete")?.GetComponent<ButtonPlus>().On(() =>
            Ask.YesNoTitled(StringTool.GetStrByCode("410451"), StringTool.GetStrByCode("410452"),
                () => CoreSystem.GetInstance().playerData.channelData.RemovePrivateChatRecord(record)), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    /// <summary>A record's age: its time under a day (rounded to the nearest day, halves to even), "410450" at one day, else its date "MM/dd".</summary>
    public static string RecordAge(string? timestamp, DateTime now)
    {
        if (!DateTime.TryParse(timestamp, CultureInfo.InvariantCulture, DateTimeStyles.None, out var then)) return "";
        double d = Math.Round((now - then).TotalDays, MidpointRounding.ToEven);
        if (d < 1) return then.ToString("HH:mm", CultureInfo.InvariantCulture);
        if (d == 1) return StringTool.GetStrByCode("410450");
        return then.ToString("MM/dd", CultureInfo.InvariantCulture);
    }
}
