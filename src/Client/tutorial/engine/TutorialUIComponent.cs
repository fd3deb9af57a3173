using Engine.Media.Animation;
using Engine.UI.Layout;

namespace TutorialSystem;

/// <summary>
/// The overlay on the tutorial screen: a base mask that dims and swallows taps, a target mask
/// over the highlighted element, a clone layer holding a tappable copy of it, two speech bubbles
/// and a pointing indicator.
/// </summary>
public class TutorialUIComponent : Component, ITutorialUI
{
    /// <summary>Bubbles wider than this wrap at this width.</summary>
    public const float MaxBubbleWidth = 600f;

    public CanvasGroup? maskRoot;
    public TutorialMask baseMask = new();
    public TutorialMask targetMask = new();
    public TutorialMask cloneMask = new();
    public TutorialGuider leftGuider = new();
    public TutorialGuider rightGuider = new();
    public Pivot leftGuiderPivot = new();
    public Pivot rightGuiderPivot = new();
    public Node? indicator;

    /// <summary>The control the step points at (masked or copied), whose screen the bubble keeps clear; none between steps.</summary>
    private Node? _pointedAt;

    /// <summary>The bubble the step shows, placed again each frame (the window may have been resized).</summary>
    private TutorialGuider? _speaking;

    public virtual void SetMaskTarget(Node? target, Vector2 maskPosOffset, Vector2 maskSizeOffset, Action? nextStepEvent)
    {
        if (target is null || targetMask.mask is null) return;
        _pointedAt = target;
        targetMask.SetActive(true);
        baseMask.SetOpacity(false);
        var hole = targetMask.mask.Node.GetComponent<RectTransform>()!;
        var targetRect = target.GetComponent<RectTransform>();
        PlaceAtWorld(hole, WorldPivot(target));
        hole.AnchoredPosition += maskPosOffset;
        hole.SizeDelta = (targetRect?.Size ?? Vector2.Zero) + maskSizeOffset;
        targetMask.SetMaskEvent(nextStepEvent);
        targetMask.SetClickable(nextStepEvent is not null);
    }

    /// <summary>The hole at the rectangle's place and size, in the mask's parent space (the offsets are not applied).</summary>
    public void SetCustomMask(TutorialRect rect, Vector2 maskPosOffset, Vector2 maskSizeOffset, Action? nextStepEvent)
    {
        if (targetMask.mask is null) return;
        targetMask.SetActive(true);
        baseMask.SetOpacity(false);
        var hole = targetMask.mask.Node.GetComponent<RectTransform>()!;
        PlaceAtLocal(hole, new Vector2(rect.x, rect.y));
        hole.SizeDelta = new Vector2(rect.width, rect.height);
        targetMask.SetMaskEvent(nextStepEvent);
        targetMask.SetClickable(nextStepEvent is not null);
    }

    public virtual void SetCloneTarget(Node? target, Action? nextStepEvent)
    {
        if (target is null || cloneMask.mask is null) return;
        _pointedAt = target;
        var layer = cloneMask.mask.Node;
        _ClearClones();
        cloneMask.SetActive(true);
        baseMask.SetOpacity(false);
        var copy = Node.Instantiate(target, layer);
        if (copy.GetComponent<RectTransform>() is { } copyRect && target.GetComponent<RectTransform>() is { } targetRect)
        {
            var size = targetRect.Size;
            copyRect.AnchorMin = copyRect.AnchorMax = new Vector2(0.5f, 0.5f);
            copyRect.SizeDelta = size;
            PlaceAtWorld(copyRect, WorldPivot(target));
        }
        if (copy.GetComponent<LegacyAnimation>() is { } animation) animation.Enabled = false;
        var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        group.IgnoreParentGroups = true;
        if (nextStepEvent is null)
        {
            group.BlocksRaycasts = false;
            cloneMask.SetClickable(false);
            return;
        }
        switch (copy.GetComponentInChildren<Selectable>())
        {
            case Button button:
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(nextStepEvent);
                break;
            case Toggle toggle:
                toggle.OnValueChanged.RemoveAllListeners();
                toggle.OnValueChanged.AddListener(_ => nextStepEvent());
                break;
        }
        group.BlocksRaycasts = true;
        cloneMask.SetClickable(true);
    }

    public virtual void SetMaskOpacity(float opacity)
    {
        if (maskRoot is not null) maskRoot.Alpha = opacity;
    }

    public virtual void SetBaseMask(Action? nextStepEvent)
    {
        baseMask.SetActive(true);
        baseMask.SetMaskEvent(nextStepEvent);
        baseMask.SetOpacity(true);
    }

