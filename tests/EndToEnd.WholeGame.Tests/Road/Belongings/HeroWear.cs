using System.Globalization;

namespace EndToEnd.Tests.WholeGame.BelongingsSteps;

/// <summary>The hero's equipment page from the bottom bar: an empty slot that the bag has a piece for, the piece chosen and worn, the slot showing it.</summary>
public static class HeroWear
{
    public const string Screen = "MainCharEquipUI";

    private static string Slot(int slot) => Screen + "/_Node@Equips/" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a slot shows its empty look.</summary>
    private static bool Empty(int slot) => ClientDriver.FindByPath(Slot(slot) + "/Group/Bg") is { ActiveInHierarchy: true };

    public static void Play(WholeRoad road)
    {
        road.Run("tap", "MainBottomUI/_Node@MainChar/btn");
        road.Run("wait", Screen, 10);
        var page = road.First.Screen<MainCharEquipUI>(Screen)!;
        road.First.RunUntil(() => page.mainUIStatus == MainCharEquipUI.MainUIStatus.EquipPage && !page.freezing && ClientDriver.FindByPath(Slot(0)) is { ActiveInHierarchy: true },
            10, "the equipment page");
        road.First.RunFor(1.0);
        // of the empty slots the first that the bag holds a piece for
        int slot = Enumerable.Range(0, page.equipType.Length).FirstOrDefault(i => Empty(i) && page._FilterEquipsByEquipPart(page.equipType[i]).Count > 0, -1);
        Assert.True(slot >= 0, "no empty slot on the equipment page has a piece in the bag");
        int part = page.equipType[slot];
        var before = road.Shot("hero-equipment");
        var rect = Pixels.WindowRect(ClientDriver.FindByPath(Slot(slot))!);

        // the slot opens the set-equipment page with the bag's pieces of its part
        road.Run("tap", Slot(slot));
        road.First.RunUntil(() => page.subUIStatus == MainCharEquipUI.SubUIStatus.SetEquip && !page.freezing && Candidate(page) is not null, 10, "the set-equipment list");
        road.First.RunFor(0.8);
        road.Shot("hero-set-equipment");
        var cell = Candidate(page)!;
        var piece = ((EquipCellData)cell.Row!.Data!).item;
        road.First.Tap(cell.btnPlus?.Node ?? cell.Node);
        const string wear = Screen + "/_Node@CompareLayer/CandidateCard/~Node@EquipItemCompareType/Bottom/Btns/Green";
        road.Run("waitnode", wear, 10);
        road.First.RunFor(0.5);
        road.Shot("hero-candidate");

        // its wear button: the world puts it on, the page shows it as the worn piece
        var sent = road.Expect("SInvWear", () => road.Run("tap", wear));
        Assert.Equal((piece.guid, part), (sent.Str("s_guid"), sent.Int("s_idx")));
        road.First.RunUntil(() => page._GetRegEquipByType(part)?.guid == piece.guid && ClientDriver.FindByPath(Screen + "/_Node@CompareLayer/" + EquipBaseUI.CurrentCardName) is { ActiveInHierarchy: true }
            && ClientDriver.FindByPath(Screen + "/_Node@CompareLayer/" + EquipBaseUI.CandidateCardName) is not { ActiveInHierarchy: true }, 10,
            $"the worn piece's card (worn {page._GetRegEquipByType(part)?.guid}, chosen {piece.guid})");
        road.First.RunFor(0.5);
        road.Shot("hero-worn");

        // back on the equipment page the slot shows the piece in place of its empty look
        road.Run("tap", "ValueInfoUI/_Node@Back/btn");
        road.First.RunUntil(() => page.mainUIStatus == MainCharEquipUI.MainUIStatus.EquipPage && page.subUIStatus == MainCharEquipUI.SubUIStatus.None && !page.freezing
            && !Empty(slot) && ClientDriver.FindByPath(Slot(slot) + "/Group/Container") is { ChildCount: > 0 }, 10, "the piece in its slot");
        road.First.RunFor(0.8);
        var after = road.Shot("hero-slot-filled");
        Assert.True(Changed(before, after, rect) > (rect.X1 - rect.X0) * (rect.Y1 - rect.Y0) / 10, $"the slot {slot} looks as it did empty");
        string gid = piece.gid, guid = piece.guid;
        road.Remember($"the piece {gid} worn in part {part}", () => CoreSystem.GetInstance().playerData.packetData.mainChar.regEquips.GetEquipByPart(part)?.guid == guid);

        road.Run("tap", "ValueInfoUI/_Node@Back/btn");
        road.Run("waitgone", Screen, 10);
        BelongingsLeg.BackOnTheMap(road);
    }

    /// <summary>The cell of the list's first loose piece, once drawn.</summary>
    private static SharedIconCell? Candidate(MainCharEquipUI page) =>
        page.setEquipRows.FirstOrDefault(r => !r.worn) is { } row
            ? page.setEquipScrollView?.LiveCells.OfType<SharedIconCell>().FirstOrDefault(c => c.Node.ActiveInHierarchy && c.Row?.Data == row)
            : null;

    /// <summary>How many pixels of the rectangle differ between two shots.</summary>
    public static int Changed(Engine.Graphics.Image a, Engine.Graphics.Image b, (int X0, int Y0, int X1, int Y1) r)
    {
        int n = 0;
        for (int y = Math.Max(0, r.Y0); y < Math.Min(a.Height, r.Y1); y++)
            for (int x = Math.Max(0, r.X0); x < Math.Min(a.Width, r.X1); x++)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) n++;
        return n;
    }
}
