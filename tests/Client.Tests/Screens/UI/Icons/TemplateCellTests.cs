/*
 * Checks list cells that show or hide nodes of their own template: chat rows, tower rows and
 * carousel rows. List builds a RecycleView around a template and waits for its pool, after which a
 * test adds rows whose data carry an action, runs a frame and inspects the cells. A row's action
 * only switches on or fills what it needs, so the cell itself must hide everything else first.
 * Tower heights and the hiding of a tower row are checked directly, without a list.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using TestSupport;

namespace Client.Tests.UI.Icons;

/// <summary>The list cells whose content is nodes of their own template.</summary>
public sealed class TemplateCellTests
{
    /// <summary>
    /// Returns a view that is ready for rows. The template must be complete before the call,
    /// because the pool is built from it here.
    /// </summary>
    private static RecycleView List(LoopHarness harness, Node template)
    {
        var node = harness.CreateNode("List");
        // The list node serves as its own viewport, and at 1100 by 2000 it is large enough for the
        // small rows added below to be in view and get a cell.
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(1100, 2000);
        var scroll = node.AddComponent<ScrollRect>();
        var content = new Node("Content", node).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        scroll.Viewport = node.GetComponent<RectTransform>();
        var view = node.AddComponent<RecycleView>();
        view.PoolSize = 2;
        view.CellTemplate = template;
        // Init runs asynchronously and only advances as the harness runs frames, so it is started,
        // driven for at most 10 frames and then asked for its result, which rethrows any failure.
        var init = harness.Start(() => view.Init());
        Assert.True(harness.RunUntil(() => init.IsCompleted, 10));
        init.GetAwaiter().GetResult();
        return view;
    }

    /// <summary>
    /// Builds a template with a node for each of the seven chat kinds. Only the left and right
    /// kinds get a link text, which the cell looks up when the pool is made.
    /// </summary>
    private static Node Chat()
    {
        var root = new Node("ChatCell");
        root.AddComponent<RectTransform>();
        var cell = root.AddComponent<ChatCell>();
        Node Kind(string name)
        {
            var kind = new Node(name, root);
            kind.AddComponent<RectTransform>();
            return kind;
        }
        cell.rChatType = Kind("r");
        new Node("text", cell.rChatType).AddComponent<TMP_LinkText>();
        cell.lChatType = Kind("l");
        new Node("text", cell.lChatType).AddComponent<TMP_LinkText>();
        cell.dateType = Kind("date");
        cell.recordType = Kind("record");
        cell.clickType = Kind("click");
        cell.gmType = Kind("gm");
        cell.systemType = Kind("system");
        return root;
    }

    [Fact]
    public void A_chat_cell_shows_only_the_kind_of_its_latest_row()
    {
        var harness = new LoopHarness();
        var view = List(harness, Chat());
        // The data's default height is 0, so the row height is set by hand, while the width keeps
        // its default of 1025. The action switches on the system node alone.
        var system = new ChatCellData(ChatCellType.SYSTEM, null) { cellHeight = 80, action = c => c.systemType!.SetActive(true) };
        Assert.Equal((1025f, 0f), (new ChatCellData(ChatCellType.DATE, null).cellWidth, new ChatCellData(ChatCellType.DATE, null).cellHeight));
        view.Add(new RecycleRow(new Vector2(system.cellWidth, system.cellHeight), system));
        harness.RunFrame();
        var cell = (ChatCell)view.GetCell(0)!;
        Assert.NotNull(cell.rLinkText);
        Assert.True(cell.systemType!.ActiveSelf);
        // The cell takes the size given with its row: the default width 1025 and the height 80 set
        // above.
        Assert.Equal(new Vector2(1025, 80), cell.RectTransform.SizeDelta);

        // The second row is of another kind, so the system node must be off again although the
        // date action never touches it.
        view.Clear();
        var date = new ChatCellData(ChatCellType.DATE, null) { cellHeight = 40, action = c => c.dateType!.SetActive(true) };
        view.Add(new RecycleRow(new Vector2(date.cellWidth, date.cellHeight), date));
        harness.RunFrame();
        var again = (ChatCell)view.GetCell(0)!;
        // The nodes are listed in a fixed order, with the date kind third, which makes that the
        // only true.
        Assert.Equal([false, false, true, false, false, false, false],
            new[] { again.rChatType, again.lChatType, again.dateType, again.recordType, again.clickType, again.gmType, again.systemType }.Select(n => n!.ActiveSelf));
    }

    [Fact]
    public void A_chat_cell_template_without_a_link_text_fails_the_pool()
    {
        var harness = new LoopHarness();
        var template = Chat();
        // The text is destroyed immediately rather than at the end of a frame, so it is already
        // gone when the pool uses the template.
        Destruction.DestroyImmediate(template.Find("l/text")!);
        // The list is put together by hand because the List helper would rethrow the very failure
        // this test wants to see.
        var node = harness.CreateNode("List");
        node.AddComponent<RectTransform>();
        var scroll = node.AddComponent<ScrollRect>();
        scroll.Content = new Node("Content", node).AddComponent<RectTransform>();
        var view = node.AddComponent<RecycleView>();
        view.CellTemplate = template;
        var init = harness.Start(() => view.Init());
        harness.RunUntil(() => init.IsCompleted, 10);
        // The error has to surface in the task returned by Init, not be swallowed while the cells
        // are made.
        Assert.True(init.IsFaulted);
    }

    [Theory]
    [InlineData(SgTowerType.TOP, 1392)]
    [InlineData(SgTowerType.BOTTOM, 675)]
    [InlineData(SgTowerType.STANDARD, 458)]
    [InlineData((SgTowerType)0, 458)]
    [InlineData((SgTowerType)7, 458)]
    public void Tower_rows_are_as_high_as_the_sections_they_show(SgTowerType type, float height) =>
        Assert.Equal(height, SgTowerCell.GetTowerCellHeightByTowerType(type));

    [Fact]
    public void Hiding_a_tower_row_leaves_its_title_and_button_and_a_carousel_row_ignores_other_data()
    {
        var harness = new LoopHarness();
        var node = harness.CreateNode("Tower");
        var tower = node.AddComponent<SgTowerCell>();
        tower.topTowerSection = new Node("top", node);
        tower.fireDecor = new Node("fire", node);
        tower.title = new Node("title", node).AddComponent<Label>();
        tower.title.Text = "Floor 3";
        tower.enterBtn = new Node("enter", node).AddComponent<Client.UI.ButtonPlus>();
        tower.enterBtn.onClick.AddListener(() => { });
        // Hiding covers the sections and decorations only. The title's text and the button's
        // listener must survive, as they are checked unchanged below.
        tower._HideAllContent();
        Assert.False(tower.topTowerSection.ActiveSelf);
        Assert.False(tower.fireDecor.ActiveSelf);
        Assert.True(tower.title.Node.ActiveSelf);
        Assert.Equal("Floor 3", tower.title.Text);
        Assert.Equal(1, tower.enterBtn.onClick.ListenerCount);

        var template = new Node("Corona");
        template.AddComponent<RectTransform>();
        template.AddComponent<CoronaScrollerCell>();
        var view = List(harness, template);
        int fills = 0;
        // The wrong data adds 1 and the right data adds 10, so the sum tells which actions ran: 10
        // means only the carousel row's did, 11 would mean both.
        view.Add(new RecycleRow(new Vector2(100, 100), new SgTowerCellData { action = _ => fills++ }));
        view.Add(new RecycleRow(new Vector2(100, 100), new CoronaScrollerCellData { action = _ => fills += 10 }));
        harness.RunFrame();
        Assert.Equal(10, fills);
    }
}
