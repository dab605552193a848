/*
 * Draws the radar anew each frame from the camera, the selected tank and the battle's lists.
 * SetCamera must come first: it computes the scales and empties the icon pools, and Refresh does
 * nothing without a live camera. Refresh turns the dial, then walks the player, enemy and field
 * object lists; Grow supplies an icon for each list position, and the update methods hide it, or
 * place it and choose its sprite. An icon's pool index equals its owner's index in the list, and
 * each pool is a pair of parallel lists, one for positions and one for images.
 */
using Client.battle.field;
using Client.battle.tanks;
using Client.core.UI;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The round radar of the attack HUD, centred on the selected tank: other tanks and field objects as pooled icons,
/// pinned to the rim beyond the radar distance; north-up or head-up.
/// </summary>
public class BattleRadar : Component
{
    /// <summary>Diameter of the disc, in UI units, that shows the radar distance.</summary>
    public const float DISC = 160f;
    /// <summary>
    /// How far beyond the disc's edge a rim icon sits, in UI units: Place scales it up to world
    /// units, and the radar scale brings it back down.
    /// </summary>
    public const float RIM_OUTSET = 3.5f;

    /// <summary>
    /// Indexes into IconPaths and _goIconSprite. Each value is the plain sprite and the next number
    /// its outlined form; for tanks, adding 2 gives the rim form. Player tanks 0 to 4 take four
    /// numbers each, from 0 to 19. Field objects have no rim form, so 28 plus 2 is already the
    /// enemy's object.
    /// </summary>
    public enum eIconType
    {
        player1_in = 0,
        npc_in = 20,
        npc_out = 22,
        enemy_in = 24,
        enemy_out = 26,
        fieldobject_player = 28,
        fieldobject_enemy = 30,
        player_in_dead = 32,
        player_out_dead = 34,
        Count = 36,
    }

    private static readonly string[] IconPaths = BuildPaths();

    /// <summary>
    /// World distance shown from centre to edge. The two scales are derived from it in SetCamera,
    /// so a change takes full effect only after another SetCamera call.
    /// </summary>
    public float _fRaderDistance = 200f;
    public bool _bIsHeadUpType = true;
    public UiImage? _imgFrame;
    public UiImage? _imgInner;
    public UiImage? _imgSelfTank;

    /// <summary>The picture of the own tank in the radar's centre.</summary>
    public const string SELF_PICTURE = "img/battle/radar_self";
    public Camera? _camera;
    public List<UiRect> _listTransIcon_enemy = [];
    public List<UiImage> _listImage_enemy = [];
    public List<UiRect> _listTransIcon_playerNPC = [];
    public List<UiImage> _listImage_playerNPC = [];
    public List<UiRect> _listTransIcon_fieldObject = [];
    public List<UiImage> _listImage_fieldObject = [];
    public float _fScale_Radar = 1f;
    public float _fScale_SearchRange = 1f;
    /// <summary>
    /// The pattern that Grow clones; it stays hidden itself, and each clone is switched on.
    /// </summary>
    public UiRect? _goIconTr;
    public Sprite?[] _goIconSprite = new Sprite?[(int)eIconType.Count];

    private static string[] BuildPaths()
    {
        var p = new string[(int)eIconType.Count];
        string[] groups = ["pc01_in", "pc01_out", "pc02_in", "pc02_out", "pc03_in", "pc03_out", "pc04_in", "pc04_out", "pc05_in", "pc05_out",
            "npc_in", "npc_out", "enemy_in", "enemy_out"];
        // Group i fills entries 2i and 2i + 1, so the 14 groups cover 0 to 27. The order has to
        // match eIconType: "npc_in" is group 10 and lands on 20, which is npc_in.
        for (int i = 0; i < groups.Length; i++)
        {
            p[i * 2] = "img/battle/radar_" + groups[i] + "_normal";
            p[i * 2 + 1] = "img/battle/radar_" + groups[i] + "_target";
        }
        p[28] = "img/battle/radar_ofject_normal";
        p[29] = "img/battle/radar_ofject_target";
        p[30] = "img/battle/radar_enemyofject_normal";
        p[31] = "img/battle/radar_enemyofject_target";
        p[32] = "img/battle/radar_pc_in_normal_dead";
        p[33] = "img/battle/radar_pc_in_target_dead";
        p[34] = "img/battle/radar_pc_out_normal_dead";
        p[35] = "img/battle/radar_pc_out_target_dead";
        return p;
    }

