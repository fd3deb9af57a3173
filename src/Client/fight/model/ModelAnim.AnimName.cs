/*
 * Holds the parameter names that ModelAnim's show methods hand to the animator as triggers or
 * bools. The animator finds a parameter by this text, so a changed value must be changed in the
 * state machines too, or the request no longer reaches its parameter.
 */
namespace ActionSystem;

public partial class ModelAnim
{
    /// <summary>The animation parameters every model's state machine offers.</summary>
    public static class AnimName
    {
        public const string IDLE = "Idle";
        /// <summary>
        /// Set as a bool by ShowWalk, so it stays on until the next reset, unlike the idle
        /// triggers.
        /// </summary>
        public const string WALK = "Walk";
        public const string INTERACT_HAPPY = "I_Happy";
        public const string INTERACT_CLAP = "I_Clap";
        public const string INTERACT_WAVE = "I_Wave";
        public const string INTERACT_THINK = "I_Think";
        public const string INTERACT_ANGRY = "I_Angry";
        public const string INTERACT_CHUNIBYO = "I_Chunibyo";
        public const string INTERACT_DEAD = "I_Dead";
        public const string INTERACT_FIREWORK = "I_Firework";
        public const string INTERACT_SAD = "I_Sad";
        public const string FIGHT_IDLE = "F_Idle";
        public const string FIGHT_DEFEND = "F_Defend";
        /// <summary>
        /// Forward and backward moves both trigger this one.
        /// </summary>
        public const string FIGHT_RUN = "F_Run";
        public const string FIGHT_NOR_ATK = "F_NorAtk";
        public const string FIGHT_FXD_ATK = "F_FxdAtk";
        public const string FIGHT_ACT_ATK = "F_ActAtk";
        public const string FIGHT_ULT_ATK = "F_UltAtk";
        public const string FIGHT_CST_ATK = "F_CstAtk";
        public const string FIGHT_HIT = "F_Hit";
        public const string FIGHT_STUN = "F_Stun";
        public const string FIGHT_DIE = "F_Die";
        public const string ANIM = "Anim";
    }
}
