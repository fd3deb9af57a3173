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
    // the measured copy's kinds, bound with the parts a shown cell's kinds are filled through
    [Bind("ChatCell/R_ChatType", Anywhere = true)] private Talk? _talk = null;
    [Bind("ChatCell/GMType", Anywhere = true)] private GmLine? _gm = null;
    [Bind("ChatCell/DateType", Anywhere = true)] private DateLine? _date = null;
    [Bind("ChatCell/RecordType", Anywhere = true)] private Record? _record = null;
    [Bind("ChatCell/ClickType", Anywhere = true)] private RectTransform? _clickRow = null;
    [Bind("ChatCell/SystemType", Anywhere = true)] private SystemLine? _system = null;

    /// <summary>A speaker's portrait: its level, head and frame; a tap opens the speaker's card.</summary>
    private sealed class Portrait
    {
        [Bind("./")] public Node node = null!;
        [Bind("./")] public ButtonPlus button = null!;
        [Bind("Lv/Text")] public Label level = null!;
        [Bind("Mask/Head")] public Image head = null!;
        [Bind("Frame")] public Image frame = null!;
    }

    /// <summary>A message of the player's own or of another speaker: name, sticker or text bubble, time and portrait.</summary>
    private sealed class Talk
    {
        [Bind("Name")] public Label name = null!;
        [Bind("Name")] public RectTransform nameRect = null!;
        [Bind("MsgLayout/Sticker")] public Image sticker = null!;
        [Bind("MsgLayout/MsgBox")] public Image box = null!;
        [Bind("MsgLayout/MsgBox")] public RectTransform boxRect = null!;
        [Bind("MsgLayout/MsgBox/Msg")] public Label message = null!;
        [Bind("MsgLayout/Time")] public Label time = null!;
        [Bind("MsgLayout/Time")] public RectTransform timeRect = null!;
        [Bind("FrameGroup")] public Portrait portrait = null!;
    }

    /// <summary>A line of the game master's: its text field.</summary>
    private sealed class GmLine
    {
        [Bind("MsgLayout/Msg")] public InputField field = null!;
    }

    /// <summary>A date line.</summary>
    private sealed class DateLine
    {
        [Bind("./")] public RectTransform rect = null!;
        [Bind("Date")] public Label date = null!;
    }

    /// <summary>A private-chat record: the row with the speaker's name, last message, age, portrait and unread dot, and its delete button.</summary>
    private sealed class Record
    {
        [Bind("./")] public RectTransform rect = null!;
        [Bind("ChatRecordGroup")] public ButtonPlus row = null!;
        [Bind("ChatRecordGroup/noticeItem")] public NoticeSystem.NoticeItem dot = null!;
        [Bind("ChatRecordGroup/Name")] public Label name = null!;
        [Bind("ChatRecordGroup/Msg")] public Label message = null!;
        [Bind("ChatRecordGroup/Date")] public Label date = null!;
        [Bind("ChatRecordGroup/FrameGroup")] public Portrait portrait = null!;
        [Bind("Delete")] public ButtonPlus delete = null!;
    }

    /// <summary>A system line: its box with the text and the time.</summary>
    private sealed class SystemLine
    {
        [Bind("MsgBox")] public RectTransform box = null!;
        [Bind("MsgBox/Msg")] public Label message = null!;
        [Bind("MsgBox/Time")] public Label time = null!;
    }

    public static ChatCellGenerateUI? GetInstance() =>
        UIManager.TryGetInstance()?.GetFrameComponent<ChatCellGenerateUI>(UIProperty.ChatCellGenerateUI);

    public override void InitOnceComponents()
    {
        // the groups measured on are laid out only while active; the copy is drawn nowhere
        foreach (var group in new[] { _chatGroup, _systemGroup }) group?.SetActive(true);
    }

    public override Task OpenSub() => Task.CompletedTask;

    /// <summary>
    /// Sizes a text box around a text: as wide as the text on one line plus the box's inner
    /// margins (at least <paramref name="minBoxWidth"/>), or <paramref name="maxTextWidth"/> plus the
    /// margins and wrapped; the height is what the layout gives the text.
    /// </summary>
    public static Vector2 _GetCalculatedMsgBoxSize(RectTransform msgBox, Label label, string? msg, float maxTextWidth, float minBoxWidth)
    {
        ArgumentNullException.ThrowIfNull(msgBox);
        ArgumentNullException.ThrowIfNull(label);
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
                        var talk = _talk ?? throw new InvalidOperationException("the chat cell has no message box");
                        size = _GetCalculatedMsgBoxSize(talk.boxRect, talk.message, chat.msg, MaxTextWidth, 0);
                        height = size.Y;
                    }
                    height += _Height(_talk?.nameRect);
                    var data = new ChatCellData(ChatCellType.STANDARD, chat) { cellHeight = height };
                    data.action = cell => _FillStandard(cell, chat, size);
                    return data;
                }
            case ChatCellType.GM:
                {
                    if (first is not Queue<string> lines) return null;
                    var field = _gm?.field;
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
                        if (cell.gmType is not { } gm) return;
                        gm.SetActive(true);
                        Binder.Fill(new GmLine(), gm).field.Text = joined;
                    };
                    return data;
                }
            case ChatCellType.DATE:
                {
                    if (first is not string date || date.IsNullOrZeroEmpty()) return null;
                    var data = new ChatCellData(ChatCellType.DATE, new ChatData { date = date }) { cellHeight = _Height(_date?.rect) };
                    data.action = cell =>
                    {
                        if (cell.dateType is not { } line) return;
                        line.SetActive(true);
                        Binder.Fill(new DateLine(), line).date.Text = date;
                    };
                    return data;
                }
            case ChatCellType.RECORD:
                {
                    if (first is not ChatData record) return null;
                    var onTap = datas!.Length > 1 ? datas[1] as Action : null;
                    var data = new ChatCellData(ChatCellType.RECORD, record) { cellHeight = _Height(_record?.rect) };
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
                    var line = _system ?? throw new InvalidOperationException("the chat cell has no system box");
                    var size = _GetCalculatedMsgBoxSize(line.box, line.message, chat.msg, MaxTextWidth, MinSystemBoxWidth);
                    var data = new ChatCellData(ChatCellType.SYSTEM, chat) { cellHeight = size.Y };
                    data.action = cell =>
                    {
                        if (cell.systemType is not { } kind) return;
                        kind.SetActive(true);
                        var shown = Binder.Fill(new SystemLine(), kind);
                        shown.message.Text = chat.msg ?? "";
                        shown.time.Text = chat.hourAndMinute ?? "";
                        shown.box.SizeDelta = size;
                    };
                    return data;
                }
            default:
                return null;
        }
    }

    private static void _Portrait(Portrait portrait, ChatData chat)
    {
        portrait.level.Text = chat.charLv.ToString(CultureInfo.InvariantCulture);
        portrait.head.Sprite = AtlasRS.Picture(chat.charPictureCid);
        var frame = portrait.frame;
        frame.Sprite = AtlasRS.Picture(chat.charFrameCid);
        frame.Color = frame.Sprite is null ? new Engine.Graphics.Color(0, 0, 0, 0) : new Engine.Graphics.Color(1, 1, 1, 1);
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
        var talk = Binder.Fill(new Talk(), group);
        talk.portrait.node.SetActive(true);
        talk.name.Text = chat.charName ?? "";
        talk.time.Text = chat.hourAndMinute ?? "";
        _Portrait(talk.portrait, chat);
        bool own = chat.isSelf;
        if (ChatDataFunc.IsStickerMsg(chat.msg))
        {
            talk.sticker.Node.SetActive(true);
            talk.box.Node.SetActive(false);
            talk.sticker.Sprite = CoreSystem.GetInstance().playerData.channelData.GetStickerSpriteByStickerId(ChatDataFunc.GetStickerIdByStickerMsg(chat.msg));
            talk.sticker.SetNativeSize();
        }
        else
        {
            talk.sticker.Node.SetActive(false);
            talk.box.Node.SetActive(true);
            var sprite = AtlasRS.Picture(chat.chatFrameCid);
            if (sprite is not null) talk.box.Sprite = sprite;
            var linkText = own ? cell.rLinkText : cell.lLinkText;
            bool linked = chat.isLinkMsg && linkText is not null && linkText.ParseLink(chat.linkMsg);
            if (!linked) talk.message.Text = chat.msg ?? "";
            talk.boxRect.SizeDelta = size;
        }
        // the time sits beside the bubble's lower end, on the inner side
        talk.timeRect.AnchoredPosition = new Vector2(own ? -size.X - 10 : size.X + 10, -size.Y);
        talk.portrait.button.On(() => _OpenSmallCard(chat), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    private static void _FillRecord(ChatCell cell, ChatData record, Action? onTap)
    {
        var group = cell.recordType;
        if (group is null) return;
        group.SetActive(true);
        var row = Binder.Fill(new Record(), group);
        row.dot.DeregisterNotice();
        row.dot.RegisterNotice(new NoticeSystem.NoticeInfo(NoticeSystem.NoticeConditionRegister.NoticeHasPrivateMsgNotRead, record.guid));
        row.name.Text = record.charName ?? "";
        row.message.Text = (ChatDataFunc.IsStickerMsg(record.msg) ? StringTool.GetStrByCode("370065") : record.msg) ?? "";
        row.date.Text = RecordAge(record.timestamp, DateTool.Clock.LocalNow);
        _Portrait(row.portrait, record);
        row.portrait.button.On(() => _OpenSmallCard(record), ButtonClickSoundType.Common, null, 1f, 0.1f);
        row.row.On(() => onTap?.Invoke(), ButtonClickSoundType.Common, null, 1f, 0.1f);
        row.delete.On(() =>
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
