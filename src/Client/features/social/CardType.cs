/// <summary>What a player card stands for in the list that holds it.</summary>
public enum CardType
{
    Friend = 1,
    BlackList = 2,
    ReceiveApply = 3,
    Recommand = 4,
    MyFamily = 5,
    All = 6,
    Personal = 7,
    Unknown = 8,
    Search = 9,
    FriendSend = 10,
    OtherFamily = 11,
    FamilyInvite = 12,
    FamilyApply = 13,
}
