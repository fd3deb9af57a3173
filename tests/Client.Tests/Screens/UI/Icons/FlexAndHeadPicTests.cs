/*
 * Checks two unrelated helpers: how ScrollRectPlus sizes a list to its children, and how a head
 * picture's name is made. View builds a fresh 500 by 900 scroll view, the tests add bare child
 * nodes and call UpdateFlexibility, and the resulting size is compared. The head picture cases run
 * over a small picture table set up for the test.
 */
using System.Numerics;
using Client.Core;
using Client.Tests.Core;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using TestSupport;

namespace Client.Tests.UI.Icons;

public sealed class FlexAndHeadPicTests
{
    /// <summary>
    /// The view and its viewport start at the same size, so a test can see that both are resized
    /// and which side is left alone.
    /// </summary>
    private static (ScrollRectPlus Plus, RectTransform View, RectTransform Viewport, Node Content) View(FlexType type)
    {
        var harness = new LoopHarness();
        var node = harness.CreateNode("Servers");
        var view = node.AddComponent<RectTransform>();
        view.SizeDelta = new Vector2(500, 900);
        var scroll = node.AddComponent<ScrollRect>();
        var viewportNode = new Node("Viewport", node);
        var viewport = viewportNode.AddComponent<RectTransform>();
        viewport.SizeDelta = new Vector2(500, 900);
        var content = new Node("Content", viewportNode);
        scroll.Content = content.AddComponent<RectTransform>();
        scroll.Viewport = viewport;
        var plus = node.AddComponent<ScrollRectPlus>();
        plus.flexType = type;
        return (plus, view, viewport, content);
    }

    /// <summary>
    /// The height is n × (100 + 10) + 10: three children give 340, and eight are capped at five,
    /// giving 560. With no children the view still keeps room for one cell, 120.
    /// </summary>
    [Theory]
    [InlineData(3, 340)]
    [InlineData(8, 560)]
    [InlineData(0, 120)]
    [InlineData(5, 560)]
    public void A_vertical_view_grows_cell_by_cell_up_to_its_most_cells(int children, float height)
    {
        var (plus, view, viewport, content) = View(FlexType.Vertical);
        plus.cellHeight = 100;
        plus.spacing = 10;
        plus.maxCount = 5;
        for (int i = 0; i < children; i++) new Node("server" + i, content);

        plus.UpdateFlexibility();
        // The second call must give the same size, so growth is worked out from the children and
        // not added to the current height.
        plus.UpdateFlexibility();

        Assert.Equal(new Vector2(500, height), view.SizeDelta);
        Assert.Equal(new Vector2(500, height), viewport.SizeDelta);
    }

    /// <summary>
    /// Four columns are 4 × 80 + 5 × 5 = 345 wide however few children there are. Nine children
    /// fill three rows, 3 × 80 + 4 × 5 = 260. Twenty would need five rows but are capped at three,
    /// and three children take one row, 90.
    /// </summary>
    [Theory]
    [InlineData(9, 260)]
    [InlineData(20, 260)]
    [InlineData(3, 90)]
    public void A_grid_takes_its_width_from_the_columns_and_its_height_from_the_rows(int children, float height)
    {
        var (plus, view, _, content) = View(FlexType.Grid);
        plus.columCount = 4;
        plus.rowCount = 3;
        plus.cellWidth = 80;
        plus.cellHeight = 80;
        plus.spacing = 5;
        for (int i = 0; i < children; i++) new Node("cell" + i, content);
        plus.UpdateFlexibility();
        Assert.Equal(new Vector2(345, height), view.SizeDelta);
    }

    [Fact]
    public void No_most_count_adds_only_one_spacing_and_the_none_mode_leaves_the_view_alone()
    {
        var (plus, view, _, content) = View(FlexType.Horizontal);
        plus.cellWidth = 100;
        plus.spacing = 10;
        new Node("a", content);
        plus.UpdateFlexibility();
        // maxCount is not set here, so the child adds no cell and the width is the lone spacing of
        // 10. The height is not touched in this mode.
        Assert.Equal(new Vector2(10, 900), view.SizeDelta);
        plus.flexType = FlexType.None;
        view.SizeDelta = new Vector2(77, 88);
        plus.UpdateFlexibility();
        Assert.Equal(new Vector2(77, 88), view.SizeDelta);
    }

    /// <summary>
    /// A name whose form with 0 appended is in the table is shared and wins even when race and
    /// gender are negative. Otherwise race and gender are appended, so hd00002 with 2 and 1 gives
    /// hd0000221. A negative value of either gives an empty name. hd0000230 is returned although
    /// the table lacks it.
    /// </summary>
    [Theory]
    [InlineData("hd00001", 2, 1, "hd000010")]
    [InlineData("hd00002", 2, 1, "hd0000221")]
    [InlineData("hd00002", 3, 0, "hd0000230")]
    [InlineData("hd00002", -1, 1, "")]
    [InlineData("hd00002", 1, -1, "")]
    [InlineData("hd00009", -1, 0, "")]
    [InlineData("hd00001", -1, -1, "hd000010")]
    public void Head_pictures_resolve_by_race_and_gender_unless_the_picture_is_shared(string name, int race, int gender, string picture)
    {
        using var scope = new CoreTestScope();
        scope.Tables(("picture_data", new JObject { ["hd000010"] = new JObject(), ["hd0000211"] = new JObject(), ["hd0000221"] = new JObject() }));
        Assert.Equal(picture, HeadPicExtension.GetHeadPic(name, race, gender));
    }
}
