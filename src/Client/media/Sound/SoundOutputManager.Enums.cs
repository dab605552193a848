/*
 * Names the numeric ids of interface effects and clerk lines, so that callers need not write bare
 * numbers. The values are data keys: changing one selects a different sound. The other types name
 * the scenes that have their own music and describe a row of clerk voice data.
 */
namespace Client.media.Sound;

public static partial class SoundOutputManager
{
    /// <summary>Named effects; each is also a sound id of "soundoutput".</summary>
    public enum E_SOUND
    {
        NONE = 0,
        F_RB_Up = 2504,
        se_tap_fix = 76007,
        se_tap_back = 76008,
        se_tap_error = 76009,
        se_custom = 76010,
        se_sally = 76011,
        se_window_on = 76012,
        se_window_off = 76013,
        se_dial = 76014,
        se_config_button = 76105,
        se_config_switch = 76106,
        se_pentouch = 76115,
        se_tap_change = 76116,
        se_select_parts = 76117,
        se_battle_tap1 = 76118,
        se_battle_tap2 = 76119,
        se_tap_chr = 76061,
        se_speed_button = 76064,
        se_tap_lockon = 76062,
        se_tap_lockoff = 76063,
        Sdigest = 67011,
        se_windchange = 76120,
        se_tap_move = 76197,
        se_levelup = 76198,
        se_levelup_not = 76199,
        se_gatya_card = 76286,
        se_gatya_hanko = 76282,
        se_gatya_hanko2 = 76289,
        se_gatya_last = 76213,
        se_gatya_mant = 76214,
        se_gatya_nintei = 76283,
        se_gatya_rythem = 67035,
        se_gatya_shine = 76216,
        se_gatya_warp = 76288,
        se_gatya_grandearth = 76281,
        se_gatya_kiran = 76287,
        se_gatya_punch = 76285,
        se_gatya_spotlight = 76284,
        se_gatya_tousei_03 = 76239,
        Evo_Fx1 = 76291,
        Evo_Fx7 = 76297,
        Evo_SuzuA = 76298,
    }

    public enum E_SCENE
    {
        /// <summary>
        /// The members follow the order of the music columns in SoundOnBase.Param, from iBaseDay to
        /// iGrowth.
        /// </summary>
        BASE_DAY = 0,
        BASE_SUNSET = 1,
        BASE_NIGHT = 2,
        DEVELOP = 3,
        GROWTH = 4,
    }

    /// <summary>The clerk's lines; each group starts with a PLAY_ alias of its first line.</summary>
    public enum E_SHOP_VOICE
    {
        NONE = 0,
        /// <summary>
        /// Shares its value with ENTER_DEFAULT_A, so the two cannot be told apart at run time or be
        /// separate cases in one switch.
        /// </summary>
        PLAY_ENTER = 83100,
        ENTER_DEFAULT_A = 83100,
        ENTER_DEFAULT_B = 83101,
        /// <summary>
        /// The unnumbered names count up from here to ENTER_G = 83108, right below PLAY_BUY; a name
        /// inserted between them would shift the later ones.
        /// </summary>
        ENTER_A = 83102, ENTER_B, ENTER_C, ENTER_D, ENTER_E, ENTER_F, ENTER_G,
        PLAY_BUY = 83109,
        BUY_DEFAULT_A = 83109,
        BUY_DEFAULT_B = 83110,
        /// <summary>
        /// BUY_C comes out as 83113, so this group is full up to PLAY_SELECT.
        /// </summary>
        BUY_A = 83111, BUY_B, BUY_C,
        PLAY_SELECT = 83114,
        SELECT_DEFAULT_A = 83114,
        SELECT_DEFAULT_B = 83115,
        PLAY_EXIT = 83116,
        EXIT_DEFAULT_A = 83116,
        EXIT_DEFAULT_B = 83117,
        EXIT_A = 83118,
        EXIT_B = 83119,
        PLAY_TOUCH = 83120,
        TOUCH_DEFAULT_A = 83120,
        TOUCH_DEFAULT_B = 83121,
        /// <summary>
        /// Counts up to TOUCH_H = 83129.
        /// </summary>
        TOUCH_A = 83122, TOUCH_B, TOUCH_C, TOUCH_D, TOUCH_E, TOUCH_F, TOUCH_G, TOUCH_H,
    }

    /// <summary>The kind of a clerk line in the clerk voice table.</summary>
    public enum E_VOICE_TYPE
    {
        /// <summary>
        /// Starts at 1, so an unset value of 0 matches no kind.
        /// </summary>
        ENTER = 1,
        BUY = 2,
        SELECT = 3,
        EXIT = 4,
        TOUCH = 5,
    }

    /// <summary>One row of the clerk voice table, as far as the voice choice needs it.</summary>
    public readonly record struct ShopVoiceRow(int iId, int iTotalCount, E_VOICE_TYPE eType, int iRand, float fPlayTime);
}
