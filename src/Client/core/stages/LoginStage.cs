using Engine;
using VemtoFramework.GSIFrame;

namespace Client.Core;

/// <summary>Stage Login of the road; its own steps come with its subsystem.</summary>
[Placeholder("the login stage LoginStage (drives the login manager each frame)")]
public sealed class LoginStage(byte gstId) : GameStageBase(gstId);
