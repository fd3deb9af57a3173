using Engine.Media.Skeleton;
using Engine.UI.Text;
using VemtoFramework.CoreFrame.GSFrame;
using static DemoSceneKit;

/// <summary>
/// The dress-up bench's scene: two models of the sample skeleton (the second one larger), the
/// model list, the eight outfit lists with their captions, the message and its button, and the
/// log panel. The models take their skeleton data from the skeleton set once it is shown.
/// </summary>
public static class SpineAvatarDemoScene
{
    public const string SampleSkeleton = "hero_avatar";

    public static readonly string[] ModelNames = ["Hero", "Hero x1.5"];

    public static readonly string[] PartCaptions = ["Hat", "Hair", "Face", "Suit", "Back", "Weapon", "Pet weapon", "Pet armour"];

    [DemoScene(nameof(SpineAvatarDemo))]
    public static void Build(Scene scene)
    {
        var canvas = Canvas(scene);
        var demo = scene.CreateNode(nameof(SpineAvatarDemo)).AddComponent<SpineAvatarDemo>();
        Label(canvas, "txt_Model", -400, 760, 200, 80, "Model").VerticalAlignment = VerticalAlignment.Middle;
        demo.dpdsSpine = Dropdown(canvas, "dpd_Spine", 100, 760, 600, 80);
        var stage = Place(canvas, "pal_Models", 0, 420, 1000, 520);
        stage.AddComponent<Engine.UI.Widgets.Image>().Color = PanelColor;
        for (int i = 0; i < ModelNames.Length; i++)
        {
            var model = Place(stage, "spn_" + i, 0, 0, 400, 400);
            var graphic = model.AddComponent<SkeletonGraphic>();
            graphic.scale = i == 0 ? 3f : 4.5f;
            graphic.RaycastTarget = false;
            demo.skMecs.Add(new SpineAvatarDemo.SpineInfo { name = ModelNames[i], spine = graphic });
        }
        for (int k = 0; k < PartCaptions.Length; k++)
        {
            float x = k % 2 == 0 ? -270 : 270, y = 80 - k / 2 * 130;
            Label(canvas, "txt_Part" + k, x, y + 55, 500, 40, PartCaptions[k], 32);
            demo.dpds.Add(Dropdown(canvas, "dpd_Part" + k, x, y, 500, 70));
        }
        demo.msg = Label(canvas, "txt_Msg", -270, -470, 500, 80, "");
        Button(canvas, "btn_SetAvatar", 270, -470, 500, 90, "OnSetAvatar", demo.OnSetAvatar);
        LogView(canvas, -740, 420);
        demo.showSkeletonSet = async () =>
        {
            var set = await GSManager.GetInstance().Show(0, ResProperty.BundleOf(ResProperty.SkeletonRS), ResProperty.SkeletonRS, null, "", "", null);
            if ((set as SkeletonRS)?.GetSkelDataAssetByName(SampleSkeleton) is { } data)
                foreach (var info in demo.skMecs) info.spine!.skeletonData = data;
            return set;
        };
    }
}
