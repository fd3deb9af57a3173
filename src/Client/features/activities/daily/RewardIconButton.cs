/// <summary>Makes a reward icon a press button: an icon draws no hit area of its own, so a clear one is laid under it.</summary>
public static class RewardIconButton
{
    /// <summary>Binds the icon's button; with a press scale, the icon shrinks to that fraction of its size while pressed.</summary>
    public static ButtonPlus Bind(SharedIcon icon, Action click, Action? longClick = null, float? pressScale = null)
    {
        ArgumentNullException.ThrowIfNull(icon);
        if (icon.Node.GetComponent<Image>() is null)
        {
            var area = icon.Node.AddComponent<Image>();
            area.Color = new Engine.Graphics.Color(1, 1, 1, 0.004f);
            area.RaycastTarget = true;
        }
        var button = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
        if (pressScale is { } scale)
        {
            button.extdTransition = ExtdTransition.Scale;
            button.transScale.size = scale;
        }
        button.On(click, ButtonClickSoundType.Common, longClick);
        return button;
    }
}
