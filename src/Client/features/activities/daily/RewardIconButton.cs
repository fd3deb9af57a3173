using Client.UI;
using Engine.UI.Widgets;

/// <summary>Makes a reward icon a press button: an icon draws no hit area of its own, so a clear one is laid under it.</summary>
public static class RewardIconButton
{
    public static ButtonPlus Bind(SharedIcon icon, Action click, Action? longClick = null)
    {
        ArgumentNullException.ThrowIfNull(icon);
        if (icon.Node.GetComponent<Image>() is null)
        {
            var area = icon.Node.AddComponent<Image>();
            area.Color = new Engine.Graphics.Color(1, 1, 1, 0.004f);
            area.RaycastTarget = true;
        }
        var button = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
        button.On(click, ButtonClickSoundType.Common, longClick);
        return button;
    }
}
