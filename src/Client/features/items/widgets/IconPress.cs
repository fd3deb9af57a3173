using Color = Engine.Graphics.Color;

/// <summary>The press button of a shared icon, with a clear picture over the icon that takes its taps (the icon's own pictures take none).</summary>
internal static class IconPress
{
    public static ButtonPlus Of(SharedIcon icon)
    {
        var node = icon.Node;
        if (node.GetComponent<Image>() is not { } hit)
        {
            hit = node.AddComponent<Image>();
            hit.Color = new Color(1f, 1f, 1f, 0f);
        }
        hit.RaycastTarget = true;
        return node.GetComponent<ButtonPlus>() ?? node.AddComponent<ButtonPlus>();
    }
}
