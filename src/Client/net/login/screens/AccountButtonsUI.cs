/// <summary>
/// The base of the two screens of account buttons, the sign-in one (<see cref="LoginButtonsUI"/>)
/// and the binding one (<see cref="BindButtonsUI"/>): the publisher account, Google and Apple
/// buttons and their labels, each the component on the node of its own name with an upper-case
/// first letter anywhere below the screen ("Pomet", "PometTxt", ...).
/// </summary>
public abstract class AccountButtonsUI : UIBase
{
    protected const string LabelColor = "#4F4F4F";

    protected Button? pomet, google, apple;
    protected Label? pometTxt, googleTxt, appleTxt;

    protected T? _Find<T>(string name) where T : class => Node.FindDescendant(name)?.GetComponent<T>();

    public override void InitOnceComponents()
    {
        pomet = _Find<Button>("Pomet");
        google = _Find<Button>("Google");
        apple = _Find<Button>("Apple");
        pometTxt = _Find<Label>("PometTxt");
        googleTxt = _Find<Label>("GoogleTxt");
        appleTxt = _Find<Label>("AppleTxt");
    }

    /// <summary>Writes each label's text in the labels' colour.</summary>
    protected static void _WriteLabels(params (Label? Label, string Text)[] labels)
    {
        foreach (var (label, text) in labels) label?.TMPNormal(text, LabelColor);
    }

    /// <summary>The Google id digest.</summary>
    public static string _MakeMd5ForString(string str, bool uppercase) => GoogleSignInManager._MakeMd5ForString(str, uppercase);
}
