using System.Globalization;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.features.home;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using static Client.battle.field.SBattle;

namespace Client.features.result;

/// <summary>One own team of the sortie on the result's left panel: its three units' levels and experience, under a cover that slides away after a win.</summary>
public class Cell_OR_Cover : NUIBase
{
    public const string BG_FAILED = "img/battle/result/bg_cell_failed";
    public const string BG_SUCCESS = "img/battle/result/bg_cell_success";
    public const string COVER = "img/battle/result/cover_cell";
    public const int UNIT_BAR_LENGTH = 110;
    private static readonly string[] s_seats = ["commander", "attacker", "driver"];
    private static readonly string[] s_pictures = ["mask/imgcom", "mask/imgatak", "mask/imgdriv"];

    public STUnitData?[] _astUnits = new STUnitData?[3];
    public UiImage?[] _aimgIcon = new UiImage?[3];
    public UiText?[] _atxtLevel = new UiText?[3];
    public UiImage?[] _aimgGauge = new UiImage?[3];
    public UiText?[] _atxtExp = new UiText?[3];
    public UiImage?[] _aimgLevelUp = new UiImage?[3];
    public UiText? _txtTeamNumber;
    public int _iIdx;
    public STPartyData? _stCurrentParty;
    public bool _bCoverOpened;

    /// <summary>Gains shown per seat after a win, for the screen's checks; null where none was shown.</summary>
    public readonly int?[] _aiGain = new int?[3];

    public static SceneObject InstantiatePrefab(Template goPrefab, SceneObject goParent, STTeamData stAttendTeam, List<ResultUnit> listUnitValues,
        STPartyData? stCurrentParty, E_BATTLERESULT_TYPE eResultType, bool bBattleResult, int iIdx)
    {
        SceneObject go = Scene.Instantiate(goPrefab, goParent.Transform, true);
        go.Name = "cover" + (iIdx + 1).ToString(CultureInfo.InvariantCulture);
        if (go.Transform.Find("succescov1")?.SceneObject.GetComponent<UiImage>() is { } bg && AppUI.LoadSprite(eResultType == E_BATTLERESULT_TYPE.FAILED ? BG_FAILED : BG_SUCCESS) is { } spr)
            bg.Sprite = spr;
        // A team the cell does not fill (a prepared team of the first battles) keeps its cover closed, so the cover
        // needs a picture of its own rather than a bare plate.
        if (go.Transform.Find("mask/cover")?.SceneObject.GetComponent<UiImage>() is { } cover && AppUI.LoadSprite(COVER) is { } sprCover)
        {
            cover.Sprite = sprCover;
            cover.Color = Color.white;
        }
        return go;
    }

    private static bool Unbound(STTeamData t) => t.iTeamType != 0 && !t.IsWhenPrepared_MyTeam;

