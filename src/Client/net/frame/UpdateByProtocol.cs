namespace VemtoFramework.DedAzizo;

/// <summary>A subscriber told a function id after a message whose receiver asks for it.</summary>
public delegate void UpdateByProtocol(int funcId);
