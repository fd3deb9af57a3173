/// <summary>Takes the families of one query answer; the list is new for every answer and belongs to the callee.</summary>
public delegate void FamilyListHandler(List<FamilySystem.FamilyBase> list);
