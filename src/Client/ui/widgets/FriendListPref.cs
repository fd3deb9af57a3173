using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/FriendListPref".</summary>
[Placeholder("the friend row widget FriendListPref (its sub-widget step only)")]
public class FriendListPref : EPBase
{
    public Task InitSubPrefs() => Task.CompletedTask;
}
