/*
 * Takes the bonus game from its final score to the result scene. __end_TimeOver caps the total and
 * sends it, and ResMaterialFever takes the answer and starts coTouchScreen, which waits for the
 * prompt picture, shows the popup with the total and adds the click listeners. A touch then leads
 * to OnClickScreen, either directly or by way of the rare-drop page. OnClickScreen sets
 * _bTouchScreen, which stops the blinking prompt and blocks a second scene change, then hands the
 * results over and removes the popup canvas.
 */
using System.Collections;
using Client.battle.field;
using Client.core.Dialogs;
using Client.core;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.net;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.materialfever;

/// <summary>The end of the game: the request, the answer, the end popup with the total and the hand-off to the result screen.</summary>
public partial class SMaterialFever
{
    public const string TOUCH_SCREEN_FILE = "TouchScreen.png";
    public const string RARE_ICON_FILE = "img/brw4.png";
    public const string PIECE_NAME = "materialEffect";
    public const int TEXT_BONUS = 29002;
    public const int TEXT_RARE = 29003;

    /// <summary>True once the prompt picture's load has ended, with or without a picture.</summary>
    private bool _bTouchScreenLoaded;

    private void __end_TimeOver()
    {
        int iEpisodeId = _stCurrentMission?.iEpisodeId ?? 0;
        // The spinner stays up across the request and the picture load; coTouchScreen hides it
        // once the total is drawn.
        Loading.ShowSpin();
        // Capped before sending, so the reported and the displayed total agree: with a maximum of
        // 50, a total of 53 is both sent and drawn as 50.
        if (_iTotalScore > _iMaxScore)
            _iTotalScore = _iMaxScore;
        ProtoHandler._this?.ReqMaterialFever(iEpisodeId, (sbyte)SharedData.iDifficultyCurrentmission, _iTotalScore, _bRareDropWon, _listTeam, _listBattleFriendDetailData);
    }

    /// <summary>
    /// A null answer still opens the popup, only without a rare item and with the stored material
    /// unchanged.
    /// </summary>
    public void ResMaterialFever(MaterialFeverRes? res)
    {
        STDropItem? rare = null;
        if (res is not null)
        {
            // An amount of 0 or less does not overwrite the stored one.
            if (res.PossessMaterial >= 1)
                SharedData.stProperty.iMaterial = res.PossessMaterial;
            if (res.RareDropObject is { ObjectCount: >= 1 } drop)
            {
                Debug.LogYellow("Res.RareDropItem!");
                rare = SetRareDropItem(drop);
            }
        }
        StartRoutine(coTouchScreen(rare));
    }

    public static STDropItem SetRareDropItem(ResultGainItem drop) => new(drop, false);

    /// <summary>
    /// Looked up anew on each call and null when the canvas or popup is not there, which the
    /// callers allow for.
    /// </summary>
    private SceneObject? EndPopup() => Scene.Find(PRODUCTION_CANVAS)?.Transform.Find("EndPopup")?.SceneObject;

    private static SceneObject? Child(SceneObject? o, string strPath) => o?.Transform.Find(strPath)?.SceneObject;

    public IEnumerator coTouchScreen(STDropItem? stRareDropItem)
    {
        _stRareDropItem = stRareDropItem;
        SceneObject? popup = EndPopup();
        UiImage? touch = Child(popup, "touchscreen")?.GetComponent<UiImage>();
        // Cleared before the load begins: a callback that ran during the call would otherwise have
        // its flag wiped, and the wait below would not end.
        _bTouchScreenLoaded = false;
        // A missing prompt picture ends the wait too, so the popup goes on without it.
        AppUI.LoadSpriteByLocal(TOUCH_SCREEN_FILE, OnCompleteSprite, null, 0.5f, 0.5f, () => _bTouchScreenLoaded = true);
        while (!_bTouchScreenLoaded)
            yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(0.7f);
        popup?.SetActive(true);
        if (touch.Alive() && _sprTouchScreen is { } spr)
        {
            touch!.Sprite = spr;
            touch.SetNativeSize();
        }
        DrawTotal(Child(popup, "score"));
        Loading.HideSpin();
        // The flag decides which listener is added, while the item from the answer decides what
        // the rare page shows.
        AddButtonListener(_bRareDropWon);
        float a = 1;
        // The alpha target flips between 0 and 1 every 0.3 s, starting with a fade out, until
        // OnClickScreen sets the flag.
        while (!_bTouchScreen)
        {
            a = 1 - a;
            if (touch.Alive())
                Tween.FadeTo(touch!.SceneObject, new TweenArgs { A = a, Time = 0.3f });
            yield return Wait.Seconds(0.3f);
        }
    }

    private void OnCompleteSprite(Sprite? spr, object? obj)
    {
        // Stored before the flag is raised, so the waiting routine finds the picture in place.
        _sprTouchScreen = spr;
        _bTouchScreenLoaded = true;
    }

