/*
 * Keeps a tank's effects in lists and shows the newest of them in slots that carry one icon each.
 * Every late update SyncWithPerk compares the perk engine's lists with _synced and calls
 * RemoveBuffIcon or AddBuffIcon, then UpdateRow slides, blinks and hides the icons. Broken parts
 * have no skill data, so they enter the same two methods as a part type with a placeholder effect.
 * InitTankBuffGroup must run first, since it picks the layout and fills the spare pools. A slot
 * list runs from oldest to newest effect, and slots past the shown count are empty.
 */
using Client.battle.field;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The buff and debuff icons of one tank: one row of six on a non-player tank's HP bar, or a buff row and a
/// debuff row of three on a player tank's thumbnail. A row shows the newest effects; icons slide and blink.
/// </summary>
public class TankBuffGroup : Component
{
    public const int ROW_NONPLAYER = 6;
    public const int ROW_PLAYER = 3;
    /// <summary>
    /// Serves as the step between a player's icons, as their size, and as the drop from the buff
    /// row to the debuff row.
    /// </summary>
    public const float PLAYER_INTERVAL = 20f;
    /// <summary>
    /// Speed in units per second for a move of one place; UpdateRow multiplies it by the number of
    /// places.
    /// </summary>
    public const float SLIDE_SPEED = 200f;
    /// <summary>
    /// Seconds left at which an icon starts to blink.
    /// </summary>
    public const float BLINK_FROM = 2f;

    public enum eBuffType_NonSkillPerkEff
    {
        eNone = -1,
        eBroken_Leg = 0,
        eBroken_Top = 1,
        eBroken_Weapon = 2,
        Count = 3,
    }

    public sealed class TankBuffIconSlot
    {
        public SkillPerk.SkillPerkEff? _curPerkEff;
        public UiRect? _rtBuffIcon;
        public UiImage? _sprBuffIcon;
        /// <summary>
        /// _iCurIndex is the place last reached and _iNextIndex the place to go to; they differ
        /// while the icon slides. In an empty slot both are -1, and a slot entering from before the
        /// row starts with _iCurIndex at -1.
        /// </summary>
        public int _iCurIndex = -1;
        public int _iNextIndex = -1;
        /// <summary>
        /// Direction of the blink: -1 fades out, 1 fades in.
        /// </summary>
        public int _iCurMark = -1;
    }

    public Tank? _tank;
    public int _iBuffIconSlotMax = ROW_NONPLAYER;
    /// <summary>
    /// Number of slots in use at the front of _buffIconSlot; the list can be longer, as emptied
    /// slots stay at its end.
    /// </summary>
    public int _iCurUsingBuffIconSlotCount;
    public List<TankBuffIconSlot> _buffIconSlot = [];
    public int _iCurUsingBuffIconSlotCount2;
    public List<TankBuffIconSlot>? _buffIconSlot2;
    public float _fIconInterval = 1f;
    public float _fIconFirstPos;
    /// <summary>
    /// Effects that passed the icon filter, oldest first, including those the row has no room for.
    /// On a player tank it joins both rows, while the two lists below hold one row each.
    /// </summary>
    public List<SkillPerk.SkillPerkEff> _skillPerkList = [];
    public List<SkillPerk.SkillPerkEff>? _skillPerkList_Buff_Player;
    public List<SkillPerk.SkillPerkEff>? _skillPerkList_Debuff_Player;
    /// <summary>
    /// One reusable effect object per breakable part, indexed by the enum value.
    /// </summary>
    public SkillPerk.SkillPerkEff?[] _nonSkillPerkEffTemp = new SkillPerk.SkillPerkEff?[3];

    /// <summary>Icon sprites by kind, loaded once.</summary>
    private static readonly Sprite?[] IconSprites = new Sprite?[(int)E_SKILL_ICON.Count];

    private bool _bPlayer;

    // Effects taken from the perk engine's lists; they lose their icons when the engine drops them.
    private readonly List<SkillPerk.SkillPerkEff> _synced = [];

