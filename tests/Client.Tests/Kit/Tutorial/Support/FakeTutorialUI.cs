using System.Numerics;
using Engine.Scene;
using TutorialSystem;

namespace Client.Tests.Tutorial;

/// <summary>An overlay that records its calls and keeps the tap handlers the runner gave it.</summary>
public sealed class FakeTutorialUI : ITutorialUI
{
    public List<string> calls { get; } = [];
    public Action? baseMaskTap, targetMaskTap, cloneTap;
    public TutorialRect? customRect;

    /// <summary>The offset of every indicator set, in order.</summary>
    public List<Vector2> indicatorOffsets { get; } = [];

    public void SetText(string? text, GuiderPivot guiderPivot) => calls.Add("text " + text + " " + guiderPivot);
    public void SetBaseMask(Action? nextStepEvent) { baseMaskTap = nextStepEvent; calls.Add("base"); }
    public void SetCloneTarget(Node? target, Action? nextStepEvent) { cloneTap = nextStepEvent; calls.Add("clone " + target?.Name); }
    public void SetMaskTarget(Node? target, Vector2 maskPosOffset, Vector2 maskSizeOffset, Action? nextStepEvent) { targetMaskTap = nextStepEvent; calls.Add("mask " + target?.Name); }
    public void SetCustomMask(TutorialRect rect, Vector2 maskPosOffset, Vector2 maskSizeOffset, Action? nextStepEvent) { customRect = rect; targetMaskTap = nextStepEvent; calls.Add("custom"); }
    public void SetMaskOpacity(float opacity) => calls.Add("opacity " + opacity.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void SetIndicator(Node? target, TargetType targetType, Vector2 indicatorPosOffset, IndicatorDirection indicatorDirection) { indicatorOffsets.Add(indicatorPosOffset); calls.Add("indicator " + targetType); }
    public void ResetUI() { baseMaskTap = targetMaskTap = cloneTap = null; calls.Add("reset"); }

    /// <summary>A tap on the base mask (nothing when it has no handler).</summary>
    public void TapBase() => baseMaskTap?.Invoke();
}
