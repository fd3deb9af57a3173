using System.Text.RegularExpressions;

/// <summary>The loading background with a random gameplay tip; a tap anywhere shows another.</summary>
public class LoadingBackgroundUI : UIBase
{
    public const string TipsTable = "tips_data";

    /// <summary>The heading over the tip, in the interface's language.</summary>
    public const string TipsHeading = "【小提示】";

    /// <summary>Draws the tip numbers (tests replace it).</summary>
    public static Random random { get => Held.random; set => Held.random = value; }

    [Bind("Tips")] public Label? tips { get; private set; }
    [Bind("AnyClick")] public ButtonPlus? anyClick { get; private set; }

    public override void InitOnceEvents() => anyClick.On(NewTip, ButtonClickSoundType.Common, null, 1f, 0.1f);

    public override void OnShow(object? obj) => NewTip();

    public void NewTip()
    {
        var table = CoreSystem.GetInstance().gameDB.GetDB<JObject>(TipsTable);
        if (tips is null || table is null) return;
        int count = table.Count;
        if (count < 1) return;
        int n = random.Next(1, count + 1);
        string language = PlayerSetting.GetLocalizationLanguage();
        string column = language == Config.Language.STRING_TW ? "TIPS_CONTENT" : language;
        string? cell = table.SelectToken<string>(n.ToString(CultureInfo.InvariantCulture), column);
        tips.TMPNormal(_Unescape(StringTool.Literal(TipsHeading) + "\n" + (cell ?? "")), "#FFD97F");
    }

    /// <summary>Backslash escapes turned into their characters; a malformed sequence leaves the text as it stands.</summary>
    private static string _Unescape(string text)
    {
        try { return Regex.Unescape(text); }
        catch (ArgumentException) { return text; }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of LoadingBackgroundUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public Random random = Random.Shared;
    }
}
