/*
 * Checks four kinds of carousel button through a real CoronaScroller ring. Ring wires a prefab
 * with the parts a kind needs, lets the scroller build two buttons from it with the same data, and
 * returns the first. The tests then call the button's callbacks directly with chosen distances, so
 * the fades and tints do not depend on turning the ring. A CoreSystem instance is set for the
 * length of each test and cleared afterwards.
 */
using Client.Core;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using TestSupport;

namespace Client.Tests.UI.Icons;

/// <summary>The carousel's four button kinds: what their data shows and what their callbacks do.</summary>
public sealed class CoronaButtonKindTests : IDisposable
{
    private readonly LoopHarness _harness = new();

    /// <summary>
    /// The instance is shared by the whole process, so Dispose has to clear it or it would reach
    /// the next test.
    /// </summary>
    public CoronaButtonKindTests() => CoreSystem.SetInstance(new CoreSystem());

    public void Dispose() => CoreSystem.SetInstance(null);

    /// <summary>
    /// Wiring happens on the prefab before Init, so the parts a test reads later must be taken from
    /// the returned button and not from the node that wire was given. The cast to T fails if the
    /// scroller built another kind.
    /// </summary>
    private (CoronaScroller Scroller, T Button) Ring<T>(Action<T> wire, object data) where T : CoronaButtonBase, new()
    {
        var root = _harness.CreateNode("UIRoot");
        root.Tag = "UIRoot";
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        var prefab = new Node("Button");
        prefab.AddComponent<RectTransform>();
        prefab.AddComponent<Button>();
        wire(prefab.AddComponent<T>());
        var node = new Node("Corona", root);
        node.AddComponent<RectTransform>();
        var scroller = node.AddComponent<CoronaScroller>();
        var container = new Node("Container", node);
        container.AddComponent<RectTransform>();
        scroller.container = container;
        scroller.coronaButtonPrefab = prefab;
        scroller.canvasTagName = "UIRoot";
        scroller.sightAngleX = 1;
        scroller.sightAngleY = 0.5f;
        // A frame runs before Init and another after it, so the new components and then the new
        // buttons have been through the loop before a test reads them.
        _harness.RunFrame();
        _harness.Loop.RunOnMainThread(() => scroller.Init([data, data]));
        _harness.RunFrame();
        return (scroller, (T)scroller.coronaButtons![0]);
    }

    /// <summary>
    /// Makes a child with a RectTransform first, then the wanted component, and returns the
    /// component for the prefab's field.
    /// </summary>
    private static T With<T>(Node parent, string name) where T : Component, new()
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>();
        return node.AddComponent<T>();
    }

    [Fact]
    public void An_adventure_button_shows_its_title_and_lock_fades_with_distance_and_taps_its_action()
    {
        // Starts as null so that the final check tells a callback that never ran from one that was
        // passed false.
        bool? tapped = null;
        var data = new AdventureButtonData { title = "冒險", unlock = () => false, clickEvt = front => tapped = front };
        var (_, button) = Ring<AdventureButton>(b =>
        {
            b.title = With<Label>(b.Node, "Title");
            b.lockImg = new Node("Lock", b.Node);
            b.canvasGroup = b.Node.AddComponent<CanvasGroup>();
            b.group = b.Node;
        }, data);
        Assert.Equal("冒險", button.title!.Text);
        Assert.True(button.lockImg!.ActiveSelf);
        // far from the front a card fades only so far that its title still reads on its frame
        button.OnMoveUpdate(0.9f);
        // The alpha is 1 minus the distance but not under 0.8: a distance of 0.9 would give 0.1
        // and is held at 0.8, while 0.1 gives 0.9.
        Assert.Equal(0.8f, button.canvasGroup!.Alpha, 3);
        button.OnMoveUpdate(0.1f);
        Assert.Equal(0.9f, button.canvasGroup.Alpha, 3);
        button.OnSelected();
        Assert.Equal(1f, button.canvasGroup.Alpha, 3);
        button.OnClick();
        // The action runs although unlock returns false, and it is told true for this button.
        Assert.True(tapped);

        var scale = button.Node.LocalScale;
        button.OnPointerEnter(new Engine.UI.Events.PointerEventData(0));
        // Entering multiplies the scale the button had, while leaving is checked against exactly
        // 1.
        Assert.Equal(scale.X * 1.05f, button.Node.LocalScale.X, 4);
        button.OnPointerExit(new Engine.UI.Events.PointerEventData(0));
        Assert.Equal(1f, button.Node.LocalScale.X);
    }

    [Fact]
    public void A_career_preview_runs_its_data_callback_when_selected_and_fades_to_half()
    {
        int selected = 0;
        var (_, button) = Ring<CareerPreviewButton>(b => b.canvasGroup = b.Node.AddComponent<CanvasGroup>(),
            new CareerPreviewButtonData { careerType = 111, selectedCb = () => selected++ });
        button.OnMoveUpdate(1f);
        // At the greatest distance, 1, this kind stops at 0.5 where the adventure button stops at
        // 0.8.
        Assert.Equal(0.5f, button.canvasGroup!.Alpha, 3);
        button.OnSelected();
        // Exactly one call also shows that neither building the ring nor the move update ran the
        // callback.
        Assert.Equal(1, selected);
    }

    [Fact]
    public void A_career_select_button_writes_its_careers_name_and_runs_its_event_when_selected()
    {
        int events = 0;
        var hero = new MainChar { career = 1, race = 2 };
        var (_, button) = Ring<CareerSelectButton>(b => b.careerName = With<Label>(b.Node, "Name"),
            new CareerSelectButtonData { characterData = hero, buttonEvent = () => events++ });
        // The expected text comes from the same career number as the hero's, so the test does not
        // depend on the wording.
        Assert.Equal(UtilityTools.TextConverter.GetCareerDescByCareerType(1), button.careerName!.Text);
        button.OnSelected();
        Assert.Equal(1, events);
    }

    [Fact]
    public void A_tower_button_is_filled_by_its_host_and_darkens_away_from_the_front()
    {
        // The button gets no title from its data as such: the action receives the button and
        // writes into it.
        var (_, button) = Ring<EpTowerButton>(b =>
        {
            b.towerImg = With<Image>(b.Node, "Tower");
            b.bg = With<Image>(b.Node, "Bg");
            b.title = With<Label>(b.Node, "Title");
        }, new EpTowerButtonData { action = b => b.title!.Text = "第 3 層" });
        Assert.Equal("第 3 層", button.title!.Text);
        // the picture darkens further than the plate under the dark title
        button.OnMoveUpdate(0.75f);
        // A distance of 0.75 leaves 0.25, which is under both floors, so the picture stops at 0.4
        // and the plate at PlateFloor. At 0.25 both are simply 0.75. The three steps read red,
        // green and blue in turn.
        Assert.Equal(0.4f, button.towerImg!.Color.R, 3);
        Assert.Equal(EpTowerButton.PlateFloor, button.bg!.Color.R, 3);
        button.OnMoveUpdate(0.25f);
        Assert.Equal(0.75f, button.towerImg.Color.G, 3);
        Assert.Equal(0.75f, button.bg.Color.G, 3);
        button.OnSelected();
        Assert.Equal(1f, button.towerImg.Color.B, 3);
        Assert.Equal(1f, button.bg.Color.B, 3);
    }
}
