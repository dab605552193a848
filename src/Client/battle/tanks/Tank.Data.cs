/*
 * Holds the state that the tank's combat, crew and death code share, with a few identity queries
 * on top. Damage and death code write the timers, actions and animation ids, crew code replaces
 * the seat units, and the part rows supply weapon and size values. Part rows, units and scene
 * nodes are nullable, so readers must cope with a missing one.
 */
using Client.battle.field;
using Client.data.Masters;
using Defines;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>The tank's data model: flags, states, constants, identity, part rows, seat units and its scene nodes.</summary>
public partial class Tank
{
    /// <summary>
    /// Values are single bits that can be combined; a new flag needs an unused bit.
    /// </summary>
    [Flags]
    public enum E_TANK_FLAG
    {
        NONE = 0,
        INVINCIBLE = 1,
        ALWAYS_VISIBLE = 2,
        PREVIEW = 4,
        BOSS = 8,
        FRIEND_TANK = 32,
    }

    /// <summary>
    /// Values 0 to 13 line up with the entries of ANIME_NAME, for example DEAD_FRONT = 7 and
    /// "DeadFront"; change both together. MAX equals that array's length, and NONE and SHOT lie
    /// outside it.
    /// </summary>
    public enum E_ANIME_ID
    {
        VIEW = 0,
        IDLE = 1,
        MOVE_START = 2,
        MOVE = 3,
        MOVE_STOP = 4,
        DAMAGE_FRONT = 5,
        DAMAGE_BACK = 6,
        DEAD_FRONT = 7,
        DEAD_BACK = 8,
        SHOT_RAPID = 9,
        SHOT_ONE = 10,
        PRELIMINARY = 11,
        SETUP = 12,
        ETC_ANI = 13,
        /// <summary>
        /// A leg or top holding this value gets no death clip in UpdateActionDead.
        /// </summary>
        MAX = 14,
        NONE = 15,
        SHOT = 16,
    }

    public enum E_ANIM_ACTION
    {
        NONE = 0,
        IDLE = 1,
        MOVE = 2,
        DEAD = 3,
        DAMAGE = 4,
        SHOT = 5,
        PRELIMINARY = 6,
        SETUP = 7,
        BOSSSKILL = 8,
    }

    public enum E_ANIME_PARTS
    {
        LEG = 0,
        TOP = 1,
        ALL = 2,
    }

    /// <summary>
    /// Base duration in seconds, scaled by HitStopTime.
    /// </summary>
    public const float _Define_Hitstop_Time = 0.3f;
    public const PauseManager.E_PAUSE TANK_PAUSE_FLAG = PauseManager.E_PAUSE.OBJECT_3D;
    public const float COLLIDER_POSITION_Y = 3.98f;
    public const float COLLIDER_RADIUS = 4f;
    public const float COLLIDER_HEIGHT = 10f;

    public static readonly string[] ANIME_NAME =
    [
        "View", "Idle", "MoveStart", "Move", "MoveStop", "DamageFront", "DamageBack", "DeadFront", "DeadBack",
        "ShotRapid", "ShotOne", "Preliminary", "SetUp", "",
    ];

    /// <summary>Called once by each part-model load when it has finished.</summary>
    public delegate void DelegateOnCompleteLoad();

    public E_TANK_FLAG _eTankFlag;
    public int _iPartyId;
    public bool _bIsBossEnemy;
    public bool _bIsSearchRangeIgnore;
    public bool _bLoad3D = true;
    public bool _bKinematic;
    public object[]? _aoParam;

    public E_WEAPON_GENRE _eWeaponGenre;
    public E_TOP_GENRE _eTopGenre;
    public E_LEG_GENRE _eLegGenre;

    public STTeamData? _stTeamData;
    /// <summary>
    /// After a seat changes, __ReSettingUnitPerk must run, or perks and values still belong to the
    /// previous crew. A seat can be null, as when FriendUnit finds no row for the id.
    /// </summary>
    public STUnitData? _stCommander;
    public STUnitData? _stAttacker;
    public STUnitData? _stDriver;

    public TankWeaponData.Param? _stWeaponData;
    public TankTopData.Param? _stTopData;
    public TankLegData.Param? _stLegData;

    public SceneObject? _goNodePosTop;
    public SceneObject? _goNodeHpBar;
    public SceneObject? _goNodeTopRotate;
    public SceneObject? _goNodeColliderParent;
    public SceneObject? _goNodeCameraTarget;
    public SceneObject?[] _agoNodeColliderChild = new SceneObject?[2];
    public SceneObject? _goLegObject;
    public SceneObject? _goTopObject;
    public SceneObject? _goWepObject;
    public SceneObject? _goWepObjectR;
    public TankSubLeg? _subLeg;
    public TankSubWeapon? _subWeapon;
    public TankSubWeapon? _subWeaponR;

    public E_PARTS_TYPE _eChangeParts;
    public DelegateOnCompleteLoad? _delegateOnCompleteLoad;
    public AggroMgr? _aggroMgr;

    public float _fCurReloadTime;
    public float _fCurReloadTimeMax;
    /// <summary>
    /// Seconds on the wreck timeline; OnDead and SetRevival set it back to 0.
    /// </summary>
    public float _fWaitDeadErase;
    public float _fCurCreateShowDelayTime = -1f;
    /// <summary>
    /// UpdateDeath advances the wreck timeline only while this is DEAD, which is why Dead sets NONE
    /// for a wreck that stays visible.
    /// </summary>
    public E_ANIM_ACTION _eBaseAction;
    public E_ANIM_ACTION _eInstanceAction;
    /// <summary>
    /// Leg and top are tracked separately, which lets UpdateActionDead start each death clip once
    /// instead of every frame.
    /// </summary>
    public E_ANIME_ID _eAnimeLeg = E_ANIME_ID.NONE;
    public E_ANIME_ID _eAnimeTop = E_ANIME_ID.NONE;
    public bool _bEnableRenderer = true;

    public int _iSummonerSkillGroupID = -1;
    public Tank? _summonerTank;

    public float _fCurWeaponBrokenTime;
    public float _fWeaponBrokenTime;
    public int _iCurWeaponBroken_Capa;

    /// <summary>
    /// Tests the one bit, so other flags may be set too. This is separate from E_TANK_SIDE.PREVIEW,
    /// which the crew code checks.
    /// </summary>
    public bool IsPreview() => (_eTankFlag & E_TANK_FLAG.PREVIEW) != 0;

    /// <summary>
    /// Only null means a local tank; an empty name still counts as a net tank.
    /// </summary>
    public virtual bool IsNetTank() => _strNetPlayerName != null;

    /// <summary>A pure lookup of the tank's sortie team; the tank's own team record is left alone.</summary>
    public STTeamData? GetSortieTeam() => IsPlayerTank() ? Client.data.SharedData.FindTeamSortie(_iTankId) : null;

    /// <summary>
    /// False as well when there is no sortie team, since the pattern does not match null.
    /// </summary>
    public bool IsPlayerTank_Friend() => GetSortieTeam() is { iTeamType: 1 };

    public bool IsPlayerTank_Guest() => GetSortieTeam() is { iTeamType: 2 };
}
