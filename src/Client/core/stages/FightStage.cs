using Engine;
using VemtoFramework.GSIFrame;

namespace Client.Core;

/// <summary>Stage Fight of the road; its own steps come with its subsystem.</summary>
[Placeholder("the fight stage FightStage")]
public sealed class FightStage(byte gstId) : GameStageBase(gstId);
