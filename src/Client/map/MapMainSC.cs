using Engine;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>The map's main scene control: the holder of the map's actors, shown with every map.</summary>
[Placeholder("the map main scene control MapMainSC (shown and closed with the map only)")]
public class MapMainSC : GSBase;
