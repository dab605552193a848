namespace Client.media.Sound;

/// <summary>Fixed sound ids, the battle music of an episode and the adjutant's voice-line choice.</summary>
public static class SoundData
{
    /// <summary>The first clip index of the battle and home-screen voices of voice id 1.</summary>
    public enum E_SOUND_TYPE
    {
        BATTLE = 90000,
        BASE = 120000,
    }

    public enum E_SOUND_SYS
    {
        Battle_Warnning_Sound = 76036,
        Battle_Critical_One = 76126,
        Battle_Critical_Three = 76127,
        Battle_CutIn = 76245,
        Battle_BGM = 67005,
        Battle_Tutorial_BGM = 67030,
        Battle_End_Fail_BGM = 67008,
        Battle_End_Sound = 76068,
        MaterialFever_BGM = 76233,
        Battle_Result_BGM = 67009,
        Battle_Result_Fail_BGM = 67008,
        Battle_Targetting_Sound = 76119,
        Battle_Targetting_On_Sound = 76062,
        Battle_Targetting_Off_Sound = 76063,
        Battle_Skill_Tap = 76154,
        Battle_Skill_Charge = 76160,
        Battle_Bag_Open = 76012,
        Battle_Bag_Close = 76013,
        Battle_BossCutIn_Sound = 67063,
        Battle_BossBGM_Sound = 67006,
        Battle_Item_Get_Sound = 76067,
    }

    /// <summary>The line index of a unit's battle voice.</summary>
    public enum E_BATTLE_VOICE
    {
        SORTIE_1 = 0,
        SORTIE_2 = 1,
        SORTIE_3 = 2,
        USE_SKILL_A_1 = 3,
        USE_SKILL_A_2 = 4,
        USE_SKILL_B_1 = 5,
        USE_SKILL_B_2 = 6,
        PLAYER_DEFEAT_1 = 7,
        PLAYER_DEFEAT_2 = 8,
        ENEMY_FOUND = 9,
        FIGHTING = 10,
        ENEMY_DEFEAT = 11,
        MOVE_COMPLETE = 12,
        PLAYER_PINCH = 13,
        ENEMY_REINFORCEMENT = 14,
        CommandMap_RouteEnd_1 = 15,
        CommandMap_RouteEnd_2 = 16,
        CommandMap_RouteEnd_3 = 17,
        MEMBER_VOICE_MAX = 100,
        NODATA = 100,
    }

    /// <summary>67030 for the tutorial episodes 114 to 121, otherwise 67005.</summary>
    public static int GetBattleBGM(int iEpisodeID) =>
        iEpisodeID is >= 114 and <= 121 ? (int)E_SOUND_SYS.Battle_Tutorial_BGM : (int)E_SOUND_SYS.Battle_BGM;

    /// <summary>The home-screen voice line of the adjutant, varied by the whole seconds since start.</summary>
    public static class ADJUTANT
    {
        public enum E_ADJUTANT
        {
            MORNING_1 = 0, MORNING_2, MORNING_3,
            NOON_1, NOON_2, NOON_3,
            EVENING_1, EVENING_2, EVENING_3,
            NIGHT_1, NIGHT_2, NIGHT_3,
            BEFORE_7DAYS_1, BEFORE_7DAYS_2, BEFORE_7DAYS_3,
            EVERY_7DAYS_LOGIN_1, EVERY_7DAYS_LOGIN_2, EVERY_7DAYS_LOGIN_3,
            TOUCH_1, TOUCH_2, TOUCH_3,
            RESERVER1,
            SCRATCH_1, SCRATCH_2, SCRATCH_3, SCRATCH_4,
            CHANGE,
            GACHA,
            MAX,
        }

        /// <summary>The clock the lines vary by; the real time since start unless a test sets it.</summary>
        internal static Func<float> seconds = static () => Engine.Time.RealTime;

        private static int S => (int)seconds();

        public static E_ADJUTANT MORNING => (E_ADJUTANT)(S % 3);

        public static E_ADJUTANT NOON => (E_ADJUTANT)(3 + S % 3);

        public static E_ADJUTANT EVENING => (E_ADJUTANT)(6 + S % 3);

        public static E_ADJUTANT NIGHT => (E_ADJUTANT)(9 + S % 3);

        public static E_ADJUTANT AFTER_7DAYS => (E_ADJUTANT)(12 + S % 3);

        public static E_ADJUTANT EVERY_7DAYS => (E_ADJUTANT)(15 + S % 3);

        // Three touch lines exist; a fourth step would land on the unused slot 21.
        public static E_ADJUTANT TOUCH => (E_ADJUTANT)(18 + S % 3);

        public static E_ADJUTANT SCRATCH => (E_ADJUTANT)(22 + S % 4);

        public static E_ADJUTANT CHANGE => E_ADJUTANT.CHANGE;

        public static E_ADJUTANT GACHA => E_ADJUTANT.GACHA;
    }
}
