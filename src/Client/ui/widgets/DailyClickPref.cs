using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/DailyClickPref".</summary>
[Placeholder("the sign-in row widget DailyClickPref (its sub-widget step only)")]
public class DailyClickPref : EPBase
{
    public Task InitSubPrefs() => Task.CompletedTask;
}
