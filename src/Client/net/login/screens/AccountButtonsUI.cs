/// <summary>
/// The base of the two screens of account buttons, the sign-in one (<see cref="LoginButtonsUI"/>)
/// and the binding one (<see cref="BindButtonsUI"/>): the publisher account, Google and Apple
/// buttons and their labels, each the component on the node of its own name with an upper-case
/// first letter anywhere below the screen ("Pomet", "PometTxt", ...).
/// </summary>
public abstract class AccountButtonsUI : UIBase
{
    protected const string LabelColor = "#4F4F4F";

    [Bind("Pomet", Anywhere = true)] protected Button? pomet = null;
    [Bind("Google", Anywhere = true)] protected Button? google = null;
    [Bind("Apple", Anywhere = true)] protected Button? apple = null;
    [Bind("PometTxt", Anywhere = true)] protected Label? pometTxt = null;
    [Bind("GoogleTxt", Anywhere = true)] protected Label? googleTxt = null;
    [Bind("AppleTxt", Anywhere = true)] protected Label? appleTxt = null;

    public override void InitOnceComponents() { }

    /// <summary>Writes each label's text in the labels' colour.</summary>
    protected static void _WriteLabels(params (Label? Label, string Text)[] labels)
    {
        foreach (var (label, text) in labels) label?.TMPNormal(text, LabelColor);
    }

    /// <summary>The Google id digest.</summary>
    public static string _MakeMd5ForString(string str, bool uppercase) => GoogleSignInManager._MakeMd5ForString(str, uppercase);
}
