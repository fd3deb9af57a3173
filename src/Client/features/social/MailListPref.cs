using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/MailListPref".</summary>
[Placeholder("the mail row widget MailListPref (its sub-widget step only)")]
public class MailListPref : EPBase
{
    public Task InitSubPrefs() => Task.CompletedTask;
}
