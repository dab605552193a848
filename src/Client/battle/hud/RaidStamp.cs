using System.Globalization;
using Client.battle.field;
using Client.content.Images;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The raid battle's stamp button in the header and its palette of stamps. Opening the palette freezes the world;
/// sending a stamp closes it and rests the button for a minute of game time. Other battles have no stamps.
/// </summary>
public class RaidStamp : Component
{
    public const string ICON_TEMPLATE = "Prefab/Scene/SBattle/RaidStampIcon";
    public const string BTN_NORMAL = "img/battle/btn_stamp_a";
    public const string BTN_ON = "img/battle/btn_stamp_b";
    public const int COMMON_EVENT_ID = -1;
    public const float COOL_DOWN = 60f;
    public const float ICON_SIZE = 144f;
    public const int COLUMNS = 3;
    public const float MAX_SCROLL_HEIGHT = 489f;
    public const float GROUP_MARGIN = 68f;
    public const int SE_TOGGLE = 2189;
    public const int SE_CANCEL = 2190;

    public UiImage? _imgRaidStampBG;
    public UiImage? _imgRaidStampBtn;
    public UiButton? _btnRaidStampBtn;
    public SceneObject? _goRaidStampIconGroup;
    public UiRect? _rtRaidStampIconScrollRect;
    public UiRect? _rtRaidStampIconContents;
    public Sprite? _sprRaidStampBtnNormal;
    public Sprite? _sprRaidStampBtnOn;
    public bool _bIsRaidStampBtnOn;
    public Template? _iconTemplate;
    public List<EventStampDataMgr.StampData> _stampDataList = [];
    public float _fButtonActiveTime;
    public bool _bOnClickRaidStampBtn;
    public bool _bApplyButtonActiveTime;
    public int _iPlaySoundID;

    /// <summary>What the stamp button's own touch passes: closing by the button is no send, so it rests nothing.</summary>
    public bool _bButtonAppliesActiveTime;

    public List<RaidStampIcon> _icons = [];

    /// <summary>Stamps exist only in raid battles.</summary>
    public static bool IsRaidMission() => SMission._eMission == E_MISSION.EMERGENCY;

    /// <summary>The stamp picture's file in the data folder.</summary>
    public static string ImagePath(string strImageName) => "img/" + strImageName;

