/*
 * Chooses which animation states a draw plays and lets the player skip through them. A single draw
 * enters at SetFlow and a ten-draw at GachaFlowConsecutive_10, which dresses the cards and then
 * calls SetFlow for the first unit. SetFlow picks one Raffle method by rarity; it sets the _iFlow
 * fields, and Finish adjusts them for a ten-draw and writes them to the controller. coSkip builds
 * its target states from the same fields, so it only makes sense after SetFlow. _IsHaveNewUnit and
 * _listNewUnits are read but not filled here, so they must be set before the draw starts.
 */
using System.Collections;
using Client.core;
using Client.core.UI;
using Client.media.Hooks;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.features.shop.Production;

/// <summary>
/// The draw production's director: for the unit that decides the production it raffles the panel, the result and
/// rank productions and writes them into the controller; for a ten-draw it also lays out the cards, raffles the card
/// changes and prepares the reveal of new units. Every raffle is a fresh 0..99 from the engine's random source.
/// </summary>
public partial class Gacha_Flow : Component, IGachaDrawSound
{
    /// <summary>
    /// Two names share the value 1, so code cannot tell GACHA_SCENE_A from GACHA_SCENE_NIGHT.
    /// </summary>
    public enum E_GACHA_SCENE_PD
    {
        NO_PRODUCTION = 0,
        GACHA_SCENE_A = 1,
        GACHA_SCENE_NIGHT = 1,
        GACHA_SCENE_B = 2,
        GACHA_SCENE_C = 3,
        GACHA_SCENE_D = 4,
    }

    /// <summary>
    /// The values are written as Flow2 and the names become part of the animation state names in
    /// ResultState, so renaming a member breaks the skip.
    /// </summary>
    public enum E_RESULT_PD
    {
        N = 1,
        S2 = 2,
        S = 3,
        G2 = 4,
        G = 5,
        R2 = 6,
        R = 7,
        TEN_R2 = 8,
        TEN_R = 9,
        TENR2_NewUnit = 10,
        TENR_NewUnit = 11,
    }

    /// <summary>
    /// Each percentage is compared as roll &lt; limit with a roll of 0 to 99, so 80 wins for the
    /// eighty values 0 to 79.
    /// </summary>
    public const int _WHITE_ROOT_PD1_PERCENT = 80;
    public const int _SR_PANEL_GOLD_PERCENT = 90;
    public const int _RAINBOW_ROOT_PD4_PERCENT = 50;
    public const int _RGB_TOKUSEI_PD_PERCENT = 10;
    public const string ANI = "root/gacha_scene_0_ani/";

    /// <summary>
    /// Flow1 selects the panel, Flow2 the result as an E_RESULT_PD value and Flow3 the rank
    /// production. The other two are set only for a ten-draw with a new unit.
    /// </summary>
    public int _iFlow1;
    public int _iFlow2;
    public int _iFlow3;
    public int _iFlow4_For10;
    public int _iFlow5_ForNewResult;
    public bool _IsConsecutive_10Flow { get; set; }
    public bool _IsAlreadySkup_10Flow;
    /// <summary>
    /// Positions of the cards that change, counted from 1. _listRarityTokusei holds the true rarity
    /// at the same index, so the two lists must grow together.
    /// </summary>
    public List<int> _listTokusei = [];
    public List<E_RARITY_CARD> _listRarityTokusei = [];
    public List<STUnitData> _listUnits = [];
    public List<STUnitData> _listNewUnits = [];
    public int _iNewUnitIdxForSound { get; set; }
    public SpriteRenderer? _sprCharacterIllust;
    public bool _IsHaveNewUnit { get; set; }

    /// <summary>A flow parameter as written to the controller, for the look without an animation asset.</summary>
    public readonly Dictionary<string, int> _dicParams = new(StringComparer.Ordinal);

    public IReadOnlyList<int> DrawnUnitIds => [.. Drawn().Select(u => u.iUnitId)];

