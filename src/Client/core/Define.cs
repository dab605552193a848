using Engine;

namespace Defines;

/// <summary>The fixed numbers of the game that several subsystems share.</summary>
public static class Define
{
    // Servers and screen.
    /// <summary>Chooses the configuration keys of the live servers: "live" when true, "live2" when false.</summary>
    public static bool bIsLive1 = true;
    public const float BASE_SCREEN_WIDTH = 1136f;
    public const float BASE_SCREEN_HEIGHT = 640f;
    public const float BASE_SCREEN_ASPECT = BASE_SCREEN_WIDTH / BASE_SCREEN_HEIGHT;

    // In-game shop items and local files.
    public const string SHOP_FULE_TANK = "1000";
    public const string SHOP_REVENGE_CALL = "1001";
    public const string SHOP_UNIT_LIMIT_INC = "10001";
    public const string SHOP_PARTS_LIMIT_INC = "10002";
    public const string SHOP_CHARGE_BONUS_SAV = "ShopChargeBonusLv.sav";

    // Limits and counts.
    public const int MATERIAL_LIMIT_MAX = 999999;
    public const int GROWTH_BASE_LEVEL_GAP = 3;
    public const int GROWTH_FACILITY_LEVEL_GAP = 15;
    public const int TUTORIAL_BITCHECK_COUNT = 80;
    public const int TUTORIAL_LIMITFUNCTION_COUNT = 80;
    public const int SAW_DRAMA_COUNT = 80;

    // Scene layers (engine layer numbers).
    public const int LAYER_UI = 5;
    public const int LAYER_ANIM = 10;
    public const int LAYER_NO_RENDER = 11;
    public const int LAYER_BG = 12;
    public const int LAYER_ENEMY = 15;
    public const int LAYER_PLAYER = 19;
    public const int LAYER_BANNER = 20;
    public const int LAYER_FIELDOBJECT_COVER = 17;
    public const int LAYER_FIELDOBJECT_NONCOVER = 18;
    public const int LAYER_NO_RENDER_FIELDOBJECT_COVER = 21;
    public const int LAYER_REWARD_EFFECT = 22;
    // Effects and blob shadows in the battle world: the 3D camera draws them, the UI camera never does.
    public const int LAYER_WORLD_EFFECT = 23;

    // Depths of vector animations.
    public const float DEPTH_ANIM_NORMAL = 200f;
    public const float DEPTH_ANIM_MESSAGE_WINDOW = 100f;
    public const float DEPTH_ANIM_MISSION_CUT_IN = 90f;
    public const float DEPTH_ANIM_TUTORIAL_MASK = 80f;
    public const float DEPTH_ANIM_TUTORIAL_INSTRUCTION = 30f;

    // Game.
    public const float FRAME_RATE = 30f;
    public const int MAX_GAME_SPEED = 2;
    public const int MAX_LUMENORE_NUM = 100000;
    public const int MAX_HAVE_ITEM_NUM_DISP = 9999;
    public const int MAX_HAVE_ITEM_NUM_INTE = 99999;
    public const long UNDEFINED_CARD_PARTS = 0;
    public const int UNDEFINED_SKL_ABI = -1;
    public const uint MAX_COMMANDER_LEVEL = 100;
    public const int AWAKENING_CHARACTER_LEVEL = 100;
    public const int MAX_PARTY_NUM = 5;
    public const int MAX_MY_PARTY_NUM = 3;
    public const int MAX_TEAM_NUM = 3;
    public const float FLICK_MOVE_VALUE = 10f;
    public const float DRAW_ICON_TIME_IN_LIST = 0.2f;
    public const int ABILITY_LIMIT_VALUE = 25000;
    public const int ABILITY_LIMIT_VALUE_UNIT = 12000;
    public const int ABILITY_RADAR_LIMIT_PLACES = 1000;
    public const int PARAMETER_COUNT = 11;
    /// <summary>A part id divided by this gives the part's class: 1 weapon, 2 top, 3 leg, 4 set.</summary>
    public const int CIPHER_OF_PARTSID = 100000000;
    public const int WEAPON_DUMMY_ID = 1;
    public const int TOP_DUMMY_ID = 2;
    public const int LEG_DUMMY_ID = 3;
    public const string WEAPON_DUMMY_MODEL_STRING = "w1_dummy";
    public const string TOP_DUMMY_MODEL_STRING = "top_dummy";
    public const string LEG_DUMMY_MODEL_STRING = "leg_dummy";

