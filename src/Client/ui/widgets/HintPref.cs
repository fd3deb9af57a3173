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
