/*
 * Keeps one marker of the command map in step with the thing it stands for. SetIcon picks a
 * routine by _iconType; that routine reports position, heading and whether to turn, and dresses
 * the image on the way, after which SetIcon moves the marker or hides it. Tanks, objects and areas
 * take their pictures through ApplyRule, which shares the _goIconSprite cache and
 * _iCurCommandMapIconNum, while boss signs load their own. The target field that belongs to
 * _iconType must be set first, otherwise the marker is hidden.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.tanks;
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.command;

/// <summary>One thing shown on the command map at its place on the field: a tank, a field object, an area or a boss sign.</summary>
public class UnitIcon : Component
{
    public enum IconType
    {
        Tank = 0,
        Object = 1,
        Area = 2,
        BossSign = 3,
    }

    /// <summary>
    /// The numbers double as slots of _goIconSprite, so that array needs six places. Only player
    /// tanks reach the two dead slots; field objects use 0 and 2, areas 0.
    /// </summary>
    public enum eIconType
    {
        normal = 0,
        direction = 1,
        normal_outline = 2,
        direction_outline = 3,
        direction_dead = 4,
        direction_outline_dead = 5,
    }

    public enum eTankType
    {
        Brw_Type = 1,
        Sht_Type = 2,
        Hnd_Type = 3,
        Ast_Type = 4,
        Bst_Type = 5,
        Rok_Type = 6,
        Mis_Type = 7,
        Snp_Type = 8,
        NowNone_Type = 9,
        Ser_Type = 10,
    }

    /// <summary>A boss skill's warning sign as the map draws it.</summary>
    public sealed class BossSignInfo
    {
        public Vec3 vPos;
        public Vec3 vForward = Vec3.forward;
        /// <summary>
        /// Half the width in field units; SizeIcon doubles it.
        /// </summary>
        public float fHalfX;
        public float fHalfZ;
        public string strPicture = "";
    }

    public const string CMD_PATH = "img/battle/cmd/";

    /// <summary>
    /// Indexed by weapon genre. Slots 0 and 9 are empty because those genres show no badge, and
    /// slot 10 reads Sch where the enum has Ser, so a file name cannot be built from the enum's
    /// names.
    /// </summary>
    private static readonly string[] s_TypeBadges =
        ["", "Brw", "Sht", "Hnd", "Ast", "Bst", "Rok", "Mis", "Snp", "", "Sch"];

    public IconType _iconType = IconType.Tank;
    public BattleUICommand? _battleUICommand;
    public UiImage? _imgTank;
    public UiImage? _imgTankType;
    public bool _bEnableSetActive = true;
    public Tank? _tank;
    public TriggerArea? _triggerArea;
    public FieldObject? _fieldObject;
    public BossSignInfo? _bossSign;
    /// <summary>
    /// The last search level other than 0, kept so that an enemy holds its look when the manager
    /// reports 0.
    /// </summary>
    public int _iSearchedType;
    public Sprite?[] _goIconSprite = new Sprite?[6];
    /// <summary>
    /// The icon number ApplyRule last ran with, one value for all slots; a change forces a reload
    /// even where the slot is filled.
    /// </summary>
    public int _iCurCommandMapIconNum;
    private string? _strSignPictureTried;

    public BattleUICommand? BattleUICommand
    {
        set => _battleUICommand = value;
    }

    /// <summary>The last sprite rule's cache index, for tests and the stand-in colours.</summary>
    public int iLastIconIndex { get; private set; } = -1;

    public void SetActive(bool bActive)
    {
        if (SceneObject.ActiveSelf != bActive)
            SceneObject.SetActive(bActive);
    }

    /// <summary>
    /// Removes the picture's object only. This component stays, and the null field makes later
    /// calls skip the sprite work.
    /// </summary>
    public void Destory()
    {
        if (_imgTank != null)
            Scene.Destroy(_imgTank.SceneObject);
        _imgTank = null;
    }

    /// <summary>
    /// Hides the icon when its target is gone but does not show it again; turning it back on is
    /// left to the caller.
    /// </summary>
    public void SetIcon()
    {
        bool bTurn;
        Vec3 vPos, vForward;
        bool bFound = _iconType switch
        {
            IconType.Tank => SetIcon_Tank(out bTurn, out vPos, out vForward),
            IconType.Object => SetIcon_FieldObject(out bTurn, out vPos, out vForward),
            IconType.Area => SetIcon_Area(out bTurn, out vPos, out vForward),
            _ => SetIcon_BossSign(out bTurn, out vPos, out vForward),
        };
        if (!bFound)
        {
            SetActive(false);
            return;
        }
        // Without a command map the icon goes to the origin of its parent.
        Vec2 p = _battleUICommand?.TerrainPos_To_CommandMapPos(vPos, true) ?? Vec2.zero;
        Transform.LocalPosition = new Vec3(p.x, p.y, 0f);
        // Only the image turns; the icon's own transform keeps its rotation.
        if (bTurn && _imgTank != null)
            _imgTank.Transform.LocalRotation = HeadingRotation(vForward);
    }

    /// <summary>A turn about the screen normal by minus the heading; straight along −z is a plain half turn.</summary>
    public static Quat HeadingRotation(Vec3 vForward)
    {
        var flat = new Vec3(vForward.x, 0f, vForward.z);
        // Opposite vectors have no single turning axis, so this case is answered directly instead
        // of relying on the axis FromToRotation picks.
        if (flat.x == 0f && flat.z < 0f)
            return new Quat(0f, 0f, 1f, 0f);
        // Both vectors lie flat, so the turn is about y and its y part can move to z with the sign
        // changed. Facing +x is a heading of 90 degrees: q is about (0, 0.707, 0, 0.707) and the
        // result (0, 0, -0.707, 0.707), minus 90 degrees about z.
        Quat q = Quat.FromToRotation(Vec3.forward, flat);
        // An x of 1 is a half turn about the x axis, whose y and w are 0, so the half turn about z
        // is given instead.
        return q.x < 1f ? new Quat(0f, 0f, -q.y, q.w) : new Quat(0f, 0f, 1f, 0f);
    }

    public bool SetIcon_Tank(out bool bTurn, out Vec3 vPos, out Vec3 vForward)
    {
        (bTurn, vPos, vForward) = (false, Vec3.zero, Vec3.zero);
        if (!_tank.Alive())
            return false;
        Tank tank = _tank!;
        vPos = tank.Transform.LocalPosition;
        vForward = tank.Transform.Forward;
        // Anything not on the enemy side is drawn with its heading at once; search levels and the
        // type badge concern enemies only.
        if (tank.IsPlayerTank() || !tank.IsEnemyTank())
        {
            HideBadge();
            bTurn = true;
            if (_imgTank != null)
                SetUnitIconSprite_PlayerNPCTank(tank, _imgTank);
            return true;
        }
        // A reported level replaces the remembered one even if it is lower; only 0 falls back to
        // memory. Reports of 2, 0, 3 are drawn as 2, 2, 3.
        int iLevel = BattleTankManager.instance?.GetSearchedType(tank) ?? 0;
        if (iLevel == 0)
            iLevel = _iSearchedType;
        else
            _iSearchedType = iLevel;
        if (_imgTank != null)
            SetUnitIconSprite_EnemyTank(_imgTank, iLevel, tank._bIsOutLineIcon);
        if (_imgTankType != null)
            SetUnitTypeSprite_EnemyTank(_imgTankType, iLevel, (int)tank._eWeaponGenre);
        // Must name the same levels as bDir in SetUnitIconSprite_EnemyTank, or a direction picture
        // would be shown without being turned.
        bTurn = iLevel is 2 or 4;
        return true;
    }

    /// <summary>
    /// Field objects are drawn upright: bTurn stays false, so the forward vector given out is not
    /// used by SetIcon.
    /// </summary>
    public bool SetIcon_FieldObject(out bool bTurn, out Vec3 vPos, out Vec3 vForward)
    {
        (bTurn, vPos, vForward) = (false, Vec3.zero, Vec3.forward);
        if (!_fieldObject.Alive())
            return false;
        vPos = _fieldObject!.Transform.LocalPosition;
        HideBadge();
        if (_imgTank != null)
            SetUnitIconSprite_FieldObject(_fieldObject, _imgTank);
        return true;
    }

    public bool SetIcon_Area(out bool bTurn, out Vec3 vPos, out Vec3 vForward)
    {
        (bTurn, vPos, vForward) = (false, Vec3.zero, Vec3.zero);
        if (!_triggerArea.Alive())
            return false;
        bTurn = true;
        vPos = _triggerArea!.Transform.Position;
        vForward = _triggerArea.Transform.Forward;
        HideBadge();
        if (_imgTank != null)
            ApplyRule(0, _triggerArea._iCommandMapIconNum, CMD_PATH + "TargetArea", "img/cmarea_{0}.png", s_AreaColor);
        // Set on each call, so the rectangle follows a change of the map's scale.
        SizeIcon(_triggerArea._fX_Size, _triggerArea._fZ_Size);
        return true;
    }

    public bool SetIcon_BossSign(out bool bTurn, out Vec3 vPos, out Vec3 vForward)
    {
        (bTurn, vPos, vForward) = (false, Vec3.zero, Vec3.zero);
        if (_bossSign is not { } sign)
            return false;
        bTurn = true;
        vPos = sign.vPos;
        vForward = sign.vForward;
        HideBadge();
        // Once the image has a sprite, neither the lookup nor the tint is repeated.
        if (_imgTank != null && _imgTank.Sprite == null)
        {
            // Only a plain picture name of the downloaded script is looked up, never a path; once per picture, and
            // a missing one leaves the tinted square standing in.
            if (IsSafePictureName(sign.strPicture) && sign.strPicture != _strSignPictureTried)
            {
                // Noted before the file check, so that a missing picture counts as tried and the
                // disk is not asked again on each call.
                _strSignPictureTried = sign.strPicture;
                string strFile = "img/" + sign.strPicture + ".png";
                if (Engine.IO.FileStore.Exists(Engine.AppPaths.PersistentDataPath + "/" + strFile))
                    AppUI.SetImageByLocal(_imgTank.SceneObject, strFile);
            }
            _imgTank.Color = s_SignColor;
        }
        SizeIcon(sign.fHalfX, sign.fHalfZ);
        return true;
    }

    /// <summary>
    /// Accepts 1 to 64 ASCII letters, digits, underscores and hyphens. boss_01 passes; ../a and
    /// a.png both fail on a dot, and an empty name fails on its length.
    /// </summary>
    public static bool IsSafePictureName(string s)
    {
        if (s.Length is 0 or > 64)
            return false;
        foreach (char c in s)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Turns half sizes on the field into the full size of the child named icon. Halves of 20 and
    /// 10 at a scale of 0.5 give 20 by 10; without a command map the scale is 1.
    /// </summary>
    private void SizeIcon(float fHalfX, float fHalfZ)
    {
        float k = _battleUICommand?.TerrainDistance_To_CommandMapDistance() ?? 1f;
        if (Transform.Find("icon") is UiRect r)
            r.SizeDelta = new Vec2(2f * fHalfX * k, 2f * fHalfZ * k);
    }

    private void HideBadge()
    {
        if (_imgTankType == null)
            return;
        _imgTankType.SceneObject.SetActive(false);
        _imgTankType.Enabled = false;
    }

    public void SetUnitIconSprite_PlayerNPCTank(Tank tank, UiImage img)
    {
        int id = tank._iTankId;
        // Ids 0 to 4 are player tanks and pick pc01 to pc05, hence the id + 1 below. Id 2 without
        // an outline gives pc03_normal in slot 1; once dead it moves to slot 4 and the shared
        // pc_normal_dead.
        bool bPlayer = id is >= 0 and <= 4;
        int i = tank._bIsOutLineIcon ? 3 : 1;
        if (bPlayer && tank.IsDead())
            i = tank._bIsOutLineIcon ? 5 : 4;
        string strKind = tank._bIsOutLineIcon ? "_Important" : "_normal";
        string strSprite = i switch
        {
            4 => CMD_PATH + "pc_normal_dead",
            5 => CMD_PATH + "pc_Important_dead",
            _ => CMD_PATH + (bPlayer ? "pc0" + (id + 1).ToString(CultureInfo.InvariantCulture) : "npc") + strKind,
        };
        Color fallback = i >= 4 ? s_DeadColor : bPlayer ? s_PlayerColor : s_NpcColor;
        // Player tanks pass no custom pattern, so an icon number never asks for a custom picture
        // for them.
        ApplyRule(i, tank._iCommandMapIconNum, strSprite, bPlayer ? null : "img/cmnpc_{0}.png", fallback);
    }

    public void SetUnitIconSprite_EnemyTank(UiImage img, int iSearchedType, bool bOutLine)
    {
        bool bDir = iSearchedType is 2 or 4;
        // The outline adds 2 to the slot and a known direction adds 1, so an outlined enemy at
        // level 4 lands in slot 3.
        int i = bDir ? (bOutLine ? 3 : 1) : (bOutLine ? 2 : 0);
        string strSprite = CMD_PATH + (i switch
        {
            0 => "enemy_normal_location",
            1 => "enemy_normal_direction",
            2 => "enemy_Important_location",
            _ => "enemy_Important_direction",
        });
        int iNum = _tank?._iCommandMapIconNum ?? 0;
        ApplyRule(i, iNum, strSprite, bDir ? "img/cmtank_t_{0}.png" : "img/cmtank_c_{0}.png", s_EnemyColor, img);
    }

    public void SetUnitTypeSprite_EnemyTank(UiImage img, int iSearchedType, int iWeaponGenre)
    {
        // The badge appears from level 3 on. Level 2 shows a direction without a type, level 3 a
        // type without a direction, level 4 both.
        if (iSearchedType < 3)
        {
            img.SceneObject.SetActive(false);
            img.Enabled = false;
            return;
        }
        img.SceneObject.SetActive(true);
        img.Enabled = true;
        // A loaded badge is kept for good; while there is none, the load is tried again on each
        // call.
        if (img.Sprite != null)
            return;
        Sprite? spr = iWeaponGenre is >= 1 and <= 10 && s_TypeBadges[iWeaponGenre].Length > 0
            ? AppUI.LoadSprite(CMD_PATH + "enemy_type_" + s_TypeBadges[iWeaponGenre])
            : null;
        // Genres 1 to 8 and 10 keep their badge even without a picture; others, such as 0, 9 or
        // 11, are hidden.
        if (spr == null && !(iWeaponGenre is >= 1 and <= 10 && iWeaponGenre != 9))
        {
            img.SceneObject.SetActive(false);
            img.Enabled = false;
            return;
        }
        // Without the badge pictures in the content a plain mark stands in for the kind.
        img.Sprite = spr;
        if (spr == null)
            img.Color = s_BadgeColor;
    }

    public void SetUnitIconSprite_FieldObject(FieldObject? fo, UiImage img)
    {
        if (fo == null)
            return;
        int i = fo._bIsOutLineIcon ? 2 : 0;
        bool bPlayerSide = fo._eSide == Defines.E_TANK_SIDE.PLAYER;
        string strSprite = CMD_PATH + (bPlayerSide ? "object_" : "enemyObject_") + (fo._bIsOutLineIcon ? "Important" : "normal");
        ApplyRule(i, fo._iCommandMapIconNum, strSprite, "img/cmobject_{0}.png", bPlayerSide ? s_ObjectColor : s_EnemyObjectColor, img);
    }

    // The cache rule shared by every kind: a loaded sprite is kept per index, a custom picture is asked for again.
    private void ApplyRule(int i, int iNum, string strSprite, string? strCustom, Color fallback, UiImage? image = null)
    {
        UiImage? img = image ?? _imgTank;
        if (img == null)
            return;
        iLastIconIndex = i;
        // Going from number 0 to 7 with the slot filled asks for custom picture 7 once, as the
        // numbers then agree. If the slot was never filled, the request is repeated on each call.
        // Going back to 0 loads the standard sprite again.
        if (!(_goIconSprite[i] != null && iNum == _iCurCommandMapIconNum))
        {
            if (iNum != 0 && strCustom != null)
                AppUI.SetImageByLocal(img.SceneObject, string.Format(CultureInfo.InvariantCulture, strCustom, iNum));
            else if (iNum == 0)
                _goIconSprite[i] = AppUI.LoadSprite(strSprite);
            _iCurCommandMapIconNum = iNum;
        }
        // Limited to number 0 so that the cached standard sprite does not overwrite a custom
        // picture.
        if (iNum == 0 && !ReferenceEquals(img.Sprite, _goIconSprite[i]))
            img.Sprite = _goIconSprite[i];
        if (iNum == 0 && img.Sprite == null)
            img.Color = fallback;
        else if (iNum == 0)
            img.Color = Color.white;
    }

    private static readonly Color s_PlayerColor = new(0.3f, 0.6f, 1f);
    private static readonly Color s_NpcColor = new(0.35f, 0.9f, 0.45f);
    private static readonly Color s_EnemyColor = new(0.95f, 0.2f, 0.2f);
    private static readonly Color s_DeadColor = new(0.45f, 0.45f, 0.45f);
    private static readonly Color s_BadgeColor = new(1f, 0.9f, 0.3f);
    private static readonly Color s_ObjectColor = new(0.6f, 0.75f, 0.95f);
    private static readonly Color s_EnemyObjectColor = new(0.85f, 0.5f, 0.25f);
    private static readonly Color s_AreaColor = new(1f, 0.9f, 0.3f, 0.35f);
    private static readonly Color s_SignColor = new(1f, 0.15f, 0.1f, 0.45f);
}
