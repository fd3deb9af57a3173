namespace Quorvane.Acax;

/// <summary>A reply callback: the reply body on success, the error text on failure.</summary>
public delegate void ResponseHandle(string response);
