namespace VemtoFramework.NetFrame;

/// <summary>Receives every message's bytes.</summary>
public delegate void ResponseHandler(byte[] data);

/// <summary>Run when the socket opens, before the open is announced.</summary>
public delegate void FirstSendHandler();
