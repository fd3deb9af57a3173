/// <summary>Careers: the hundreds digit is the tier, the tens digit the base career, the units digit the branch.</summary>
public enum CareerType
{
    C_None = 0,
    C_Soldier_1 = 1,
    C_Travel_2 = 2,
    C_Mage_3 = 3,
    C_Sword_Warrior_111 = 111,
    C_Axe_Warrior_112 = 112,
    C_Ranger_121 = 121,
    C_Brawler_122 = 122,
    C_Magician_131 = 131,
    C_Priest_132 = 132,
    C_Sword_Master_211 = 211,
    C_Axe_Master_212 = 212,
    C_Marksman_221 = 221,
    C_Gladiator_222 = 222,
    C_Wizard_231 = 231,
    C_Oracle_232 = 232,
}
