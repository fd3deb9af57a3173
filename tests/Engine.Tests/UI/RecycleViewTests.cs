/*
 * Drives a RecycleView through a small harness and checks that its few pooled cells keep showing
 * the right rows. ListScene builds a 600 x 800 viewport with a content node and a RowCell
 * template, waits for the view's Init, then adds rows of 600 x 100. The cells cloned from the
 * template share one Counter, which tells the tests how often cells were cloned, bound and
 * recycled. The tests scroll, insert, remove, refresh, clear or snap, run frames so the view can
 * settle, then compare the live cells with the rows.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Lists;
using Engine.UI.Widgets;

namespace Engine.Tests.UI;

public class RecycleViewTests
{
    /// <summary>Shared by all clones of a template: a plain class field is shared, not copied.</summary>
    public sealed class Counter
    {
        public int Clones;
        public int Binds;
        public int Recycles;
        /// <summary>What a cell's recycling does beside its own clean-up (a game cell may move its list).</summary>
        public Action? OnRecycle;
    }

    public sealed class RowCell : RecycleCell
    {
        /// <summary>
        /// Set on the template before Init; the clones hold the same reference, so one Counter sums
        /// the calls of the whole pool.
        /// </summary>
        public Counter? counter;
        public object? shown;

        public override Task Initialize(object? args)
        {
            counter!.Clones++;
            // Nothing is awaited here, so this step completes at once; the ListScene constructor
            // blocks on Init because a constructor cannot await it.
            return Task.CompletedTask;
        }

        public override void OnUpdate()
        {
            counter!.Binds++;
            // Keeps the data as it was at bind time, so a cell that is given another row without a
            // new bind shows up as a mismatch with Row.Data.
            shown = Row?.Data;
        }

        public override void OnRecycle()
        {
            counter!.Recycles++;
            // Cleared before the callback runs, because the callback may scroll the list and bind
            // cells again; clearing afterwards could wipe a freshly bound value.
            shown = null;
            counter.OnRecycle?.Invoke();
        }
    }

    private sealed class ListScene
    {
        public readonly UITestScene S = new();
        public readonly Counter Counter = new();
        public readonly RecycleView View;
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;

        public ListScene(int rows, int pool = 10, bool horizontal = false, RecycleLayout layout = RecycleLayout.List)
        {
            var viewport = UITestScene.Rect(S.CanvasNode, "List", 0, 0, 600, 800);
            viewport.AddComponent<Image>();
            viewport.AddComponent<RectMask>();
            Scroll = viewport.AddComponent<ScrollRect>();
            Scroll.Horizontal = horizontal;
            Scroll.Vertical = !horizontal;
            // Without inertia the content does not coast on after PointerUp, so a drag moves the
            // list by the pointer's travel alone.
            Scroll.Inertia = false;
            var content = new Node("Content", viewport);
            Content = content.AddComponent<RectTransform>();
            // Vertical content hangs from the viewport's top edge and stretches across its width;
            // horizontal content starts at the left edge and stretches over its height. With the
            // pivot at the top left, rows advance towards negative Y or positive X.
            Content.AnchorMin = horizontal ? new Vector2(0, 0) : new Vector2(0, 1);
            Content.AnchorMax = horizontal ? new Vector2(0, 1) : new Vector2(1, 1);
            Content.Pivot = new Vector2(0, 1);
            Scroll.Content = Content;
            var template = new Node("Cell");
            template.AddComponent<RectTransform>();
            template.AddComponent<RowCell>().counter = Counter;
            View = viewport.AddComponent<RecycleView>();
            View.CellTemplate = template;
            View.PoolSize = pool;
            View.Layout = layout;
            S.Frame();
            View.Init().GetAwaiter().GetResult();
            for (int i = 0; i < rows; i++) View.Add(new RecycleRow(new Vector2(600, 100), $"row {i}"));
            S.Frame();
        }

        public void AssertEveryLiveCellShowsItsRow()
        {
            // Row 3 must lie at Y -300 in a vertical list and at X 1800 in a horizontal one, to
            // one decimal place. The 100 and 600 are the row size used by the constructor, so rows
            // of another size would fail here. With no live cells the loop passes, so emptiness
            // has to be checked separately.
            foreach (var cell in View.LiveCells)
            {
                var rowCell = (RowCell)cell;
                Assert.Equal(cell.Row!.Data, rowCell.shown);
                float expected = Scroll.Vertical ? -cell.Row.Index * 100 : cell.Row.Index * 600;
                float actual = Scroll.Vertical ? cell.RectTransform.AnchoredPosition.Y : cell.RectTransform.AnchoredPosition.X;
                Assert.Equal(expected, actual, 1);
            }
        }

        public void Drag(float dy)
        {
            var start = S.At(0, 0);
            S.UI.Events.PointerDown(start);
            // A drag of 700 goes through 175, 350, 525 and 700. The cells are checked after each
            // step, so a wrong cell in mid-drag is not hidden by a correct end state.
            for (int i = 1; i <= 4; i++)
            {
                S.UI.Events.PointerMove(start + new Vector2(0, dy * i / 4));
                S.Frame();
                AssertEveryLiveCellShowsItsRow();
            }
            S.UI.Events.PointerUp(start + new Vector2(0, dy));
            S.Frame();
        }
    }

    [Fact]
    public void Scrolling_end_to_end_keeps_the_pool_and_every_visible_cell_shows_its_row()
    {
        var list = new ListScene(rows: 200);
        Assert.Equal(10, list.Counter.Clones);
        // Eight rows of 100 fill the 800 viewport exactly, and a ninth shows when rows straddle
        // its edges, so a pool of ten is enough.
        Assert.InRange(list.View.LiveCells.Count, 8, 9);
        var seen = new HashSet<int>();
        // 200 rows of 100 in an 800 viewport can scroll 19200; 30 drags of 700 ask for 21000,
        // enough to reach the last row.
        for (int i = 0; i < 30; i++)
        {
            list.Drag(700);
            foreach (var cell in list.View.LiveCells) seen.Add(cell.Row!.Index);
        }
        Assert.Contains(199, seen);
        for (int i = 0; i < 30; i++) list.Drag(-700);
        Assert.Contains(list.View.LiveCells, c => c.Row!.Index == 0);
        Assert.Equal(10, list.Counter.Clones);
        Assert.Equal(10, list.View.PoolCells.Count);
        Assert.True(list.Counter.Binds > 200);

        // fast jumps in both directions
        var random = new Random(3);
        // The fixed seed repeats the same jumps on each run. Cells are checked before the frame as
        // well as after it, so they must be right as soon as the position is set.
        for (int i = 0; i < 50; i++)
        {
            list.Scroll.VerticalNormalizedPosition = (float)random.NextDouble();
            list.AssertEveryLiveCellShowsItsRow();
            list.S.Frame();
            list.AssertEveryLiveCellShowsItsRow();
        }
        Assert.Equal(10, list.Counter.Clones);
    }

    [Fact]
    public void Inserting_at_the_head_and_removing_by_index_keep_each_rows_data_in_its_cell()
    {
        var list = new ListScene(rows: 20);
        list.View.Insert(0, new RecycleRow(new Vector2(600, 100), "new head"));
        list.S.Frame();
        list.AssertEveryLiveCellShowsItsRow();
        Assert.Equal("new head", ((RowCell)list.View.GetCell(0)!).shown);
        Assert.Equal("row 0", ((RowCell)list.View.GetCell(1)!).shown);

        // Index 1 is now "row 0", pushed down by the insert. Removing it leaves "new head", "row
        // 1", "row 2" and so on: 20 rows, renumbered 0 to 19 without a gap.
        list.View.RemoveAt(1);
        list.S.Frame();
        list.AssertEveryLiveCellShowsItsRow();
        Assert.Equal("row 1", ((RowCell)list.View.GetCell(1)!).shown);
        Assert.Equal(20, list.View.CellCount);
        Assert.Equal(Enumerable.Range(0, 20), list.View.Rows.Select(r => r.Index));
    }

    [Fact]
    public async Task Refresh_rebinds_every_visible_cell_and_clear_empties_the_list()
    {
        var list = new ListScene(rows: 5);
        int binds = list.Counter.Binds;
        await list.View.Refresh();
        // Five rows take 500 of the 800 viewport, so all five are live and Refresh binds five
        // times. The recycle count is a total since construction, so it also shows that filling
        // the list recycled nothing.
        Assert.Equal(binds + 5, list.Counter.Binds);
        Assert.Equal(5, list.Counter.Recycles);
        list.View.Clear();
        Assert.Empty(list.View.LiveCells);
        Assert.Equal(0, list.View.CellCount);
    }

    /// <summary>
    /// A cell whose recycling scrolls its list makes the list update its cells while it is unbinding them: the rows
    /// it had just unbound must not come back bound, to rows that the clear or the removal has taken away.
    /// </summary>
    [Theory]
    [InlineData("clear")]
    [InlineData("refresh")]
    [InlineData("remove")]
    public async Task A_cell_that_scrolls_its_list_while_recycled_leaves_only_the_rows_left_bound(string change)
    {
        var list = new ListScene(rows: 20);
        list.Scroll.VerticalNormalizedPosition = 0.5f;
        list.S.Frame();
        float to = 0.4f;
        // The target grows with each call (0.45, 0.50, 0.55 and so on), so successive recycles ask
        // for different positions and the list has a reason to update its cells in the middle of
        // the change.
        list.Counter.OnRecycle = () => list.Scroll.VerticalNormalizedPosition = to += 0.05f;
        switch (change)
        {
            case "clear": list.View.Clear(); break;
            case "refresh": await list.View.Refresh(); break;
            // Removes from the tail, 20 rows down to 3, so the rows that go include ones that were
            // in view at the middle position.
            default: while (list.View.CellCount > 3) list.View.RemoveAt(list.View.CellCount - 1); break;
        }
        // Detached before the last frame, so that frame settles the list without another scroll
        // from a recycled cell.
        list.Counter.OnRecycle = null;
        list.S.Frame();
        // Compares by reference: a cell still bound to a removed row fails because its index is
        // out of range or holds another row object. The next check catches two cells bound to one
        // row.
        Assert.All(list.View.LiveCells, cell => Assert.Same(list.View.Rows[cell.Row!.Index], cell.Row));
        Assert.Equal(list.View.LiveCells.Count, list.View.LiveCells.Select(c => c.Row).Distinct().Count());
        if (change == "clear") Assert.Empty(list.View.LiveCells);
        else Assert.NotEmpty(list.View.LiveCells);
        list.AssertEveryLiveCellShowsItsRow();
    }

    [Fact]
    public void Snapping_to_an_index_ends_with_that_row_at_the_viewports_edge()
    {
        var list = new ListScene(rows: 200);
        // The task is kept and not awaited, because the frames run below are what move the snap
        // forward.
        var snap = list.View.SnapTo(57, 0.5f);
        list.S.Frame(5);
        Assert.False(snap.IsCompleted);
        list.S.Frame(20);
        Assert.True(snap.IsCompleted);
        // Row 57 starts at 57 x 100 = 5700, well inside the 19200 that can be scrolled, so the end
        // of the list does not cut the snap short. The lowest live row must then be 57 itself,
        // with row 56 already recycled.
        Assert.Equal(5700f, list.Content.AnchoredPosition.Y, 1);
        Assert.Equal("row 57", list.View.LiveCells.OrderBy(c => c.Row!.Index).Select(c => ((RowCell)c).shown).First());
        list.AssertEveryLiveCellShowsItsRow();
    }

    [Fact]
    public void A_horizontal_grid_lays_cells_out_along_its_axis()
    {
        var list = new ListScene(rows: 30, horizontal: true);
        list.AssertEveryLiveCellShowsItsRow();
        // A row is as wide as the viewport, 600, so one cell fills it and a second is live when
        // two rows share the view.
        Assert.InRange(list.View.LiveCells.Count, 1, 2);
        list.View.SnapTo(10, 0f);
        list.S.Frame(2);
        list.AssertEveryLiveCellShowsItsRow();
        Assert.Contains(list.View.LiveCells, c => c.Row!.Index == 10);
    }
}
