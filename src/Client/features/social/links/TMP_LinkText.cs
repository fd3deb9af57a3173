using Engine.UI.Events;

/// <summary>
/// A text that carries chat-form links: it shows the text without the links' data parts, keeps
/// the payloads in link order, and a tap on a link runs that link kind's action with the
/// payload of the same index. It sits beside the text's <see cref="Label"/>.
/// </summary>
public sealed class TMP_LinkText : Component, IPointerClickHandler
{
    public List<object?> _listLinkData { get; private set; } = [];

    private UICamera? _uiCamera;

    public Label? label => Node.GetComponent<Label>();

    /// <summary>Shows a link text; false (and nothing changes) when it holds no chat-form link.</summary>
    public bool ParseLink(string? link)
    {
        if (!LinkCenterBase.HasValidLinkInText(link) || label is not { } text) return false;
        text.Text = LinkCenterBase.GetSeparatedLinkTextFromLink(link);
        _listLinkData = LinkCenterBase.GetSeparatedLinkDataFromLink(link);
        return true;
    }

    public void SetUICamera(UICamera? uiCamera) => _uiCamera = uiCamera;

    public void OnPointerClick(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.PointerId is not (-1 or 0)) return;
        if (label?.FindLinkAt(e.Position, _uiCamera ?? e.PressEventCamera) is not { } link) return;
        HandleLink(link.Index, link.Id);
    }

    /// <summary>Runs the link of index <paramref name="index"/> (kind id text <paramref name="id"/>) with its payload, when it has one.</summary>
    public void HandleLink(int index, string id)
    {
        if (index < 0 || index >= _listLinkData.Count) return;
        if (!int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int kind)) return;
        LinkCenter.GetInstance().InvokeLinkEvent(kind, new LinkData(_listLinkData[index], null, null));
    }
}