    public IReadOnlyList<int> NewUnitIds => [.. _listNewUnits.Select(u => u.iUnitId)];

    /// <summary>
    /// The live scene's list comes first; the component's own list serves when there is no scene.
    /// </summary>
    private List<STUnitData> Drawn() => gacha_scene._this.OrNull()?._listUnits ?? _listUnits;

    private static int Draw() => Rand.Range(0, 100);

    /// <summary>
    /// Integer division drops the last digit, so 31 becomes 30 and 40 stays 40.
    /// </summary>
    public static int Tier(E_RARITY_CARD eRarity) => (int)eRarity / 10 * 10;

    /// <summary>N, HN and R give 3, SR 4, SSR 5; any other value leaves <paramref name="iFlow"/> as it is.</summary>
    public static void DetermineNextPD(E_RARITY_CARD eRarity, ref int iFlow)
    {
        switch (eRarity)
        {
            case E_RARITY_CARD.N or E_RARITY_CARD.HN or E_RARITY_CARD.R:
                iFlow = 3;
                break;
            case E_RARITY_CARD.SR:
                iFlow = 4;
                break;
            case E_RARITY_CARD.SSR:
                iFlow = 5;
                break;
        }
    }

    /// <summary>
    /// The base rarity of a rarity's tier (HN++ plays as HN): only the base values have a rank production, and a unit of
    /// another value (the personality test's starter) left the production waiting on a rank that never came.
    /// </summary>
    public static E_RARITY_CARD BaseRarity(E_RARITY_CARD eRarity) => (E_RARITY_CARD)Tier(eRarity);

    /// <summary>
    /// Only a base value of 40 uses the roll: 0 to 89 gives gold, 90 to 99 silver with the night
    /// variant allowed. A rarity outside the cases runs no raffle, so no flow parameter is written.
    /// </summary>
    public void SetFlow(STUnitData stRaffleUnit, StateAnimator? gacha, bool IsExistTokusei_10)
    {
        int p = Draw();
        E_RARITY_CARD eRarity = BaseRarity(stRaffleUnit.eRarity);
        switch ((int)eRarity)
        {
            case 10 or 20:
                Raffle_WhitePanel(gacha, eRarity, IsExistTokusei_10);
                break;
            case 30:
                Raffle_SilverPanel(gacha, eRarity, IsExistTokusei_10, false);
                break;
            case 40 when p < _SR_PANEL_GOLD_PERCENT:
                Raffle_GoldPanel(gacha, eRarity, IsExistTokusei_10);
                break;
            case 40:
                Raffle_SilverPanel(gacha, eRarity, IsExistTokusei_10, true);
                break;
            case 50 or 60:
                Raffle_RainbowPanel(gacha, eRarity, IsExistTokusei_10);
                break;
        }
        STUnitData illust = stRaffleUnit;
        // A new unit's portrait takes precedence over that of the unit that decided the
        // production.
        if (_IsHaveNewUnit && _listNewUnits.Count > 0)
        {
            Debug.Log("CreateRaffleCharacterIllust");
            illust = _listNewUnits[0];
        }
        CreateRaffleCharacterIllust(illust);
    }

    public void Raffle_WhitePanel(StateAnimator? gacha, E_RARITY_CARD eRarity, bool IsExistTokusei)
    {
        Debug.Log("N_HN_White Panel");
        // Rolls 0 to 79 take panel 1 and the rest panel 2, while the result is N either way.
        _iFlow1 = Draw() < _WHITE_ROOT_PD1_PERCENT ? 1 : 2;
        _iFlow2 = (int)E_RESULT_PD.N;
        if (eRarity is E_RARITY_CARD.N or E_RARITY_CARD.HN or E_RARITY_CARD.R)
            _iFlow3 = 3;
        Finish(gacha, eRarity, IsExistTokusei);
    }

