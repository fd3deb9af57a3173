using Engine.Scene;
using Engine.Serialization;
using Engine.UI.Drawing;
using Engine.UI.Events;
using Engine.UI.Text;

namespace Engine.UI.Widgets;

/// <summary>One choice of a dropdown.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// A control that shows the chosen option and, when tapped, a list of all options (its
/// template node, with one clone of the template's item per option); tapping one chooses it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    [SerializeField] private int _value;
    private readonly List<DropdownOption> _options = new();
    private Node? _list;

    [SerializeField] private Label? _captionText;

    public Label? CaptionText { get => _captionText; set => _captionText = value; }

    /// <summary>The hidden node shown as the list; its first child with a button is the item copied per option.</summary>
    [SerializeField] private Node? _template;

    public Node? Template { get => _template; set => _template = value; }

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

    /// <summary>Opens the list: the template's item is copied once per option.</summary>
    public void Show()
    {
        if (IsExpanded || Template is null) return;
        var item = Template.Children.FirstOrDefault(c => c.GetComponentInChildren<Button>(true) is not null);
        if (item is null) return;
        _list = Node.Instantiate(Template, Node);
        _list.Name = "Dropdown List";
        _list.SetActive(true);
        var template = _list.Children.First(c => c.Name == item.Name);
        template.SetActive(false);
        for (var i = 0; i < _options.Count; i++)
        {
            var row = Node.Instantiate(template, _list);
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
            var rt = row.GetComponent<RectTransform>();
            if (rt is not null)
            {
                var p = rt.AnchoredPosition;
                rt.AnchoredPosition = new System.Numerics.Vector2(p.X, p.Y - i * rt.Height);
            }
        }
    }

    public void Hide()
    {
        if (_list is null) return;
        _list.Destroy();
        _list = null;
    }
}
