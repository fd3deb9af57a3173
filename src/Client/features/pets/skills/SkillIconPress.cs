/// <summary>The press button of a skill icon: the scale transition, over a clear picture that takes the icon's taps (the icon's own pictures take none).</summary>
internal static class SkillIconPress
{
    public static ButtonPlus Of(SkillIconPref icon)
    {
        var node = icon.Node;
        if (node.GetComponent<Image>() is not { } hit)
        {
            hit = node.AddComponent<Image>();
            hit.Color = new Engine.Graphics.Color(1f, 1f, 1f, 0f);
        }
        hit.RaycastTarget = true;
        var button = node.GetComponent<ButtonPlus>() ?? node.AddComponent<ButtonPlus>();
        button.extdTransition = ExtdTransition.Scale;
        return button;
    }
}