    public static string IconPath(int iconType) => IconPaths[iconType];

    public void SetCamera(Camera? camera)
    {
        _camera = camera;
        _goIconTr?.SceneObject.SetActive(false);
        _listTransIcon_enemy = [];
        _listImage_enemy = [];
        _listTransIcon_playerNPC = [];
        _listImage_playerNPC = [];
        _listTransIcon_fieldObject = [];
        _listImage_fieldObject = [];
        // UI units per world unit: 160 / (2 * 200) = 0.4, so a tank 100 units away is drawn 40
        // from the centre. The next line holds the inverse, 2.5.
        _fScale_Radar = DISC / (2 * _fRaderDistance);
        _fScale_SearchRange = 2 * _fRaderDistance / DISC;
    }

    public void SetRadarType(bool bHeadup)
    {
        _bIsHeadUpType = bHeadup;
        __updateRadarType();
    }

    public void ChangeRadarType() => SetRadarType(!_bIsHeadUpType);

    /// <summary>
    /// Clears the turn left over from the other mode. This matters most for the inner disc, which
    /// Refresh does not write in north-up mode and which would otherwise keep the last heading.
    /// </summary>
    public void __updateRadarType()
    {
        if (_bIsHeadUpType)
        {
            if (_imgFrame != null)
                _imgFrame.SceneObject.Transform.LocalRotation = Quat.Identity;
        }
        else if (_imgInner != null)
        {
            _imgInner.SceneObject.Transform.LocalRotation = Quat.Identity;
        }
    }

    /// <summary>The selected tank the radar centres on: the thumbnail panel's, else the battle's.</summary>
    private static Tank? Centre() => BattleUITPlayer._this is { } p && p._tankSelect.Alive() ? p._tankSelect : BattleHud.SelectTank.Alive() ? BattleHud.SelectTank : null;

    protected override void OnUpdate() => Refresh();

    public void Refresh()
    {
        if (!_camera.Alive())
            return;
        Tank? sel = Centre();
        float c = Heading(_camera!.Transform.LocalRotation);
        // Without a selected tank the orientation keeps the camera's part only.
        float t = sel != null ? Heading(sel.Transform.Rotation) : 0;
        // With camera heading 30 and tank heading 90, head-up sets the inner disc to 90 and the
        // frame to 360 - (30 - 90) = 420, the same as 60. North-up sets the frame to 330 and the
        // own tank to 270.
        if (_bIsHeadUpType)
        {
            SetZ(_imgInner, t);
            SetZ(_imgFrame, 360 - (c - t));
            // The world rotation is set, not the local one, so the own tank's picture stays
            // upright however its parents are turned.
            if (_imgSelfTank != null)
                _imgSelfTank.SceneObject.Transform.Rotation = Quat.Identity;
        }
        else
        {
            SetZ(_imgFrame, 360 - c);
            SetZ(_imgSelfTank, 360 - t);
        }
        // Icons are placed relative to the selected tank, so without one only the orientation
        // above is updated.
        if (sel == null || BattleTankManager.instance is not { } mgr)
            return;
        if (mgr.GetTankList(E_TANK_SIDE.PLAYER) is { } players)
            Pass(players, sel, false);
        if (mgr.GetTankList(E_TANK_SIDE.ENEMY) is { } enemies)
            Pass(enemies, sel, true);
        List<BattleTankManager.BattleFieldObjectInfo> objs = mgr.GetFieldObjectList();
        for (int i = 0; i < objs.Count; i++)
        {
            if (objs[i]?.fieldObject is not { } fo || !fo.Alive())
                continue;
            Grow(_listTransIcon_fieldObject, _listImage_fieldObject, i, (fo._eSide == E_TANK_SIDE.PLAYER ? "ipo" : "ieo"));
            UpdateFieldObjectIcon(i, fo, sel, _fScale_Radar, _fScale_Radar);
        }
    }

