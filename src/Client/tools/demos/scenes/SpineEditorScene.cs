using VemtoFramework.CoreFrame.GSFrame;
using static DemoSceneKit;

/// <summary>
/// The skeletal test scene: the log panel, the hint for F1, and the control, whose two lists
/// are the skeleton set's animation controllers and skeleton data once the sets are shown.
/// </summary>
public static class SpineEditorScene
{
    [DemoScene(nameof(SpineEditor))]
    public static void Build(Scene scene)
    {
        var canvas = Canvas(scene);
        Label(canvas, "txt_Hint", 0, 760, 1000, 80, "F1: the controllers and skeleton data");
        LogView(canvas, -200, 1300);
        var editor = scene.CreateNode(nameof(SpineEditor)).AddComponent<SpineEditor>();
        editor.showPoolSet = async () =>
        {
            var gs = GSManager.GetInstance();
            var pool = await gs.Show(0, ResProperty.BundleOf(ResProperty.FightPoolRS), ResProperty.FightPoolRS, null, "", "", null);
            if (await gs.Show(0, ResProperty.BundleOf(ResProperty.SkeletonRS), ResProperty.SkeletonRS, null, "", "", null) is SkeletonRS set)
            {
                editor.rtAnimControllerList.AddRange(set.rtAnimControllerList);
                editor.skelDataAssets.AddRange(set.skelDataAssets);
            }
            return pool;
        };
    }
}
