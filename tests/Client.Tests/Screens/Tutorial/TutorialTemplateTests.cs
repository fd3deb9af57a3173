/*
 * Checks the tutorial screen's template and the overlay component on it. One test loads the
 * template and verifies that the parts the overlay refers to are wired and placed sensibly. The
 * other puts it into a scene of known size, lays the mask over a target and compares the resulting
 * rectangles in plain numbers.
 */
using System.Numerics;
using Client.Tests.Core;
using Client.Tests.UI.Popups.Support;
using Engine.UI;
using Engine.UI.Widgets;
using TutorialSystem;

namespace Client.Tests.Tutorial;

public sealed class TutorialTemplateTests : IDisposable
{
    private readonly CoreTestScope _core = new();

    public void Dispose() => _core.Dispose();

    [Fact]
    public void The_shipped_screen_wires_the_overlay_and_has_a_clear_Block()
    {
        var root = PopupFixture.Load("TutorialUI");
        // Looked up through the base type, so this shows which concrete screen class the template
        // carries.
        Assert.IsType<TutorialUI>(root.GetComponent<VemtoFramework.CoreFrame.UIFrame.UIBase>());
        var overlay = root.GetComponent<TnvTutorialUIComponent>()!;
        Assert.NotNull(overlay.maskRoot);
        foreach (var mask in new[] { overlay.baseMask, overlay.targetMask, overlay.cloneMask })
            Assert.True(mask.mask is not null && mask.button is not null && mask.canvasGroup is not null);
        foreach (var guider in new[] { overlay.leftGuider, overlay.rightGuider })
            Assert.True(guider.root is not null && guider.textBubble is not null && guider.text is not null && guider.textBubbleCSF is not null);
        foreach (var pivot in new[] { overlay.leftGuiderPivot, overlay.rightGuiderPivot })
            Assert.True(pivot.top is not null && pivot.middle is not null && pivot.bottom is not null);
        // a fight's bottom bubble stands above the low spot (where the command buttons lie) and below the middle one (the fighters' bars)
        foreach (var (fight, pivot) in new[] { (overlay.leftFightBottom, overlay.leftGuiderPivot), (overlay.rightFightBottom, overlay.rightGuiderPivot) })
        {
            // An anchor is a fraction of the parent's height, so two of them compare only under
            // the same parent. That is why the parent is checked before the range.
            float Y(Engine.Scene.Node? n) => n!.GetComponent<RectTransform>()!.AnchorMin.Y;
            Assert.True(fight is not null && fight.Parent == pivot.bottom!.Parent, "the fight's bottom anchor sits beside its side's others");
            Assert.InRange(Y(fight), Y(pivot.bottom) + 0.05f, Y(pivot.middle) - 0.05f);
        }
        Assert.NotNull(overlay.indicator);
        // Single fails when the root has no direct child of this name or more than one.
        var block = root.Children.Single(c => c.Name == "Block").GetComponent<Image>()!;
        Assert.Equal(0f, block.Color.A);
        Assert.Equal(0f, block.Color.R + block.Color.G + block.Color.B);
    }

    [Fact]
    public void The_hole_is_clear_and_its_dark_edges_follow_its_size()
    {
        var root = PopupFixture.Load("TutorialUI");
        _core.Harness.Scene.AddRoot(root);
        var rootRect = root.GetComponent<RectTransform>()!;
        // With anchors and pivot at zero, the root covers (0, 0) to (1280, 720), so world
        // rectangles can be read in the target's own coordinates.
        rootRect.AnchorMin = rootRect.AnchorMax = Vector2.Zero;
        rootRect.Pivot = Vector2.Zero;
        rootRect.SizeDelta = new Vector2(1280, 720);
        var overlay = root.GetComponent<TnvTutorialUIComponent>()!;
        var target = OverlayRig.Rect("Target", root, Vector2.Zero, Vector2.Zero);
        target.GetComponent<RectTransform>()!.SizeDelta = new Vector2(200, 80);
        target.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(640, 300);

        // Both vectors are zero, so the hole matches the target exactly.
        overlay.SetMaskTarget(target, Vector2.Zero, Vector2.Zero, null);

        var hole = overlay.targetMask.mask!;
        Assert.Equal(0f, hole.Color.A);
        var holeRect = hole.Node.GetComponent<RectTransform>()!.WorldRect;
        // The target is 200 by 80 around (640, 300): 640 ± 100 gives 540 and 740, 300 ± 40 gives
        // 260 and 340.
        Assert.Equal((540f, 260f, 740f, 340f), (holeRect.XMin, holeRect.YMin, holeRect.XMax, holeRect.YMax));
        var top = hole.Node.Children.Single(c => c.Name == "EdgeTop").GetComponent<RectTransform>()!.WorldRect;
        var left = hole.Node.Children.Single(c => c.Name == "EdgeLeft").GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal(340f, top.YMin);
        // The left edge ends where the hole begins and is just as high as the hole. The top edge
        // starts at 340, so the two dark areas do not overlap.
        Assert.Equal((540f, 260f, 340f), (left.XMax, left.YMin, left.YMax));
    }
}
