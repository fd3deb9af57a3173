using Engine;

/// <summary>A map actor, as far as the player flags and the map messages need it.</summary>
[Placeholder("a map actor GdActor (its identity, grid cell, flags, name plate, flag effects and queued looks only)")]
public class GdActor
{
    public enum Kind { Character, Npc, Pet }

    public Kind kind;
    public string oid = "";
    public string guid = "";
    public string gid = "";
    public string masterId = "";
    public string name = "";
    public int x, y, dir;
    public int race, gender, career, title, status, skinIdx;
    public string familyPicture = "", familyFrame = "";
    public int flag;
    public HeadNamePref? headNamePref;

    /// <summary>Whether the last walk was forced by the server.</summary>
    public bool forcedMove;

    /// <summary>The worn avatar parts last received, and whether the look must be prepared again.</summary>
    public AvatarList? avatarList;
    public bool needsPrepare;

    /// <summary>Single avatar parts changed since, by slot.</summary>
    public Dictionary<int, string> avatarChanges = [];

    /// <summary>Animation commands waiting to play, as text.</summary>
    public Queue<string> animations = new();

    /// <summary>The flag values the effects were last shown for.</summary>
    public List<int> shownVfx = [];

    public bool IsCharSelf() => Player.Hero() is { } hero && hero.guid == guid;

    public void WalkTo(int toX, int toY, bool forced)
    {
        x = toX;
        y = toY;
        forcedMove = forced;
    }

    public static void ShowVfxByActor(int value, GdActor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.shownVfx.Add(value);
    }
}
