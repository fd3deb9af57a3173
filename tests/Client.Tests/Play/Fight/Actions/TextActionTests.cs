/*
 * Checks floating texts from the moment they leave a pool until they return to it. The Text helper
 * creates an action for a unit and runs it, after which its object and path can be read at once.
 * The tests then step the rig to follow position, layout and time. An action and its text object
 * end separately: the action may be done while the text is still showing, and the text goes back
 * to its pool later. Tests that look at the object after that keep their own reference, because
 * the action drops its own.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace Client.Tests.Fight.Actions;

/// <summary>Floating texts from the shipped pools on a loaded fight: their paths, plates, groups, timing on real time, and the pools kept whole.</summary>
public sealed class TextActionTests : IDisposable
{
    private readonly FightRig _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The condition id only counts for COND, the one type built by its own factory; for the others
    /// it is ignored.
    /// </summary>
    private TextAction Text(FtActor unit, TextAction.TextType type, string text, string cid = "")
    {
        var action = type == TextAction.TextType.COND
            ? TextAction.CreateCondTextEffect(unit, _f.Fight.cam, cid, text, "NotoSansCJKtc-Bold SDF_t_01", "#FFFFFF", _f.Battlefield, 1)
            : TextAction.CreateTextEffect(unit, type, _f.Fight.cam, text, "NotoSansCJKtc-Bold SDF_t_01", "#FFFFFF", _f.Battlefield, 1);
        _f.Run(action);
        return action;
    }

    /// <summary>
    /// The value drifts to the unit's back: facing right (1) it ends 1.15 to the left of the
    /// centre, facing left (-1) 1.15 to the right.
    /// </summary>
    [Theory]
    [InlineData(1, -1.15f)]
    [InlineData(-1, 1.15f)]
    public void A_value_ends_behind_the_unit_one_and_a_half_above_its_centre(int face, float dx)
    {
        var unit = _f.Units.Mob(12);
        var model = _f.Model(unit, new Vector3(2, 0, 0), face);
        var action = Text(unit, TextAction.TextType.VALUE, "250");
        var text = action.textObject!;
        // The first path point is the start at the unit's centre, and the expected end is measured
        // from it.
        var center = action.vectors[0];
        Assert.Equal(3, action.vectors.Length);
        _f.For(0.4f);
        Assert.Equal(center.X + dx, text.Position.X, 3);
        Assert.Equal(center.Y + 1.5f, text.Position.Y, 3);
        Assert.Same(_f.Battlefield, text.Parent);
        Assert.Equal("250", text.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(999, text.GetComponentInChildren<Canvas>()!.SortingOrder);
        Assert.Equal(model.GetLaunchTransByName("CENTER")!.Position.X, center.X, 1);
    }

    /// <summary>How far left and right the text's drawn parts (label, plate, icon) reach in the world.</summary>
    private static (float Left, float Right) DrawnAcross(Node text)
    {
        // Only active labels and images count, so a hidden part does not widen the measured span.
        // With none active, Min would throw.
        var drawn = text.SelfAndDescendants()
            .Where(n => n.ActiveInHierarchy && (n.GetComponent<Label>() is not null || n.GetComponent<Image>() is not null))
            .Select(n => n.GetComponent<RectTransform>()!.WorldRect).ToList();
        return (drawn.Min(r => r.XMin), drawn.Max(r => r.XMax));
    }

    [Theory]
    // a foe at the view's right side facing left: its value floats right, behind it, toward the side
    [InlineData(TextAction.TextType.VALUE, 1, -1)]
    // the pet at the left side facing right: its value floats left
    [InlineData(TextAction.TextType.VALUE, -1, 1)]
    // a critical value, a word on its plate and a condition with its icon over a unit at either side
    [InlineData(TextAction.TextType.CRIT, 1, -1)]
    [InlineData(TextAction.TextType.WORD, 1, -1)]
    [InlineData(TextAction.TextType.COND, -1, 1)]
    public void A_text_over_a_unit_at_the_views_side_is_moved_in_and_stays_inside_the_view_along_its_path(TextAction.TextType type, int side, int face)
    {
        var cam = _f.Fight.cam!;
        // An orthographic camera's size is half the view's height, so multiplying by the aspect
        // gives half its width.
        float half = cam.orthographicSize * cam.aspect, middle = cam.Node.Position.X;
        var unit = _f.Units.Mob(12);
        // The unit stands 0.3 inside the edge, close enough that an unadjusted text would reach
        // past it.
        _f.Model(unit, new Vector3(middle + side * (half - 0.3f), 0, 0), face);
        var action = Text(unit, type, type == TextAction.TextType.COND ? "Poison" : "12345", "cn00731");
        var text = action.textObject!;
        float? nearest = null;
        // The loop also stops when the text goes back to its pool, where its position no longer
        // means anything.
        for (int frame = 0; frame < 40 && text.ActiveSelf && action.textObject is not null; frame++)
        {
            var (left, right) = DrawnAcross(text);
            Assert.True(left >= middle - half - 1e-3f && right <= middle + half + 1e-3f,
                $"frame {frame}: the {type} is drawn from {left:0.00} to {right:0.00}, past the view from {middle - half:0.00} to {middle + half:0.00}");
            // The gap is measured on the side where the unit stands, and the smallest one over the
            // whole path is kept.
            float gap = side > 0 ? middle + half - right : left - (middle - half);
            nearest = Math.Min(nearest ?? gap, gap);
            _f.Frame();
        }
        // moved in by just enough: it comes to the side's margin, no farther in
        Assert.NotNull(nearest);
        // This bounds the shift both ways: too small a gap means the text was not moved enough,
        // too large a gap means it was pushed in farther than needed.
        Assert.InRange(nearest!.Value, FightPlaceFit.EdgeMargin - 0.02f, FightPlaceFit.EdgeMargin + 0.02f);
    }

    [Fact]
    public void A_critical_value_stays_at_the_centre_and_a_word_rises_to_below_the_head_brought_forward()
    {
        var unit = _f.Units.Mob(12);
        var model = _f.Model(unit, new Vector3(2, 0, 0));
        var crit = Text(unit, TextAction.TextType.CRIT, "999");
        var word = Text(unit, TextAction.TextType.WORD, "BLOCK");
        float head = model.GetLaunchTransByName("HEAD")!.Position.Y;
        // A single path point means the critical value does not travel, while the word has a start
        // and an end.
        Assert.Single(crit.vectors);
        Assert.Equal(2, word.vectors.Length);
        Assert.Equal(-5f, word.vectors[1].Z);
        Assert.Equal(head - 1, word.vectors[1].Y, 3);
        // Both texts show on one unit at the same time, so they must not share an object.
        Assert.NotSame(crit.textObject, word.textObject);
    }

    [Fact]
    public void A_word_plate_is_200_wider_than_its_text()
    {
        var unit = _f.Units.Mob(12);
        _f.Model(unit, new Vector3(2, 0, 0));
        var shortWord = Text(unit, TextAction.TextType.WORD, "NO");
        var longWord = Text(unit, TextAction.TextType.WORD, "NO-EFFECT");
        foreach (var action in new[] { shortWord, longWord })
        {
            var obj = action.textObject!;
            float text = obj.Find("Canvas/Text")!.GetComponent<RectTransform>()!.Width;
            // Without this check a text that was never laid out, with a width of 0, could still
            // pass with a plate of 200.
            Assert.True(text > 10, "the text has no width");
            Assert.Equal(text + 200, obj.Find("Canvas/bg")!.GetComponent<RectTransform>()!.Width, 2);
        }
        // The longer word must get the wider plate, which rules out a fixed width that happens to
        // fit.
        Assert.True(longWord.textObject!.Find("Canvas/bg")!.GetComponent<RectTransform>()!.Width > shortWord.textObject!.Find("Canvas/bg")!.GetComponent<RectTransform>()!.Width);
    }

    /// <summary>
    /// Position 12 stands for the enemy side and 3 for the player's side.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(3, false)]
    public void A_condition_group_is_10_wider_than_icon_and_text_and_reversed_on_the_enemy_side(int posIdx, bool reversed)
    {
        var unit = _f.Units.Mob(posIdx);
        _f.Model(unit, new Vector3(2, 0, 0));
        var action = Text(unit, TextAction.TextType.COND, "Poison", "cn00731");
        var group = action.textObject!.Find("Canvas/group")!;
        var icon = group.Find("Icon")!;
        var text = group.Find("Text")!;
        // The 10 on top of the two widths is the space the group adds to its children.
        float width = icon.GetComponent<RectTransform>()!.Width + text.GetComponent<RectTransform>()!.Width + 10;
        Assert.Equal(width, group.GetComponent<RectTransform>()!.Width, 2);
        Assert.Equal(reversed, group.GetComponent<HorizontalLayoutGroup>()!.ReverseArrangement);
        // laid out from the last child on the enemy side: the text stands left of the icon
        Assert.Equal(reversed, text.GetComponent<RectTransform>()!.LocalPivotPosition.X < icon.GetComponent<RectTransform>()!.LocalPivotPosition.X);
        Assert.Equal("cn00731", icon.GetComponent<Image>()!.Sprite?.Name);
    }

    [Fact]
    public void At_fight_speed_3_the_action_is_done_after_a_third_of_a_second_and_its_text_back_in_its_pool_after_1_1_seconds_of_real_time()
    {
        var unit = _f.Units.Mob(12);
        _f.Model(unit, new Vector3(2, 0, 0));
        // The speed is set before the text starts, so that the whole life of the action runs under
        // it.
        _f.TimeScale = 3f;
        var pool = _f.Pools.valueTextPool!;
        // The free count is taken before the text is borrowed, to compare with after its return.
        int free = pool.Size();
        float start = _f.RealTime;
        var action = Text(unit, TextAction.TextType.VALUE, "7");
        var obj = action.textObject!;
        Assert.True(_f.Until(action.IsDone), "never done");
        float done = _f.RealTime - start;
        // One second of game time at speed 3 takes 1/3 s of real time.
        Assert.InRange(done, 1f / 3f - 0.04f, 1f / 3f + 0.04f);
        // The action is done but the text is still up, because its 1.1 s run on real time and
        // ignore the fight speed.
        Assert.True(obj.ActiveSelf);
        Assert.True(_f.Until(() => !obj.ActiveSelf), "never returned");
        Assert.InRange(_f.RealTime - start, 1.1f - 0.04f, 1.1f + 0.07f);
        Assert.Same(pool.Node, obj.Parent);
        Assert.Equal(free, pool.Size());
        Assert.True(_f.Log.Contains("回收 TextMD"));
    }

    [Fact]
    public void After_a_hundred_texts_some_on_units_without_a_model_every_pool_holds_what_it_held()
    {
        var withModel = _f.Units.Mob(12);
        _f.Model(withModel, new Vector3(2, 0, 0));
        var without = _f.Units.Mob(13);
        var pools = new[] { _f.Pools.valueTextPool!, _f.Pools.critTextPool!, _f.Pools.wordTextPool!, _f.Pools.condTextPool! };
        _f.Frame();
        var before = pools.Select(p => p.Size()).ToArray();
        var actions = new List<TextAction>();
        for (int i = 0; i < 100; i++)
        {
            // The remainders by 3 and by 4 go through all 12 pairings of unit choice and text type
            // every 12 steps.
            actions.Add(Text(i % 3 == 0 ? without : withModel, (TextAction.TextType)(i % 4), "t" + i));
            // A frame after each tenth text lets old and new ones overlap, so the pools are used
            // while several texts are out.
            if (i % 10 == 9) _f.Frame();
        }
        // Without a model there is nowhere to place a text, so such an action must end by itself
        // and not wait forever.
        Assert.All(actions.Where(a => a.ftActor == without), a => Assert.True(a.IsDone()));
        Assert.True(_f.Until(() => actions.All(a => a.IsDone() && a.textObject is null), 5f), "a text was never returned");
        _f.Frame();
        // A pool may have grown to meet the demand, so holding more than before is accepted and
        // holding less is a lost object.
        Assert.True(pools.Select(p => p.Size()).Zip(before).All(z => z.First >= z.Second), "a pool lost objects");
        Assert.DoesNotContain(FightRig.Named(_f.Battlefield, "ValueText").Concat(FightRig.Named(_f.Battlefield, "CondText")), n => n.ActiveSelf);
    }
}
