/// <summary>
/// What a spawn message says of a map actor, as the map manager hands it to the actor's
/// constructor; each kind builds its display record from the filled fields.
/// </summary>
public abstract class GdActorData
{
    public string oid = "", guid = "", gid = "", masterId = "";
    public int x, y, dir, race, gender, career, flag, title;
    public string familyPicture = "", familyFrame = "", name = "";

    /// <summary>Builds the kind's display record from the fields.</summary>
    public abstract void AnalyseData();

    public bool IsChar() => this is GdActorDataMC;

    public bool IsMob() => this is GdActorDataMO;

    public bool IsNpc() => this is GdActorDataNC;
}