    // Icons of removed effects, hidden and taken again by the next one: parts break and mend all through a fight.
    private readonly Stack<UiImage> _spareIcons = new();
    private readonly Stack<TankBuffIconSlot> _spareSlots = new();

    public bool IsPlayerLayout => _bPlayer;

    public void InitTankBuffGroup(Tank tank)
    {
        _tank = tank;
        tank._tankBuffGroup = this;
        // PlaceX, the choice of row and the clicks all follow this flag, so it must be set before
        // MakeAhead builds icons.
        _bPlayer = tank.IsPlayerTank();
        if (_bPlayer)
        {
            _iBuffIconSlotMax = ROW_PLAYER;
            _buffIconSlot2 = [];
            _fIconInterval = PLAYER_INTERVAL;
            _fIconFirstPos = 0;
            _skillPerkList_Buff_Player = [];
            _skillPerkList_Debuff_Player = [];
        }
        else
        {
            _iBuffIconSlotMax = ROW_NONPLAYER;
            _fIconInterval = CanvasHPMgr.BUFF_ICON_INTERVAL;
            _fIconFirstPos = CanvasHPMgr.BUFF_ICON_FIRST_X;
        }
        _buffIconSlot = [];
        _skillPerkList = [];
        _nonSkillPerkEffTemp = new SkillPerk.SkillPerkEff?[3];
        MakeAhead();
    }

    // Every icon and slot the rows can show, and the broken parts' sprites, made with the battle: the first break or
    // buff of a fight then makes nothing.
    private void MakeAhead()
    {
        int iRows = _bPlayer ? 2 : 1;
        // Counting from the spares already held makes only the shortfall.
        for (int i = _spareIcons.Count; i < _iBuffIconSlotMax * iRows; i++)
        {
            // A new one each time: taking a spare here would hand back the one just made.
            UiImage icon = NewIcon(0);
            // Its first draw comes with the first break: the mesh and kept draw are made now.
            icon.MakeRoomAhead(1);
            icon.SceneObject.SetActive(false);
            _spareIcons.Push(icon);
        }
        for (int i = _spareSlots.Count; i < _iBuffIconSlotMax * iRows; i++)
            _spareSlots.Push(new TankBuffIconSlot());
        _buffIconSlot.Capacity = _iBuffIconSlotMax;
        if (_buffIconSlot2 is not null)
            _buffIconSlot2.Capacity = _iBuffIconSlotMax;
        // These are starting sizes, not limits: the effect lists also hold effects waiting for a
        // place.
        _skillPerkList.Capacity = _iBuffIconSlotMax * iRows;
        _skillPerkList_Buff_Player?.Capacity = _iBuffIconSlotMax;
        _skillPerkList_Debuff_Player?.Capacity = _iBuffIconSlotMax;
        for (int i = 0; i < _nonSkillPerkEffTemp.Length; i++)
            _ = Placeholder((eBuffType_NonSkillPerkEff)i);
        // The broken parts' kinds, as their placeholders name them.
        for (int i = 0; i < (int)eBuffType_NonSkillPerkEff.Count; i++)
            _ = SpriteOf(6 + i);
    }

    /// <summary>A buff unless one category is damage or debuff and the other none, damage or debuff.</summary>
    public static bool IsBuffIcon(E_SKILL_CATEGORY type1, E_SKILL_CATEGORY type2)
    {
        static bool Bad(E_SKILL_CATEGORY c) => c is E_SKILL_CATEGORY.DAMAGE or E_SKILL_CATEGORY.DEBUFF;
        static bool Weak(E_SKILL_CATEGORY c) => c is E_SKILL_CATEGORY.None or E_SKILL_CATEGORY.DAMAGE or E_SKILL_CATEGORY.DEBUFF;
        // DAMAGE with None is a debuff, while DEBUFF with a category outside those three is a
        // buff. None with None is a buff too, since neither side is bad.
        return !((Bad(type1) && Weak(type2)) || (Bad(type2) && Weak(type1)));
    }