    public void Raffle_SilverPanel(StateAnimator? gacha, E_RARITY_CARD eRarity, bool IsExistTokusei, bool IsHaveNightScene)
    {
        Debug.Log("R_Silver_Panel");
        _iFlow1 = 2;
        // Without the night flag the && stops before rolling, so S2 cannot come up. SetFlow passes
        // the flag only for the one SR in ten sent here, so S2 is about one SR in a hundred.
        _iFlow2 = IsHaveNightScene && Draw() < 10 ? (int)E_RESULT_PD.S2 : (int)E_RESULT_PD.S;
        if (_iFlow2 == (int)E_RESULT_PD.S2)
            _iFlow3 = 4;
        else if (eRarity == E_RARITY_CARD.SR)
            _iFlow3 = 4;
        else if (eRarity == E_RARITY_CARD.R)
            _iFlow3 = 3;
        Finish(gacha, eRarity, IsExistTokusei);
    }

    public void Raffle_GoldPanel(StateAnimator? gacha, E_RARITY_CARD eRarity, bool IsExistTokusei)
    {
        Debug.Log("Gold Panel!");
        // Written before Finish, because a ten-draw with a card change may set it back to 0 there.
        SetInt(gacha, "Night", 1);
        _iFlow1 = 3;
        _iFlow2 = Draw() < 10 ? (int)E_RESULT_PD.G2 : (int)E_RESULT_PD.G;
        if (eRarity is E_RARITY_CARD.SR or E_RARITY_CARD.SSR)
            _iFlow3 = 4;
        Finish(gacha, eRarity, IsExistTokusei);
    }

    public void Raffle_RainbowPanel(StateAnimator? gacha, E_RARITY_CARD eRarity, bool IsExistTokusei)
    {
        Debug.Log("Rainbow Panel!");
        SetInt(gacha, "Night", 1);
        _iFlow1 = Draw() < _RAINBOW_ROOT_PD4_PERCENT ? 3 : 4;
        // R2 needs panel 3 and then a roll below 10, so it comes up in about 50% times 10% = 5% of
        // rainbow draws. Panel 4 always gives R.
        _iFlow2 = _iFlow1 == 3 && Draw() < 10 ? (int)E_RESULT_PD.R2 : (int)E_RESULT_PD.R;
        _iFlow3 = 5;
        Finish(gacha, eRarity, IsExistTokusei);
    }

    /// <summary>
    /// The ten-draw rewrite must come before the SetInt calls, or the controller would receive the
    /// single-draw values. Only a single draw needs the rank images here.
    /// </summary>
    private void Finish(StateAnimator? gacha, E_RARITY_CARD eRarity, bool IsExistTokusei)
    {
        if (_IsConsecutive_10Flow)
            RemakeFlow2_Consecutive10(ref _iFlow1, ref _iFlow2, IsExistTokusei, gacha);
        else
            SetRarityImages(_iFlow3, eRarity);
        SetInt(gacha, "Flow1", _iFlow1);
        SetInt(gacha, "Flow2", _iFlow2);
        SetInt(gacha, "Flow3", _iFlow3);
        SetInt(gacha, "Flow4_for10", _iFlow4_For10);
        SetInt(gacha, "Flow5_forNew10Result", _iFlow5_ForNewResult);
    }

    /// <summary>
    /// Replaces the single-draw result with a ten-draw one, chosen by whether a card changes and
    /// whether a unit is new. The two ref arguments are the flow fields themselves; Flow3 to Flow5
    /// are set directly.
    /// </summary>
    public void RemakeFlow2_Consecutive10(ref int iFlow1, ref int iFlow2, bool IsExistTokusei, StateAnimator? gacha)
    {
        if (IsExistTokusei)
        {
            // A card change starts one panel lower, so that the change is a step up: 4 becomes 3
            // and keeps the night, 3 becomes 2 and loses it, 2 becomes 1. Panel 1 has nothing
            // below it.
            if (iFlow1 >= 2)
            {
                iFlow1--;
                if (iFlow1 <= 2)
                    SetInt(gacha, "Night", 0);
            }
            iFlow2 = _IsHaveNewUnit ? (int)E_RESULT_PD.TENR2_NewUnit : (int)E_RESULT_PD.TEN_R2;
        }
        else
        {
            iFlow2 = _IsHaveNewUnit ? (int)E_RESULT_PD.TENR_NewUnit : (int)E_RESULT_PD.TEN_R;
        }
        if (!_IsHaveNewUnit || _listNewUnits.Count == 0)
        {
            // Without a new unit there is no rank production to play after the cards.
            _iFlow3 = 0;
            return;
        }
        // The first new unit sets the rank, not the unit that chose the panel. Flow4 repeats that
        // rank and Flow5 switches the new-unit part on.
        DetermineNextPD(BaseRarity(_listNewUnits[0].eRarity), ref _iFlow3);
        _iFlow4_For10 = _iFlow3;
        _iFlow5_ForNewResult = 1;
    }