    /// <summary>The total's digits side by side, centred on the parent.</summary>
    public void DrawTotal(SceneObject? goScore)
    {
        if (goScore is null)
            return;
        string s = _iTotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Sprite?[] digits = _asprResultPoint ?? [];
        int n = s.Length;
        var images = new UiImage[n];
        for (int i = 0; i < n; i++)
        {
            var go = new SceneObject("NumberDigit", ui: true);
            go.Transform.SetParent(goScore.Transform, false);
            images[i] = go.AddComponent<UiImage>();
            // Digits take no raycasts, so they do not catch touches meant for the popup's buttons.
            images[i].RaycastTarget = false;
        }
        // The width of the 0 picture is used for every digit, which keeps the spacing even;
        // without digit pictures it is 0.
        float w = n > 0 ? SpriteWidth(images[0], digits.Length > 0 ? digits[0] : null) : 0;
        float W = n * w;
        for (int i = 0; i < n; i++)
        {
            // A minus sign gives -3 here and so gets no picture, but it still takes up a slot.
            int d = s[i] - '0';
            if (d >= 0 && d < digits.Length && digits[d] is { } spr)
            {
                images[i].Sprite = spr;
                images[i].SetNativeSize();
            }
            Transform t = images[i].Transform;
            // For a total of 37 and a digit width of 40, W is 80 and the digits are placed at x =
            // -40 and x = 0.
            t.LocalPosition = new Vec3(W / n * i - W * 0.5f, 0, t.LocalPosition.z);
        }
    }

    // The pixel width of a sprite's rectangle, read through an image's preferred size.
    private static float SpriteWidth(UiImage probe, Sprite? spr)
    {
        if (spr is null)
            return 0;
        // The sprite is put on the probe only to be measured, then the previous one is restored. A
        // preferred width of 20 at 200 pixels per unit gives 40.
        Sprite? keep = probe.Sprite;
        probe.Sprite = spr;
        float w = probe.PreferredWidth * spr.PixelsPerUnit / 100f;
        probe.Sprite = keep;
        return w;
    }

    private (UiButton? Popup, UiButton? Bg) Buttons()
    {
        SceneObject? popup = EndPopup();
        return (popup?.GetComponent<UiButton>(), Child(popup, "bg")?.GetComponent<UiButton>());
    }

    private void SetBonusText(int iText)
    {
        if (Child(EndPopup(), "BonusMaterial")?.GetComponent<UiText>() is { } text)
            AppUI.SetText(text, TextManager.Get(iText, TextManager.E_TYPE.TEXT));
    }

    public void AddButtonListener(bool IsRareDropItem)
    {
        (UiButton? popup, UiButton? bg) = Buttons();
        bg?.SceneObject.SetActive(true);
        SetBonusText(TEXT_BONUS);
        Action click = IsRareDropItem ? OnClickNext_ForRareDropItem : OnClickScreen;
        popup?.OnClick.AddListener(click);
        bg?.OnClick.AddListener(click);
    }

    public void OnClickNext_ForRareDropItem()
    {
        SetBonusText(TEXT_RARE);
        SceneObject? popup = EndPopup();
        // The icon page needs an item with a count above 0 from the answer; the heading changes
        // either way.
        if (_stRareDropItem is { ObjectCount: > 0 })
        {
            Child(popup, "score")?.SetActive(false);
            SceneObject? icon = Child(popup, "iconBG");
            icon?.SetActive(true);
            Child(popup, "obtain")?.SetActive(true);
            SceneObject? rare = Child(icon, "raredropicon");
            rare?.SetActive(true);
            AppUI.SetImageByLocal(rare, RARE_ICON_FILE, false);
        }
        StartRoutine(coAddScreenListener());
    }

    // Added a frame later: a listener added while the touch's own listeners run would answer that same touch.
    private IEnumerator coAddScreenListener()
    {
        yield return null;
        (UiButton? btnPopup, UiButton? bg) = Buttons();
        btnPopup?.OnClick.AddListener(OnClickScreen);
        bg?.OnClick.AddListener(OnClickScreen);
    }

    /// <summary>True while a piece is still on screen; touches wait for the last one.</summary>
    public static bool PieceOnScreen() => Scene.AllObjects().Any(static o => o.Name == PIECE_NAME && o.ActiveInHierarchy);

    public void OnClickScreen()
    {
        // The flag also covers a touch that reaches this method through more than one listener:
        // the first call does the work and later ones return here, so the rare item is added once.
        if (PieceOnScreen() || _bTouchScreen)
            return;
        _bTouchScreen = true;
        if (_stRareDropItem is { } rare)
            (_ResultGainItem ??= []).Add(rare);
        // The battle's own result type is used while a battle is live, otherwise the bonus game's.
        SBattle.E_BATTLERESULT_TYPE eType = SBattle.Live?._eResultType ?? SBattle.E_BATTLERESULT_TYPE.MATERIALFEVER;
        // The values are passed by position, so their order and number must match what the result
        // scene reads.
        App.sceneManager?.ChangeScene(SBattle.RESULT_SCENE, true,
            [_iPartyNum, _stCurrentMission!, _listUnitValue, _stResultPlayer, true, _iRankScore, _ResultGainItem!, eType, _listTeam, _listFriendSns, _stRaidMission!]);
        TweenOut();
    }

    public void TweenOut()
    {
        if (_goFeverCameraPos.Alive())
            Scene.Destroy(_goFeverCameraPos);
        if (Scene.Find(PRODUCTION_CANVAS) is { } canvas)
            Scene.Destroy(canvas);
    }
}