    /// <summary>
    /// Returns the same object for a part each time, so RemoveBuffIcon and KeepBrokenIcon can find
    /// its slot by reference. The type must be a real part, as eNone would index at -1.
    /// </summary>
    private SkillPerk.SkillPerkEff Placeholder(eBuffType_NonSkillPerkEff type)
    {
        int i = (int)type;
        SkillPerk.SkillPerkEff eff = _nonSkillPerkEffTemp[i] ??= new SkillPerk.SkillPerkEff();
        // iValue1 carries the part number that Remaining and GetBrokenDebuff read; iValue2 carries
        // the icon kind for IconKind.
        eff.iValue1 = i;
        eff.iValue2 = 6 + i;
        return eff;
    }

    private static int IconKind(SkillPerk.SkillPerkEff eff) => eff.skillData is { } row ? (int)row.eIcon : eff.iValue2;

    /// <summary>
    /// With eNone the effect comes from newPerkEff and must pass the filters; with a part type
    /// newPerkEff is ignored and the part's placeholder is used.
    /// </summary>
    public void AddBuffIcon(SkillPerk.SkillPerkEff? newPerkEff, eBuffType_NonSkillPerkEff type)
    {
        if (_tank == null)
            return;
        SkillPerk.SkillPerkEff eff;
        if (type == eBuffType_NonSkillPerkEff.eNone)
        {
            if (newPerkEff?.skillData is not { } row)
                return;
            // No icon for None with None, or for None paired with ETC in either order; ETC with
            // ETC passes.
            if ((row.eCategory1 == E_SKILL_CATEGORY.None && row.eCategory2 is E_SKILL_CATEGORY.None or E_SKILL_CATEGORY.ETC)
                || (row.eCategory2 == E_SKILL_CATEGORY.None && row.eCategory1 == E_SKILL_CATEGORY.ETC))
                return;
            foreach (SkillPerk.SkillPerkEff e in _skillPerkList)
            {
                // Several effects of one skill use share row, owner and serial, so only the first
                // of them gets an icon.
                if (ReferenceEquals(e.skillData, row) && ReferenceEquals(e.ownerTank, newPerkEff.ownerTank) && e.iSkillSerial == newPerkEff.iSkillSerial)
                    return;
            }
            if (row.eIcon == E_SKILL_ICON.NONE)
                return;
            eff = newPerkEff;
        }
        else
        {
            eff = Placeholder(type);
        }
        // An effect without skill data is a broken part, which goes to the debuff row on a player
        // tank.
        bool bRow2 = _bPlayer && (eff.skillData is not { } r2 || !IsBuffIcon(r2.eCategory1, r2.eCategory2));
        List<TankBuffIconSlot> slots = bRow2 ? _buffIconSlot2! : _buffIconSlot;
        int shown = bRow2 ? _iCurUsingBuffIconSlotCount2 : _iCurUsingBuffIconSlotCount;
        int place;
        TankBuffIconSlot slot;
        if (shown < _iBuffIconSlotMax)
        {
            if (_bPlayer)
            {
                // The newest player icon enters at the fixed place 2, so the older ones move
                // towards 0: a lone icon at 2 goes to 1 when the second arrives.
                for (int i = 0; i < shown; i++)
                    slots[i]._iNextIndex--;
            }
            // RemoveBuffIcon leaves emptied slots at the end of the list, so a slot is added only
            // when none is left there.
            while (slots.Count <= shown)
                slots.Add(_spareSlots.TryPop(out TankBuffIconSlot? spare) ? spare : new TankBuffIconSlot());
            slot = slots[shown];
            UiImage icon = CreateIcon(IconKind(eff));
            slot._sprBuffIcon = icon;
            slot._rtBuffIcon = (UiRect)icon.SceneObject.Transform;
            slot._rtBuffIcon.SizeDelta = new Vec2(_fIconInterval, _fIconInterval);
            // A non-player row grows away from place 0 instead, so its older icons stay where they
            // are.
            place = _bPlayer ? ROW_PLAYER - 1 : shown;
            shown++;
        }
        else
        {
            if (slots.Count != _iBuffIconSlotMax)
                Client.core.Debug.LogError("iBuffSlotCount != _iBuffIconSlotMax");
            // In a full row the oldest slot gives up its icon to the new effect and moves to the
            // end, while the others step down one place. The pushed-out effect stays in the effect
            // list and can return when a place frees.
            for (int i = 1; i < slots.Count; i++)
                slots[i]._iNextIndex--;
            slot = slots[0];
            slots.RemoveAt(0);
            slots.Add(slot);
            if (slot._sprBuffIcon != null)
                slot._sprBuffIcon.Sprite = SpriteOf(IconKind(eff));
            place = _bPlayer ? ROW_PLAYER - 1 : shown - 1;
        }
        // shown is a local copy, so the count has to be written back to the row it came from.
        if (bRow2)
            _iCurUsingBuffIconSlotCount2 = shown;
        else
            _iCurUsingBuffIconSlotCount = shown;
        // Same current and next place: a new icon appears in position without sliding.
        Dress(slot, eff, place, place, bRow2);
        if (_bPlayer)
            (bRow2 ? _skillPerkList_Debuff_Player! : _skillPerkList_Buff_Player!).Add(eff);
        _skillPerkList.Add(eff);
    }

