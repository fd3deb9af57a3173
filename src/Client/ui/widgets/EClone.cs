/// <summary>The widget class model templates (characters, pets, NPCs, effects) carry so that the widget manager can clone them; it adds nothing.</summary>
public class EClone : EPBase
{
}
