namespace VemtoFramework.DedAzizo;

/// <summary>Where a composed frame goes: the first <paramref name="size"/> bytes of <paramref name="buffer"/>. The handler copies what it keeps.</summary>
public delegate void SendBufferHandler(byte[] buffer, int size);
