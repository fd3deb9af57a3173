/*
 * Separates running a step from drawing it: the mask and clone setters each take an optional
 * nextStepEvent, while text, opacity and indicator are set by calls that carry no callback.
 */
namespace TutorialSystem;

/// <summary>The overlay the step runner draws a step on.</summary>
public interface ITutorialUI
{
    void SetText(string? text, GuiderPivot guiderPivot);
    void SetBaseMask(Action? nextStepEvent);
    void SetCloneTarget(Node? target, Action? nextStepEvent);
    void SetMaskTarget(Node? target, Vector2 maskPosOffset, Vector2 maskSizeOffset, Action? nextStepEvent);
    void SetCustomMask(TutorialRect rect, Vector2 maskPosOffset, Vector2 maskSizeOffset, Action? nextStepEvent);
    void SetMaskOpacity(float opacity);
    void SetIndicator(Node? target, TargetType targetType, Vector2 indicatorPosOffset, IndicatorDirection indicatorDirection);
    void ResetUI();
}
