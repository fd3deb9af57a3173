using Newtonsoft.Json;

/// <summary>
/// The data demo: a hidden field against the static that hides it, a coloured text, a number in
/// base 2 and a record written as JSON, all to the log.
/// </summary>
public sealed class JsonDemo : Component
{
    /// <summary>The sample first name of the record written as JSON.</summary>
    public const string SampleName = "Mei";

    public Label? tmp;

    private GameDB? gameDB;

    /// <summary>The data store made (and not loaded) when the demo was created.</summary>
    public GameDB? db => gameDB;

    protected override void Awake()
    {
        var b = new TestB(10);
        Log.Debug(((TestA)b).testInt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Debug(TestB.testInt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        gameDB = new GameDB();
        tmp?.TMPNormal("你好阿!!!哈哈", "#FF0000");
        Log.Debug(Convert.ToString(255, 2));
    }

    protected override void Start() => _WriteSample().Forget(nameof(JsonDemo));

    private static async Task _WriteSample()
    {
        await Task.CompletedTask;
        Log.Debug(JsonConvert.SerializeObject(new JsonDataTest(SampleName, 0)));
    }
}
