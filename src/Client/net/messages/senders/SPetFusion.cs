namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetFusion (0x8033): fuses two pets; eight texts, "" where nothing is chosen.</summary>
public sealed class SPetFusion : NetPacketToServer
{
    /// <summary>The pet fusion data's slots: 0 inherit item, 1 father, 2 mother, 3 mother's memory item, 4 doll, 5 crystal, 6 card, 7 father's memory item.</summary>
    public const int SLOT_COUNT = 8;

    /// <summary>The slot that fills each field, in wire order.</summary>
    public static readonly int[] SlotOfField = [0, 1, 2, 6, 4, 5, 7, 3];

    /// <summary>What the inherit-item slot holds when nothing is chosen; it goes out as the empty text.</summary>
    public const string EMPTY_MARKER = "empty";

    public readonly DataString s_inheritItemId;
    public readonly DataString s_petGuidFather;
    public readonly DataString s_petGuidMother;
    public readonly DataString s_cardId;
    public readonly DataString s_dollId;
    public readonly DataString s_crystalId;
    public readonly DataString s_memoryItemIdFather;
    public readonly DataString s_memoryItemIdMother;

    public SPetFusion(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_inheritItemId = new DataString(_args);
        s_petGuidFather = new DataString(_args);
        s_petGuidMother = new DataString(_args);
        s_cardId = new DataString(_args);
        s_dollId = new DataString(_args);
        s_crystalId = new DataString(_args);
        s_memoryItemIdFather = new DataString(_args);
        s_memoryItemIdMother = new DataString(_args);
    }

    public void SendData(string inheritItemId, string petGuidFather, string petGuidMother, string cardId,
        string dollId, string crystalId, string memoryItemIdFather, string memoryItemIdMother)
        => SendValues(inheritItemId, petGuidFather, petGuidMother, cardId, dollId, crystalId, memoryItemIdFather, memoryItemIdMother);

    /// <summary>Sends the fusion data's eight slots (by slot number) in wire order; the "empty" marker of the inherit slot goes out as "".</summary>
    public void SendDataBySlots(IReadOnlyList<string?> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        if (slots.Count != SLOT_COUNT) throw new ArgumentException($"the fusion data has {SLOT_COUNT} slots, got {slots.Count}", nameof(slots));
        string Slot(int i) => slots[i] ?? "";
        string inherit = Slot(0) == EMPTY_MARKER ? "" : Slot(0);
        SendData(inherit, Slot(SlotOfField[1]), Slot(SlotOfField[2]), Slot(SlotOfField[3]),
            Slot(SlotOfField[4]), Slot(SlotOfField[5]), Slot(SlotOfField[6]), Slot(SlotOfField[7]));
    }
}
