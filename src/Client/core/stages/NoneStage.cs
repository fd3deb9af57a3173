using VemtoFramework.GSIFrame;

namespace Client.Core;

/// <summary>The stage that does nothing (id 0).</summary>
public sealed class NoneStage(byte gstId) : GameStageBase(gstId);
