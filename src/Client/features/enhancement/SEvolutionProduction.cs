/*
 * Plays the evolution over the evolution screen and then returns to it. PreStart takes the object
 * and both units and starts coPlay, which starts the bundle load, waits for the loaded object to
 * appear as a child, draws the old card and lets the animator run. The card turns through
 * EvolutionCallBack.ChangeCard or, on a touch, through Skip. A failed load, the clip's end and the
 * delayed call after a skip all meet in EndProduction, which restores cameras and music, lifts the
 * screen's lock and goes back. OnPreDestroy then leaves the result message on the evolution
 * screen.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.features.units;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.enhancement;

/// <summary>
/// The evolution as it plays after the server evolved the unit: the old card turns into the new one, one touch skips
/// to the turn, and the end leaves the result message on the evolution screen.
/// </summary>
public class SEvolutionProduction : NUIGameScene
{
    public const string NAME = "SEvolutionProduction";
    public const string BUNDLE = "Evolution";
    public const string OBJECT = "Evolution";
    public const string STATE = "Base Layer.Evolution";
    public const string CARD_SET = "SceneObject_CardSet";
    public const string FADE = "common__FadeBlack";
    public const string MUSIC = "SUnitManage";
    public const int TEXT_RESULT = 13037;
    public const float SKIP_TIME = 9.4f;
    public const float END_AFTER_SKIP = 5f;

    public static SEvolutionProduction? _this { get; private set; }

    public SceneObject? _goProduction;
    public UiImage? _sprPrevRarity;
    public UiRawImage? _sprPrevCard;
    public UiImage? _sprPrevFrame;
    public UiText? _txtCharacterName;
    public StateAnimator? _animator;
    public STUnitData? _stPrevUnit;
    public STUnitData? _stNextUnit;
    public bool _IsAlreadySkip;
    public bool _IsOnceTime;
    public SceneObject? _goCameras;

    /// <summary>Set when the production cannot load its object; the wait for it ends at once.</summary>
    public bool _bLoadFailed;

    /// <summary>
    /// Makes EndProduction run once; a second pass would call BackScene again.
    /// </summary>
    private bool _bEnded;

    protected override void OnCreate()
    {
        _this = this;
        SceneObject.Name = NAME;
        base.OnCreate();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // The three values must come first, in this order and of these types. Otherwise the fields
        // stay null and the clip plays without new cards or a result message.
        if (aoParam is [SceneObject go, STUnitData prev, STUnitData next, ..])
        {
            _goProduction = go;
            _stPrevUnit = prev;
            _stNextUnit = next;
        }
        StartRoutine(coPlay());
    }

    private IEnumerator coPlay()
    {
        // Looked up before the load starts, because EvolutionCallBack.Bind switches the same
        // object off; EndProduction needs this reference to switch it on again.
        _goCameras = Scene.Find("Cameras");
        SoundManager.instance?.StopAll();
        StartRoutine(coLoadAssetBundleEvolution());
        // The loader reports success only by adding a child named OBJECT, so this looks for it
        // every 0.1 s and gives up once _bLoadFailed is set.
        while (Transform.Find(OBJECT) is null)
        {
            if (_bLoadFailed)
                yield break;
            yield return Wait.Seconds(0.1f);
        }
        SceneObject production = Transform.Find(OBJECT)!.SceneObject;
        _animator = production.GetComponent<StateAnimator>();
        // The clip is held still until the old unit's card is drawn, so that it does not run with
        // the prefab's own pictures.
        if (_animator is not null)
            _animator.Speed = 0;
        Transform? set = production.Transform.Find(CARD_SET);
        _sprPrevRarity = set?.Find("Rarity")?.SceneObject.GetComponent<UiImage>();
        _sprPrevCard = set?.Find("Image_Card")?.SceneObject.GetComponent<UiRawImage>();
        _sprPrevFrame = set?.Find("Image_Frame")?.SceneObject.GetComponent<UiImage>();
        _txtCharacterName = set?.Find("Canvas/Text")?.SceneObject.GetComponent<UiText>();
        if (_goCameras.Alive())
            _goCameras!.SetActive(false);
        if (_stPrevUnit is not null)
        {
            ShowCard(_stPrevUnit, _sprPrevRarity, _sprPrevCard, _sprPrevFrame);
            if (_txtCharacterName is not null)
                _txtCharacterName.Text = _stPrevUnit.GetName();
        }
        if (_animator is not null)
            _animator.Speed = 1;
    }

    private IEnumerator coLoadAssetBundleEvolution()
    {
        string strUrl = string.Format(CultureInfo.InvariantCulture, "file:///{0}/effect/{1}.{2}", AppPaths.PersistentDataPath, BUNDLE, App.GetOS());
        using Download www = Download.Get(strUrl);
        while (!www.IsDone)
            yield return null;
        // A download error, a missing bundle and a bundle without the object all give null and
        // share the one failure path below.
        Template? template = www.Error is null && www.Bundle is { } bundle && bundle.Contains(OBJECT) ? bundle.LoadAsset<Template>(OBJECT) : null;
        if (template is null)
        {
            Loading.HideSpin();
            Debug.LogError("Evolution 이 없습니다");
            // Without its object the production would wait for ever under the lock: it ends as a played one does.
            _bLoadFailed = true;
            EndProduction();
            yield break;
        }
        SceneObject copy = Scene.Instantiate(template, Transform);
        // coPlay, CallBack, Skip and EndProduction find the copy by this exact name; under another
        // name coPlay would wait without end.
        copy.Name = OBJECT;
        if (copy.Transform.Find(CARD_SET + "/Canvas/Text")?.SceneObject.GetComponent<UiText>() is { } text)
            text.Font = ResourceStore.Load<Font>("Font/custom") ?? text.Font;
        copy.SetActive(false);
        copy.SetActive(true);
        yield return null;
    }

    /// <summary>The rarity icon, card picture and frame of a unit on the production's card.</summary>
    public static void ShowCard(STUnitData unit, UiImage? rarity, UiRawImage? card, UiImage? frame)
    {
        ArgumentNullException.ThrowIfNull(unit);
        // Each part is drawn on its own: a missing image or icon path skips that part and leaves
        // the others to be drawn.
        if (rarity is not null && CardFrameMgr.RarityIconPath((int)unit.eRarity) is { } strIcon && AppUI.LoadSprite(strIcon) is { } sprite)
        {
            AppUI.SetImage(rarity, sprite, true);
            rarity.Color = Color.white;
        }
        if (card is not null)
            AppUI.SetImageByLocal(card.SceneObject, CardFrameMgr.CardPicture(unit.GetImgId()));
        if (frame is not null && ExtractionByRarity(unit.eRarity) is { } strFrame)
            CardFrameMgr.SetFrameImage(frame, strFrame);
    }

    public static string? ExtractionByRarity(E_RARITY_CARD eRarity) => CardFrameMgr.ExtractionByRarity(eRarity);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // _animator is null until coPlay finds it, so touches during the load do nothing. Exactly
        // one finger counts, and the first such touch uses up the only skip, even when the card
        // has already turned.
        if (_animator is not null && !_IsOnceTime && Input.TouchCount == 1)
        {
            _IsOnceTime = true;
            Skip();
        }
    }

    public EvolutionCallBack? CallBack => Transform.Find(OBJECT)?.SceneObject.GetComponent<EvolutionCallBack>();

    public void Skip()
    {
        _IsAlreadySkip = CallBack?._IsAlreadySkip ?? false;
        if (_IsAlreadySkip)
            return;
        Debug.Log("Change Card!");
        // Marks the card as turned, as ChangeCard does, so that another Skip would return early.
        if (CallBack is { } cb)
            cb._IsAlreadySkip = true;
        if (_stNextUnit is not null)
        {
            ShowCard(_stNextUnit, _sprPrevRarity, _sprPrevCard, _sprPrevFrame);
            if (_txtCharacterName is not null)
                _txtCharacterName.Text = _stNextUnit.GetName();
        }
        _animator?.Play(STATE, 0, SKIP_TIME / Define.FRAME_RATE);
        // Zero alpha makes the fade picture see-through, so it cannot cover the new card after the
        // jump.
        if (Transform.Find(OBJECT + "/" + FADE)?.SceneObject.GetComponent<UiImage>() is { } fade)
            fade.Color = new Color(1, 1, 1, 0);
        Invoke(EndProduction, END_AFTER_SKIP);
    }

    /// <summary>The end, by the animation's last event or 5 s after a skip, whichever comes first.</summary>
    public void EndProduction()
    {
        if (_bEnded)
            return;
        _bEnded = true;
        Debug.Log("EndProduction");
        // After a failed load there is no such child, and the rest of the ending still has to run.
        if (Transform.Find(OBJECT) is { } production)
            Scene.Destroy(production.SceneObject);
        SoundManager.instance?.StopAll();
        if (_goCameras.Alive())
            _goCameras!.SetActive(true);
        SoundOutputManager.PlayBGM(MUSIC);
        // The lock is lifted before going back, or the evolution screen would return still locked.
        SUnitEvolution._this.OrNull()?.SetProductionLock(false);
        App.sceneManager.BackScene([]);
    }

    public override bool OnPreDestroy()
    {
        if (SUnitEvolution._this.OrNull() is { } screen && _stPrevUnit is not null && _stNextUnit is not null)
        {
            Debug.Log("Rarity " + (int)_stPrevUnit.eRarity + " -> " + (int)_stNextUnit.eRarity);
            // The old rarity is the one the evolution screen kept, not _stPrevUnit's, so the
            // screen must hold it until this point. The message depends only on the screen and the
            // units, so a failed load does not prevent it.
            string strText = Format(SUnitEvolution.Text(TEXT_RESULT), _stPrevUnit.GetName(), SUnitEvolution.GetRarity((int)screen._eOrginRarity),
                SUnitEvolution.GetRarity((int)_stNextUnit.eRarity));
            PopupBoard.InstantiatePopup(screen.SceneObject, strText, null, false, E_POPUP.YES);
        }
        Scene.Destroy(SceneObject);
        return true;
    }

    /// <summary>
    /// A faulty text is shown unformatted instead of breaking the close. With three arguments, {0}
    /// to {2} are filled, while a text holding {3} throws and comes back as it is.
    /// </summary>
    private static string Format(string strFormat, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, args);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }

    protected override void OnDestroyed()
    {
        // Cleared only by the instance it names, so a newer production that has already taken
        // _this in OnCreate keeps it.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