    /// <summary>The rarity images of the rank production: "img/gacha/rarity_{tier}" on both images of rank <paramref name="iRank"/>.</summary>
    public void SetRarityImages(int iRank, E_RARITY_CARD eRarity)
    {
        // The picture follows the rarity and the image object follows the rank, so a rarity of 20
        // at rank 3 shows rarity_2 on the rarity_3 objects.
        Sprite? sprite = AppUI.LoadSprite("img/gacha/rarity_" + ((int)eRarity / 10));
        SetSprite(ANI + "80/rarity_image/rarity_" + iRank, sprite);
        SetSprite(ANI + "80/rarity_image2/rarity_" + iRank + "_2", sprite);
    }

    /// <summary>
    /// The unit that decides the production must be first in the list, since SetFlow gets only that
    /// one. An empty list resets the lists but starts no flow.
    /// </summary>
    public void GachaFlowConsecutive_10(List<STUnitData> listUnits, StateAnimator? gacha)
    {
        Debug.Log("10 consecutive gacha!");
        // Set before SetFlow, because Finish checks it to choose the ten-draw path.
        _IsConsecutive_10Flow = true;
        _listTokusei = [];
        _listRarityTokusei = [];
        _listUnits = listUnits;
        bool bAnyChange = false;
        for (int i = 0; i < listUnits.Count; i++)
        {
            int p = Draw();
            E_RARITY_CARD eRarity = listUnits[i].eRarity;
            // Only rarities above the plain 30 may change, each with its own roll of one in ten.
            if ((int)eRarity >= 31 && p < _RGB_TOKUSEI_PD_PERCENT)
            {
                _listTokusei.Add(i + 1);
                _listRarityTokusei.Add(eRarity);
                bAnyChange = true;
                // The card is shown one tier lower than the unit: 50 is passed as 40. The true
                // flag keeps that lower card from rolling for silver.
                SetCardImage(eRarity - 10, i, true);
            }
            else
            {
                SetCardImage(eRarity, i, false);
            }
        }
        // A draw of other than ten units shows only the pictures it has.
        for (int i = 0; i < Math.Min(10, listUnits.Count); i++)
        {
            // The index travels with the load, so OnCompleteUnits knows which place the picture
            // belongs to, in whatever order the loads finish.
            AppUI.LoadSpriteByLocal("u" + listUnits[i].iImgId + "i.jpg", OnCompleteUnits, i);
            SetSprite(ANI + "65/getunit/getunit_gch" + (i + 1) + "/rarity", AppUI.LoadSprite(listUnits[i].GetRarityPath()));
        }
        if (listUnits.Count > 0)
            SetFlow(listUnits[0], gacha, bAnyChange);
    }

    /// <summary>The card picture's name for a rarity; an SR without card change is silver one time in ten.</summary>
    public static string CardName(E_RARITY_CARD eRarity, bool IsExistTokusei, int p) => eRarity switch
    {
        E_RARITY_CARD.N or E_RARITY_CARD.HN => "card_n_gch",
        E_RARITY_CARD.R => "card_s_gch",
        E_RARITY_CARD.SR when IsExistTokusei || p < _SR_PANEL_GOLD_PERCENT => "card_g_gch",
        E_RARITY_CARD.SR => "card_s_gch",
        E_RARITY_CARD.SSR or E_RARITY_CARD.UR => "card_r_gch",
        _ => "",
    };

