namespace ActionSystem;

/// <summary>What an animation-event receiver calls: a clip's event with nothing, an int or a text, and its end.</summary>
public delegate void EventCb();

public delegate void EventIntegerCb(int eValue);

public delegate void EventStringCb(string eValue);

public delegate void EndCb();
