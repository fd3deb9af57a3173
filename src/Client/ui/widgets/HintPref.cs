/// <summary>The two looks of a hint.</summary>
public enum HintPrefType
{
    NORMAL = 1,
    BUBBLE = 2,
}

/// <summary>A one-line hint that tells the player why something is empty or locked: a plain line or a speech bubble.</summary>
public class HintPref : EPBase
{
    public const string BundleName = "Entity/HintPref";
    public const string AssetName = "HintPref";

    [Bind("NormalType")] public Node? normalType;
    [Bind("BubbleType")] public Node? bubbleType;

    /// <summary>
    /// Clones the hint under the parent and fills it; nothing when the clone gave no widget. A list on a light plate
    /// gives its hint's colour (the template's pale grey is for the dark panels).
    /// </summary>
    public static async Task<HintPref?> GetParsedHintPref(HintPrefType type, string? text, Node? parent, string? colour = null)
    {
        var hint = await EPManager.GetInstance().LoadWithClone<HintPref>(BundleName, AssetName, parent, null);
        if (hint is null) return null;
        hint.ParsingEquipHintPref(type, text, colour);
        return hint;
    }

    /// <summary>Shows the look of the kind with the text in the given colour, or the template's; hides the other.</summary>
    public bool ParsingEquipHintPref(HintPrefType type, string? text, string? colour = null)
    {
        normalType?.SetActive(false);
        bubbleType?.SetActive(false);
        var look = type switch
        {
            HintPrefType.BUBBLE => bubbleType,
            HintPrefType.NORMAL => normalType,
            _ => null,
        };
        if (look is null) return true;
        var label = look.Find("Text")?.GetComponent<Label>();
        if (label is not null)
        {
            label.Text = text ?? "";
            if (colour is not null) label.Color = ColorTool.HexToRGB(colour);
        }
        look.SetActive(true);
        return true;
    }
}

/// <summary>
/// The hint a list shows while it is empty, kept by the screen that owns the list: cloned under its parent the first time the
/// list is found empty, then shown while the list is empty and hidden while it holds something.
/// </summary>
public sealed class EmptyListHint(string code, Func<Node?> parent)
{
    private bool _loading, _empty;

    /// <summary>The hint once it is cloned.</summary>
    public HintPref? Hint { get; private set; }

    /// <summary>Shows the hint when the list is empty and hides it when not; the first empty list clones it.</summary>
    public void Show(bool empty)
    {
        _empty = empty;
        if (Hint is { } hint) NodeKit.SetActive(hint.Node, empty);
        else if (empty && !_loading) _Load().Forget(nameof(EmptyListHint));
    }

    private async Task _Load()
    {
        _loading = true;
        try { Hint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(code), parent()); }
        finally { _loading = false; }
        NodeKit.SetActive(Hint?.Node, _empty);
    }
}
