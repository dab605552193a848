/*
 * Opens and closes the item bag, fills its slots, sets up the radar and moves the whole HUD aside.
 * InitParts puts the bag in its closed form, and OnClickItemBag then toggles it, with
 * _bShowInventroy as the only record of which form is current. The slots built by
 * SetUpEachItemSlots call the same toggle when pressed. SlideHud is independent of the bag and
 * keeps its own flag and home position.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.skills;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>The attack HUD's item bag, its radar, skill gauge and damage marker, and the slide out of view.</summary>
public partial class BattleUIAttack
{
    public const int SE_BAG_OPEN = 76012;
    public const int SE_BAG_CLOSE = 76013;
    public const float BAG_TWEEN = 0.15f;
    public const float HUD_SLIDE = 900f;

    public bool _bShowInventroy;
    public UiImage? _imgInventory;
    public UiImage? _imgInventoryCover;
    public UiButton? _btnBag;
    public Template? _goInventory;
    public ReloadGuage? _reloadGauge;
    public BattleRadar? _radar;
    public DmgDir? _dmgDir;
    public BattleUITPlayer? _uiPlayer;
    public readonly ItemSlot?[] _itemSlots = new ItemSlot?[ItemManager.BAG_SLOT_COUNT];

    /// <summary>The HUD is slid out of view (a cut-in plays over the battle).</summary>
    public bool _bHudSlidAway;

    /// <summary>
    /// The position to return to; it is meaningful only while _bHudSlidAway is true, since SlideHud
    /// records it on the way out.
    /// </summary>
    private Vec2 _v2HudHome;

    /// <summary>Wires the parts that live inside the attack HUD: radar, skill gauge and bag.</summary>
    private void InitParts()
    {
        if (_radar != null)
        {
            _radar.SetCamera(BattleHud.Camera3D);
            // The saved setting has the opposite sense: true means north-up. The field is written
            // directly, so __updateRadarType has to follow to clear the other mode's turn.
            _radar._bIsHeadUpType = !SharedData._bRadarMode;
            _radar.__updateRadarType();
        }
        _skillGauge?.Init();
        _goInventory = TemplateCatalog.Get(ItemSlot.TEMPLATE);
        _imgInventoryCover?.SceneObject.SetActive(false);
        // Scaled to nothing in x and y, which is the closed form that the opening tween grows
        // from; it matches _bShowInventroy being false at the start.
        if (_imgInventory != null)
            _imgInventory.SceneObject.Transform.LocalScale = new Vec3(0, 0, 1);
        SetBagPicture(1);
    }

    /// <summary>
    /// Until a start answer exists the bag counts as having 3 open slots.
    /// </summary>
    private static int OpenedBagSlots() => Client.net.Sinks.SortieStart._stStart?._iOpendBagSlot ?? 3;

    /// <summary>
    /// State 1 is the closed bag and 2 the open one. The slot count comes first in the name: 3
    /// slots and state 1 give "img/bi31".
    /// </summary>
    private void SetBagPicture(int iState)
    {
        if (_btnBag?.SceneObject.GetComponent<UiImage>() is { } img)
            img.Sprite = AppUI.LoadSprite("img/bi" + OpenedBagSlots().ToString(CultureInfo.InvariantCulture) + iState.ToString(CultureInfo.InvariantCulture));
    }

    public bool IsOpenItemBag() => _bShowInventroy;

    public void OnClickItemBag()
    {
        // While a battle exists, presses before its ATTACK state are ignored; the comparison
        // relies on the order of that enum.
        if (SBattle._this is { } b && b._eBattleState < SBattle.E_BATTLE_STATE.ATTACK)
            return;
        if (_bShowInventroy)
        {
            SetBagPicture(1);
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, false);
            if (_imgInventory != null)
            {
                // The panel hangs under the cover while open and returns to the button when
                // closed. The second argument keeps its place on screen across the change of
                // parent.
                if (_btnBag != null)
                    _imgInventory.SceneObject.Transform.SetParent(_btnBag.SceneObject.Transform, true);
                Tween.ScaleTo(_imgInventory.SceneObject, new TweenArgs { Scale = new Vec3(0, 0, 1), Time = BAG_TWEEN, IsLocal = true, IgnoreTimeScale = true });
            }
            _imgInventoryCover?.SceneObject.SetActive(false);
            SoundManager.instance?.Play(SE_BAG_CLOSE);
        }
        else
        {
            SetBagPicture(2);
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, true);
            if (_imgInventory != null)
            {
                if (_imgInventoryCover != null)
                    _imgInventory.SceneObject.Transform.SetParent(_imgInventoryCover.SceneObject.Transform, true);
                // The tween ignores the time scale, so the bag still opens at its normal pace when
                // game time is slowed or stopped.
                Tween.ScaleTo(_imgInventory.SceneObject, new TweenArgs { Scale = Vec3.one, Time = BAG_TWEEN, IsLocal = true, IgnoreTimeScale = true });
            }
            _imgInventoryCover?.SceneObject.SetActive(true);
            SoundManager.instance?.Play(SE_BAG_OPEN);
            Client.battle.script.SequenceManager.instance.OnItemBtnPush();
        }
        // Flipped last, because both branches above act on the state before the press.
        _bShowInventroy = !_bShowInventroy;
    }

    /// <summary>Makes the five bag slots from the start answer's slot records; a press also closes the bag.</summary>
    public void SetUpEachItemSlots()
    {
        if (SceneObject.Transform.Find("btnItem/slots") is not { } parent)
            return;
        // Fetched here too, so the slots can be built even if InitParts has not run or found no
        // template.
        _goInventory ??= TemplateCatalog.Get(ItemSlot.TEMPLATE);
        if (_goInventory == null)
        {
            Client.core.Debug.LogWarning("HUD template missing : " + ItemSlot.TEMPLATE);
            return;
        }
        for (int i = 0; i < ItemManager.BAG_SLOT_COUNT; i++)
        {
            // A repeated call replaces the slots, so the previous object at this position is
            // destroyed before the new one is made.
            if (_itemSlots[i] is { } old)
                Scene.Destroy(old.SceneObject);
            ItemManager.BattleBagSlotInfo? info = ItemManager.instance.GetBattleBagSlotInfo(i);
            SceneObject go = ItemSlot.InstantiatePrefab(_goInventory, parent, i);
            if (go.GetComponent<ItemSlot>() is not { } slot)
                continue;
            slot._btnSlot?.OnClick.AddListener(OnClickItemBag);
            slot.Init(info);
            _itemSlots[i] = slot;
        }
    }

    private void UpdateBagButton()
    {
        if (_btnBag == null)
            return;
        // Any one of three things blocks the bag: the gauge's skill scene, the battle's skill
        // scene, or a perk of the selected tank that forbids items. A missing object counts as not
        // blocking.
        bool bBlocked = (_skillGauge?.IsSkillSceneing() ?? false)
            || (SBattle._this?.IsSkillSceneing() ?? false)
            || (BattleHud.Selected?.GetSkillPerk()?.IsNotUse(SkillPerk.eActionValueType.Item_NotUse) ?? false);
        // Equal values mean the button is in the wrong state, for example interactable while
        // blocked; it is written only then.
        if (_btnBag.Interactable == bBlocked)
            _btnBag.Interactable = !bBlocked;
    }

    /// <summary>Slides the HUD out of view or back, at once.</summary>
    public void SlideHud(bool bAway)
    {
        // The guard protects the stored home. A home y of 20 moves to 920, and a second slide away
        // would record 920 as the home and leave the HUD out of view for good.
        if (_bHudSlidAway == bAway || SceneObject.Transform is not UiRect rt)
            return;
        if (bAway)
            _v2HudHome = rt.AnchoredPosition;
        rt.AnchoredPosition = bAway ? _v2HudHome + new Vec2(0, HUD_SLIDE) : _v2HudHome;
        _bHudSlidAway = bAway;
    }
}
