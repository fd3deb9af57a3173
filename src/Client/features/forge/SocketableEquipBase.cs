using Engine;

namespace ForgeSystem;

/// <summary>the socket-opening model, created empty for its screen.</summary>
[Placeholder("the socket-opening model SocketableEquipBase")]
public sealed class SocketableEquipBase
{
}
