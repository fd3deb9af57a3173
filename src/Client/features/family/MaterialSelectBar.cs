using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/MaterialSelectBar".</summary>
[Placeholder("the donation material bar MaterialSelectBar (its sub-widget step only)")]
public class MaterialSelectBar : EPBase
{
    public Task InitSubPrefs() => Task.CompletedTask;
}
