namespace VemtoFramework.APICenter;

/// <summary>A reply callback: the reply text on success, the error text on failure.</summary>
public delegate void ResponseHandle(string response);
