namespace TutorialSystem;

/// <summary>One mask of the overlay: its image, the button on it and its group.</summary>
[Serializable]
public sealed class TutorialMask
{
    public Image? mask;
    public Button? button;
    public CanvasGroup? canvasGroup;

    public void SetActive(bool active) => mask?.Node.SetActive(active);

    /// <summary>Replaces every tap listener by one that runs <paramref name="action"/> (none when null).</summary>
    public void SetMaskEvent(Action? action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        if (action is not null) button.OnClick.AddListener(action);
    }

    public void SetClickable(bool clickable)
    {
        if (canvasGroup is not null) canvasGroup.BlocksRaycasts = clickable;
    }

    public void SetOpacity(bool opacity)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = opacity ? 1f : 0f;
    }
}
