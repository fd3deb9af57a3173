using Client.Core;

/// <summary>The map actor of a pet walking on the map; it counts toward the pet limit of the display settings.</summary>
public class GdActorMO : GdActor
{
    public MobItem? mobItem;

    public GdActorMO() => kind = Kind.Pet;

    public GdActorMO(MapManager mapMgr) : base(mapMgr) => kind = Kind.Pet;

    public override bool IsMob() => true;

    protected override int ViewCount => PlayerSetting.Display.PetViewCount;

    protected override bool NameSetting => PlayerSetting.Display.showPetName == 1;
}