    /// <summary>
    /// iIdx counts from 0 but the card objects from 1. A rarity without a card name clears the
    /// picture, and the roll matters only for an SR without a card change.
    /// </summary>
    public void SetCardImage(E_RARITY_CARD eRarity, int iIdx, bool IsExistTokusei)
    {
        string strName = CardName(eRarity, IsExistTokusei, Draw());
        SetSprite(ANI + "65/cards/card_" + (iIdx + 1), strName.Length == 0 ? null : AppUI.LoadSprite("Prefab/Scene/SGacha/" + strName));
    }

    public void OnCompleteUnits(Sprite? sprite, object? obj)
    {
        // Without an index there is no place to put the picture, so the call is ignored.
        if (obj is not int i)
            return;
        Transform? pic = Transform.Find(ANI + "65/getunit/getunit_gch" + (i + 1));
        if (pic?.SceneObject.GetComponent<SpriteRenderer>() is { } r)
            r.Sprite = sprite;
        // Every finished picture sets the same position again, so repeating it changes nothing.
        if (Transform.Find(ANI + "65/Recruit") is { } recruit)
            recruit.LocalPosition = new Vec3(0, 36, recruit.LocalPosition.z);
        if (pic is not null)
        {
            (float x, float y) = PicturePlace(i);
            pic.LocalPosition = new Vec3(x, y, pic.LocalPosition.z);
        }
    }

    /// <summary>Two rows of five: x −320 to 320 in steps of 160, y 64 above and −92 below.</summary>
    public static (float x, float y) PicturePlace(int i)
    {
        // Index 7 is column 2 of the lower row: 2 * 160 - 320 = 0, so it sits at x 0, y -92.
        int c = i <= 4 ? i : i - 5;
        return ((c * 160) - 320, i <= 4 ? 64 : -92);
    }

    public void CreateRaffleCharacterIllust(STUnitData stRaffleUnit)
    {
        // Found before the load starts, because OnCompleteSprite works on this field.
        _sprCharacterIllust = Transform.Find(ANI + "80/character")?.SceneObject.GetComponent<SpriteRenderer>();
        AppUI.LoadSpriteByAB("u" + stRaffleUnit.iImgId + "s.png", OnCompleteSprite);
    }

    public void OnCompleteSprite(Sprite? sprite, object? obj)
    {
        // The renderer may be gone by the time the picture arrives, and a failed load keeps the
        // old portrait and its position.
        if (!_sprCharacterIllust.Alive() || sprite is null)
            return;
        _sprCharacterIllust!.Sprite = sprite;
        Transform t = _sprCharacterIllust.Transform;
        t.LocalPosition = new Vec3(950, t.LocalPosition.y, t.LocalPosition.z);
    }

    /// <summary>
    /// The enum name completes the state's path: 5 gives "Base Layer.gacha_result_G". The
    /// animation's states must carry the same names.
    /// </summary>
    public static string ResultState(int iFlow2) => "Base Layer.gacha_result_" + (E_RESULT_PD)iFlow2;

    public static string RankState(int iFlow3) => "Base Layer.gacha_rank_" + iFlow3;