    /// <summary>
    /// Ties a slot to an effect and resets what the previous one left behind, such as a half-faded
    /// colour or the blink direction.
    /// </summary>
    private void Dress(TankBuffIconSlot slot, SkillPerk.SkillPerkEff eff, int iCur, int iNext, bool bRow2)
    {
        if (slot._rtBuffIcon != null)
            slot._rtBuffIcon.SceneObject.Name = eff.skillData is { } row ? "TankBuffIcon_" + row.iId + "_" + eff.iSkillPerkIndex : "TankBuffIcon_Broken";
        slot._curPerkEff = eff;
        slot._iCurIndex = iCur;
        slot._iNextIndex = iNext;
        slot._iCurMark = -1;
        if (slot._sprBuffIcon != null)
            slot._sprBuffIcon.Color = Color.white;
        if (slot._rtBuffIcon != null)
            slot._rtBuffIcon.AnchoredPosition = new Vec2(PlaceX(iCur), bRow2 ? -PLAYER_INTERVAL : 0);
    }

    /// <summary>
    /// Player places 0, 1, 2 lie at 0, -20 and -40, so a player's row runs to the left. Place -1 is
    /// valid and lies one step before place 0.
    /// </summary>
    public float PlaceX(int i) => _bPlayer ? -PLAYER_INTERVAL * i : _fIconFirstPos + i * _fIconInterval;

    private UiImage CreateIcon(int kind)
    {
        while (_spareIcons.TryPop(out UiImage? spare))
        {
            // A pooled icon may have been destroyed in the meantime, so dead ones are thrown away
            // until a live one turns up.
            if (!spare.Alive())
                continue;
            spare.Sprite = SpriteOf(kind);
            spare.SceneObject.SetActive(true);
            return spare;
        }
        return NewIcon(kind);
    }

    private UiImage NewIcon(int kind)
    {
        var go = new SceneObject("TankBuffIcon", ui: true);
        go.Transform.SetParent(SceneObject.Transform, false);
        UiImage img = go.AddComponent<UiImage>();
        img.Sprite = SpriteOf(kind);
        // Only a player tank's icons take clicks; on other tanks the graphic and the button are
        // both inert.
        img.RaycastTarget = _bPlayer;
        UiButton b = go.AddComponent<UiButton>();
        b.TargetGraphic = img;
        b.Interactable = _bPlayer;
        if (_bPlayer)
        {
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(OnClickPlayerBuff);
        }
        return img;
    }

    /// <summary>
    /// Kind 0 and kinds outside the table have no sprite. The table is shared by all groups, and a
    /// null load result is not kept, so that kind is asked for again next time.
    /// </summary>
    private static Sprite? SpriteOf(int kind) =>
        kind > 0 && kind < IconSprites.Length ? IconSprites[kind] ??= AppUI.LoadSprite(CanvasHPMgr.BuffIconPath(kind)) : null;

