using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/MilestonePref".</summary>
[Placeholder("the milestone track widget MilestonePref (its sub-widget step only)")]
public class MilestonePref : EPBase
{
    public Task InitSubPrefs() => Task.CompletedTask;
}
