using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/TeamListPref".</summary>
[Placeholder("the party row widget TeamListPref (its sub-widget step only)")]
public class TeamListPref : EPBase
{
    public Task InitSubPrefs() => Task.CompletedTask;
}
