using Engine;
using VemtoFramework.GSIFrame;

namespace Client.Core;

/// <summary>Stage Map of the road; its own steps come with its subsystem.</summary>
[Placeholder("the map stage MapStage")]
public sealed class MapStage(byte gstId) : GameStageBase(gstId);
