using Engine;

/// <summary>A map actor, as far as the player flags need it.</summary>
[Placeholder("a map actor GdActor (its flags, name plate and flag effects only)")]
public class GdActor
{
    public string guid = "";
    public int flag;
    public HeadNamePref? headNamePref;

    /// <summary>The flag values the effects were last shown for.</summary>
    public List<int> shownVfx = [];

    public bool IsCharSelf() => Player.Hero() is { } hero && hero.guid == guid;

    public static void ShowVfxByActor(int value, GdActor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.shownVfx.Add(value);
    }
}
