/// <summary>One entry of the carousel demo: its caption and its click handler (true when the button was already selected).</summary>
public sealed class CoronaButtonDemoData
{
    public string text = "";
    public Action<bool>? clickEvt;
}
