using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/StorePref".</summary>
[Placeholder("the store row widget StorePref (the widget only)")]
public class StorePref : EPBase
{}
