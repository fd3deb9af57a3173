using System.Text;
using Engine.UI.Layout;
using Engine.UI.Text;

public static partial class Extensions
{
    public const string DefaultMaterial = "NotoSansCJKtc-Bold SDF_o_01";
    public const string NormalMaterial = "NotoSansCJKtc-Bold SDF_n_01";
    private const string LineBreak = "<br>";

    /// <summary>Sets a label's colour and text, then lays it out at once.</summary>
    public static void TMPNormal(this Label label, string text, string hexColor)
    {
        label.Color = ColorTool.HexToRGB(hexColor);
        label.Text = text;
        LayoutRebuilder.ForceRebuildLayoutImmediate(label.RectTransform);
    }

    /// <summary>As <see cref="TMPNormal"/>, with a font material: bold for every material but the normal one.</summary>
    public static void TMPMaterial(this Label label, string text, string hexColor, string matName = DefaultMaterial)
    {
        label.Color = ColorTool.HexToRGB(hexColor);
        label.Text = text;
        label.MaterialName = matName;
        label.Bold = matName != NormalMaterial;
        LayoutRebuilder.ForceRebuildLayoutImmediate(label.RectTransform);
    }

    /// <summary>Wraps a label every <paramref name="maxNum"/> visible characters with "&lt;br&gt;"; spaced words wrap at a space instead of inside a word.</summary>
    public static void Break(this Label label, int maxNum)
    {
        string text = label.Text.Replace(LineBreak, "", StringComparison.Ordinal);
        label.Text = text;
        LayoutRebuilder.ForceRebuildLayoutImmediate(label.RectTransform);
        string visible = RichTextParser.StripTags(text);
        if (maxNum <= 0 || visible.Length < maxNum) return;

        // where each visible character stands in the full text
        var positions = new List<int>(visible.Length);
        for (int i = 0; i < text.Length && positions.Count < visible.Length; i++)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i);
                if (close > i && RichTextParser.StripTags(text[i..(close + 1)]).Length == 0)
                {
                    i = close;
                    continue;
                }
            }
            positions.Add(i);
        }

        // a line of spaced words breaks at its last space (the space becomes the break), so a
        // word is never cut; a line without a space (CJK text, one long word) breaks at its length
        var breakAfter = new HashSet<int>();
        var spaceToBreak = new HashSet<int>();
        int lineStart = 0, lastSpace = -1;
        for (int i = 0; i < visible.Length; i++)
        {
            if (visible[i] == ' ') lastSpace = i;
            if (i - lineStart + 1 < maxNum) continue;
            if (i + 1 < visible.Length && visible[i + 1] == ' ') { breakAfter.Add(i); spaceToBreak.Add(i + 1); lineStart = i + 2; }
            else if (visible[i] == ' ') { spaceToBreak.Add(i); lineStart = i + 1; }
            else if (i + 1 < visible.Length && lastSpace >= lineStart) { spaceToBreak.Add(lastSpace); lineStart = lastSpace + 1; }
            else { breakAfter.Add(i); lineStart = i + 1; }
            lastSpace = -1;
        }
        breakAfter.ExceptWith(spaceToBreak.Select(i => i - 1));
        var breaks = new Dictionary<int, bool>();
        foreach (int i in breakAfter) breaks[positions[i]] = false;
        foreach (int i in spaceToBreak) breaks[positions[i]] = true;

        var result = new StringBuilder(text.Length + breaks.Count * LineBreak.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (!breaks.TryGetValue(i, out bool replacesSpace)) { result.Append(text[i]); continue; }
            if (replacesSpace) result.Append(LineBreak);
            else result.Append(text[i]).Append(LineBreak);
        }
        label.Text = result.ToString();
    }
}
