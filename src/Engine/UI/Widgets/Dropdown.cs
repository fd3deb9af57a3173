using Engine.UI.Drawing;
using Engine.UI.Events;
using Engine.UI.Text;

namespace Engine.UI.Widgets;

/// <summary>One choice of a dropdown.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// A control that shows the chosen option and, when tapped, a list of all options (its
/// template node, with one clone of the template's item per option); tapping one chooses it.
/// A long list scrolls.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    [SerializeField] private int _value;
    private readonly List<DropdownOption> _options = new();
    private Node? _list;

    [SerializeField] private Label? _captionText;

    public Label? CaptionText { get => _captionText; set => ChangeMarks.Set(ref _captionText, value); }

    /// <summary>The hidden node shown as the list; its first child with a button is the item copied per option.</summary>
    [SerializeField] private Node? _template;

    public Node? Template { get => _template; set => ChangeMarks.Set(ref _template, value); }

    public UIEvent<int> OnValueChanged { get; } = new();
    public IReadOnlyList<DropdownOption> Options => _options;
    public bool IsExpanded => _list is not null && !_list.IsDestroyed;

    public int Value
    {
        get => _value;
        set => _Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => _Set(value, false);

    private void _Set(int value, bool notify)
    {
        var v = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        var changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) _options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is null || CaptionText.IsDestroyed) return;
        CaptionText.Text = _options.Count > 0 ? _options[Math.Clamp(_value, 0, _options.Count - 1)].Text : "";
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>
    /// Opens the list: the template's item is copied once per option, one under the other. A list
    /// taller than the template's view scrolls (by drag and wheel) in the template's own scroll
    /// rect, or in one the list is given over the template's rectangle, and opens with the chosen
    /// option in the middle of the view as far as the list allows.
    /// </summary>
    public void Show()
    {
        if (IsExpanded || Template is null) return;
        _list = Node.Instantiate(Template, Node);
        _list.Name = "Dropdown List";
        _list.SetActive(true);
        var scroll = _list.GetComponentInChildren<ScrollRect>(true);
        var content = scroll?.Content?.Node ?? _list;
        var template = content.Children.FirstOrDefault(c => c.GetComponentInChildren<Button>(true) is not null);
        if (template is null)
        {
            Hide();
            return;
        }
        if (scroll?.Content is null) (scroll, content) = _MakeScrollable(_list, template);
        template.SetActive(false);
        var contentRt = content.GetComponent<RectTransform>()!;
        var itemRt = template.GetComponent<RectTransform>();
        // the rows hang from the content's top edge, one item's height apart
        var itemHeight = itemRt?.Height ?? 0;
        var top = itemRt is null ? 0 : itemRt.LocalPivotPosition.Y + itemRt.Rect.YMax - contentRt.Rect.YMax;
        for (var i = 0; i < _options.Count; i++)
        {
            var row = Node.Instantiate(template, content);
            row.Name = "Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + _options[i].Text;
            row.SetActive(true);
            var label = row.GetComponentInChildren<Label>(true);
            if (label is not null) label.Text = RichTextParser.Escape(_options[i].Text);
            var index = i;
            row.GetComponentInChildren<Button>(true)!.OnClick.AddListener(() =>
            {
                Value = index;
                Hide();
            });
            if (row.GetComponent<RectTransform>() is { } rt) _HangFromTop(rt, top - i * itemHeight, itemHeight);
        }
        // the content reaches below the last row by as much as the first row stands below its top
        contentRt.SetSizeWithCurrentAnchors(RectAxis.Vertical, Math.Max(contentRt.Height, -top + _options.Count * itemHeight - top));
        _BringIntoView(scroll!, contentRt, -top + _value * itemHeight, itemHeight);
    }

    /// <summary>
    /// A template without its own scroll rect: the list clips to its rectangle and scrolls up and
    /// down, the rows in a content over its whole width that starts at its top.
    /// </summary>
    private static (ScrollRect, Node) _MakeScrollable(Node list, Node item)
    {
        if (list.GetComponent<RectMask>() is null && list.GetComponent<Mask>() is null) list.AddComponent<RectMask>();
        // the whole list catches the drags and the wheel, between the rows too
        if (list.GetComponent<Graphic>() is null) list.AddComponent<Image>().Color = Engine.Graphics.Color.Clear;
        var listRt = list.GetComponent<RectTransform>()!;
        var content = new Node("Content", list);
        var contentRt = content.AddComponent<RectTransform>();
        contentRt.AnchorMin = new System.Numerics.Vector2(0, 1);
        contentRt.AnchorMax = new System.Numerics.Vector2(1, 1);
        contentRt.Pivot = new System.Numerics.Vector2(0.5f, 1);
        contentRt.SizeDelta = new System.Numerics.Vector2(0, listRt.Height);
        content.SiblingIndex = item.SiblingIndex;
        // the content lies exactly over the list, so the item keeps its place when it moves in
        item.SetParent(content, worldPositionStays: false);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Content = contentRt;
        var itemHeight = item.GetComponent<RectTransform>()?.Height ?? 0;
        if (itemHeight > 0) scroll.ScrollSensitivity = itemHeight / ScrollRect.WheelStep; // a turn of the wheel, a row
        return (scroll, content);
    }

    /// <summary>Anchors a row to its parent's top edge, its top <paramref name="top"/> from there (negative is lower).</summary>
    private static void _HangFromTop(RectTransform rt, float top, float height)
    {
        rt.AnchorMin = new System.Numerics.Vector2(rt.AnchorMin.X, 1);
        rt.AnchorMax = new System.Numerics.Vector2(rt.AnchorMax.X, 1);
        rt.SizeDelta = new System.Numerics.Vector2(rt.SizeDelta.X, height);
        rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, top - (1 - rt.Pivot.Y) * height);
    }

    /// <summary>Scrolls the list so a row (its top below the content's top) stands in the middle of the view, within the list's ends.</summary>
    private static void _BringIntoView(ScrollRect scroll, RectTransform content, float rowTop, float rowHeight)
    {
        var view = (scroll.Viewport ?? scroll.Node.GetComponent<RectTransform>()!).Height;
        var room = content.Height - view;
        if (room <= 0) return;
        var offset = Math.Clamp(rowTop + rowHeight / 2 - view / 2, 0, room);
        scroll.VerticalNormalizedPosition = 1 - offset / room;
        scroll.StopMovement();
    }

    public void Hide()
    {
        if (_list is null) return;
        _list.Destroy();
        _list = null;
    }
}
