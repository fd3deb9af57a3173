using Client.UI.Tween;

/// <summary>
/// The victory or defeat banner: plays one of its two prepared tween sets, its word in the player's language, and tells the
/// caller when it has ended.
/// </summary>
public class FightEndUI : UIBase
{
    /// <summary>The banners' words: a won fight's and a lost fight's.</summary>
    public const string WinCode = "410496", LoseCode = "410497";

    public TweenEvent? winTween, loseTween;

    public override void InitOnceComponents()
    {
        winTween ??= Node.Find("Win")?.GetComponent<TweenEvent>();
        loseTween ??= Node.Find("Lose")?.GetComponent<TweenEvent>();
    }

    public void PlayWin(Action? endCallback) => _Play(winTween, "Win", WinCode, endCallback);

    public void PlayLose(Action? endCallback) => _Play(loseTween, "Lose", LoseCode, endCallback);

    private void _Play(TweenEvent? tween, string nodeName, string word, Action? endCallback)
    {
        InitOnceComponents();
        var banner = tween?.Node ?? Node.Find(nodeName);
        if (banner?.Find("Caption")?.GetComponent<Label>() is { } caption) caption.Text = StringTool.GetStrByCode(word);
        banner?.SetActive(true);
        // a banner without a tween would never hand the fight on: it calls back at once
        if (tween is null || tween.tweenAnims.All(a => a is null))
        {
            endCallback?.Invoke();
            return;
        }
        tween.TAEventPlayTrigger(true, () => endCallback?.Invoke());
    }
}
