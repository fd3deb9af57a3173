using Client.UI.Tween;

/// <summary>The victory or defeat banner: plays one of its two prepared tween sets and tells the caller when it has ended.</summary>
public class FightEndUI : UIBase
{
    public TweenEvent? winTween, loseTween;

    public override void InitOnceComponents()
    {
        winTween ??= Node.Find("Win")?.GetComponent<TweenEvent>();
        loseTween ??= Node.Find("Lose")?.GetComponent<TweenEvent>();
    }

    public void PlayWin(Action? endCallback) => _Play(winTween, "Win", endCallback);

    public void PlayLose(Action? endCallback) => _Play(loseTween, "Lose", endCallback);

    private void _Play(TweenEvent? tween, string nodeName, Action? endCallback)
    {
        InitOnceComponents();
        (tween?.Node ?? Node.Find(nodeName))?.SetActive(true);
        // a banner without a tween would never hand the fight on: it calls back at once
        if (tween is null || tween.tweenAnims.All(a => a is null))
        {
            endCallback?.Invoke();
            return;
        }
        tween.TAEventPlayTrigger(true, () => endCallback?.Invoke());
    }
}