    /// <summary>
    /// bEnemy chooses the pool to grow, while UpdateTankIcon chooses by the tank's own side, so the
    /// tanks in a list must be of the side the list was asked for. The prefix only names the clone.
    /// </summary>
    private void Pass(List<Tank> list, Tank sel, bool bEnemy)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Tank tank = list[i];
            if (!tank.Alive())
                continue;
            string prefix = bEnemy ? "ie" : tank.IsPlayerTank() ? "ip" : "in";
            if (bEnemy)
                Grow(_listTransIcon_enemy, _listImage_enemy, i, prefix);
            else
                Grow(_listTransIcon_playerNPC, _listImage_playerNPC, i, prefix);
            UpdateTankIcon(i, tank, sel, _fScale_Radar, _fScale_Radar, bEnemy);
        }
    }

    // A pool grows up to the entry's position, so an empty entry ahead never leaves a later one without an icon.
    private void Grow(List<UiRect> trs, List<UiImage> imgs, int i, string prefix)
    {
        // If the first live entry is at position 2, three icons are made at once. Without a
        // pattern or an inner disc none are made, and the index checks in the update methods then
        // return early.
        while (trs.Count < i + 1 && _goIconTr != null && _imgInner != null)
        {
            SceneObject go = Scene.Clone(_goIconTr.SceneObject, _imgInner.SceneObject.Transform);
            go.Name = prefix + (trs.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            go.SetActive(true);
            trs.Add((UiRect)go.Transform);
            imgs.Add(go.GetComponent<UiImage>()!);
        }
    }

    public void UpdateTankIcon(int iIndex, Tank tank, Tank sel, float fScaleX, float fScaleY, bool bIsEnemy)
    {
        bool bPlayerSide = tank._eTankSide == E_TANK_SIDE.PLAYER;
        List<UiRect> trs = bPlayerSide ? _listTransIcon_playerNPC : _listTransIcon_enemy;
        List<UiImage> imgs = bPlayerSide ? _listImage_playerNPC : _listImage_enemy;
        if (iIndex >= trs.Count)
            return;
        UiRect tr = trs[iIndex];
        // Other players' net tanks and the selected tank are hidden. Dead or unrendered tanks are
        // hidden unless they are player tanks, which stay visible and get the dead sprite.
        bool bHide = tank.IsNetTank() || (!tank.IsPlayerTank() && (tank.IsDead() || !tank.IsEnableRenderer)) || ReferenceEquals(tank, sel);
        SetShown(tr, !bHide);
        if (bHide)
            return;
        // Only the ground offset counts; height is dropped, and world z becomes the radar's
        // vertical axis.
        Vec3 v = new(tank.Transform.Position.x - sel.Transform.Position.x, 0, tank.Transform.Position.z - sel.Transform.Position.z);
        bool bIn = Place(tr, v, fScaleX, fScaleY, true);
        int type = TankIconType(tank, bIsEnemy, bIn) + (tank._bIsOutLineIcon ? 1 : 0);
        SetRadarSprite(imgs[iIndex], type);
    }

    /// <summary>The plain sprite of a tank's icon, in range or on the rim.</summary>
    public static int TankIconType(Tank tank, bool bIsEnemy, bool bIn)
    {
        // The order of the tests decides: enemy first, then a dead player tank, which shares one
        // picture whatever its id, then ids 0 to 4. Tank 2 gives 8 in range and 10 on the rim; an
        // id outside 0 to 4 falls back to the npc sprite.
        int baseIn = bIsEnemy ? (int)eIconType.enemy_in
            : tank.IsPlayerTank() && (tank.IsDead() || tank.IsDeadDamage()) ? (int)eIconType.player_in_dead
            : tank._iTankId is >= 0 and <= 4 ? tank._iTankId * 4
            : (int)eIconType.npc_in;
        return bIn ? baseIn : baseIn + 2;
    }

    public void UpdateFieldObjectIcon(int iIndex, FieldObject fo, Tank sel, float fScaleX, float fScaleY)
    {
        if (iIndex >= _listTransIcon_fieldObject.Count)
            return;
        UiRect tr = _listTransIcon_fieldObject[iIndex];
        bool bHide = fo.IsDead() || !fo.IsEnableRenderer();
        SetShown(tr, !bHide);
        if (bHide)
            return;
        // Field objects share one upright picture in range and on the rim, so Place is told not to
        // turn it.
        tr.LocalRotation = Quat.Identity;
        Vec3 v = new(fo.Transform.Position.x - sel.Transform.Position.x, 0, fo.Transform.Position.z - sel.Transform.Position.z);
        Place(tr, v, fScaleX, fScaleY, false);
        int type = (fo._eSide == E_TANK_SIDE.ENEMY ? (int)eIconType.fieldobject_enemy : (int)eIconType.fieldobject_player) + (fo._bIsOutLineIcon ? 1 : 0);
        SetRadarSprite(_listImage_fieldObject[iIndex], type);
    }

    /// <summary>Places an icon for the ground offset <paramref name="v"/>; true when it lies within the radar distance.</summary>
    private bool Place(UiRect tr, Vec3 v, float fScaleX, float fScaleY, bool bTurnMarker)
    {
        float sq = v.x * v.x + v.z * v.z;
        // Squared lengths avoid the root for icons in range. A zero offset also ends here, so the
        // division below does not meet a zero length.
        if (sq <= _fRaderDistance * _fRaderDistance)
        {
            SetPos(tr, new Vec3(v.x * fScaleX, v.z * fScaleY, 0));
            return true;
        }
        float len = MathF.Sqrt(sq);
        float nx = v.x / len, nz = v.z / len;
        if (bTurnMarker)
        {
            // Turns a rim icon to point outwards: an offset along positive x has a yaw of 90 and
            // gives a z rotation of -90.
            Vec3 e = Quat.LookRotation(new Vec3(nx, 0, nz), Vec3.up).EulerAngles;
            tr.LocalEulerAngles = new Vec3(-e.x, 0, -e.y);
        }
        // The rim distance in world units is 200 + 3.5 * 2.5 = 208.75, which scales to 83.5, or
        // 3.5 beyond the disc's 80. An offset of (300, 400) has the direction (0.6, 0.8) and lands
        // at (50.1, 66.8).
        float d = _fRaderDistance + RIM_OUTSET * _fScale_SearchRange;
        SetPos(tr, new Vec3(nx * d * fScaleX, nz * d * fScaleY, 0));
        return false;
    }

    private static void SetPos(UiRect tr, Vec3 p)
    {
        if (tr.AnchoredPosition3D != p)
            tr.AnchoredPosition3D = p;
    }

    private static void SetShown(UiRect tr, bool bOn)
    {
        if (tr.SceneObject.ActiveSelf != bOn)
            tr.SceneObject.SetActive(bOn);
    }

    public void SetRadarSprite(UiImage img, int iconType)
    {
        // Each sprite is loaded on first use and kept for the radar's lifetime; a load that yields
        // null leaves the entry empty and is tried again at the next call.
        Sprite? spr = _goIconSprite[iconType] ??= AppUI.LoadSprite(IconPaths[iconType]);
        if (!ReferenceEquals(img.Sprite, spr))
            img.Sprite = spr;
    }

    private static float Heading(Quat q)
    {
        // The remainder keeps its sign, so -30 has to be lifted to 330; the result lies from 0 up
        // to 360.
        float h = q.EulerAngles.y % 360f;
        return h < 0 ? h + 360f : h;
    }

    private static void SetZ(UiImage? img, float z)
    {
        if (img == null)
            return;
        Transform tr = img.SceneObject.Transform;
        Vec3 e = tr.LocalEulerAngles;
        var next = new Vec3(e.x, 0, z);
        if (next != e)
            tr.LocalEulerAngles = next;
    }
}
