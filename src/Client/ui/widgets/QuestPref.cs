using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/QuestPref".</summary>
[Placeholder("the quest row widget QuestPref (its sub-widget step only)")]
public class QuestPref : EPBase
{
    public Task InitSubPrefs() => Task.CompletedTask;
}
