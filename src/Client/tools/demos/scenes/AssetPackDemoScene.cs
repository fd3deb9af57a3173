using static DemoSceneKit;

/// <summary>
/// The asset-pack demo's scene: the log panel and the demo's object; the packs' templates come
/// with canvases of their own, over the panel's upper part.
/// </summary>
public static class AssetPackDemoScene
{
    [DemoScene(nameof(AssetPackDemo))]
    public static void Build(Scene scene)
    {
        var canvas = Canvas(scene);
        Label(canvas, "txt_Host", 0, 760, 1000, 80, "packs: " + AssetPackDemo.DependencyPack + ", " + string.Join(", ", AssetPackDemo.Packs), 36);
        LogView(canvas, -600, 680);
        scene.CreateNode(nameof(AssetPackDemo)).AddComponent<AssetPackDemo>();
    }
}
