using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The gift sets of the newbie lessons: during lesson n the gift-set screen's confirm sends
/// <c>SSet</c> 2 [n, 0] in place of a use. Lesson 2's grants the skill scroll "IT70401" into
/// the bag (<c>CInvAdd</c>), lesson 4's the weapon "IT20101" as a loose piece of the hero's.
/// Each is granted while its lesson is still due and the character has none yet, so a restart
/// of the lesson cannot claim it twice; the progress stays as it is (the lesson reports itself).
/// A new character whose idle lesson is still due starts with enough idle time stored for the
/// popup's collect button to show.
/// </summary>
public sealed partial class TutorialModule
{
    public const int ResearchLesson = 2, WeaponLesson = 4, IdleLesson = 5;
    public const string ResearchGift = "IT70401", WeaponGift = "IT20101";

    /// <summary>The "args" row of the idle time the collect button needs.</summary>
    public const string IdleShowArg = "VA00014";

    /// <summary>The seconds of idle time a new character starts with: the button's threshold while the idle lesson is due.</summary>
    public static int NewcomerIdleSeconds(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        int? newbie = store.Scalar<int?>("SELECT newbie FROM tutorial_progress WHERE guid = $g", ("$g", guid));
        return newbie is { } done && done < IdleLesson ? ContentTables.Int("args", IdleShowArg, "ARGS_VALUE") : 0;
    }

    /// <summary>Test control: wears the piece on the hero (made when the hero has none of it), as a login then tells.</summary>
    public static void WearOnHero(GameWorld world, string guid, string item)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Apply(guid, store =>
        {
            var piece = HeroModule.Pieces(store, guid).FirstOrDefault(p => p.Item == item) ?? HeroModule.AddPiece(store, guid, item, _Part(item), new int[HeroModule.AttrCount]);
            store.Execute("UPDATE hero_equips SET worn = 0 WHERE owner = $o AND part = $p", ("$o", guid), ("$p", piece.Part));
            store.Execute("UPDATE hero_equips SET worn = 1 WHERE guid = $g", ("$g", piece.Guid));
            return [];
        });
    }

    private static void _ClaimLessonGift(WorldRequest r, string owner, JArray data)
    {
        int lesson = _Int(data, 0, ResearchLesson, WeaponLesson);
        if (lesson != ResearchLesson && lesson != WeaponLesson) throw new InvalidOperationException($"SSet: lesson {lesson} has no gift set");
        if (_Int(data, 1, 0, 0) != 0) throw new InvalidOperationException("SSet: a gift-set confirm carries 0");
        int done = _Row(r.Store, owner).Newbie;
        string gift = lesson == ResearchLesson ? ResearchGift : WeaponGift;
        if (done >= lesson)
        {
            r.Log($"SSet: {owner} finished lesson {lesson} already, its gift grants nothing");
            return;
        }
        if (lesson == ResearchLesson)
        {
            if (r.World.Module<BagModule>().Rows(r.Store, owner).Any(b => b.Item == gift))
            {
                r.Log($"SSet: {owner} owns {gift} already, the gift of lesson {lesson} grants nothing");
                return;
            }
            ItemModule.GiveTo(r, owner, gift, 1);
            return;
        }
        if (HeroModule.Pieces(r.Store, owner).Any(p => p.Item == gift))
        {
            r.Log($"SSet: {owner} owns {gift} already, the gift of lesson {lesson} grants nothing");
            return;
        }
        var piece = HeroModule.AddPiece(r.Store, owner, gift, _Part(gift), new int[HeroModule.AttrCount]);
        r.Send("CInvAdd", piece.Guid, piece.Item, 0, 0, ForgeModule.PieceData(r.Store, piece));
    }

    /// <summary>The equipment part of an item ("IT_ATTR01", a number written as text); 0 when it is none.</summary>
    private static int _Part(string item) =>
        int.TryParse(ContentTables.Str("item_data", item, "IT_ATTR01"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int part) ? part : 0;
}
