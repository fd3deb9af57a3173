using System.Text;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using UtilityTools;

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

    /// <summary>Wraps a label every <paramref name="maxNum"/> visible characters with "&lt;br&gt;".</summary>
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

        var result = new StringBuilder(text);
        int inserted = 0;
        for (int i = 0; i < positions.Count; i++)
        {
            if ((i + 1) % maxNum != 0) continue;
            result.Insert(positions[i] + 1 + inserted * LineBreak.Length, LineBreak);
            inserted++;
        }
        label.Text = result.ToString();
    }
}
