using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The currency value bar, as far as the follow-path event closes it.</summary>
[Placeholder("the currency value bar ValueInfoUI (its close only)")]
public static class ValueInfoUI
{
    /// <summary>Closes the bar when it is showing.</summary>
    public static void Close(bool disableDoSub)
    {
        var ui = UIManager.GetInstance();
        if (ui.CheckIsShowing(UIProperty.ValueInfoUI)) ui.Close(UIProperty.ValueInfoUI, disableDoSub, false);
    }
}
