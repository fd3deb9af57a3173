/*
 * Drives real cell templates through a RecycleView and checks that a reused cell shows its new row
 * and keeps nothing of the old one. List builds the scroll view and its pool, the tests add rows
 * whose data carries a fill action, and the view calls that action when it binds a cell to a row.
 * Scrolling is done by placing the content and running a frame, after which the live cells are
 * compared with their row indexes. The later tests press the cells' buttons directly and count
 * callbacks and played sounds over frames of 1/30 s.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using NoticeSystem;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Tests.UI.Icons;

/// <summary>List cells from the sample cell templates over the recycling view.</summary>
public sealed class ListCellTests : IDisposable
{
    private readonly IconRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Rows take these in turn by index modulo 5, so neighbouring rows differ in picture as well as
    /// in amount.
    /// </summary>
    private static readonly string[] Pictures = ["IT20001", "IT30001", "IT40001", "IT50001", "IT60001"];

    /// <summary>A vertical list 600 by 480 whose cells come from the sample cell template of that name.</summary>
    private (RecycleView View, RectTransform Content) List(string cellTemplate, int pool)
    {
        var node = _rig.Host("List", 600, 480);
        var scroll = node.AddComponent<ScrollRect>();
        var content = new Node("Content", node).AddComponent<RectTransform>();
        // The content hangs from the top edge, so a growing y scrolls towards later rows.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        scroll.Viewport = node.GetComponent<RectTransform>();
        scroll.Vertical = true;
        scroll.Horizontal = false;
        var view = node.AddComponent<RecycleView>();
        view.PoolSize = pool;
        // The pool size and the template have to be set before Init, which makes the cells from
        // them.
        view.CellTemplate = _rig.Run(() => CacheBundle.GetInstance().Load<Node>("entity/cells", cellTemplate));
        Assert.NotNull(view.CellTemplate);
        _rig.Run(() => view.Init());
        return (view, content);
    }

    /// <summary>
    /// Reads the text that is really on the icon, so a fill that ran but wrote to the wrong cell
    /// would be noticed.
    /// </summary>
    private static string AmountOf(SharedIconCell cell) => cell.sharedIcon!.itemType!.Find("Amount")!.GetComponent<Label>()!.Text;

    private static string PictureOf(SharedIconCell cell) =>
        cell.sharedIcon!.Node.Find("_Node@MainSpf")!.GetComponent<Image>()!.Sprite!.Name;

    [Fact]
    public void Two_hundred_rows_over_eight_cells_clone_eight_icons_and_every_visible_cell_shows_its_own_row()
    {
        var (view, content) = List("SharedIconCell", 8);
        int fills = 0;
        for (int i = 0; i < 200; i++)
        {
            // The fill runs long after this pass of the loop, and i is one variable shared by all
            // passes, so the row number is copied.
            int row = i;
            var data = new SharedIconCellData
            {
                action = cell =>
                {
                    fills++;
                    // Amount and picture both follow from the row number. If a cell passes from
                    // row 0 to row 8, its amount goes from 1 to 9 and its picture from the first
                    // to the fourth.
                    var item = new MatItem { bagType = 4, cid = Pictures[row % Pictures.Length] };
                    cell.sharedIcon!.GetParsedItemIcon(item, false, 100, row + 1);
                },
            };
            view.Add(new RecycleRow(new Vector2(120, 120), data));
        }
        _rig.Run(() => view.Refresh());
        Assert.Equal(8, view.Node.GetComponentsInChildren<SharedIcon>(includeInactive: true).Length);

        void Check(string when)
        {
            // Without this an empty view would pass, since the loop below would have nothing to
            // compare.
            Assert.NotEmpty(view.LiveCells);
            foreach (SharedIconCell cell in view.LiveCells)
            {
                int row = cell.Row!.Index;
                Assert.True((row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) == AmountOf(cell), $"{when}: the cell of row {row} shows {AmountOf(cell)}");
                Assert.Equal(Pictures[row % Pictures.Length], PictureOf(cell));
                // The row's data must point back at the very cell that shows it now.
                Assert.Same(cell, ((SharedIconCellData)cell.Row.Data!).sharedIconCell);
            }
        }

        // 200 rows of 120 in a view of 480 end at 24000 - 480 = 23520.
        float end = 200 * 120 - 480;
        // slowly to the end, fast back to the top, fast to the end again and in big jumps both ways
        var offsets = Enumerable.Range(0, 200).Select(i => i * end / 199f)
            .Concat(Enumerable.Range(0, 12).Select(i => end - i * end / 11f))
            .Concat(Enumerable.Range(0, 7).Select(i => i * end / 6f))
            .Concat([0f, end, 3000f, 17000f, 200f, end]);
        // The slow pass moves about 118 a step, just under one row. The fast ones move about 2138
        // and 3920, far more than the 960 that eight cells cover, so whole pools are rebound at
        // once.
        foreach (float y in offsets)
        {
            content.AnchoredPosition = new Vector2(0, y);
            content.ApplyPlacement();
            _rig.Frames(1);
            Check($"at {y}");
        }
        // Counting inactive icons too shows that scrolling reused the first eight and cloned no
        // more.
        Assert.Equal(8, view.Node.GetComponentsInChildren<SharedIcon>(includeInactive: true).Length);
        Assert.Equal(8, view.PoolCells.Count);
        Assert.True(fills > 200, "rows were bound again and again as they scrolled");
        Assert.Contains(view.LiveCells, c => c.Row!.Index == 199);

        // a row that scrolled away still names the last cell that showed it
        var firstRow = (SharedIconCellData)view.GetRow(0).Data!;
        Assert.NotNull(firstRow.sharedIconCell);
    }

    private sealed class FlagNotice(int id) : NoticeBase(id)
    {
        /// <summary>
        /// The dot holds for a boxed true alone. Null or data of another type counts as not
        /// holding.
        /// </summary>
        public override bool ShowCondition(object? data) => data is true;
    }

    private const int DotId = 9301;

    [Fact]
    public void A_red_dot_on_a_recycled_cell_shows_the_new_rows_state_not_the_old_one()
    {
        // The condition has to be known before the refresh, because the fills register notices
        // under its id.
        NoticeManager.RegisterCondition(new FlagNotice(DotId));
        var (view, content) = List("SharedIconCell", 6);
        // rows 0 and 1 register a dot that holds; the other rows register none, except row 9, whose dot does not hold
        for (int i = 0; i < 40; i++)
        {
            int row = i;
            view.Add(new RecycleRow(new Vector2(120, 120), new SharedIconCellData
            {
                action = cell =>
                {
                    cell.sharedIcon!.GetParsedItemIcon(new MatItem { bagType = 4, cid = "IT20001" }, false, 100, row + 1);
                    // Just three rows touch the notice item. For the others the dot has to be
                    // cleared by the reuse itself, which is what this test is about.
                    if (row < 2) cell.sharedIcon.noticeItem!.RegisterNotice(new NoticeInfo(DotId, true));
                    if (row == 9) cell.sharedIcon.noticeItem!.RegisterNotice(new NoticeInfo(DotId, false));
                },
            }));
        }
        _rig.Run(() => view.Refresh());
        var first = (SharedIconCell)view.GetCell(0)!;
        Assert.True(first.sharedIcon!.noticeItem!.Node.ActiveSelf);

        // Moves one row at a time. Rows 0 and 1 have left the view from 240 on, row 9 passes
        // through on the way, and at 1200 the top row is row 10.
        for (float y = 0; y <= 1200; y += 120)
        {
            content.AnchoredPosition = new Vector2(0, y);
            content.ApplyPlacement();
            _rig.Frames(1);
            foreach (SharedIconCell cell in view.LiveCells)
                Assert.Equal(cell.Row!.Index < 2, cell.sharedIcon!.noticeItem!.Node.ActiveSelf);
        }
        // Row 0 is out of view but its data still names the cell that showed it, so that link
        // alone does not prove the cell is showing the row.
        Assert.Same(first, ((SharedIconCellData)view.GetRow(0).Data!).sharedIconCell);
        // the cell that once showed row 0 holds no notice now: a notify leaves it dark
        NoticeManager.Notify(DotId);
        foreach (SharedIconCell cell in view.LiveCells) Assert.False(cell.sharedIcon!.noticeItem!.Node.ActiveSelf);
        // A leftover entry would light the dot again at a later notify, so the list itself must be
        // empty and not just the node hidden.
        Assert.Empty(first.sharedIcon.noticeItem.noticeInfos);
    }

    /// <summary>
    /// The list is static on the rig, so what is played builds up until it is cleared.
    /// </summary>
    private List<string> Sounds => IconRig.Played;

    [Fact]
    public void A_tap_on_a_widget_cell_whose_fill_set_no_click_plays_the_common_sound_and_its_long_press_repeats_from_1_1_seconds()
    {
        var (view, _) = List("MailCell", 4);
        int fills = 0;
        view.Add(new RecycleRow(new Vector2(640, 170), new MailCellData { action = _ => fills++ }));
        _rig.Run(() => view.Refresh());
        var cell = (MailCell)view.GetCell(0)!;
        Assert.NotNull(cell.mailListPref);
        Assert.Equal(2, fills); // bound when added, and again by the refresh
        Assert.Same(cell, ((MailCellData)cell.Row!.Data!).mailCell);
        Assert.Equal(new Vector2(640, 170), cell.RectTransform.SizeDelta);

        // No click event was set by the fill, yet the tap is still heard.
        cell.btnPlus!.OnPointerClick(new PointerEventData(-1));
        Assert.Equal(["20001@MediaFrame/Audio/20001"], Sounds);

        // a fill that sets the callbacks retargets the same button
        int clicks = 0, longClicks = 0;
        // Set after the cell was bound, and the button follows without a new binding, so it reads
        // the events when pressed.
        cell.clickEvent = () => clicks++;
        cell.longClickEvent = () => longClicks++;
        // Drops the sound of the first tap so that the count at the end covers the long press
        // alone.
        Sounds.Clear();
        cell.btnPlus.OnPointerDown(new PointerEventData(-1));
        _rig.Frames(31); // about 1.03 s
        Assert.Equal(0, longClicks);
        _rig.Frames(5); // about 1.2 s
        // 36 frames are 1.2 s: the first call is due at 1.1 s and a second one may just have come.
        Assert.InRange(longClicks, 1, 2);
        _rig.Frames(24); // about 2 s: a repeat every 0.1 s, counted in whole frames of 1/30 s
        Assert.InRange(longClicks, 6, 10);
        // The same event goes to both calls, as one release would. After a long press the click
        // that follows must not count.
        var release = new PointerEventData(-1);
        cell.btnPlus.OnPointerUp(release);
        cell.btnPlus.OnPointerClick(release);
        Assert.Equal(0, clicks);
        // One sound per long press call, and none added by the swallowed click.
        Assert.Equal(longClicks, Sounds.Count);
        Assert.All(Sounds, s => Assert.Equal("20001@MediaFrame/Audio/20001", s));
    }

    [Fact]
    public void A_bonus_row_shows_what_it_gives_and_takes_no_tap()
    {
        var (view, _) = List("BonusCell", 4);
        view.Add(new RecycleRow(new Vector2(640, 170), new BonusCellData { action = _ => { } }));
        _rig.Run(() => view.Refresh());
        var cell = (BonusCell)view.GetCell(0)!;
        Assert.NotNull(cell.bonus);
        // The button is switched off, so even a click passed straight to it gives no sound.
        Assert.False(cell.btnPlus!.Enabled);
        cell.btnPlus.OnPointerClick(new PointerEventData(-1));
        Assert.Empty(Sounds);
    }

    [Fact]
    public void A_shared_icon_cell_enters_its_hold_after_half_a_second_and_binds_one_callback_and_one_sound()
    {
        var (view, _) = List("SharedIconCell", 4);
        int clicks = 0, longClicks = 0;
        view.Add(new RecycleRow(new Vector2(120, 120), new SharedIconCellData
        {
            action = cell =>
            {
                // Set twice on purpose: the second call has to replace the first, or one tap would
                // count 2.
                cell.SetClickEvent(() => clicks++);
                cell.SetClickEvent(() => clicks++);
                cell.SetLongClickEvent(() => longClicks++);
            },
        }));
        _rig.Run(() => view.Refresh());
        var cell = (SharedIconCell)view.GetCell(0)!;
        // One listener is the callback and the other the sound. Adding without replacing would
        // give more, as the fill sets the event twice.
        Assert.Equal(2, cell.btnPlus!.onClick.ListenerCount);

        cell.btnPlus.OnPointerClick(new PointerEventData(-1));
        Assert.Equal(1, clicks);
        Assert.Equal(["20001@MediaFrame/Audio/20001"], Sounds);

        cell.btnPlus.OnPointerDown(new PointerEventData(-1));
        _rig.Frames(14); // about 0.47 s
        // 14 frames are still under the half second, 17 are past it.
        Assert.False(cell.btnPlus.isHold);
        _rig.Frames(3); // about 0.57 s
        Assert.True(cell.btnPlus.isHold);
        // Entering the hold does not call the event yet. The first call comes about a tenth of a
        // second later, so it is seen at 20 frames.
        Assert.Equal(0, longClicks);
        _rig.Frames(3); // about 0.67 s
        Assert.Equal(1, longClicks);
    }
}
