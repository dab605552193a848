/*
 * Drives the affection heart of a unit card and the choice of the player's partner. Execute binds
 * a unit; ChangeState then picks the heart image into _imgHeart and FillHeart writes fill and
 * percent to it, so the state has to be set before the fill. A click leads through OnClickHeart to
 * WhenDetermindPartner, which starts the production, sends the request and shows the new partner
 * before the answer; PartnerRequest undoes that on a refusal. SetInitValue and FillProduction form
 * a second path that displays an affection change step by step. The current partner is shared
 * through SharedData.stPartnerUnit.
 */
using System.Collections;
using System.Globalization;
using Client.battle.stats;
using Client.core;
using Client.core.Dialogs;
using Client.core.Sort;
using Client.data;
using Client.data.Text;
using Client.features.shop.Production;
using Client.media.Sound;
using Client.net;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

/// <summary>
/// The affection heart of a unit card: a filling heart with its percent, the partner choice (one partner per
/// player), the skill level-ups that affection brings, and the partner production.
/// </summary>
public partial class Friendship : Component
{
    /// <summary>
    /// The values are cast to and from STUnitData.iPartnerFlag, so the numbers must stay as they
    /// are. eFull marks a candidate, the one state in which OnClickHeart acts, and eAfter the
    /// chosen partner.
    /// </summary>
    public enum ePartnerFlag
    {
        eBefore = -1,
        eFull = 0,
        eAfter = 1,
    }

    public const string NAME = "Friendship";
    public const string LOCK_NAME = "imgProductionLock";
    public const string GALLERY = "SGallery";
    public const string USE_ITEM = "SUnitUseItem";
    public const string PRODUCTION = "aikata_engage";
    public const string POPUP_NAME = "aikata_Popup";
    public const int TEXT_ALREADY = 1214;
    public const int TEXT_YES = 9;
    public const int TEXT_NO = 10;
    public const int TEXT_ENGAGE = 1228;
    public const int TEXT_ENGAGE_2 = 1229;

    public UiImage _imgCommonHeart = null!;
    public UiImage _imgPartnerHeart = null!;
    public UiImage _imgPossiblePartner = null!;
    public UiText _txtPercentage = null!;
    public SceneObject _goPopupAlready = null!;
    public UiText _txtAlreadyPartner = null!;
    public UiText _txtYes = null!;
    public UiText _txtNo = null!;
    public SceneObject _goProductionLock = null!;
    /// <summary>
    /// The image that FillHeart and FillProduction write to. ChangeState sets it, so it is null
    /// until a state has been shown on a screen that displays the heart.
    /// </summary>
    public UiImage? _imgHeart;
    public STUnitData? _stUnit;
    /// <summary>
    /// Both values are percents, not points; SetInitValue converts them.
    /// </summary>
    public float _fInitialValue;
    public float _fAfterValue;
    public ePartnerFlag _ePartnerState;
    public ePartnerFlag _ePrevState;
    /// <summary>
    /// Supplies the points and the popup flags that decide which level-ups FillProduction
    /// announces. The skills themselves come from _stUnit.
    /// </summary>
    public STUnitData? _stBaseUnit;

    /// <summary>The unit the partner production shows, taken when it starts.</summary>
    public STUnitData? _stProductionUnit;

    // Set when the server refused the partner the production is for.
    private bool _bProductionTakenBack;
    /// <summary>
    /// Kept so that TakeBackProduction can close the popup if the refusal arrives after it has
    /// opened.
    /// </summary>
    private PopupBoard? _announcement;

    /// <summary>Skill level-ups announced by the production step, in order (1, 2 or 3); the announcements read them.</summary>
    public readonly List<int> _listAnnounced = [];

    /// <summary>
    /// On these screens ChangeState hides every part of the heart, and the callers skip FillHeart.
    /// </summary>
    private static bool HiddenScreen => StatsScreens.FriendDetail || StatsScreens.IsOpen(GALLERY);

    private static bool UseItemOpen => StatsScreens.IsOpen(USE_ITEM);

