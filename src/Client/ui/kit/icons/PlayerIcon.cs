/// <summary>
/// A player's portrait in one of five layouts (portrait, team row, and the picture, frame and
/// chat-frame picker tiles). Every fill hides all layouts, scales the chosen one to the asked
/// size by its width in the template, fills it and gives its node.
/// </summary>
public class PlayerIcon : EPBase
{
    public const string BundleName = "Entity/PlayerIcon";
    public const string AssetName = "PlayerIcon";

    [Bind("NormalUse")] public Node? normalUse { get; private set; }
    [Bind("TeamUse")] public Node? teamUse { get; private set; }
    [Bind("PictureUse")] public Node? pictureUse { get; private set; }
    [Bind("FrameUse")] public Node? frameUse { get; private set; }
    [Bind("ChatFrameUse")] public Node? chatFrameUse { get; private set; }
    public NoticeItem? normalNoticeItem { get; private set; }

    public override void InitOnceComponents() => _InitComponents();

    public Task InitSubPrefs() => Task.CompletedTask;

    private void _InitComponents()
    {
        // Looked up through normalUse, so that layout must be bound before this runs; otherwise
        // the item stays null and the fills skip it.
        normalNoticeItem = normalUse?.Find("noticeItem")?.GetComponent<NoticeItem>();
    }

    /// <summary>
    /// First step of each fill. The layout comes back scaled but not yet shown: the caller switches
    /// it on after filling it. A size of 90 on a template 180 wide gives a scale of 0.5. A null
    /// layout passes through as null, with the other children already hidden.
    /// </summary>
    private Node? _Prepare(Node? layout, int size)
    {
        Node.CloseAllChildren();
        if (layout is not null) IconParts.Size(layout, size);
        return layout;
    }

    /// <summary>
    /// Does nothing when the layout or its "click" button is missing. The handler captures the
    /// action given to this call.
    /// </summary>
    private static void _BindClick(Node? layout, Action? clickEvent)
    {
        if (layout?.Find("click")?.GetComponent<ButtonPlus>() is not { } click) return;
        // a portrait with nothing behind a tap is a picture: its button is switched off, so it neither presses nor takes a tap it drops
        click.Enabled = clickEvent is not null;
        click.On(() => clickEvent?.Invoke(), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public Node? GetNormalUse(string? picture, string? frame, Action? clickEvent, int size)
    {
        var layout = _Prepare(normalUse, size);
        // Hidden on each fill, so a caller that wants the notice mark has to show it after this
        // returns.
        IconParts.Show(normalNoticeItem, false);
        _ParsingNormalUse(layout, picture, frame, clickEvent);
        return layout;
    }

    public Node? GetNormalUse(CardBase data, Action? clickEvent, int size) => GetNormalUse(data.picture, data.frame, clickEvent, size);

    /// <summary>
    /// Shares the normal layout and its fill, then adjusts the portrait scale and the border on top
    /// of the result.
    /// </summary>
    public Node? GetMailUse(string? picture, string? frame, Action? clickEvent, int size)
    {
        var layout = _Prepare(normalUse, size);
        IconParts.Show(normalNoticeItem, false);
        _ParsingNormalUse(layout, picture, frame, clickEvent);
        // a system letter without a frame shows a larger portrait and no border
        var main = layout?.Find("mainlight");
        // Only an empty text counts as frameless; null does not.
        bool noFrame = frame is not null && frame.Length == 0;
        // The layout is reused between letters, so the scale is written in both cases; otherwise a
        // framed letter would keep the 1.5 of a frameless one before it.
        if (main is not null) main.LocalScale = noFrame ? new Vector3(1.5f, 1.5f, 1.5f) : Vector3.One;
        // Must come after the shared fill, which sets the border's visibility from its picture;
        // this call has the last word.
        IconParts.Show(layout?.Find("border"), !noFrame);
        return layout;
    }

    /// <summary>
    /// Portrait and border vanish when their names give no sprite, while the job icon stays shown
    /// even without one. Returns null when the layout is not bound.
    /// </summary>
    public Node? GetTeamUse(CardBase data, Action? clickEvent, int size)
    {
        var layout = _Prepare(teamUse, size);
        if (layout is null) return null;
        _BindClick(layout, clickEvent);
        IconParts.PictureIfAny(IconParts.ImageAt(layout, "mainlight"), IconParts.Named(data.picture));
        IconParts.PictureIfAny(IconParts.ImageAt(layout, "border"), IconParts.Named(data.frame));
        IconParts.Picture(IconParts.ImageAt(layout, "jobIcon"), IconParts.Atlas?.GetCareerTypeIconByCareerType(data.mainchar.career));
        IconParts.LabelAt(layout, "level/text")?.TMPNormal(data.mainchar.lv.ToString(CultureInfo.InvariantCulture), "#ffed94");
        IconParts.LabelAt(layout, "name")?.TMPNormal(data.mainchar.name ?? "", "#493421");
        layout.SetActive(true);
        return layout;
    }

    public Node? GetPictureUse(string? id, bool isSelect, int size) => _Tile(pictureUse, id, isSelect, size);

    public Node? GetFrameUse(string? id, bool isSelect, int size) => _Tile(frameUse, id, isSelect, size);

    public Node? GetChatFrameUse(string? id, bool isSelect, int size) => _Tile(chatFrameUse, id, isSelect, size);

    /// <summary>
    /// Common path of the three picker tiles, which differ only in the layout used; each layout
    /// needs the same "img" and "img/select" children.
    /// </summary>
    private Node? _Tile(Node? use, string? id, bool isSelect, int size)
    {
        var layout = _Prepare(use, size);
        _ParsingPictureUse(layout, id, isSelect);
        return layout;
    }

    /// <summary>
    /// Returns false only for a null layout. Parts missing from the layout are skipped, so the rest
    /// is still filled and shown.
    /// </summary>
    private static bool _ParsingNormalUse(Node? layout, string? picture, string? frame, Action? clickEvent)
    {
        if (layout is null) return false;
        _BindClick(layout, clickEvent);
        IconParts.PictureIfAny(IconParts.ImageAt(layout, "mainlight"), IconParts.Named(picture));
        IconParts.PictureIfAny(IconParts.ImageAt(layout, "border"), IconParts.Named(frame));
        layout.SetActive(true);
        return true;
    }

    private static bool _ParsingPictureUse(Node? layout, string? id, bool isSelect)
    {
        if (layout is null) return false;
        var img = IconParts.ImageAt(layout, "img");
        // The image stays active even when the id names no sprite, because the selection mark sits
        // beneath it in the tree and would be hidden along with it.
        IconParts.Picture(img, IconParts.Named(id));
        IconParts.Show(layout.Find("img/select"), isSelect);
        layout.SetActive(true);
        return true;
    }
}
