using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/BonusPref".</summary>
[Placeholder("the timed-bonus row widget BonusPref (its sub-widget step only)")]
public class BonusPref : EPBase
{
    public Task InitSubPrefs() => Task.CompletedTask;
}
