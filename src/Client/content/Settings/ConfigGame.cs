/*
 * Keeps the on/off settings in step between the SharedData flags, the settings file and the rows
 * on screen. One number ties it together: a row's position in the list is its tag, its
 * E_GAME_CONFIG value and its index in ROWS. OnCreate builds the adapter and hides the tab, and
 * Show makes the adapter fill the list with CellConfigGame rows. A click returns from the row to
 * OnClick through the static _this, which flips the flag, stores it and redraws the row.
 */
using System.Collections;
using Client.core;
using Client.core.Lists;
using Client.data;
using Client.media.Sound;
using Client.net;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.content.Settings;

/// <summary>
/// The game tab: a list of on/off switches for battle display, camera inversion, raid chat and push notices. Each
/// switch flips its process-wide flag and stores it in the settings file at once.
/// </summary>
public class ConfigGame : Component
{
    public const string CELL_TEMPLATE = "Prefab/Scene/SConfig/cellgame";

    /// <summary>
    /// The values index ROWS and select the flag in GetFlag and SetFlag, so a new switch needs the
    /// same place in all four. MAX is the number of rows the adapter reports.
    /// </summary>
    public enum E_GAME_CONFIG
    {
        SKILL_CUTIN = 0,
        TARGET_CAMERA = 1,
        ROUTE = 2,
        DEAD_EFFECT = 3,
        HP = 4,
        RADAR_MODE = 5,
        COMMANDMAP_TIP = 6,
        CAMERA_REVERSE_HORIZON = 7,
        CAMERA_REVERSE_VERTICAL = 8,
        RAID_CHAT = 9,
        PUSH = 10,
        NIGHT_PUSH = 11,
        MAX = 11,
    }

    /// <summary>Per row tag: the settings key and the label text.</summary>
    public static readonly (string Key, int Text)[] ROWS =
    [
        ("skillcutin", 9007), ("targetcamera", 9008), ("route", 9009), ("deadeffect", 9010), ("hp", 9011),
        ("radar", 9012), ("cmtip", 9013), ("bcrh", 9014), ("bcrv", 9015), ("raidchat", 9016), ("push", 9048),
        ("pushnight", 9049),
    ];

    /// <summary>
    /// The tab created last. The adapter's static click handler finds the tab through it, so rows
    /// need no reference of their own.
    /// </summary>
    private static ConfigGame? s_this;

    public static ConfigGame? _this => s_this.OrNull();

    public NUIListViewVertical? _lv;
    public EfficientAdapter? _adapter;
    public UiScrollbar? _scrollbar;

    /// <summary>
    /// Holds nothing itself: reading and writing go straight to SharedData, so code using either
    /// name sees the same value.
    /// </summary>
    public static bool _bPush
    {
        get => SharedData._bPush;
        set => SharedData._bPush = value;
    }

    public static bool _bPushNight
    {
        get => SharedData._bPushNight;
        set => SharedData._bPushNight = value;
    }

    protected override void OnCreate()
    {
        s_this = this;
        // Registered so that a reset of the singletons also drops the reference to a tab of the
        // earlier run.
        zu.util.SingletonRegistry.Register(typeof(ConfigGame), static () => s_this = null);
        _adapter = new EfficientAdapter();
        // The list has to be tied to the adapter before Show asks the adapter to refresh.
        if (_lv != null)
            _adapter.SetScrollView(_lv);
        // The tab starts hidden.
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only when it still points here, so a tab that is destroyed late
        // does not wipe out the one that replaced it.
        if (ReferenceEquals(s_this, this))
            s_this = null;
        base.OnDestroyed();
    }

    protected override void OnUpdate()
    {
        // Repeated on every update so that a size set in between, for instance by the scrolling
        // list, does not last.
        if (_scrollbar != null)
            _scrollbar.Size = 0;
    }

    /// <summary>
    /// Does nothing before OnCreate has built the adapter.
    /// </summary>
    public void Show() => _adapter?.notifyDataSetChanged(true);

