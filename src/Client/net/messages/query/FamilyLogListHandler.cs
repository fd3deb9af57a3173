/// <summary>Takes the family log lines of one query answer; the list is new for every answer and belongs to the callee.</summary>
public delegate void FamilyLogListHandler(List<FamilySystem.FamilyLog> list);
