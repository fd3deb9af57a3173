using Color = Engine.Graphics.Color;

namespace TutorialSystem;

/// <summary>The screen that carries the tutorial overlay, and the blocker a lesson lifts over another screen.</summary>
public class TutorialUI : UIBase
{
    public const string ScreenName = "TutorialUI";

    public TnvTutorialUIComponent? tutorialUIComponent { get; private set; }

    public TutorialUIBlocker? blocker { get; private set; }

    /// <summary>The loaded tutorial screen, or null.</summary>
    public static TutorialUI? Instance() =>
        UIManager.TryGetInstance()?.PeekStackFromAllCache(ScreenName) as TutorialUI;

    public static async Task Show() => await ScreenDoor.ShowOrThrow(ScreenName, loading: true);

    public static void Close() => UIManager.GetInstance().Close(ScreenName, false, false);

    public override void InitOnceComponents() => tutorialUIComponent = Node.GetComponent<TnvTutorialUIComponent>();

    public override void InitOnceEvents() { }

    public override void OnShow(object? obj)
    {
        if (blocker is not null) return;
        blocker = new TutorialUIBlocker(Node);
        blocker.InitBlocker();
    }

    public override void OnClose() { }

    public override void OnRelease() => blocker?.RecycleBlocker();

    public override void ShowAnim(AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(AnimEndCb animEndCb) => animEndCb();

    /// <summary>A transparent full-screen layer that takes every tap, lifted to another screen's sorting order.</summary>
    public sealed class TutorialUIBlocker
    {
        private readonly Node originRoot;
        private Image? blocker;
        private Canvas? canvas;

        public TutorialUIBlocker(Node originRoot) => this.originRoot = originRoot;

        public bool hasRecycled { get; private set; }

        public Node? Node => blocker?.Node;

        public Canvas? Canvas => canvas;

        public void InitBlocker()
        {
            var node = new Node("Blocker");
            node.AddComponent<RectTransform>();
            blocker = node.AddComponent<Image>();
            canvas = node.AddComponent<Canvas>();
            node.SetActive(false);
            node.SetParent(null, false);
            blocker.Color = new Color(0, 0, 0, 0);
            blocker.RaycastTarget = true;
            var rect = node.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(4096, 4096);
            rect.AnchoredPosition = Vector2.Zero;
            node.LocalScale = Vector3.One;
            hasRecycled = false;
        }

        /// <summary>
        /// Activates the blocker beside the tutorial screen, just beneath the given screen's sorting
        /// order: it takes the taps meant for what lies under that screen, and the screen keeps its
        /// own. (At the very same order it would sort after the screen, as the tutorial screen's
        /// layer comes after the other screens' layers, and swallow the screen's taps too.)
        /// </summary>
        public void SetBlocker(UIBase uiBase)
        {
            if (blocker is null || canvas is null) return;
            hasRecycled = false;
            var node = blocker.Node;
            node.SetActive(true);
            node.SetParent(originRoot.Parent, false);
            canvas.OverrideSorting = true;
            canvas.SortingLayerName = "UI";
            canvas.SortingOrder = ((uiBase.canvas ?? uiBase.Node.GetComponent<Canvas>())?.SortingOrder ?? 0) - 1;
            _Home(node);
        }

        /// <summary>Parks the blocker under the tutorial screen; once after each lift.</summary>
        public void RecycleBlocker()
        {
            if (hasRecycled || blocker is null) return;
            hasRecycled = true;
            var node = blocker.Node;
            node.SetActive(false);
            node.SetParent(originRoot, false);
            _Home(node);
        }

        private static void _Home(Node node)
        {
            if (node.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
            node.LocalScale = Vector3.One;
        }
    }
}
