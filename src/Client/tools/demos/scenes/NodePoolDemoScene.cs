using Engine.Graphics;
using static DemoSceneKit;
using Image = Engine.UI.Widgets.Image;

/// <summary>
/// The pool against cloning: four buttons for the demo's four operations, a field the taken and
/// cloned squares turn in, a pool of 200 small squares, 100 a press.
/// </summary>
public static class NodePoolDemoScene
{
    public const int PerPress = 100;
    public const int PoolSize = 200;

    [DemoScene(nameof(NodePoolDemo))]
    public static void Build(Scene scene)
    {
        var canvas = Canvas(scene);
        var field = Place(canvas, "pal_Field", 0, 380, 600, 600);
        var square = Place(canvas, "pic_Square", 0, 0, 120, 24);
        square.AddComponent<Image>().Color = Color.FromBytes(90, 220, 120);
        square.SetActive(false);
        var poolNode = Place(canvas, "Pool", 0, 0, 0, 0);
        var pool = poolNode.AddComponent<NodePool>();
        (pool.go, pool.initSize) = (square, PoolSize);
        var demo = scene.CreateNode(nameof(NodePoolDemo)).AddComponent<NodePoolDemo>();
        (demo.contrlMaxNum, demo.targetParent, demo.pool) = (PerPress, field, pool);
        Button(canvas, "btn_PoolGet", -270, 0, 500, 110, "物件池 取得", demo.OnPoolGet);
        Button(canvas, "btn_PoolPut", 270, 0, 500, 110, "物件池 回收", demo.OnPoolPut);
        Button(canvas, "btn_Clone", -270, -130, 500, 110, "Clone 生成", demo.OnClone);
        Button(canvas, "btn_CloneDestroy", 270, -130, 500, 110, "Destroy 銷毀", demo.OnCloneDestroy);
        LogView(canvas, -620, 640);
    }
}