    /// <summary>The raid's event id: the current episode's.</summary>
    public static int RaidEventId() => EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId)?.iEventID ?? 0;

    /// <summary>
    /// Whether a name from another player's log is one of this raid's stamps (every raid's, or its event's): only
    /// those are ever loaded, so a log cannot name any other file.
    /// </summary>
    public static bool IsStampOfRaid(string? strImageName)
    {
        if (string.IsNullOrEmpty(strImageName))
            return false;
        int iEvent = RaidEventId();
        return Names(EventStampDataMgr.instance.GetStampDataList(COMMON_EVENT_ID), strImageName)
            || (iEvent != COMMON_EVENT_ID && Names(EventStampDataMgr.instance.GetStampDataList(iEvent), strImageName));
    }

    private static bool Names(List<EventStampDataMgr.StampData>? list, string strImageName)
    {
        if (list == null)
            return false;
        foreach (EventStampDataMgr.StampData s in list)
        {
            if (string.Equals(s._strImgName, strImageName, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    public void Init()
    {
        if (!IsRaidMission())
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        _goRaidStampIconGroup?.SetActive(false);
        int iEvent = RaidEventId();
        List<EventStampDataMgr.StampData>? common = EventStampDataMgr.instance.GetStampDataList(COMMON_EVENT_ID);
        List<EventStampDataMgr.StampData>? ofEvent = iEvent == COMMON_EVENT_ID ? null : EventStampDataMgr.instance.GetStampDataList(iEvent);
        _stampDataList.Clear();
        _stampDataList.AddRange(common ?? []);
        _stampDataList.AddRange(ofEvent ?? []);
        if (_stampDataList.Count == 0)
        {
            _imgRaidStampBG?.SceneObject.SetActive(false);
            ChangeStampButtonImage(true);
            SetButton(false);
            return;
        }
        if (_imgRaidStampBG != null)
        {
            _imgRaidStampBG.SceneObject.SetActive(true);
            _imgRaidStampBG.Enabled = false;
        }
        ChangeStampButtonImage(false);
        SetButton(true);
        // Stable, so stamps of one sort id keep the table's order.
        List<EventStampDataMgr.StampData> sorted = [.. _stampDataList.OrderBy(static s => s._iSortID)];
        _stampDataList.Clear();
        _stampDataList.AddRange(sorted);
        CreateIcons();
    }

    /// <summary>Shown in the attack view, hidden on the command map; raids only.</summary>
    public void SetActive(bool bActive)
    {
        if (IsRaidMission())
            SceneObject.SetActive(bActive);
    }

    public bool IsOpenRaidStampIconGroup() => SceneObject.ActiveInHierarchy && (_goRaidStampIconGroup?.ActiveSelf ?? false);

    /// <summary>The battle is ending: the palette goes and the world runs again; the button is left as it is.</summary>
    public void CloseRaidStampIconGroup()
    {
        _goRaidStampIconGroup?.SetActive(false);
        if (_imgRaidStampBG != null)
            _imgRaidStampBG.Enabled = false;
        SetWorldPause(false);
    }

    /// <summary>The stamp button's touch, with the argument its template gives.</summary>
    public void OnClickRaidStampBtn() => OnClickRaidStampBtn(_bButtonAppliesActiveTime);

    public void OnClickRaidStampBtn(bool bApplyButtonActiveTime)
    {
        if (SBattle.Live is not { } battle || battle._eBattleState < SBattle.E_BATTLE_STATE.ATTACK)
            return;
        if (!_bIsRaidStampBtnOn && PauseManager.instance.IsOBJECT_3D_AllPause())
            return;
        _bIsRaidStampBtnOn = !_bIsRaidStampBtnOn;
        _bOnClickRaidStampBtn = true;
        _bApplyButtonActiveTime = bApplyButtonActiveTime;
        _iPlaySoundID = SE_TOGGLE;
    }

    /// <summary>A touch outside the open palette closes it with its own sound and no rest.</summary>
    public void OnClickRaidStampBG()
    {
        OnClickRaidStampBtn(false);
        _iPlaySoundID = SE_CANCEL;
    }

    public void ChangeStampButtonImage(bool bIsOn)
    {
        if (_imgRaidStampBtn == null)
            return;
        _imgRaidStampBtn.Sprite = bIsOn
            ? _sprRaidStampBtnOn ??= AppUI.LoadSprite(BTN_ON)
            : _sprRaidStampBtnNormal ??= AppUI.LoadSprite(BTN_NORMAL);
    }

    protected override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>One frame on game time: the rest counts down (not while the world is frozen), then a pending change applies.</summary>
    public void Step(float fDelta)
    {
        if (_fButtonActiveTime > 0f && !_bIsRaidStampBtnOn)
        {
            if (PauseManager.instance.IsOBJECT_3D_AllPause())
                return;
            _fButtonActiveTime -= fDelta;
            if (_fButtonActiveTime <= 0f)
            {
                _fButtonActiveTime = 0f;
                ChangeStampButtonImage(false);
                SetButton(true);
            }
        }
        if (!_bOnClickRaidStampBtn)
            return;
        if (_bIsRaidStampBtnOn)
        {
            ChangeStampButtonImage(true);
            if (_imgRaidStampBG != null)
                _imgRaidStampBG.Enabled = true;
            SetWorldPause(true);
            _goRaidStampIconGroup?.SetActive(true);
        }
        else
        {
            if (_imgRaidStampBG != null)
                _imgRaidStampBG.Enabled = false;
            SetWorldPause(false);
            _goRaidStampIconGroup?.SetActive(false);
            if (_bApplyButtonActiveTime)
            {
                ChangeStampButtonImage(true);
                _fButtonActiveTime = COOL_DOWN;
                SetButton(false);
            }
            else
            {
                ChangeStampButtonImage(false);
            }
        }
        if (_iPlaySoundID != 0)
            SoundManager.instance?.Play(_iPlaySoundID);
        _bOnClickRaidStampBtn = false;
        _iPlaySoundID = 0;
    }

    private void SetButton(bool bOn)
    {
        if (_btnRaidStampBtn != null)
            _btnRaidStampBtn.Interactable = bOn;
    }

    private static void SetWorldPause(bool bPause)
    {
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, bPause);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, bPause);
    }

    /// <summary>Three icons of 144 a row; the scroll area grows with the rows up to 489, the panel 68 taller than it.</summary>
    public void CreateIcons()
    {
        _iconTemplate ??= TemplateCatalog.Get(ICON_TEMPLATE);
        if (_iconTemplate == null || _rtRaidStampIconContents == null)
            return;
        foreach (RaidStampIcon old in _icons)
        {
            if (old.Alive())
                Scene.Destroy(old.SceneObject);
        }
        _icons.Clear();
        int iLastRow = -1;
        for (int i = 0; i < _stampDataList.Count; i++)
        {
            EventStampDataMgr.StampData stamp = _stampDataList[i];
            SceneObject go = Scene.Instantiate(_iconTemplate, _rtRaidStampIconContents);
            go.Name = string.Format(CultureInfo.InvariantCulture, "RaidStampIcon_{0}", i);
            RaidStampIcon? icon = go.GetComponent<RaidStampIcon>();
            if (icon == null)
                continue;
            icon._strImgName = stamp._strImgName;
            icon._raidStamp = this;
            int iRow = i / COLUMNS;
            int iColumn = i % COLUMNS;
            iLastRow = iRow;
            Vec3 p = go.Transform.LocalPosition;
            go.Transform.LocalPosition = new Vec3(iColumn * ICON_SIZE, -iRow * ICON_SIZE, p.z);
            if (icon._imgIcon != null)
                ImageByWWW.SetImageByLocal(icon._imgIcon.SceneObject, ImagePath(stamp._strImgName));
            _icons.Add(icon);
        }
        float fContentHeight = ICON_SIZE * (iLastRow + 1 > 0 ? iLastRow + 1 : 1);
        Vec2 content = _rtRaidStampIconContents.SizeDelta;
        _rtRaidStampIconContents.SizeDelta = new Vec2(content.x, fContentHeight);
        if (_rtRaidStampIconScrollRect != null)
        {
            float fScroll = Math.Min(fContentHeight, MAX_SCROLL_HEIGHT);
            _rtRaidStampIconScrollRect.SizeDelta = new Vec2(content.x, fScroll);
            if (_goRaidStampIconGroup?.Transform is UiRect group)
                group.SizeDelta = new Vec2(group.SizeDelta.x, fScroll + GROUP_MARGIN);
        }
    }
}
