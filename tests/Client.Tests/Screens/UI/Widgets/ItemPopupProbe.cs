/*
 * Packs two bare screens, each a node with a ProbeUI, so that opening the item popup records its
 * arguments instead of building the real screen. AddTo has to run before the tested code opens a
 * screen, and Opened then filters the static list that AddTo cleared.
 */
using Client.Tests.UI.Events;
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.UI.Widgets;

/// <summary>A stand-in item popup screen in its pack, recording what it is opened with (<see cref="ProbeUI.Shown"/>).</summary>
internal static class ItemPopupProbe
{
    public static void AddTo(Caches.CacheRig packs)
    {
        // The registry is shared by the whole process, so a second rig finds the type already
        // registered and must skip this.
        if (ComponentRegistry.Default.NameOf(typeof(ProbeUI)) is null) ComponentRegistry.Default.Register(typeof(ProbeUI), typeof(ProbeUI).FullName);
        ProbeUI.Shown.Clear();
        foreach (var name in new[] { UIProperty.ItemPopupUI, UIProperty.PreloadingUI })
        {
            var node = new Node(name);
            node.AddComponent<RectTransform>();
            node.AddComponent<Canvas>();
            var screen = node.AddComponent<ProbeUI>();
            // The preloading screen needs the loading node type, unlike the popup.
            if (name == UIProperty.PreloadingUI) screen.uiSetting.nodeType = VemtoFramework.CoreFrame.UIFrame.NodeType.LoadingPopup;
            packs.AddPack(UIProperty.BundleOf(name).ToLowerInvariant(), [(name, PackTypes.Template, new TemplateWriter().WriteUtf8(node))]);
        }
    }

    /// <summary>The item popups opened, each with its argument array.</summary>
    public static List<object?[]> Opened => ProbeUI.Shown.Where(s => s.Screen == UIProperty.ItemPopupUI).Select(s => (object?[])s.Arg!).ToList();
}