    public void KeepBrokenIcon(eBuffType_NonSkillPerkEff type)
    {
        if (type == eBuffType_NonSkillPerkEff.eNone || !_bPlayer || _buffIconSlot2 == null)
            return;
        SkillPerk.SkillPerkEff? ph = _nonSkillPerkEffTemp[(int)type];
        foreach (TankBuffIconSlot s in _buffIconSlot2)
        {
            // UpdateRow changes the colour only while blinking, so an icon whose part gets more
            // time in mid-blink would stay faded without this.
            if (ph != null && ReferenceEquals(s._curPerkEff, ph) && s._sprBuffIcon != null)
                s._sprBuffIcon.Color = Color.white;
        }
    }

    public void RemoveBuffIcon(SkillPerk.SkillPerkEff? removePerkEff, eBuffType_NonSkillPerkEff type)
    {
        // A given effect takes precedence over the type; a part is looked up through its
        // placeholder.
        SkillPerk.SkillPerkEff? rec = removePerkEff ?? (type != eBuffType_NonSkillPerkEff.eNone ? _nonSkillPerkEffTemp[(int)type] : null);
        if (rec == null)
            return;
        // Must choose the row by the same test as AddBuffIcon, or the effect would be sought in
        // the wrong list.
        bool bRow2 = _bPlayer && (rec.skillData is not { } row || !IsBuffIcon(row.eCategory1, row.eCategory2));
        List<SkillPerk.SkillPerkEff> list = !_bPlayer ? _skillPerkList : bRow2 ? _skillPerkList_Debuff_Player! : _skillPerkList_Buff_Player!;
        bool bListed = list.Contains(rec);
        List<TankBuffIconSlot> slots = bRow2 ? _buffIconSlot2! : _buffIconSlot;
        int shown = bRow2 ? _iCurUsingBuffIconSlotCount2 : _iCurUsingBuffIconSlotCount;
        int p = -1;
        for (int i = 0; i < shown; i++)
        {
            if (ReferenceEquals(slots[i]._curPerkEff, rec))
            {
                p = i;
                break;
            }
        }
        // p stays -1 for an effect that waits without an icon; then only the lists below change.
        if (p >= 0)
        {
            // More effects than places means one is waiting, so the slot is reused for it and the
            // row stays full.
            if (list.Count > _iBuffIconSlotMax)
            {
                for (int i = 0; i < p; i++)
                    slots[i]._iNextIndex++;
                // Takes the newest waiting effect, the one just before the oldest shown. With a,
                // b, c, d, e and three places, c, d, e are shown; removing d moves c from 0 to 1
                // and brings in b. The effect being removed must still be in the list here, since
                // it may itself be the oldest shown.
                int at = list.IndexOf(slots[0]._curPerkEff!);
                SkillPerk.SkillPerkEff waiting = list[Math.Max(0, at - 1)];
                TankBuffIconSlot s = slots[p];
                slots.RemoveAt(p);
                slots.Insert(0, s);
                if (s._sprBuffIcon != null)
                    s._sprBuffIcon.Sprite = SpriteOf(IconKind(waiting));
                // Starts at place -1 and goes to 0, so the returning icon slides in from before
                // the row.
                Dress(s, waiting, -1, 0, bRow2);
            }
            else
            {
                // The row closes towards its fixed end. Player a, b, c at 0, 1, 2 without b: a
                // moves to 1 and c stays. Non-player without b: a stays and c moves to 1.
                if (_bPlayer)
                {
                    for (int i = 0; i < p; i++)
                        slots[i]._iNextIndex++;
                }
                else
                {
                    for (int i = p + 1; i < shown; i++)
                        slots[i]._iNextIndex--;
                }
                TankBuffIconSlot s = slots[p];
                if (s._sprBuffIcon != null)
                {
                    // The icon goes back to the pool hidden and the slot drops its references, so
                    // the next effect cannot share an icon with this slot.
                    s._sprBuffIcon.SceneObject.SetActive(false);
                    _spareIcons.Push(s._sprBuffIcon);
                }
                s._curPerkEff = null;
                s._rtBuffIcon = null;
                s._sprBuffIcon = null;
                s._iCurIndex = s._iNextIndex = -1;
                // Moving the empty slot behind the used ones keeps the first shown slots without
                // gaps, as each loop over them expects.
                slots.RemoveAt(p);
                slots.Add(s);
                if (bRow2)
                    _iCurUsingBuffIconSlotCount2--;
                else
                    _iCurUsingBuffIconSlotCount--;
            }
        }
        if (bListed)
        {
            list.Remove(rec);
            // On other tanks list already is _skillPerkList, so a second removal is not needed.
            if (_bPlayer)
                _skillPerkList.Remove(rec);
        }
    }