    public void Init(STTeamData stTeam, STPartyData? stCurrentParty, int iIdx)
    {
        ArgumentNullException.ThrowIfNull(stTeam);
        _iIdx = iIdx;
        if (Unbound(stTeam))
            return;
        _stCurrentParty = stCurrentParty;
        for (int i = 0; i < 3; i++)
        {
            Transform? seat = Transform.Find(s_seats[i]);
            _aimgIcon[i] = seat?.Find(s_pictures[i])?.SceneObject.GetComponent<UiImage>();
            _atxtLevel[i] = seat?.Find("txtlev")?.SceneObject.GetComponent<UiText>();
            _aimgLevelUp[i] = seat?.Find("levelup")?.SceneObject.GetComponent<UiImage>();
            _atxtExp[i] = seat?.Find("ExpText")?.SceneObject.GetComponent<UiText>();
            _aimgGauge[i] = seat?.Find("imgGage")?.SceneObject.GetComponent<UiImage>();
        }
        _txtTeamNumber = Transform.Find("txtTeam")?.SceneObject.GetComponent<UiText>();
        _astUnits = [SharedData.FindUnit(stTeam.lUnitCommanderSn), SharedData.FindUnit(stTeam.lUnitAttackerSn), SharedData.FindUnit(stTeam.lUnitDriverSn)];
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    public void SetData(STTeamData stTeam, List<ResultUnit> listUnitValues, bool IsBattleSuccess)
    {
        ArgumentNullException.ThrowIfNull(stTeam);
        Vec3 local = Transform.LocalPosition;
        if (Unbound(stTeam))
            return;
        int i = _stCurrentParty is null ? -1 : Array.IndexOf(_stCurrentParty.alTeamSn, stTeam.lTeamSn);
        if (i < 0)
            return;
        Transform.LocalPosition = new Vec3(local.x, ResultRules.TeamCellY(i), local.z);
        if (_txtTeamNumber is not null)
            _txtTeamNumber.Text = Text(117) + (i == 0 ? "\n\n" : "\n") + (i + 1).ToString(CultureInfo.InvariantCulture) + "\n" + Text(118);
        for (int s = 0; s < 3; s++)
        {
            // A seat without an owned unit shows nothing rather than stopping the whole panel.
            if (_astUnits[s] is not { } u)
                continue;
            if (_aimgIcon[s] is { } icon)
                AppUI.SetItemImage(icon, E_OBJECT_KIND.UNIT, u.GetImgId());
            if (_atxtLevel[s] is { } lv)
                lv.Text = u.iLevel.ToString(CultureInfo.InvariantCulture);
            if (_atxtExp[s] is { } ex)
                ex.Text = u.iExp.ToString(CultureInfo.InvariantCulture) + "/" + u.iNextLevelExp.ToString(CultureInfo.InvariantCulture);
        }
        if (!IsBattleSuccess)
            return;
        long[] seats = [stTeam.lUnitCommanderSn, stTeam.lUnitAttackerSn, stTeam.lUnitDriverSn];
        for (int k = 0; k < (listUnitValues?.Count ?? 0); k++)
        {
            ResultUnit r = listUnitValues![k];
            if (Array.IndexOf(seats, r.UnitSn) < 0)
                continue;
            int seat = k % 3;
            var exp = new STExperience(r, UNIT_BAR_LENGTH);
            int iGain = ResultRules.UnitGain(r.AfterLevel, r.BeforeExp, r.AfterExp, _astUnits[seat]?.iLevelRaise ?? 0);
            _aiGain[seat] = iGain;
            if (_atxtExp[seat] is { } ex)
                ex.Text = Text(115) + Text(116) + iGain.ToString(CultureInfo.InvariantCulture);
            if (_aimgGauge[seat] is { } g && _aimgLevelUp[seat] is { } up && _atxtLevel[seat] is { } lv)
                StartRoutine(ExperienceManager.coWorkIncreaseExp(exp, g, up, lv, E_EXPERIENCE_TYPE.UNIT, []));
        }
        _bCoverOpened = true;
        StartRoutine(CoLeftCoverOpen(SceneObject, _iIdx));
    }

    // The strip of the cell that stays on screen once the left panel has slid aside, inside the cell's right edge.
    public const float LEAD_STRIP_INSET = 4;

    /// <summary>
    /// Once the left panel slides aside only the cell's right end stays on screen: the commander, whom the battle
    /// showed for the team, moves there whole and the other two seats leave. A cell whose cover stayed closed (a team
    /// the mission prepared) shows only its cover there: its seats were never filled.
    /// </summary>
    public void ShowLeadOnly()
    {
        if (Transform.Find(s_seats[0]) is not UiRect lead || Transform is not UiRect cell)
            return;
        for (int i = _bCoverOpened ? 1 : 0; i < 3; i++)
            Transform.Find(s_seats[i])?.SceneObject.SetActive(false);
        _txtTeamNumber?.SceneObject.SetActive(false);
        float w = lead.SizeDelta.x + 2 * LEAD_STRIP_INSET;
        float fStripX = cell.SizeDelta.x / 2 - w / 2;
        if (_bCoverOpened)
        {
            float x = cell.SizeDelta.x / 2 - lead.SizeDelta.x / 2 - LEAD_STRIP_INSET;
            Tween.MoveTo(lead.SceneObject, new TweenArgs { X = x, Time = 0.4f, IsLocal = true, EaseType = Ease.InQuart });
        }
        // The background keeps to the strip too, instead of running on past the screen's left edge.
        FitToStrip(Transform.Find("succescov1") as UiRect, fStripX, w);
        if (!_bCoverOpened)
        {
            FitToStrip(Transform.Find("mask") as UiRect, fStripX, w);
            FitToStrip(Transform.Find("mask/cover") as UiRect, 0, w);
        }
    }

    private static void FitToStrip(UiRect? r, float x, float w)
    {
        if (r is null)
            return;
        r.SizeDelta = new Vec2(w, r.SizeDelta.y);
        r.AnchoredPosition = new Vec2(x, r.AnchoredPosition.y);
    }

    public System.Collections.IEnumerator CoLeftCoverOpen(SceneObject go, int iIdx)
    {
        _ = iIdx;
        yield return Wait.Seconds(0.2f);
        if (go.Transform.Find("mask/cover") is { } cover)
            Tween.MoveTo(cover.SceneObject, new TweenArgs { X = 440, Time = 0.3f, IsLocal = true, EaseType = Ease.InQuart });
    }
}
