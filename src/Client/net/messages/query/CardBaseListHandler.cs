/// <summary>Takes the player cards of one query answer; the list is new for every answer and belongs to the callee.</summary>
public delegate void CardBaseListHandler(List<CardBase> list);