    public void OnClickPlayerBuff()
    {
        if (_tank != null && _tank.IsPlayerTank())
            BuffInfoOpened?.Invoke(_tank);
    }

    /// <summary>Opens the buff info panel for a player tank's icons.</summary>
    public static Action<Tank>? BuffInfoOpened;

    public List<SkillPerk.SkillPerkEff> GetBufffSkillPerkList_Player() => _skillPerkList;

    public bool HasBuffDebuffIcon() => _iCurUsingBuffIconSlotCount > 0 || _iCurUsingBuffIconSlotCount2 > 0;

    /// <summary>
    /// Counts the whole debuff row list, with effects that have no place in the row; a group
    /// without that list gives 0.
    /// </summary>
    public int GetBrokenDebuffCount() => _skillPerkList_Debuff_Player?.Count ?? 0;

    /// <summary>
    /// Gives the entry's iValue1, which for a placeholder is the part number, or -1 for an index
    /// past the end. The index must not be negative.
    /// </summary>
    public int GetBrokenDebuff(int iIndex) =>
        _skillPerkList_Debuff_Player is { } l && iIndex < l.Count ? l[iIndex].iValue1 : (int)eBuffType_NonSkillPerkEff.eNone;

    /// <summary>
    /// Follows the tank's perk engine: effects it applied since the last frame get icons and effects it dropped lose
    /// them, so the engine needs no call into the HUD.
    /// </summary>
    public void SyncWithPerk()
    {
        if (_tank?.GetSkillPerk() is not { } perk)
            return;
        // Removals come before additions so that freed places can be filled in the same frame;
        // going backwards keeps RemoveAt from skipping an entry.
        for (int i = _synced.Count - 1; i >= 0; i--)
        {
            SkillPerk.SkillPerkEff e = _synced[i];
            if (Holds(perk, e))
                continue;
            _synced.RemoveAt(i);
            RemoveBuffIcon(e, eBuffType_NonSkillPerkEff.eNone);
        }
        AddNew(perk.CurConstSkillPerkEff);
        AddNew(perk.CurTempSkillPerkEff);
        AddNew(perk.CurIfSkillPerkEff);
        AddNew(perk.CurOnceSkillPerkEff);
    }

    private void AddNew(List<SkillPerk.SkillPerkEff> effs)
    {
        foreach (SkillPerk.SkillPerkEff e in effs)
        {
            // An effect already listed through a direct AddBuffIcon call is not taken into
            // _synced, so SyncWithPerk will not remove it and its caller has to.
            if (e.skillData == null || _synced.Contains(e) || _skillPerkList.Contains(e))
                continue;
            // Filtered effects are remembered too, so they are looked at once, not every frame.
            _synced.Add(e);
            AddBuffIcon(e, eBuffType_NonSkillPerkEff.eNone);
        }
    }

    private static bool Holds(SkillPerk perk, SkillPerk.SkillPerkEff e) =>
        perk.CurConstSkillPerkEff.Contains(e) || perk.CurTempSkillPerkEff.Contains(e) || perk.CurIfSkillPerkEff.Contains(e) || perk.CurOnceSkillPerkEff.Contains(e);

