using Engine.Graphics;
using Engine.UI.Text;
using static DemoSceneKit;
using Image = Engine.UI.Widgets.Image;

/// <summary>
/// The red-dot sample's scene: the wallet's amount, its three buttons (reset, +1, -1), and three
/// red dots at the corners of three panels (dot 0 watches both conditions, dot 1 the first, dot 2
/// the second).
/// </summary>
public static class NoticeDemoScene
{
    public static readonly Color DotColor = Color.FromBytes(230, 40, 40);

    [DemoScene(nameof(NoticeDemo))]
    public static void Build(Scene scene)
    {
        var canvas = Canvas(scene);
        var coin = Label(canvas, "txt_Coin", 0, 650, 600, 120, "$0", 80);
        coin.HorizontalAlignment = HorizontalAlignment.Center;
        var demo = scene.CreateNode(nameof(NoticeDemo)).AddComponent<NoticeDemo>();
        demo.coin = coin;
        string[] captions = ["金幣或偶數", "有金幣", "偶數"];
        for (int i = 0; i < 3; i++)
        {
            var panel = Place(canvas, "pal_Notice" + i, (i - 1) * 340, 300, 300, 200);
            panel.AddComponent<Image>().Color = PanelColor;
            Label(panel, "txt_Name", 0, 0, 280, 80, captions[i]).HorizontalAlignment = HorizontalAlignment.Center;
            var dot = Place(panel, "pic_Dot", 130, 80, 50, 50);
            dot.AddComponent<Image>().Color = DotColor;
            demo.noticeItems.Add(dot.AddComponent<NoticeItem>());
        }
        Button(canvas, "btn_Reset", -340, 0, 300, 110, "歸零", demo.ResetCoin);
        Button(canvas, "btn_Increase", 0, 0, 300, 110, "+1", demo.IncreaseCoin);
        Button(canvas, "btn_Decrease", 340, 0, 300, 110, "-1", demo.DecreaseCoin);
        LogView(canvas, -560, 760);
    }
}
