using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/FamilyListPref".</summary>
[Placeholder("the family row widget FamilyListPref (its sub-widget step only)")]
public class FamilyListPref : EPBase
{
    public Task InitSubPrefs() => Task.CompletedTask;
}