    public virtual void SetIndicator(Node? target, TargetType targetType, Vector2 indicatorPosOffset, IndicatorDirection indicatorDirection)
    {
        if (indicator is null) return;
        indicator.SetActive(true);
        var rect = indicator.GetComponent<RectTransform>();
        switch (targetType)
        {
            case TargetType.MASK or TargetType.CUSTOM_MASK when targetMask.mask is not null:
                _PlaceIndicator(rect, WorldCentre(targetMask.mask.Node));
                break;
            case TargetType.CLONE when target is not null:
                _PlaceIndicator(rect, WorldCentre(target));
                break;
        }
        if (rect is not null) rect.AnchoredPosition += indicatorPosOffset;
        else indicator.LocalPosition += new Vector3(indicatorPosOffset, 0);
        var euler = indicator.LocalEulerAngles;
        float z = indicatorDirection switch
        {
            IndicatorDirection.DOWN => 180f,
            IndicatorDirection.LEFT => 90f,
            IndicatorDirection.RIGHT => -90f,
            _ => 0f,
        };
        indicator.LocalEulerAngles = new Vector3(euler.X, euler.Y, z);
    }

    private void _PlaceIndicator(RectTransform? rect, Vector2 world)
    {
        if (rect is not null) PlaceAtWorld(rect, world);
        else if (indicator is not null) indicator.Position = new Vector3(world, 0);
    }

    /// <summary>Shows the bubble of the pivot's side at its anchor; a pivot outside 1 to 6 shows nothing.</summary>
    public virtual void SetText(string? text, GuiderPivot guiderPivot)
    {
        if (string.IsNullOrEmpty(text)) return;
        var (guider, anchor) = guiderPivot switch
        {
            GuiderPivot.TOP_LEFT => (leftGuider, leftGuiderPivot.top),
            GuiderPivot.MIDDLE_LEFT => (leftGuider, leftGuiderPivot.middle),
            GuiderPivot.BOTTOM_LEFT => (leftGuider, leftGuiderPivot.bottom),
            GuiderPivot.TOP_RIGHT => (rightGuider, rightGuiderPivot.top),
            GuiderPivot.MIDDLE_RIGHT => (rightGuider, rightGuiderPivot.middle),
            GuiderPivot.BOTTOM_RIGHT => (rightGuider, rightGuiderPivot.bottom),
            _ => ((TutorialGuider?)null, (Node?)null),
        };
        if (guider?.root is not { } root || anchor is null) return;
        anchor = BubbleAnchor(guiderPivot, anchor);
        root.SetActive(true);
        root.SetParent(anchor, false);
        if (root.GetComponent<RectTransform>() is { } rootRect)
        {
            rootRect.AnchorMin = rootRect.AnchorMax = new Vector2(0.5f, 0.5f);
            rootRect.AnchoredPosition = Vector2.Zero;
        }
        else root.LocalPosition = Vector3.Zero;
        _speaking = guider;
        if (guider.text is null) return;
        guider.text.Text = text;
        if (guider.textBubble is { } bubble) LayoutRebuilder.ForceRebuildLayoutImmediate(bubble);
        FitBubble(guider, guider.text.PreferredWidth);
        KeepBubbleClear();
    }

    protected override void LateUpdate() => KeepBubbleClear();

    /// <summary>
    /// Moves the shown bubble up or down from its anchor the least that keeps it inside the window and off the controls and
    /// texts of the screen the step points into, the control pointed at and the finger: a hint beside a button must not lie
    /// over the screen's slider or its items. It stays at its anchor where nothing is pointed at, where that screen is drawn
    /// in another space (a map's world canvas), or where no shift clears it.
    /// </summary>
    public void KeepBubbleClear()
    {
        if (_speaking is not { root: { ActiveInHierarchy: true } root, textBubble: { } bubble } || root.GetComponent<RectTransform>() is not { } rootRect) return;
        if (rootRect.AnchoredPosition != Vector2.Zero) rootRect.AnchoredPosition = Vector2.Zero;
        if (_pointedAt is not { IsDestroyed: false, ActiveInHierarchy: true } target || target.GetComponent<RectTransform>() is not { } targetRect) return;
        if (_ScreenSpaceRoot(Node) is not { } window || _ScreenSpaceRoot(target) is null || target.GetComponentInParent<UIBase>()?.Node is not { } screen) return;
        var bounds = window.WorldRect;
        float area = bounds.Width * bounds.Height;
        var kept = new List<Engine.UI.Layout.Rect> { targetRect.WorldRect };
        if (indicator is { ActiveInHierarchy: true } && indicator.GetComponent<RectTransform>() is { } finger) kept.Add(finger.WorldRect);
        var parts = screen.GetComponentsInChildren<Selectable>().Select(c => c.Node)
            .Concat(screen.GetComponentsInChildren<Label>().Where(l => !string.IsNullOrWhiteSpace(l.Text)).Select(l => l.Node));
        foreach (var part in parts)
        {
            // a backdrop that takes a tap anywhere is no control the bubble could lie over
            if (!part.ActiveInHierarchy || part.GetComponent<RectTransform>() is not { } rect || rect.WorldRect is var r && r.Width * r.Height > area / 3) continue;
            kept.Add(r);
        }
        rootRect.ApplyPlacement();
        bubble.ApplyPlacement();
        if (BubblePlacement.ClearShift(bubble.WorldRect, kept, bounds) is { } dy && dy != 0)
            PlaceAtWorld(rootRect, WorldPivot(root) + new Vector2(0, dy));
    }

