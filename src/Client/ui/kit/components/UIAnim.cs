using Client.UI.Tween;

namespace Client.UI;

/// <summary>The popup presets: they rewrite a tween component's scale track right before its show or hide play.</summary>
public static class UIAnim
{
    /// <summary>Show: 0.4 s over the uniform scales 0.1, 1.1, 0.9, 1.0.</summary>
    public static void ShowSequence(TweenAnimation uiTween)
    {
        uiTween.tScale.duration = 0.4f;
        uiTween.tScale.scaleSeq.sequence = [new Vector3(0.1f), new Vector3(1.1f), new Vector3(0.9f), new Vector3(1.0f)];
    }

    /// <summary>Hide: 0.15 s over 0.1, 1.0 (an inverted play runs them from 1.0 down to 0.1).</summary>
    public static void HideSequence(TweenAnimation uiTween)
    {
        uiTween.tScale.duration = 0.15f;
        uiTween.tScale.scaleSeq.sequence = [new Vector3(0.1f), new Vector3(1.0f)];
    }

    /// <summary>Plays the show preset forwards on the tween, then calls <paramref name="end"/>; without a tween it ends at once.</summary>
    public static void PlayShow(TweenAnimation? uiTween, Action end) => _Play(uiTween, ShowSequence, true, end);

    /// <summary>Plays the hide preset backwards on the tween, then calls <paramref name="end"/>; without a tween it ends at once.</summary>
    public static void PlayHide(TweenAnimation? uiTween, Action end) => _Play(uiTween, HideSequence, false, end);

    private static void _Play(TweenAnimation? uiTween, Action<TweenAnimation> preset, bool trigger, Action end)
    {
        if (uiTween is null)
        {
            end();
            return;
        }
        preset(uiTween);
        uiTween.PlayTween(trigger, end);
    }
}
