using Engine;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>The scene control of one area of the map, named by the area's scene ("RESOURCE_ID").</summary>
[Placeholder("an area's scene control (its backdrop only)")]
public class MapAreaSC : GSBase;