    /// <summary>
    /// The first skip jumps to the start of the result state. The second goes to the end
    /// production: the rank state for a single draw, a later frame of the result state for a
    /// ten-draw. The scene's _iClickCount carries the progress from one call to the next.
    /// </summary>
    public IEnumerator coSkip(StateAnimator? gacha, int iClickCount)
    {
        gacha_scene? scene = gacha_scene._this.OrNull();
        // A ten-draw that has already had its second skip makes no further jump and keeps its
        // sounds.
        if (_IsConsecutive_10Flow && scene is { _iClickCount: 2 })
            _IsAlreadySkup_10Flow = true;
        string strResult = ResultState(_iFlow2);
        string strRank = RankState(_iFlow3);
        string strCurrent = gacha?.GetCurrentStateInfo(0).FullPath ?? "";
        // If the result is already playing, the click counts as the second one even when no
        // earlier skip was made.
        if (strCurrent == strResult)
        {
            if (!(_IsConsecutive_10Flow && _IsAlreadySkup_10Flow))
                SoundManager.instance?.StopAll();
            Debug.Log("=====중간 연출 진행중=====");
            iClickCount = 1;
        }
        else
        {
            Debug.Log("====최초의 연출 진행중====");
        }
        string strLast = _IsConsecutive_10Flow ? strResult : strRank;
        float fFrame = 1;
        string? strTarget = null;
        if (iClickCount == 1)
        {
            strTarget = _IsConsecutive_10Flow ? strResult : strRank;
            // These frames start the ten-draw result later in the same state; the new-unit results
            // keep frame 1.
            if (_IsConsecutive_10Flow)
                fFrame = _iFlow2 == (int)E_RESULT_PD.TEN_R2 ? 283 : _iFlow2 == (int)E_RESULT_PD.TEN_R ? 163 : fFrame;
            Scene.Destroy(Scene.Find(Gacha_Sound.CLOSE_BUTTON));
            if (scene is not null)
                scene._iClickCount = 2;
        }
        else if (iClickCount == 0)
        {
            strTarget = strResult;
            if (scene is not null)
                scene._iClickCount = 1;
            // With a new unit in a ten-draw the close button goes at the first skip already, not
            // at the second.
            if (_iFlow2 is (int)E_RESULT_PD.TENR2_NewUnit or (int)E_RESULT_PD.TENR_NewUnit)
                Scene.Destroy(Scene.Find(Gacha_Sound.CLOSE_BUTTON));
        }

        if (!_IsConsecutive_10Flow)
        {
            // Jumping again would restart the rank production from its beginning.
            if (strCurrent == strLast)
            {
                Debug.Log("=====Already Last Production=====");
            }
            else
            {
                Jump(gacha, strTarget, fFrame, scene);
                if (iClickCount == 1)
                    SoundHooks.Play(SE_LAST);
            }
        }
        else if (!_IsAlreadySkup_10Flow)
        {
            Jump(gacha, strTarget, fFrame, scene);
            if (iClickCount == 1)
            {
                SoundHooks.Play(SE_LAST);
                // The second skip passes over the rest of the ten-draw, so its buttons are created
                // here.
                scene?.Production?.instantiateButtons_10();
            }
        }
        // Written on every run, even when no jump was made above, with the frame converted to
        // seconds.
        _sLastJump = (strTarget, fFrame / Define.FRAME_RATE);
        yield return null;
    }

    public const int SE_LAST = 76213;

    /// <summary>The last jump the skip task made: target state and start time in seconds (none without a target).</summary>
    public (string? strState, float fTime) _sLastJump;

    /// <summary>
    /// Without a target nothing is played, but the production is still marked as ended. A frame
    /// divided by the frame rate gives the start time.
    /// </summary>
    private static void Jump(StateAnimator? gacha, string? strTarget, float fFrame, gacha_scene? scene)
    {
        if (strTarget is not null)
            gacha?.Play(strTarget, 0, fFrame / Define.FRAME_RATE);
        if (scene is not null)
            scene._IsProductionEnd = true;
    }

    /// <summary>Writes a controller parameter and keeps it, so the production's state reads the same with or without an animation.</summary>
    public void SetInt(StateAnimator? gacha, string strName, int iValue)
    {
        _dicParams[strName] = iValue;
        gacha?.SetInteger(strName, iValue);
    }

    /// <summary>
    /// A missing path or renderer is skipped silently, and a null sprite clears the picture.
    /// </summary>
    private void SetSprite(string strPath, Sprite? sprite)
    {
        if (Transform.Find(strPath)?.SceneObject.GetComponent<SpriteRenderer>() is { } r)
            r.Sprite = sprite;
    }
}
