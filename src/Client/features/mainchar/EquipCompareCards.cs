/*
 * Builds one or two equipment cards under a given layer, entirely in code, without cloning a
 * prefab. GetEquipItemCompareTypes decides which pieces get a card and centres them as a row;
 * _Card then fills each one from top to bottom. _Box makes the coloured rectangles and _Line the
 * texts, while _Button combines the two and attaches the click. The text lines share a running y
 * offset passed by reference, so the order of the _Line calls is the order on screen. Nothing here
 * removes earlier cards, so a second call on the same layer adds to what is there.
 */
using System.Globalization;
using System.Numerics;
using Client.UI;
using Engine.Scene;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Engine.UI;
using Engine;
using UtilityTools;
using Color = Engine.Graphics.Color;

/// <summary>
/// The comparison of the worn and the chosen piece on the set-equipment page: a drawn card per
/// piece (name, rank and level, power, its attributes) with a red take-off button on the worn
/// one's and a green wear button on the chosen one's, side by side.
/// </summary>
[Placeholder("the equipment compare cards of ItemPopupPref.GetEquipItemCompareTypes (drawn cards with their buttons)")]
public static class EquipCompareCards
{
    /// <summary>
    /// Also places the buttons: they hang from the card's top edge, so -CardHeight + 70 puts their
    /// centres at -570, 70 above the bottom edge.
    /// </summary>
    public const float CardHeight = 640f;

    /// <summary>Builds the cards in the layer: the current piece's (when there is one) and the candidate's (when there is one).</summary>
    public static Task GetEquipItemCompareTypes(Node? layer, EquipItem? current, Action unload, EquipItem? candidate, Action enhance,
        Action wear, float width)
    {
        // Without a layer nothing is built, and the caller still gets a completed task to await.
        if (layer is null) return Task.CompletedTask;
        var cards = new List<(EquipItem Item, bool Worn)>();
        if (current is not null) cards.Add((current, true));
        // When the chosen piece is the very same object as the worn one, only the worn card
        // appears, with its take-off button.
        if (candidate is not null && !ReferenceEquals(candidate, current)) cards.Add((candidate, false));
        // Centres the row on the layer, with x as the middle of the first card. With two cards of
        // width 400 the total is 824, so they sit at -212 and 212; a single card sits at 0.
        float gap = 24f, total = cards.Count * width + (cards.Count - 1) * gap, x = -total / 2 + width / 2;
        foreach (var (item, worn) in cards)
        {
            // The worn card gets the take-off action and the other one the wear action; both share
            // the same enhance action.
            _Card(layer, item, worn, worn ? unload : wear, enhance, width, x);
            x += width + gap;
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Draws one card: three fixed lines, then a line for each attribute above zero, then the two
    /// buttons at the foot.
    /// </summary>
    private static void _Card(Node layer, EquipItem item, bool worn, Action action, Action enhance, float width, float x)
    {
        var card = _Box(worn ? "CurrentCard" : "CandidateCard", layer, new Vector2(x, -40), new Vector2(width, CardHeight), ColorTool.HexToRGB("#0B1120F0"), true);
        var rt = card.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        // _Box pivots on the centre; moving the pivot to the top edge makes the -40 a margin below
        // the layer's top. With a centre pivot, half of the card would rise above that point.
        rt.Pivot = new Vector2(0.5f, 1f);
        // Each _Line lowers y by its own height: the name is at -50, the level at -120, the power
        // at -176 and the first attribute at -236.
        float y = -50;
        _Line(card, "Name", item.name ?? item.gid ?? "", 40, "#F2B82E", ref y, 70);
        _Line(card, "Level", string.Format(CultureInfo.InvariantCulture, "R{0}  Lv {1}", item.rank, item.lv), 32, "#FFFFFF", ref y, 56);
        _Line(card, "Power", StringTool.GetStrByCode("410068") + "  " + item.power.ToString(CultureInfo.InvariantCulture), 34, "#FFFFFF", ref y, 60);
        for (int i = 1; i <= 21; i++)
        {
            // Each part is clamped before adding, so a negative one counts as zero: a main value
            // of 30 with a sub value of -1 gives 30, not 29.
            int value = Math.Max(item.GetMainAttrByIndex(i), 0) + Math.Max(item.GetSubAttrByIndex(i), 0);
            // Skipping before _Line leaves y alone, so absent attributes leave no gap in the list.
            if (value == 0) continue;
            _Line(card, "Attr" + i.ToString(CultureInfo.InvariantCulture),
                TextConverter.GetAttrDescByAttrIdx(i) + "  +" + EquipBaseUI.FormatAttrValue(i, value), 30, "#B3E5FC", ref y, 48);
        }
        _Button(card, "Button", StringTool.GetStrByCode(worn ? "220027" : "220000"), worn ? "#C0392BFF" : "#27AE60FF", new Vector2(width / 4, -CardHeight + 70), action);
        _Button(card, "Enhance", "強化", "#2E4372FF", new Vector2(-width / 4, -CardHeight + 70), enhance);
    }

    private static Node _Box(string name, Node parent, Vector2 position, Vector2 size, Color colour, bool raycast)
    {
        var node = new Node(name, parent) { Layer = parent.Layer };
        var rt = node.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        var image = node.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = raycast;
        return node;
    }

    /// <summary>
    /// Adds a text 40 units narrower than its parent at the current y, then moves y down by the
    /// height for the next line. The parent needs a RectTransform with its size already set.
    /// </summary>
    private static void _Line(Node card, string name, string text, float size, string colour, ref float y, float height)
    {
        var node = new Node(name, card) { Layer = card.Layer };
        var rt = node.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0, y);
        rt.SizeDelta = new Vector2(card.GetComponent<RectTransform>()!.SizeDelta.X - 40, height);
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = ColorTool.HexToRGB(colour);
        y -= height;
    }

    private static void _Button(Node card, string name, string caption, string colour, Vector2 position, Action click)
    {
        var node = _Box(name, card, position, new Vector2(220, 90), ColorTool.HexToRGB(colour), true);
        var button = node.AddComponent<ButtonPlus>();
        button.On(click, ButtonClickSoundType.Confirm);
        // A throwaway offset: _Line needs one by reference, but the caption is positioned again
        // below.
        float y = 0;
        _Line(node, "Text", caption, 34, "#FFFFFF", ref y, 90);
        var text = node.Find("Text")!;
        var rt = text.GetComponent<RectTransform>()!;
        // _Line hangs its text from the top edge; a caption has to sit in the middle of its
        // button, so the anchor and position are replaced.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        var label = text.GetComponent<Label>()!;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
    }
}
