/// <summary>What the stall's set-up screens share: bound buttons, captions, integer fields, tab colours and the shown slot index.</summary>
public static class ShelfSetupKit
{
    public static readonly Engine.Graphics.Color TabOn = new(1f, 1f, 1f, 1f), TabOff = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The press button on a node or among its children.</summary>
    public static ButtonPlus? ButtonIn(Node? node) => node?.GetComponent<ButtonPlus>() ?? node?.GetComponentInChildren<ButtonPlus>(includeInactive: true);

    public static void Caption(Label? label, string code)
    {
        if (label is not null) label.Text = StringTool.GetStrByCode(code);
    }

    /// <summary>Both fields take whole numbers only, and so does the slider.</summary>
    public static void IntegerInputs(InputField? amount, InputField? price, Slider? slider)
    {
        if (amount is not null) amount.ContentType = ContentType.IntegerNumber;
        if (price is not null) price.ContentType = ContentType.IntegerNumber;
        if (slider is null) return;
        slider.WholeNumbers = true;
        slider.MinValue = 0;
    }

    public static void TabColour(Toggle? tab, bool on)
    {
        if (tab is not null) Binder.Fill(new TabText(), tab.Node).text.Color = on ? TabOn : TabOff;
    }

    /// <summary>What the tab colour changes: the tab's "Text".</summary>
    private sealed class TabText
    {
        [Bind("Text")] public Label text = null!;
    }

    /// <summary>The slot index a set-up screen is shown with; 0 for anything that is no whole number.</summary>
    public static int IndexOf(object? obj)
    {
        try { return Convert.ToInt32(obj, CultureInfo.InvariantCulture); }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException) { return 0; }
    }

    /// <summary>The press button of a chosen entry's icon, made when the icon has none.</summary>
    public static ButtonPlus IconButton(Component icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        return icon.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
    }

    /// <summary>Shapes a screen's icon grid: four cells a line, pooled, cloned from its cell template.</summary>
    public static void ConfigureGrid(RecycleView? grid, float spacing, Node? cellTemplate)
    {
        if (grid is null) return;
        grid.Layout = RecycleLayout.Grid;
        grid.CellsPerLine = 4;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.PaddingStart = 20;
        grid.PoolSize = 24;
        grid.CellTemplate ??= cellTemplate;
    }

    /// <summary>Writes the values into the slider and fields without notifying, where they differ.</summary>
    public static void Show(ShelfSetupFields values, Slider? slider, InputField? num, InputField? price, InputField? total)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (slider is not null)
        {
            slider.MaxValue = values.sliderMax;
            if ((int)slider.Value != values.sliderValue) slider.SetValueWithoutNotify(values.sliderValue);
        }
        if (num is not null && num.Text != values.numText) num.SetTextWithoutNotify(values.numText);
        if (price is not null && price.Text != values.priceText) price.SetTextWithoutNotify(values.priceText);
        if (total is not null && total.Text != values.totalText) total.SetTextWithoutNotify(values.totalText);
    }

    /// <summary>Every showing starts on the first tab, its list built afresh (off, then on again).</summary>
    public static void SelectFirst(IReadOnlyList<Toggle?> tabs)
    {
        ArgumentNullException.ThrowIfNull(tabs);
        foreach (var tab in tabs) TabColour(tab, false);
        if (tabs.Count == 0 || tabs[0] is not { } first) return;
        first.SetIsOnWithoutNotify(false);
        first.IsOn = true;
    }

    /// <summary>The pixel size of a cell's icon: the mean of its width and height.</summary>
    public static int PixelSize(RecycleCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        return (int)((cell.RectTransform.SizeDelta.X + cell.RectTransform.SizeDelta.Y) / 2);
    }
}