    /// <summary>The flag a row stands for; tags outside the table read false.</summary>
    public static bool GetFlag(int iTag) => (E_GAME_CONFIG)iTag switch
    {
        E_GAME_CONFIG.SKILL_CUTIN => SharedData._bShowSkillCutin,
        E_GAME_CONFIG.TARGET_CAMERA => SharedData._bTargetCamera,
        E_GAME_CONFIG.ROUTE => SharedData._bShowRoute,
        E_GAME_CONFIG.DEAD_EFFECT => SharedData._bShowDeadEffect,
        E_GAME_CONFIG.HP => SharedData._bShowHP,
        E_GAME_CONFIG.RADAR_MODE => SharedData._bRadarMode,
        E_GAME_CONFIG.COMMANDMAP_TIP => SharedData._bCommandMapTip,
        E_GAME_CONFIG.CAMERA_REVERSE_HORIZON => SharedData._bCameraReverseHorizon,
        E_GAME_CONFIG.CAMERA_REVERSE_VERTICAL => SharedData._bCameraReverseVertical,
        E_GAME_CONFIG.RAID_CHAT => SharedData._bRaidChat,
        E_GAME_CONFIG.PUSH => _bPush,
        E_GAME_CONFIG.NIGHT_PUSH => _bPushNight,
        _ => false,
    };

    /// <summary>
    /// The counterpart of GetFlag: both must map a tag to the same flag, because OnClick reads
    /// through one and writes through the other. A tag without a case changes nothing.
    /// </summary>
    private static void SetFlag(int iTag, bool b)
    {
        switch ((E_GAME_CONFIG)iTag)
        {
            case E_GAME_CONFIG.SKILL_CUTIN: SharedData._bShowSkillCutin = b; break;
            case E_GAME_CONFIG.TARGET_CAMERA: SharedData._bTargetCamera = b; break;
            case E_GAME_CONFIG.ROUTE: SharedData._bShowRoute = b; break;
            case E_GAME_CONFIG.DEAD_EFFECT: SharedData._bShowDeadEffect = b; break;
            case E_GAME_CONFIG.HP: SharedData._bShowHP = b; break;
            case E_GAME_CONFIG.RADAR_MODE: SharedData._bRadarMode = b; break;
            case E_GAME_CONFIG.COMMANDMAP_TIP: SharedData._bCommandMapTip = b; break;
            case E_GAME_CONFIG.CAMERA_REVERSE_HORIZON: SharedData._bCameraReverseHorizon = b; break;
            case E_GAME_CONFIG.CAMERA_REVERSE_VERTICAL: SharedData._bCameraReverseVertical = b; break;
            case E_GAME_CONFIG.RAID_CHAT: SharedData._bRaidChat = b; break;
            case E_GAME_CONFIG.PUSH: _bPush = b; break;
            case E_GAME_CONFIG.NIGHT_PUSH: _bPushNight = b; break;
        }
    }

    /// <summary>Flips the row's flag, stores it, shows it, and for the push row tells the server.</summary>
    public bool OnClick(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        CellConfigGame? cell = rtCell.GetComponent<CellConfigGame>();
        // A missing cell component and a row that is not set up yet both give -1, which the range
        // check below turns away.
        int iTag = cell?._iTag ?? -1;
        Debug.Log("ConfigGame OnClick " + iTag);
        if (iTag >= 0 && iTag < ROWS.Length)
        {
            // For the push row, tag 10, with the flag off: b becomes true, the flag is set, true
            // is stored under "push", the row is redrawn as on, and ReqPushRegister is sent. The
            // flag is changed without waiting for an answer from the server.
            bool b = !GetFlag(iTag);
            SetFlag(iTag, b);
            IniManager.Instance.SetBool(ROWS[iTag].Key, b);
            cell!.SetVal(b);
            if (iTag == (int)E_GAME_CONFIG.PUSH)
            {
                if (b)
                    ProtoHandler._this?.ReqPushRegister();
                else
                    ProtoHandler._this?.ReqPushUnregister();
            }
        }
        // Played for every click, also when the tag was out of range and nothing changed.
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_config_switch, false);
        return false;
    }

    /// <summary>
    /// Supplies the rows of the list. A cell is made and given its click handler once in
    /// getShuttleView, and gets its content in EnterShuttle, which passes the position on to the
    /// row.
    /// </summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        /// <summary>
        /// Positions run from 0 to MAX - 1, so with 11 they go from SKILL_CUTIN to PUSH.
        /// </summary>
        public override int getCount() => (int)E_GAME_CONFIG.MAX;

        /// <summary>
        /// As many cells as rows, so each position can have a cell of its own.
        /// </summary>
        public override int getShuttleCount() => getCount();

        public override float getShuttleWidth() => 106;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            // The handler looks up _this at the time of the click; with no tab alive it does
            // nothing and returns false.
            rt.GetComponent<CellConfigGame>()?.AddListener(static r => _this?.OnClick(r) ?? false);
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            // Only starts the row's own routine. The row may be labelled later than this method
            // ends, since it waits for its captions.
            rtCell.GetComponent<CellConfigGame>()?.Set(iPosition);
            yield return null;
        }

        public override void OnCompleteDataSetChanged()
        {
        }
    }
}
