namespace MapFrame;

/// <summary>Where an NPC stands on a map: the first grid key of <see cref="pos"/> is its cell.</summary>
public class NpcClass
{
    public Dictionary<string, int> faceDirection = new(StringComparer.Ordinal);

    /// <summary>Grid keys "x_y"; the first is the NPC's cell.</summary>
    public List<string> pos = [];
}
