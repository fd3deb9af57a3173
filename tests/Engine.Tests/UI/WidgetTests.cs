/*
 * Builds small UI trees in code and checks how widgets, layout groups, images, masks, scaling and
 * label links behave. Each test makes its own UITestScene, hangs nodes under its canvas, sets up
 * components and brings the layout up to date, mostly with a call to Frame. Input goes in through
 * s.UI.Events or Tap, and results are read from component state, recorded events, rectangles or
 * the draw list. Listeners append to local lists, so the order and number of events can be
 * compared exactly.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using Image = Engine.UI.Widgets.Image;

namespace Engine.Tests.UI;

/// <summary>
/// Rect places a node by the offset of its centre from its parent's centre, and At turns an offset
/// from the screen centre into a screen point, both with y upwards. Where a test passes no screen
/// size, that centre is at (540, 960).
/// </summary>
public class WidgetTests
{
    /// <summary>
    /// Assignment and pointer go through the same rules: a value is rounded to a whole number and
    /// kept within 10 to 20.
    /// </summary>
    [Fact]
    public void A_slider_clamps_rounds_and_follows_the_pointer()
    {
        var s = new UITestScene();
        var node = UITestScene.Rect(s.CanvasNode, "Slider", 0, 0, 1000, 50);
        node.AddComponent<Image>();
        var fill = UITestScene.Stretch(node, "Fill").GetComponent<RectTransform>()!;
        var slider = node.AddComponent<Slider>();
        slider.FillRect = fill;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        slider.MinValue = 10;
        slider.MaxValue = 20;
        slider.WholeNumbers = true;
        s.Frame();
        // Setting the range and running the frame may have raised events of their own, so the log
        // is emptied to hold just the assignments that follow.
        changes.Clear();

        slider.Value = 14.6f;
        Assert.Equal(15f, slider.Value);
        slider.Value = 99;
        Assert.Equal(20f, slider.Value);
        slider.Value = -5;
        Assert.Equal(10f, slider.Value);
        // Listeners get the value after rounding and clamping, not the number assigned.
        Assert.Equal(new[] { 15f, 20f, 10f }, changes);
        slider.SetValueWithoutNotify(12);
        Assert.Equal(12f, slider.Value);
        // Still three entries: the silent setter changed the value without calling the listener.
        Assert.Equal(3, changes.Count);
        // The fill's right anchor is the value's share of the range, (12 - 10) / (20 - 10) = 0.2,
        // and it follows a silent change too.
        Assert.Equal(0.2f, fill.AnchorMax.X, 4);

        // A press at three quarters of the bar.
        s.UI.Events.PointerDown(s.At(250, 0));
        // 250 right of the centre is 750 of the bar's 1000 units, so the value before rounding is
        // 10 + 0.75 * 10.
        Assert.Equal(18f, slider.Value); // 17.5 rounds to 18
        // The drag goes to the bar's left edge at -500 and then 100 units past it; a pointer
        // beyond the end still gives the minimum.
        s.UI.Events.PointerMove(s.At(-500, 0));
        s.UI.Events.PointerMove(s.At(-600, 0));
        Assert.Equal(10f, slider.Value);
        s.UI.Events.PointerUp(s.At(-600, 0));
    }

    /// <summary>
    /// Takes one field through selection, typing, deletion, Enter and a change of content type. All
    /// three listeners write to one log, which shows the order between different events as well.
    /// </summary>
    [Fact]
    public void An_input_field_takes_typed_text_in_any_script_within_its_limit_and_content_type()
    {
        var s = new UITestScene();
        var node = UITestScene.Rect(s.CanvasNode, "Input", 0, 0, 600, 100);
        node.AddComponent<Image>();
        var label = UITestScene.Stretch(node, "Text").AddComponent<Label>();
        label.Settings = s.Text;
        // Neither label takes pointer hits, so the tap at the centre is left to the field's own
        // node.
        label.RaycastTarget = false;
        var placeholder = UITestScene.Stretch(node, "Placeholder").AddComponent<Label>();
        placeholder.RaycastTarget = false;
        var field = node.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.CharacterLimit = 6;
        var log = new List<string>();
        field.OnSelect.AddListener(t => log.Add("select:" + t));
        field.OnEndEdit.AddListener(t => log.Add("end:" + t));
        field.OnValueChanged.AddListener(t => log.Add("value:" + t));
        s.Frame();
        Assert.True(placeholder.Enabled);

        s.UI.Events.TextInput("ignored"); // nothing is selected yet
        Assert.Equal("", field.Text);
        s.Tap(s.At(0, 0));
        Assert.True(field.IsFocused);
        s.UI.Events.TextInput("你好");
        s.UI.Events.TextInput("ab<b>");
        // Two characters are there already, so four of the five in ab<b> fit and the closing > is
        // dropped.
        Assert.Equal("你好ab<b", field.Text); // six characters at most
        Assert.Equal("你好ab<b", label.VisibleText); // shown as typed, the tag escaped
        Assert.False(placeholder.Enabled);
        s.UI.Events.Key(EditKey.Backspace);
        Assert.Equal("你好ab<", field.Text);
        s.UI.Events.Key(EditKey.Enter);
        Assert.False(field.IsFocused);
        // The select event carries the text of that moment, which is empty. A call that brings
        // several characters gives one value event with the whole text, and Enter adds no value
        // event of its own. The text sent before the tap leaves no entry.
        Assert.Equal(new[] { "select:", "value:你好", "value:你好ab<b", "value:你好ab<", "end:你好ab<" }, log);

        field.ContentType = ContentType.IntegerNumber;
        // Nothing in 你好ab< is a digit or a minus sign, so no text is left after the switch to
        // integers.
        Assert.Equal("", field.Text);
        // Enter took the focus away, and typed text needs a focused field, so it is activated
        // again, this time without a tap.
        field.ActivateInputField();
        s.UI.Events.TextInput("-12a3");
        // Unfitting characters are dropped one by one: the a goes, while the 3 after it is kept.
        Assert.Equal("-123", field.Text);
        s.UI.Events.TextInput("-4");
        // A minus sign counts only at the start, so this one is dropped and the 4 is still
        // appended.
        Assert.Equal("-1234", field.Text);
        field.MoveTextEnd();
        Assert.Equal(5, field.CaretPosition);
        field.DeactivateInputField();
        Assert.Equal("end:-1234", log[^1]);
    }

    /// <summary>
    /// The dropdown makes its list from a template with one sample item. A choice must reach the
    /// listener, the caption and the expanded state.
    /// </summary>
    [Fact]
    public void A_dropdown_opens_its_list_and_a_tap_on_an_option_chooses_it()
    {
        var s = new UITestScene();
        var node = UITestScene.Rect(s.CanvasNode, "Dropdown", 0, 0, 400, 80);
        node.AddComponent<Image>();
        var caption = UITestScene.Stretch(node, "Label").AddComponent<Label>();
        caption.RaycastTarget = false;
        var template = UITestScene.Rect(node, "Template", 0, -200, 400, 300);
        // The item's top edge meets the template's: 110 + 40 = 150, half of the height of 300.
        var item = UITestScene.Rect(template, "Item", 0, 110, 400, 80);
        item.AddComponent<Image>();
        item.AddComponent<Button>();
        UITestScene.Stretch(item, "Item Label").AddComponent<Label>().RaycastTarget = false;
        template.SetActive(false);
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.Template = template;
        dropdown.AddOptions(["戰士", "法師", "弓手"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        s.Frame();
        Assert.Equal("戰士", caption.Text);

        s.Tap(s.At(0, 0));
        Assert.True(dropdown.IsExpanded);
        // The items sit one under the other from the template's item place: option 2 is 160 lower.
        s.Tap(s.At(0, -200 + 110 - 160));
        // The tap lands at y = -250, the centre of the third row, whose index is 2. The first
        // option, shown from the start, raised no event.
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("弓手", caption.Text);
        s.Frame();
        Assert.False(dropdown.IsExpanded);
    }

    /// <summary>
    /// Here the template brings its own scroll rect, viewport and content, so the dropdown has to
    /// fill and scroll those instead of adding its own.
    /// </summary>
    [Fact]
    public void A_dropdown_template_with_its_own_scroll_rect_lists_the_options_in_its_content_and_opens_at_the_choice()
    {
        var s = new UITestScene();
        var node = UITestScene.Rect(s.CanvasNode, "Dropdown", 0, 300, 400, 80);
        node.AddComponent<Image>();
        // template (scroll rect) > viewport (clips) > content (one row high, from the top) > item
        var template = UITestScene.Rect(node, "Template", 0, -240, 400, 400);
        template.AddComponent<Image>();
        var viewport = UITestScene.Stretch(template, "Viewport");
        viewport.AddComponent<RectMask>();
        var content = new Node("Content", viewport);
        var crt = content.AddComponent<RectTransform>();
        // Anchored and pivoted at the viewport's top edge, the content keeps that edge and grows
        // downwards when its height goes from 80 to 1600.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = new Vector2(0, 80);
        var item = new Node("Item", content);
        var irt = item.AddComponent<RectTransform>();
        irt.AnchorMin = new Vector2(0, 0.5f);
        irt.AnchorMax = new Vector2(1, 0.5f);
        irt.SizeDelta = new Vector2(0, 80);
        item.AddComponent<Image>();
        item.AddComponent<Button>();
        var scroll = template.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.GetComponent<RectTransform>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        template.SetActive(false);
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.Template = template;
        dropdown.AddOptions(Enumerable.Range(0, 20).Select(i => "option " + i));
        dropdown.Value = 12;
        s.Frame();

        s.Tap(s.At(0, 300));
        var list = node.FindDescendant("Dropdown List")!;
        var listContent = list.FindDescendant("Content")!.GetComponent<RectTransform>()!;
        Assert.Equal(20 * 80, listContent.Height, 1); // the content grew to hold every row
        var view = list.FindDescendant("Viewport")!.GetComponent<RectTransform>()!.WorldRect;
        var chosen = list.FindDescendant("Item 12: option 12")!.GetComponent<RectTransform>()!.WorldRect;
        // Row 12 has its centre 12 * 80 + 40 = 1000 below the content's top. In a view 400 high a
        // scroll of 800 brings it to the middle, within the limit of 1600 - 400 = 1200.
        Assert.Equal(view.Center.Y, chosen.Center.Y, 1); // in the middle of the view
        Assert.Single(list.GetComponents<ScrollRect>()); // the template's own, not a second one
        Assert.Null(list.GetComponent<RectMask>());

        // the last choice cannot come to the middle: the list stops at its end
        dropdown.Hide();
        s.Frame(); // the closed list goes at the end of the frame
        dropdown.Value = 19;
        dropdown.Show();
        // Looked up again because the closed list is gone and Show has made a new one; without the
        // frame in between, the search could have found the old one.
        list = node.FindDescendant("Dropdown List")!;
        var last = list.FindDescendant("Item 19: option 19")!.GetComponent<RectTransform>()!.WorldRect;
        // Centring row 19 would take a scroll of 1560 - 200 = 1360, more than the 1200 there is,
        // so its lower edge meets the view's. The rectangle measured on the first list still
        // holds, as the new one opens in the same place.
        Assert.Equal(view.YMin, last.YMin, 1);
        s.Tap(new Vector2(last.Center.X, last.Center.Y));
        // Tapping the option that is already chosen leaves the value alone but still closes the
        // list.
        Assert.Equal((19, false), (dropdown.Value, dropdown.IsExpanded));
    }

    /// <summary>
    /// One forced rebuild, with no frame run, must settle nested sizes: the text's height depends
    /// on its wrapping, and the column's height on the text's.
    /// </summary>
    [Fact]
    public void Layout_groups_place_children_and_a_fitter_sizes_to_its_content_at_once()
    {
        var s = new UITestScene();
        var column = UITestScene.Rect(s.CanvasNode, "Column", 0, 0, 400, 100);
        var vlg = column.AddComponent<VerticalLayoutGroup>();
        vlg.Padding = new Padding(10, 10, 20, 20);
        vlg.Spacing = 5;
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 3; i++) rows.Add(UITestScene.Rect(column, "Row" + i, 0, 0, 100, 50 + i * 10).GetComponent<RectTransform>()!);
        var text = new Node("Text", column);
        // 380 is the column's 400 less 10 at each side; the height of 10 is replaced by the
        // fitter.
        text.AddComponent<RectTransform>().SizeDelta = new Vector2(380, 10);
        var label = text.AddComponent<Label>();
        label.Settings = s.Text;
        label.FontSize = 30;
        label.Text = "A long line of text that wraps inside the column's width, 中文也會換行。";
        text.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        LayoutRebuilder.ForceRebuildLayoutImmediate(column.GetComponent<RectTransform>()!);

        var crt = column.GetComponent<RectTransform>()!;
        Assert.True(text.GetComponent<RectTransform>()!.Height > 60); // the text wrapped to two lines or more
        // Top padding, the rows of 50, 60 and 70, the text, three gaps of 5 between four children,
        // and bottom padding.
        var expected = 20 + 50 + 5 + 60 + 5 + 70 + 5 + text.GetComponent<RectTransform>()!.Height + 20;
        Assert.Equal(expected, crt.Height, 2);
        // Rows from the top edge down, each after the last plus the spacing, at the left padding.
        var top = crt.Rect.YMax;
        float y = top - 20;
        foreach (var row in rows)
        {
            row.ApplyPlacement();
            var local = row.LocalPivotPosition;
            // The pivot is at the row's middle, so half its height comes off its top edge: the
            // first row's centre is 20 + 25 = 45 below the column's top. In the same way 50 is
            // half the row's width.
            Assert.Equal(y - row.Height / 2, local.Y, 2);
            Assert.Equal(crt.Rect.XMin + 10 + 50, local.X, 2);
            y -= row.Height + 5;
        }
    }

    [Fact]
    public void A_horizontal_group_can_stretch_its_children_and_a_grid_fills_rows()
    {
        var s = new UITestScene();
        var row = UITestScene.Rect(s.CanvasNode, "Row", 0, 0, 620, 100);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        h.ChildControlWidth = h.ChildForceExpandWidth = true;
        var kids = Enumerable.Range(0, 3).Select(i => UITestScene.Rect(row, "K" + i, 0, 0, 10, 10).GetComponent<RectTransform>()!).ToList();
        var grid = UITestScene.Rect(s.CanvasNode, "Grid", 0, 0, 330, 500);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 10);
        var cells = Enumerable.Range(0, 7).Select(i => UITestScene.Rect(grid, "C" + i, 0, 0, 1, 1).GetComponent<RectTransform>()!).ToList();
        s.Frame();

        // 620 less two gaps of 10 leaves 600, a third for each child in place of the 10 it was
        // made with.
        Assert.All(kids, k => Assert.Equal(200f, k.Width, 2));
        // From the left edge at -310, 100 leads to the first child's centre and a step of 200 + 10
        // to the second's, which is 0.
        Assert.Equal(-310 + 100 + 210, kids[1].LocalPivotPosition.X, 2);
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 80), c.Size));
        // Three to a row in 330 units: the fourth starts the second row.
        Assert.Equal(cells[0].LocalPivotPosition.X, cells[3].LocalPivotPosition.X, 2);
        // Three cells take 3 * 100 + 2 * 10 = 320 and a fourth would need 430. The next row is 80
        // + 10 lower.
        Assert.Equal(cells[0].LocalPivotPosition.Y - 90, cells[3].LocalPivotPosition.Y, 2);
        // Seven cells make three rows, the last with one cell, so the height is 260 whatever the
        // node's own 500.
        Assert.Equal(3 * 80 + 2 * 10, g.PreferredHeight, 2);
    }

    /// <summary>
    /// The children have different widths, so edges and centres differ and the mirrored row can be
    /// checked by its left edge, not just by order.
    /// </summary>
    [Fact]
    public void A_reversed_group_lays_its_children_out_from_the_last()
    {
        var s = new UITestScene();
        var row = UITestScene.Rect(s.CanvasNode, "Row", 0, 0, 300, 100);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        var kids = new[] { 40, 60, 80 }.Select((w, i) => UITestScene.Rect(row, "K" + i, 0, 0, w, 10).GetComponent<RectTransform>()!).ToList();
        s.Frame();
        var forward = kids.Select(k => k.LocalPivotPosition.X).ToList();
        Assert.True(forward[0] < forward[1] && forward[1] < forward[2]);
        h.ReverseArrangement = true;
        // Rebuilding the row directly applies the changed setting without running a frame.
        Engine.UI.Layout.LayoutRebuilder.RebuildTree(row);
        var reversed = kids.Select(k => k.LocalPivotPosition.X).ToList();
        Assert.True(reversed[2] < reversed[1] && reversed[1] < reversed[0]);
        // the same row, mirrored: the last child takes the first child's left edge
        Assert.Equal(forward[0] - 20, reversed[2] - 40, 2);
    }

    [Fact]
    public void Images_draw_simple_sliced_and_filled_shapes_with_group_alpha()
    {
        var s = new UITestScene();
        var atlas = Engine.UI.Samples.SampleAtlas.Create();
        var simple = UITestScene.Rect(s.CanvasNode, "Simple", -300, 0, 100, 100).AddComponent<Image>();
        simple.Sprite = atlas.GetSprite("red");
        var sliced = UITestScene.Rect(s.CanvasNode, "Sliced", 0, 0, 200, 100).AddComponent<Image>();
        sliced.Sprite = atlas.GetSprite("panel");
        sliced.Type = ImageType.Sliced;
        var filled = UITestScene.Rect(s.CanvasNode, "Filled", 300, 0, 200, 100).AddComponent<Image>();
        // With no sprite set, this shape is drawn without a texture, which helps to pick its quad
        // out of the batches below.
        filled.Type = ImageType.Filled;
        filled.FillAmount = 0.25f;
        var radial = UITestScene.Rect(s.CanvasNode, "Radial", 300, 300, 100, 100).AddComponent<Image>();
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0.5f;
        var faded = UITestScene.Rect(s.CanvasNode, "Faded", 0, 300, 100, 100);
        faded.AddComponent<Image>().Color = new Color(1, 1, 1, 0.8f);
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        s.Frame();

        var list = s.UI.BuildDrawList();
        var quads = list.Batches.SelectMany(b => b.Quads).ToList();
        // 1 simple + 9 sliced parts + 1 filled part + a radial fan + 1 faded.
        Assert.True(quads.Count > 12);
        // The filled image starts at x = 540 + 300 - 100 = 740 and y = 960 - 50 = 910. The faded
        // image begins at x = 490 and the radial one lies 300 units away vertically, so neither
        // fits these limits.
        var fillQuad = list.Batches.Where(b => b.Texture is null && b.GlyphPage is null).SelectMany(b => b.Quads).First(q => q.P0.X > 700 && q.P0.Y < 1000 && q.P0.Y > 900);
        Assert.Equal(50f, fillQuad.P1.X - fillQuad.P0.X, 2); // a quarter of 200
        Assert.Contains(quads, q => Math.Abs(q.Tint.A - 0.4f) < 0.001f); // 0.8 x the group's 0.5
        // The sprites of one atlas and the untextured shapes form few batches, not one per quad.
        Assert.True(list.Batches.Count <= 5, $"{list.Batches.Count} batches");
    }

    /// <summary>
    /// The mask covers -100 to 100 both ways. One child sticks out at the sides, one lies wholly
    /// outside, and the button reaches from y = -250 to -50, which leaves its top 50 units visible.
    /// </summary>
    [Fact]
    public void Masks_clip_their_children_and_cull_what_lies_outside()
    {
        var s = new UITestScene();
        var view = UITestScene.Rect(s.CanvasNode, "View", 0, 0, 200, 200);
        view.AddComponent<RectMask>();
        UITestScene.Rect(view, "Inside", 0, 0, 300, 100).AddComponent<Image>();
        UITestScene.Rect(view, "Outside", 0, 600, 100, 100).AddComponent<Image>();
        var clickable = s.Button(view, "Half", 0, -150, 100, 200);
        var clicks = 0;
        clickable.OnClick.AddListener(() => clicks++);
        s.Frame();

        var list = s.UI.BuildDrawList();
        var batch = Assert.Single(list.Batches);
        // The clip is the mask's square in screen pixels: 540 - 100 = 440 and 960 - 100 = 860.
        Assert.Equal(new RectInt(440, 860, 200, 200), batch.Clip);
        Assert.Equal(2, batch.Quads.Count); // the far one is culled
        // The part of a button outside the mask does not catch taps.
        s.Tap(s.At(0, -220));
        // The point at -220 is in the button's rectangle but past the mask's edge at -100; the
        // next one, at -80, lies in both.
        Assert.Equal(0, clicks);
        s.Tap(s.At(0, -80));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_canvas_scaler_fits_the_reference_resolution_and_safe_area_anchors_cover_the_safe_area()
    {
        var s = new UITestScene(540, 1200);
        var scaler = s.CanvasNode.GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        s.Frame();
        Assert.Equal(0.5f, s.Canvas.ScaleFactor, 4);
        var rt = s.Canvas.RectTransform;
        // The canvas measures in scaled units: 540 / 0.5 = 1080 and 1200 / 0.5 = 2400.
        Assert.Equal(new Vector2(1080, 2400), rt.Size);
        s.Screen.SafeArea = new Rect(0, 60, 540, 1080);
        var panel = UITestScene.Stretch(s.CanvasNode, "SafePanel").GetComponent<RectTransform>()!;
        (panel.AnchorMin, panel.AnchorMax) = s.Screen.SafeAreaAnchors();
        // World rectangles are in screen pixels, not canvas units. The anchors are shares of the
        // screen's height, 60 / 1200 = 0.05 and 1140 / 1200 = 0.95, which the stretched panel
        // turns back into pixels.
        var world = panel.WorldRect;
        Assert.Equal(60f, world.YMin, 2);
        Assert.Equal(1140f, world.YMax, 2);
        Assert.Equal(540f, world.Width, 2);
    }

    [Fact]
    public void Links_of_a_label_are_hit_by_screen_points_and_colours_reach_the_glyph_quads()
    {
        var s = new UITestScene();
        var node = UITestScene.Rect(s.CanvasNode, "Chat", 0, 0, 800, 200);
        var label = node.AddComponent<Label>();
        label.Settings = s.Text;
        label.FontSize = 40;
        label.Text = "來自 <link=player:7><color=#00FF00>勇者</color></link> 的訊息";
        s.Frame();
        var layout = label.Layout()!;
        var area = Assert.Single(layout.LinkAreas);
        // The area is given from the box's top left; the box's top left is at (-400, 100) from the screen centre.
        var hit = s.At(-400 + area.X + area.Width / 2, 100 - area.Y - area.Height / 2);
        // The area's y counts downwards and At's upwards, so it is subtracted above; the halves
        // lead to the middle of the link. The second point is 10 units left of the area and finds
        // none.
        Assert.Equal("player:7", label.FindLinkAt(hit)?.Id);
        Assert.Null(label.FindLinkAt(s.At(-400 + area.X - 10, 100 - area.Y - area.Height / 2)));

        var quads = s.UI.BuildDrawList().Batches.Where(b => b.GlyphPage is not null).SelectMany(b => b.Quads).ToList();
        // Two characters before the link, two in it and three after it give one quad each, and the
        // markup gives none.
        Assert.Equal(7, quads.Count); // the spaces draw nothing
        Assert.Equal(2, quads.Count(q => q.Tint == Color.FromBytes(0, 255, 0)));
    }
}