    // Text-id bases and parameter counts.
    public const int UNITM_CLIENTTEXT_STARTIDX = 41100;
    public const int PARTSW_CLIENTTEXT_STARTIDX = 41000;
    public const int PARTST_CLIENTTEXT_STARTIDX = 41008;
    public const int PARTSL_CLIENTTEXT_STARTIDX = 41012;
    public const int SIMPLEW_CLIENTTEXT_STARTIDX = 44000;
    public const int SIMPLET_CLIENTTEXT_STARTIDX = 44006;
    public const int SIMPLEL_CLIENTTEXT_STARTIDX = 44009;
    public const int SIMPLE_TEXT_STARTINX_ORGANIZE = 45000;
    public const int COMMON_ITEM_TYPE_ITEMUSE = 99;
    public const int WEAPON_PARAMETER_COUNT = 8;
    public const int SIMPLE_ASSESSMENT_COUNT = 8;
    public const int WEAPON_SIMPLE_PARAM_COUNT = 6;
    public const int TOP_PARAMETER_COUNT = 4;
    public const int TOP_SIMPLE_PARAM_COUNT = 3;
    public const int LEG_PARAMETER_COUNT = 5;
    public const int LEG_SIMPLE_PARAM_COUNT = 4;
    public const int UNIT_PARAMETER_COUNT = 6;
    /// <summary>Added to a chapter number gives the text id of its name in the episode texts.</summary>
    public const int CHAPTER_EPISODE_INDEX = 100000;
    public const int PARTNER_MAXRATE = 10000;

    // Evolution and friendship.
    public const int EVOLUTION_N = 5;
    public const int EVOLUTION_HN = 15;
    public const int EVOLUTION_R = 5;
    public const int EVOLUTION_SR = 2;
    public const int EVOLUTION_UR_SSR = 2;
    public const int EVOLUTION_SSR = 1;
    public const int EVOLUTION_UR = 1;
    public const int BEFORE_AI_KATTA_MAX = 10000;
    public const int AI_KATTA_MAX = 20000;

    // Computed at start-up.
    public static float _GUIAspect;
    public static float _fDeviceAspect;

    /// <summary>The prefix of rarity icon paths; a path is this followed by a name of <see cref="UNIT_RARITY_ARRAY"/>.</summary>
    public const string strUnitRarity = "img/common/Rarity_";

    /// <summary>
    /// Rarity names. A rarity code has the rank in its tens digit (1 N … 6 RYU) and the step in its units digit;
    /// its index here is (code / 10 - 1) * 4 + code % 10.
    /// </summary>
    public static readonly string[] UNIT_RARITY_ARRAY =
    [
        "N", "Np", "Npp", "Nmax",
        "HN", "HNp", "HNpp", "HNmax",
        "R", "Rp", "Rpp", "Rmax",
        "SR", "SRp", "SRpp", "SRmax",
        "SSR", "SSRp", "SSRpp", "SSRmax",
        "RYU", "RYUp", "RYUpp", "RYUmax",
    ];

    public static float guiAspect => _GUIAspect;

    public static float deviceAspect => _fDeviceAspect;

    /// <summary>The device screen is relatively taller than the design screen (true on 4:3, false on 16:9 and wider).</summary>
    public static bool isDeviceScreenWide => guiAspect < deviceAspect;

    /// <summary>Computes the aspect values from the screen's pixel size; called once at start-up.</summary>
    public static void Init() => Init(Screen.Width, Screen.Height);

    /// <summary>Computes the aspect values from the device screen's pixel size.</summary>
    public static void Init(int iScreenWidth, int iScreenHeight)
    {
        _GUIAspect = BASE_SCREEN_HEIGHT / BASE_SCREEN_WIDTH;
        _fDeviceAspect = iScreenWidth > 0 ? (float)iScreenHeight / iScreenWidth : _GUIAspect;
    }
}