    /// <summary>The rectangle of the root canvas a node is drawn on, when that canvas lies over the window (not in a world).</summary>
    private static RectTransform? _ScreenSpaceRoot(Node node) =>
        node.GetComponentInParent<Canvas>()?.RootCanvas is { RenderMode: not RenderMode.WorldSpace } canvas ? canvas.Node.GetComponent<RectTransform>() : null;

    /// <summary>The anchor a bubble of the pivot stands at; the pivot's own unless a screen has a better spot for it.</summary>
    protected virtual Node BubbleAnchor(GuiderPivot guiderPivot, Node anchor) => anchor;

    /// <summary>A text wider than <see cref="MaxBubbleWidth"/> gets a bubble of that width and wraps; a narrower one a bubble fitted to it.</summary>
    public static void FitBubble(TutorialGuider guider, float preferredWidth)
    {
        if (guider.textBubbleCSF is not { } fitter) return;
        bool wraps = preferredWidth > MaxBubbleWidth;
        // a wrapping text takes the bubble's inner width (its preferred width is that of one line)
        if (guider.textBubble?.Node.GetComponent<LinearLayoutGroup>() is { } lines) lines.ChildForceExpandWidth = wraps;
        if (wraps)
        {
            fitter.HorizontalFit = FitMode.Unconstrained;
            guider.textBubble?.SetSizeWithCurrentAnchors(RectAxis.Horizontal, MaxBubbleWidth);
            if (guider.text is not null) guider.text.Wrap = true;
        }
        else
        {
            fitter.HorizontalFit = FitMode.PreferredSize;
            if (guider.text is not null) guider.text.Wrap = false;
        }
        if (guider.textBubble is { } bubble) LayoutRebuilder.ForceRebuildLayoutImmediate(bubble);
    }

    public virtual void ResetUI()
    {
        _pointedAt = null;
        _speaking = null;
        leftGuider.SetActive(false);
        rightGuider.SetActive(false);
        if (indicator is not null)
        {
            if (indicator.GetComponent<RectTransform>() is { } rect) PlaceAtLocal(rect, Vector2.Zero);
            else indicator.LocalPosition = Vector3.Zero;
            indicator.SetActive(false);
        }
        targetMask.SetActive(false);
        cloneMask.SetActive(false);
        baseMask.SetActive(false);
        _ClearClones();
    }

    private void _ClearClones()
    {
        if (cloneMask.mask?.Node is not { } layer) return;
        foreach (var child in layer.Children.ToArray())
        {
            child.SetParent(null, false);
            Destruction.Destroy(child);
        }
    }

    /// <summary>The world point of a node's pivot (its rectangle placed first).</summary>
    public static Vector2 WorldPivot(Node node)
    {
        node.GetComponent<RectTransform>()?.ApplyPlacement();
        var p = node.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The world point of a node's middle: its rectangle's centre (whatever its pivot), else its position.</summary>
    public static Vector2 WorldCentre(Node node)
    {
        if (node.GetComponent<RectTransform>() is not { } rect) return WorldPivot(node);
        rect.ApplyPlacement();
        var world = rect.WorldRect;
        return (world.Min + world.Max) / 2;
    }

    /// <summary>Moves a rectangle so its pivot lies on a world point.</summary>
    public static void PlaceAtWorld(RectTransform rect, Vector2 world)
    {
        var parent = rect.ParentRect;
        var local = parent is null ? world : parent.WorldToLocal(world);
        PlaceAtLocal(rect, local);
    }

    /// <summary>Moves a rectangle so its pivot lies on a point of its parent's space.</summary>
    public static void PlaceAtLocal(RectTransform rect, Vector2 local) =>
        rect.AnchoredPosition += local - rect.LocalPivotPosition;
}
