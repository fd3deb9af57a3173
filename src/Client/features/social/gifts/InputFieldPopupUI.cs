using System.Text.RegularExpressions;

/// <summary>
/// The blessing popup the server opens: one line of at most 20 characters with a counter of those
/// left, sent on confirm as the text command "reply bless " and the text. A text holding a pair of
/// angle brackets, a line break or another control character is refused ("410493") and the popup
/// stays open with it, so the line stays one command. The popup is destroyed when it closes.
/// </summary>
public class InputFieldPopupUI : UIBase
{
    /// <summary>The answer's word; the text follows it.</summary>
    public const string Answer = "bless ";
    public const string CounterColour = "#000000", LabelColour = "#493421";

    private static readonly Regex _tag = new("<(.*?)>", RegexOptions.CultureInvariant);

    public int introLength = 20;
    [Bind("ChangeIntro/main/Input/Text Area/Text")] public Label? introText;
    [Bind("ChangeIntro/main/content")] public Label? contentText;
    [Bind("ChangeIntro")] public Node? changeIntroContent;
    [Bind("ChangeIntro/main/Input")] private InputField? _changeIntroInputInputField = null;
    [Bind("ChangeIntro/main/enter/Group")] private Node? _changeIntroEnter = null;
    [Bind("ChangeIntro/main/title/bg/text")] private Label? _changeIntroTitleText = null;
    [Bind("ChangeIntro/main/left")] private Label? _changeIntroLeftText = null;

    /// <summary>The field and the counter of the current opening (tests).</summary>
    public InputField? Field { get; private set; }

    public Label? Counter { get; private set; }

    public override void InitOnceComponents() => _InitUIComponent();

    private void _InitUIComponent()
    {
        status = 0;
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
    }

    public override Task OpenSub() => OpenAfter(2);

    public override void OnShow(object? obj) => _ShowUI(obj).Forget(nameof(InputFieldPopupUI));

    private async Task _ShowUI(object? objs)
    {
        await WaitStatus(3);
        Freeze();
        try { _ChangeIntro(); }
        finally { UnFreeze(); }
    }

    private void _ChangeIntro()
    {
        var inputField = Field = _changeIntroInputInputField;
        var enter = SocialKit.Button(_changeIntroEnter);
        var title = _changeIntroTitleText;
        var limitLabel = Counter = _changeIntroLeftText;
        contentText?.TMPNormal(StringTool.GetStrByCode("289041"), LabelColour);
        if (inputField is not null)
        {
            inputField.CharacterLimit = introLength;
            inputField.Text = "";
            inputField.OnValueChanged.RemoveAllListeners();
            inputField.OnValueChanged.AddListener(text =>
            {
                limitLabel?.TMPNormal(CounterText(introLength - text.Length), CounterColour);
            });
        }
        enter.On(() => _Confirm(inputField), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        limitLabel?.TMPNormal(CounterText(introLength), LabelColour);
        if (inputField?.Placeholder is Label placeholder) placeholder.Text = StringTool.GetStrByCode("289042");
        title?.TMPNormal(StringTool.GetStrByCode("410012"), SocialKit.White);
        enter?.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("410000"), SocialKit.White);
    }

    /// <summary>The counter: "260096" with the characters left, the number in black.</summary>
    public static string CounterText(int left) =>
        StringTool.ReplaceSystemTagWithValue_Order("260096", CounterColour, [Math.Max(0, left).ToString(CultureInfo.InvariantCulture)]);

    private void _Confirm(InputField? inputField)
    {
        string text = inputField?.Text ?? "";
        if (!Acceptable(text))
        {
            XmasGiftUI.Confirm("410493");
            return;
        }
        if (introText is not null) introText.Text = text;
        _SetMyIntro(text);
        CloseSelf();
    }

    /// <summary>A blessing goes out as one command line: no pair of angle brackets, no line break or other control character.</summary>
    public static bool Acceptable(string text) => !_HasValidInText(text) && !text.Any(char.IsControl);

    private static bool _HasValidInText(string text) => _tag.IsMatch(text);

    private static void _SetMyIntro(string text) => PromptReplies.Reply(Answer + text);
}
