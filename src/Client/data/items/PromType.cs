/// <summary>Promotion steps.</summary>
public enum PromType
{
    /// <summary>
    /// The values run from 0 without a gap, so Prom_7 is 7 and steps compare by number.
    /// </summary>
    Prom_Trainee = 0,
    Prom_1 = 1,
    Prom_2 = 2,
    Prom_3 = 3,
    Prom_4 = 4,
    Prom_5 = 5,
    Prom_6 = 6,
    Prom_7 = 7,
    Prom_8 = 8,
    Prom_9 = 9,
    Prom_10 = 10,
    Prom_11 = 11,
    Prom_12 = 12,
    Prom_13 = 13,
    Prom_14 = 14,
    Prom_15 = 15,
}
