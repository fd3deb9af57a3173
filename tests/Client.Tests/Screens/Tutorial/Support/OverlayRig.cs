/*
 * Builds a TnvTutorialUIComponent by hand, giving tests an overlay whose geometry they can work
 * out. The constructor makes the root first, then hangs masks, bubbles, anchors and the indicator
 * from it, nearly all through Rect. The fight anchors must follow the ordinary ones, because they
 * are placed beside the "Top" anchor under the same side node. Targets added later with Button are
 * measured from the root's lower left corner.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using TutorialSystem;

namespace Client.Tests.Tutorial;

/// <summary>An overlay laid out in code over an 800 by 600 root: masks, bubbles, anchors (the fight's raised bottom ones too) and indicator.</summary>
public sealed class OverlayRig
{
    public OverlayRig(Engine.Scene.Scene scene)
    {
        Root = scene.CreateNode("TutorialUI");
        var rootRect = Root.AddComponent<RectTransform>();
        // Both anchors at one point make SizeDelta the whole size, so the root is 800 by 600
        // whatever its parent measures.
        rootRect.AnchorMin = rootRect.AnchorMax = Vector2.Zero;
        rootRect.Pivot = Vector2.Zero;
        rootRect.SizeDelta = new Vector2(800, 600);
        Overlay = Root.AddComponent<TnvTutorialUIComponent>();
        var maskRoot = Rect("MaskRoot", Root, Vector2.Zero, Vector2.One);
        Overlay.maskRoot = maskRoot.AddComponent<CanvasGroup>();
        Overlay.baseMask = Mask("BaseMask", maskRoot, true);
        // Unlike the two stretched masks, this one starts as a point of zero size; SetMaskTarget
        // gives it the target's place and size.
        Overlay.targetMask = Mask("TargetMask", maskRoot, false);
        Overlay.cloneMask = Mask("CloneMask", maskRoot, true);
        Overlay.leftGuider = Guider("LeftGuider");
        Overlay.rightGuider = Guider("RightGuider");
        Overlay.leftGuiderPivot = Anchors("LeftPivot");
        Overlay.rightGuiderPivot = Anchors("RightPivot");
        // At 0.35 of 600 this anchor lies at 210, between the ordinary bottom at 120 and the
        // middle at 300.
        Overlay.leftFightBottom = Rect("FightBottom", Overlay.leftGuiderPivot.top!.Parent!, new Vector2(0.5f, 0.35f), new Vector2(0.5f, 0.35f));
        Overlay.rightFightBottom = Rect("FightBottom", Overlay.rightGuiderPivot.top!.Parent!, new Vector2(0.5f, 0.35f), new Vector2(0.5f, 0.35f));
        // The lambda reads InFight at each call, so a test can switch it after the rig is built.
        Overlay.fightIsOn = () => InFight;
        Overlay.indicator = Rect("Indicator", Root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        Overlay.indicator.GetComponent<RectTransform>()!.SizeDelta = new Vector2(40, 40);
    }

    public Node Root { get; }

    public TnvTutorialUIComponent Overlay { get; }

    /// <summary>Whether the overlay is told a fight is on.</summary>
    public bool InFight { get; set; }

    /// <summary>
    /// Equal anchors give a point of zero size, while zero to one fills the parent. Callers that
    /// need a fixed size set SizeDelta afterwards.
    /// </summary>
    public static Node Rect(string name, Node parent, Vector2 min, Vector2 max)
    {
        var node = new Node(name);
        node.SetParent(parent, false);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        return node;
    }

    private TutorialMask Mask(string name, Node parent, bool stretch)
    {
        var node = Rect(name, parent, stretch ? Vector2.Zero : new Vector2(0.5f, 0.5f), stretch ? Vector2.One : new Vector2(0.5f, 0.5f));
        return new TutorialMask { mask = node.AddComponent<Image>(), button = node.AddComponent<Button>(), canvasGroup = node.AddComponent<CanvasGroup>() };
    }

    private TutorialGuider Guider(string name)
    {
        var root = Rect(name, Root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var bubble = Rect("Bubble", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        bubble.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 60);
        // the bubble lays its text out as the shipped one does
        var lines = bubble.AddComponent<VerticalLayoutGroup>();
        lines.ChildControlWidth = lines.ChildControlHeight = true;
        var fitter = bubble.AddComponent<ContentSizeFitter>();
        var text = Rect("Text", bubble, Vector2.Zero, Vector2.One).AddComponent<Label>();
        return new TutorialGuider { root = root, textBubble = bubble.GetComponent<RectTransform>(), text = text, textBubbleCSF = fitter };
    }

    private Pivot Anchors(string name)
    {
        // Left and right anchors share the same coordinates (heights 480, 300 and 120), so only
        // the parent's name tells the sides apart.
        var side = Rect(name, Root, Vector2.Zero, Vector2.One);
        return new Pivot
        {
            top = Rect("Top", side, new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.8f)),
            middle = Rect("Middle", side, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            bottom = Rect("Bottom", side, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f)),
        };
    }

    /// <summary>A button of 120 by 50 whose pivot lies at (x, y) of the root.</summary>
    public Node Button(string name, float x, float y)
    {
        // Anchored at the root's corner, the button's AnchoredPosition is also its place in the
        // root. The Scale transition set below lets a test see that a copy loses it.
        var node = Rect(name, Root, Vector2.Zero, Vector2.Zero);
        var rect = node.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(120, 50);
        rect.AnchoredPosition = new Vector2(x, y);
        node.AddComponent<Image>();
        node.AddComponent<Client.UI.ButtonPlus>().extdTransition = Client.UI.ExtdTransition.Scale;
        return node;
    }
}
