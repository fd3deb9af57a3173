/*
 * Enters the interface's component types in a registry the caller supplies, one call per type, and
 * keeps no state of its own. The alias makes the plain name Image mean the widget class here,
 * whatever other Image type is in scope.
 */
using Engine.Assets;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using Image = Engine.UI.Widgets.Image;

namespace Engine.UI;

/// <summary>The interface's component types, under their class names, for templates.</summary>
public static class UIComponents
{
    /// <summary>
    /// Takes effect only on the registry passed in, which must not be null. No name string is
    /// passed, so the registry has just the type itself to derive one from. A new component type
    /// needs its own line here to be registered by this call.
    /// </summary>
    public static void RegisterAll(ComponentRegistry registry)
    {
        registry.Register<RectTransform>();
        registry.Register<Canvas>();
        registry.Register<CanvasScaler>();
        registry.Register<CanvasGroup>();
        registry.Register<RectMask>();
        registry.Register<Mask>();
        registry.Register<Image>();
        registry.Register<RawImage>();
        registry.Register<Label>();
        registry.Register<Typewriter>();
        registry.Register<Button>();
        registry.Register<Toggle>();
        registry.Register<ToggleGroup>();
        registry.Register<Slider>();
        registry.Register<Scrollbar>();
        registry.Register<ScrollRect>();
        registry.Register<InputField>();
        registry.Register<Dropdown>();
        registry.Register<HorizontalLayoutGroup>();
        registry.Register<VerticalLayoutGroup>();
        registry.Register<GridLayoutGroup>();
        registry.Register<ContentSizeFitter>();
        registry.Register<LayoutElement>();
        registry.Register<LineChart>();
    }
}
