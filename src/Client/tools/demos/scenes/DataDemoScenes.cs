using static DemoSceneKit;

/// <summary>
/// The scenes of the data and hook-order demos: each a canvas with the log panel and the demo's
/// object; the JSON demo's text above the panel, the HTTP query's key under the title.
/// </summary>
public static class DataDemoScenes
{
    [DemoScene(nameof(JsonDemo))]
    public static void Json(Scene scene)
    {
        var canvas = Canvas(scene);
        var text = Label(canvas, "txt_Tmp", 0, 600, 1000, 120, "", 56);
        LogView(canvas);
        scene.CreateNode(nameof(JsonDemo)).AddComponent<JsonDemo>().tmp = text;
    }

    [DemoScene(nameof(EnumeratorDemo))]
    public static void Enumerator(Scene scene)
    {
        LogView(Canvas(scene));
        scene.CreateNode(nameof(EnumeratorDemo)).AddComponent<EnumeratorDemo>();
    }

    [DemoScene(nameof(AsyncTaskDemo))]
    public static void AsyncTask(Scene scene)
    {
        LogView(Canvas(scene));
        scene.CreateNode(nameof(AsyncTaskDemo)).AddComponent<AsyncTaskDemo>();
    }

    [DemoScene(nameof(APIDemo))]
    public static void Api(Scene scene)
    {
        var canvas = Canvas(scene);
        Label(canvas, "txt_Hint", 0, 700, 1000, 80, "按住 P: query_family");
        LogView(canvas);
        scene.CreateNode(nameof(APIDemo)).AddComponent<APIDemo>();
    }
}
