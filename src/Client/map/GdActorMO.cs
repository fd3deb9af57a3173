/// <summary>The map actor of a pet walking on the map; it counts toward the pet limit of the display settings.</summary>
public class GdActorMO : GdActor
{
    public MobItem? mobItem;

    public GdActorMO()
    {
    }

    public GdActorMO(MapManager mapMgr) : base(mapMgr)
    {
    }

    /// <summary>A pet of its spawn record: its record (and name), flag, master and family badge.</summary>
    public GdActorMO(GdActorDataMO data, MapManager mapMgr) : base(data, mapMgr)
    {
        mobItem = data.mobItem;
        name = mobItem?.name ?? "";
        flag = data.flag;
        masterId = data.masterId;
        (familyPicture, familyFrame) = (data.familyPicture, data.familyFrame);
    }

    public override void ActorMoveBehavior(float dt) => WalkWithAnimationRule(dt);

    protected override int ViewCount => PlayerSetting.Display.PetViewCount;

    protected override bool NameSetting => PlayerSetting.Display.showPetName == 1;
}