    // The screen this part sits in: the nearest screen above it, else its own object.
    private SceneObject UseItemScreen
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Client.core.Screens.NUIBaseScene>() is not null)
                    return t.SceneObject;
            }
            return SceneObject;
        }
    }

    /// <summary>
    /// With bSync the unit's values go into the player's own record and the images stay as they
    /// are; without it the images are switched to the unit's state. bKey lets FillHeart switch to
    /// the candidate image by itself.
    /// </summary>
    public void Execute(STUnitData stUnit, bool bSync, bool bKey)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        _stUnit = stUnit;
        _ePartnerState = (ePartnerFlag)stUnit.iPartnerFlag;
        if (bSync)
            Synchronization(stUnit);
        else
            ChangeState((ePartnerFlag)stUnit.iPartnerFlag);
        if (!HiddenScreen)
            FillHeart(stUnit.iFriendshipPnt, bKey);
    }

    public void ChangeState(ePartnerFlag eState)
    {
        // The groups are reached as the parents of the two heart images, so each image needs its
        // group directly above it.
        SceneObject goBefore = _imgCommonHeart.Transform.Parent!.SceneObject;
        SceneObject goPartner = _imgPartnerHeart.Transform.Parent!.SceneObject;
        if (HiddenScreen)
        {
            goBefore.SetActive(false);
            goPartner.SetActive(false);
            _imgPossiblePartner.SceneObject.SetActive(false);
            _txtPercentage.SceneObject.SetActive(false);
            // Leaves before _imgHeart is assigned, so it still refers to the image of the last
            // state shown.
            return;
        }
        switch (eState)
        {
            case ePartnerFlag.eBefore:
                Show(goBefore, false, false, _imgCommonHeart);
                goBefore.SetActive(true);
                goPartner.SetActive(false);
                break;
            case ePartnerFlag.eAfter:
                goPartner.SetActive(true);
                goBefore.SetActive(false);
                Show(goPartner, false, true, _imgPartnerHeart);
                break;
            case ePartnerFlag.eFull:
                goPartner.SetActive(false);
                goBefore.SetActive(false);
                _imgPossiblePartner.SceneObject.SetActive(true);
                // A candidate has no percent to show: Fill returns 0 for this state, and FillHeart
                // would write "0.0%".
                _txtPercentage.SceneObject.SetActive(false);
                _imgHeart = _imgPossiblePartner;
                break;
        }
    }

    private void Show(SceneObject goGroup, bool bPossible, bool bPartner, UiImage img)
    {
        _ = goGroup;
        _ = bPartner;
        _imgPossiblePartner.SceneObject.SetActive(bPossible);
        _txtPercentage.SceneObject.SetActive(true);
        _imgHeart = img;
    }

    /// <summary>Copies the shown points and partner state into the player's own record of the unit.</summary>
    public static void Synchronization(STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        // A unit that is not among the player's own has no record to update.
        if (SharedData.FindUnit(stUnit.lUnitSn) is not { } mine)
            return;
        // The copy goes one way, from the shown unit to the record, so callers must set points and
        // flag on stUnit first, as WhenDetermindPartner and PartnerRequest do.
        mine.iFriendshipPnt = stUnit.iFriendshipPnt;
        mine.iPartnerFlag = stUnit.iPartnerFlag;
    }

    /// <summary>The heart's fill (0..1) and percent for points in a partner state.</summary>
    public static (float fFill, float fPercent) Fill(ePartnerFlag eState, float fPoints)
    {
        (float fFill, float fCap) = eState switch
        {
            ePartnerFlag.eBefore => (fPoints * 0.0001f, 100f),
            ePartnerFlag.eAfter => ((fPoints - Define.BEFORE_AI_KATTA_MAX) * 0.0001f, Define.AI_KATTA_MAX / 100),
            _ => (0f, 0f),
        };
        // In eBefore 5000 points give a fill of 0.5 and 50 percent, and 12000 stop at 1 and 100.
        // In eAfter the fill counts only the points above BEFORE_AI_KATTA_MAX while the percent
        // counts them all, so the heart starts again from empty as the percent runs on. The clamp
        // keeps points below that limit at an empty heart.
        return (Math.Clamp(fFill, 0, 1), MathF.Min(fPoints * 0.01f, fCap));
    }

    public void FillHeart(float fPoints, bool bKey)
    {
        // Execute with bSync does not call ChangeState, so this is where a unit that has become a
        // candidate gets its image. It must come before the fill, because it changes _imgHeart.
        if (_ePartnerState == ePartnerFlag.eFull && bKey)
            ChangeState(ePartnerFlag.eFull);
        (float fFill, float fPercent) = Fill(_ePartnerState, fPoints);
        if (_imgHeart is not null)
            _imgHeart.FillAmount = fFill;
        _txtPercentage.Text = fPercent.ToString("0.0", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// Prepares FillProduction and must run before it. Points become percents, so 5000 turns into
    /// 50; ePrev is the state the heart keeps while the change is displayed.
    /// </summary>
    public void SetInitValue(int iInitial, int iAfter, ePartnerFlag ePrev, STUnitData stBase)
    {
        _ePrevState = ePrev;
        _fInitialValue = iInitial * 0.01f;
        _fAfterValue = iAfter * 0.01f;
        _stBaseUnit = stBase;
    }

    /// <summary>One display step of an affection change, announcing each skill level threshold once when crossed.</summary>
    public void FillProduction(float fDelta)
    {
        _ = fDelta;
        // Equal values still draw, so the final percent is shown too.
        if (_fInitialValue > _fAfterValue)
            return;
        // The shown value stops at the limit of the state before the change: 100.4 in eBefore
        // becomes 100. The limit is written back to the field, not just to the text.
        if (_ePrevState == ePartnerFlag.eAfter && _fInitialValue >= 200)
            _fInitialValue = 200;
        else if (_ePrevState == ePartnerFlag.eBefore && _fInitialValue >= 100)
            _fInitialValue = 100;
        float fValue = _fInitialValue;
        _txtPercentage.Text = string.Format(CultureInfo.InvariantCulture, "{0:f1}", fValue) + "%";
        _ePartnerState = _ePrevState;
        if (_imgHeart is not null)
        {
            // The percent is turned back into points, 150 into 15000, because the partner's heart
            // fills only from BEFORE_AI_KATTA_MAX on.
            if (_ePartnerState == ePartnerFlag.eAfter)
                _imgHeart.FillAmount = ((fValue * 100) - Define.BEFORE_AI_KATTA_MAX) * 0.0001f;
            else if (_ePartnerState == ePartnerFlag.eBefore)
                _imgHeart.FillAmount = fValue * 0.01f;
        }
        if (_stBaseUnit is not { } stBase || stBase.iFriendshipPnt > Define.BEFORE_AI_KATTA_MAX)
            return;
        // The higher threshold is tested first. A value that goes from 40 straight to 100
        // announces 3 alone and sets both flags, which keeps the test for 50 below quiet; if 50
        // was announced earlier, 100 announces 2.
        if (!stBase.IsActiveSkillLvUpPopup_2 && fValue >= 100)
        {
            if (stBase.IsActiveSkillLvUpPopup_1)
            {
                SkillLevelUpProduction(2);
            }
            else
            {
                SkillLevelUpProduction(3);
                stBase.IsActiveSkillLvUpPopup_1 = true;
            }
            stBase.IsActiveSkillLvUpPopup_2 = true;
        }
        // Reached with the flag unset only while the value is below 100 or the second popup has
        // already been shown; 60 announces 1.
        if (!stBase.IsActiveSkillLvUpPopup_1 && fValue >= 50)
        {
            SkillLevelUpProduction(1);
            stBase.IsActiveSkillLvUpPopup_1 = true;
        }
    }

    public void SkillLevelUpProduction(int iLevel)
    {
        Debug.Log("SkillLevelUpProduction " + iLevel.ToString(CultureInfo.InvariantCulture));
        if (_stUnit is { } unit)
        {
            // Level 3 stands for both steps at once and ends at the same skill as level 2, so both
            // read index 2.
            int iSkill = unit.aiSkillID[Math.Min(iLevel, 2)];
            // Teams hold their own copy of the skill id, so each team that takes a skill from this
            // unit has to be rewritten or it would keep the old one.
            foreach (STTeamData team in SharedData.listMyTeam)
            {
                if (team.iSkillOwnerUniSn1 == unit.lUnitSn)
                    team.iSkillID1 = iSkill;
                else if (team.iSkillOwnerUniSn2 == unit.lUnitSn)
                    team.iSkillID2 = iSkill;
            }
        }
        if (iLevel is < 1 or > 3)
            return;
        _listAnnounced.Add(iLevel);
        // The announcement shows over the item-use screen only.
        if (UseItemOpen && _stUnit is { } shown)
            PopupFriendShipUp.InstantiatePopup(UseItemScreen, "", null, false, E_POPUP.YES, null, [shown, iLevel]);
    }

    public void OnClickHeart()
    {
        Debug.Log("OnClickHeart");
        // Only a partner candidate can become the partner; the server refuses any other unit.
        if (_ePartnerState != ePartnerFlag.eFull)
            return;
        // Replacing a partner needs a confirmation, which continues in OnClickYes; without a
        // partner the choice is made at once.
        if (SharedData.stPartnerUnit is { } partner)
        {
            _txtAlreadyPartner.Text = Format(Text(TEXT_ALREADY), partner.GetName());
            _txtYes.Text = Text(TEXT_YES);
            _txtNo.Text = Text(TEXT_NO);
            SharedData.SetAsTopLevelNode_Sibling(_goPopupAlready.Transform);
            _goPopupAlready.SetActive(true);
        }
        else
        {
            _goPopupAlready.SetActive(false);
            WhenDetermindPartner(false);
        }
        if (UseItemOpen)
            _goPopupAlready.Transform.SetAsLastSibling();
    }

    public void OnClickYes()
    {
        // OnClickHeart opens this popup only when there is a partner, hence true: the request has
        // to remember whom it replaces.
        WhenDetermindPartner(true);
        SharedData.SetAsTopLevelNode_Sibling(_goPopupAlready.Transform);
        _goPopupAlready.SetActive(false);
    }

    public void OnClickNo() => _goPopupAlready.SetActive(false);

    /// <summary>
    /// Makes the bound unit the partner. The change shows at once; the request remembers the partner before it, and a
    /// refused answer brings that partner and both flags back.
    /// </summary>
    public void WhenDetermindPartner(bool bPrevious)
    {
        if (_stUnit is not { } unit)
            return;
        // Must be created before any flag changes. Its constructor stores the unit's present flag
        // and it takes the present partner; created later, it would restore the new state instead
        // of the previous one.
        var request = new PartnerRequest(this, unit, bPrevious ? SharedData.stPartnerUnit : null);
        // Runs before the request because it clears _bProductionTakenBack; in the reverse order it
        // could wipe out a refusal that had already come in.
        BePartnerProduction();
        ProtoHandler._this.OrNull()?.For(request).ReqUpdatePartner(unit.lUnitSn, true);
        if (request.stOldPartner is { } old)
        {
            // The old partner becomes a candidate again, both in the player's record and in the
            // object held as partner, since these may be two objects.
            if (SharedData.FindUnit(old.lUnitSn) is { } oldMine)
                oldMine.iPartnerFlag = (int)ePartnerFlag.eFull;
            old.iPartnerFlag = (int)ePartnerFlag.eFull;
            SharedData.stPartnerUnit = null;
        }
        unit.iPartnerFlag = (int)ePartnerFlag.eAfter;
        SharedData.stPartnerUnit = unit;
        _ePartnerState = ePartnerFlag.eAfter;
        ChangeState(ePartnerFlag.eAfter);
        // Has to follow the flag change above, because it copies the flag into the player's
        // record.
        Synchronization(unit);
        if (!HiddenScreen)
            FillHeart(unit.iFriendshipPnt, false);
        RedrawLists();
    }

    private static void RedrawLists()
    {
        // Without a current sort unit there is no order to redraw the lists by.
        if (SortBar._stSortUnit is not { } sort)
            return;
        if (StatsScreens.IsOpen(StatsScreens.UNIT_MANAGE))
            SortHosts.UnitManageRedraw(sort);
        else
            SortHosts.OrganizeUnitRedraw(sort);
    }

    public void BePartnerProduction()
    {
        // The list redraw that follows the choice rebinds this heart; the production shows the unit chosen now.
        _stProductionUnit = _stUnit;
        _bProductionTakenBack = false;
        Loading.ShowSpin();
        Debug.Log("BePartnerProduction");
        SoundManager.instance?.StopAll();
        CreateProductionCanvas();
        StartRoutine(coLoadAssetBundleGacha());
    }

    public void CreateProductionCanvas()
    {
        ProductionLoader.CreateProductionCanvas();
        // The lock goes on before loading starts. From here coLoadAssetBundleGacha must either
        // hand it to the production or switch it off.
        _goProductionLock.SetActive(true);
    }

    public IEnumerator coLoadAssetBundleGacha()
    {
        string strUrl = string.Format(CultureInfo.InvariantCulture, "file:///{0}/effect/{1}.{2}", AppPaths.PersistentDataPath, PRODUCTION, App.GetOS());
        using Download www = Download.Get(strUrl);
        // Waits frame by frame; the partner can be refused meanwhile, which is why the flag is
        // read only after the loop.
        while (!www.IsDone)
            yield return null;
        bool bMissing = www.Bundle?.LoadAsset(PRODUCTION) is null;
        if (_bProductionTakenBack || bMissing || www.Bundle is null)
        {
            // Without the production the lock would stay over the screen.
            Loading.HideSpin();
            // A refusal ends the loading on purpose and is not logged as an error; only a missing
            // production is.
            if (!_bProductionTakenBack)
                Debug.LogError(PRODUCTION + " 이 없습니다");
            _goProductionLock.SetActive(false);
            if (Scene.Find(ProductionLoader.PRODUCTION_CANVAS) is { } canvas)
                Scene.Destroy(canvas);
            yield break;
        }
        Template? template = www.Bundle.LoadAsset<Template>(PRODUCTION);
        SceneObject? goProduction = template is null ? null : Scene.Instantiate(template);
        if (goProduction is not null)
        {
            goProduction.Name = PRODUCTION;
            goProduction.SetActive(false);
            goProduction.SetActive(true);
        }
        // Prefers the unit stored at the start, as _stUnit may have been rebound during the
        // download.
        STUnitData? stChosen = _stProductionUnit ?? _stUnit;
        if (goProduction?.Transform.Find("root/aikata_engage_ani")?.SceneObject.GetComponent<AikataProduction>() is { } production && stChosen is not null)
        {
            // The production receives the lock, since this method switches it off only where
            // nothing can play.
            production._goLock = _goProductionLock;
            production.SetCharacter(stChosen);
        }
        else
        {
            // A production that cannot play must not leave the lock over the screen.
            _goProductionLock.SetActive(false);
            if (goProduction is not null)
                Scene.Destroy(goProduction);
            if (Scene.Find(ProductionLoader.PRODUCTION_CANVAS) is { } canvas)
                Scene.Destroy(canvas);
        }
        string strName = stChosen?.GetName() ?? "";
        string strText = Format(Text(TEXT_ENGAGE), "<color=#ffff00ff>" + strName + "</color>") + "\n<color=#00ffffff>" + Text(TEXT_ENGAGE_2) + "</color>";
        // The announcement belongs to the main screen, which answers its close by the name "aikata_Popup".
        SceneObject? goMain = Scene.Find("Canvas/scene") is { } scene && scene.Transform.ChildCount > 1 ? scene.Transform.GetChild(1).SceneObject : null;
        // Opens even if the production could not be played, as long as its asset was loaded.
        // Without a main screen it attaches to the current scene, or else to this object.
        _announcement = PopupBoard.InstantiatePopup(goMain ?? App.sceneManager.GetCurrentScene() ?? SceneObject, strText, POPUP_NAME, false, E_POPUP.YES);
        Loading.HideSpin();
        yield return null;
    }

    /// <summary>
    /// The server refused the partner: the production and its announcement would celebrate a partner the player does
    /// not have, so both end here, and one still loading does not start.
    /// </summary>
    public void TakeBackProduction()
    {
        // Set first, for a download still running: coLoadAssetBundleGacha reads it when the
        // download is done and clears up without playing. The steps below deal with a production
        // or popup that already exists.
        _bProductionTakenBack = true;
        if (Scene.Find(AikataProduction.NAME)?.Transform.Find("root/aikata_engage_ani")?.SceneObject.GetComponent<AikataProduction>() is { } production)
            production.ProductionEnd();
        // A popup the player has already closed, or is closing, must not be sent back a second
        // time.
        if (_announcement.Alive() && !_announcement!._bDestroying)
            App.sceneManager.BackSceneOf(_announcement.SceneObject, [true]);
        _announcement = null;
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private static string Format(string strFormat, string strArg)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, strArg);
        }
        catch (FormatException)
        {
            // A text whose placeholders do not fit, such as one with {1}, is shown raw instead of
            // breaking the click or the production.
            return strFormat;
        }
    }
}
