/// <summary>The hero's skill indexes; the single-skill message names them plus 1.</summary>
public enum SkIndexChar
{
    CHSK_NORM = 0,
    CHSK_NATURE = 1,
    CHSK_TRICK = 2,
    CHSK_LIGER = 3,
    CHSK_PS01 = 4,
    CHSK_PS02 = 5,
    CHSK_PS03 = 6,
    CHSK_PS04 = 7,
    CHSK_AS01 = 8,
    CHSK_AS02 = 9,
    CHSK_AS03 = 10,
    CHSK_AS04 = 11,
    CHSK_CP01 = 12,
    CHSK_CP02 = 13,
    CHSK_CP03 = 14,
    CLEAR_AS = 100,
    CLEAR_CP = 101,
}