    protected override void OnLateUpdate()
    {
        if (_tank == null)
            return;
        SyncWithPerk();
        float dt = Time.DeltaTime;
        if (_bPlayer)
        {
            // A player's icons are hidden in the COMMAND state and shown in any other, or when
            // there is no battle object.
            bool bVisible = SBattle._this is not { _eBattleState: SBattle.E_BATTLE_STATE.COMMAND };
            UpdateRow(_buffIconSlot, _iCurUsingBuffIconSlotCount, bVisible, dt);
            if (_buffIconSlot2 != null)
                UpdateRow(_buffIconSlot2, _iCurUsingBuffIconSlotCount2, bVisible, dt);
        }
        else
        {
            // The row goes with its bar: hidden behind the camera, out of sight, and once the tank is dead. The
            // gauge object stays active when the bar hides, so it cannot tell.
            UpdateRow(_buffIconSlot, _iCurUsingBuffIconSlotCount, _tank._tankHP.Alive() ? _tank._tankHP!.IsEnable() : true, dt);
        }
    }

    /// <summary>
    /// Seconds left, used only to time the blink; 0 means the icon does not blink.
    /// </summary>
    private float Remaining(SkillPerk.SkillPerkEff eff)
    {
        if (eff.skillData != null)
            return eff.fCurLife - eff.fCurAge;
        return eff.iValue1 switch
        {
            (int)eBuffType_NonSkillPerkEff.eBroken_Top => _tank?.GetHudTopBrokenTime() ?? 0,
            (int)eBuffType_NonSkillPerkEff.eBroken_Weapon => _tank?._fCurWeaponBrokenTime ?? 0,
            _ => 0,
        };
    }

    private void UpdateRow(List<TankBuffIconSlot> slots, int shown, bool bVisible, float dt)
    {
        for (int i = 0; i < shown && i < slots.Count; i++)
        {
            TankBuffIconSlot s = slots[i];
            if (s._sprBuffIcon == null || s._rtBuffIcon == null || s._curPerkEff == null)
                continue;
            // Hides only the image, so places, slides and blinking go on and are right when the
            // row shows again.
            if (s._sprBuffIcon.Enabled != bVisible)
                s._sprBuffIcon.Enabled = bVisible;
            Vec2 pos = s._rtBuffIcon.AnchoredPosition;
            // Also true when a later shift sends a sliding icon back to the place it left; it then
            // snaps there at once.
            if (s._iCurIndex == s._iNextIndex)
            {
                float x = PlaceX(s._iNextIndex);
                if (pos.x != x)
                    s._rtBuffIcon.AnchoredPosition = new Vec2(x, pos.y);
                float left = Remaining(s._curPerkEff);
                // The lower bound also keeps the division below from meeting zero.
                if (left > 0 && left <= BLINK_FROM)
                {
                    // The blink quickens as time runs out: at 2 s left alpha changes by 2.5 per
                    // second, at 0.5 s left by 10 per second.
                    float a = s._sprBuffIcon.Color.a + dt * s._iCurMark * 5 / left;
                    if (a >= 1)
                    {
                        a = 1;
                        s._iCurMark = -1;
                    }
                    else if (a <= 0)
                    {
                        a = 0;
                        s._iCurMark = 1;
                    }
                    s._sprBuffIcon.Color = new Color(1, 1, 1, a);
                }
                continue;
            }
            float target = PlaceX(s._iNextIndex);
            // The current index changes only on arrival, so the speed holds through a slide. One
            // player place is 20 units at 200 per second and two are 40 at 400, so both take 0.1
            // s.
            float speed = SLIDE_SPEED * Math.Abs(s._iNextIndex - s._iCurIndex);
            float nx;
            // Which way is forward depends on the layout, so the direction comes from the
            // positions; either way the icon stops exactly on its target and is marked as arrived.
            if (target < pos.x)
            {
                nx = pos.x - speed * dt;
                if (nx <= target)
                {
                    nx = target;
                    s._iCurIndex = s._iNextIndex;
                }
            }
            else
            {
                nx = pos.x + speed * dt;
                if (nx >= target)
                {
                    nx = target;
                    s._iCurIndex = s._iNextIndex;
                }
            }
            s._rtBuffIcon.AnchoredPosition = new Vec2(nx, pos.y);
        }
    }
}
