using System.Globalization;
using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;

/// <summary>What the stall's set-up screens share: bound buttons, captions, integer fields, tab colours and the shown slot index.</summary>
public static class ShelfSetupKit
{
    public static readonly Engine.Graphics.Color TabOn = new(1f, 1f, 1f, 1f), TabOff = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The press button on a node or among its children.</summary>
    public static ButtonPlus? ButtonIn(Node? node) => node?.GetComponent<ButtonPlus>() ?? node?.GetComponentInChildren<ButtonPlus>(includeInactive: true);

    public static void Caption(Node? root, string path, string code)
    {
        if (root.At<Label>(path) is { } label) label.Text = StringTool.GetStrByCode(code);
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
        if (tab?.Node.At<Label>("Text") is { } label) label.Color = on ? TabOn : TabOff;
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
}
