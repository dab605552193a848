using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.features.home;
using Client.features.home.BodyParts;
using Defines;
using Engine.Assets;
using Engine.Templates;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.story.Adjutant;

/// <summary>
/// The character standing on the home screen: loads the chosen unit's picture, shows the new-notice balloon, slides
/// out to the notice board on a touch and back in when it closes, and opens the present box.
/// </summary>
public class BaseAdjutant : NUIGameScene
{
    public const string NOTICE_BOARD = "PopupNotice";
    public const string NOTICE_BOARD_SCENE = "SBase/PopupNotice";
    public const string MAIL_BOX = "SBase/SMailBox";
    public const int TEXT_BALLOON = 1309;
    public const float OUT_X = -420f;
    public const string BODY_PARTS_TEMPLATE = "pf";

    public static BaseAdjutant? _this;

    public SceneObject? _goBalloon;
    public UiText? _textItemCount;
    public UiButton? _btnNoticeCount;
    public Adjutant_Motion? _motion;
    public SceneObject? _goBodyParts;
    public NUIBaseScene? _popupNotice;
    public int _iNoticeCount;
    public int _iImgId;
    public bool _bLoadComplete;

    // The serial the last picture load was asked for; a late answer for an earlier unit is dropped.
    private long _lLoadingSn;

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(BaseAdjutant), static () => _this = null);
        base.OnCreate();
        ShowBalloon(0);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    // Part of the home screen, not a screen of its own: nothing to start.
    public override void PreStart(object[]? aoParam)
    {
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (strLastScene == NOTICE_BOARD)
            TweenIn();
    }

    /// <summary>The picture id shown for a unit: its previous evolution's while the evolved picture is not chosen.</summary>
    public static int ImageIdOf(STUnitData unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return !unit.bEvolutionImgFlag && unit.iPrevEvolutionImageId > 0 ? unit.iPrevEvolutionImageId : unit.iImgId;
    }

    /// <summary>Shows the owned unit <paramref name="lAdjutantSn"/>; a unit no longer owned hides the adjutant.</summary>
    public void SetAdjutant(long lAdjutantSn)
    {
        _bLoadComplete = false;
        if (SharedData.FindUnit(lAdjutantSn) is not { } unit)
        {
            Debug.LogWarning("BaseAdjutant: unit " + lAdjutantSn.ToString(CultureInfo.InvariantCulture) + " is not owned, the adjutant is hidden");
            if (_motion is not null)
                _motion.SceneObject.SetActive(false);
            if (_btnNoticeCount is not null)
                _btnNoticeCount.Interactable = false;
            return;
        }
        if (_motion is not null)
            _motion.SceneObject.SetActive(true);
        _iImgId = ImageIdOf(unit);
        _lLoadingSn = lAdjutantSn;
        AppUI.LoadSpriteByAB("u" + _iImgId.ToString(CultureInfo.InvariantCulture) + "s.png", OnCompleteSprite, lAdjutantSn, 0.5f, 0.5f);
    }

    public void OnCompleteSprite(Sprite? sprite, object? obj)
    {
        if (obj is long lSn && lSn != _lLoadingSn)
            return;
        _motion?.SetImage(sprite);
        if (_btnNoticeCount is not null && _motion is not null)
        {
            _btnNoticeCount.OnClick.RemoveAllListeners();
            _btnNoticeCount.OnClick.AddListener(_motion.OnClickCharacter);
            _btnNoticeCount.Interactable = true;
        }
        if (_goBodyParts is not null)
        {
            Scene.DestroyNow(_goBodyParts);
            _goBodyParts = null;
        }
        string strFile = BodyPartsFile(_iImgId);
        if (File.Exists(strFile) && SceneObject.ActiveInHierarchy)
            StartRoutine(CoLoadBodyParts(_iImgId, strFile, 0.5f, 0.5f));
        if (_motion?._btnChar is { } btn)
            btn.Interactable = true;
        _bLoadComplete = true;
    }

    /// <summary>The downloaded file of a picture's animated parts.</summary>
    public static string BodyPartsFile(int iImgId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/img/u{1}p.{2}", Engine.AppPaths.PersistentDataPath.TrimEnd('/'), iImgId, "aos");

    // The pivots are part of the call but the set is placed by its own template.
    public IEnumerator CoLoadBodyParts(int iImgId, string strFile, float fPivotX, float fPivotY)
    {
        Template? template = null;
        using (Download www = Download.Get("file:///" + strFile))
        {
            while (!www.IsDone)
                yield return Wait.Frame;
            if (www.Error is { } error)
            {
                Debug.LogError("BaseAdjutant: body parts " + strFile + " failed to load: " + error);
                yield break;
            }
            template = www.Bundle?.LoadAsset<Template>(BODY_PARTS_TEMPLATE);
            www.Bundle?.Unload(false);
        }
        // A picture changed while the set loaded keeps its own set.
        if (template is null || iImgId != _iImgId || _motion is null)
        {
            if (template is null)
                Debug.LogError("BaseAdjutant: body parts " + strFile + " hold no \"" + BODY_PARTS_TEMPLATE + "\"");
            yield break;
        }
        SceneObject go = Scene.Instantiate(template);
        go.Transform.SetParent(_motion.Transform, false);
        go.Name = "BodyParts";
        go.SetActive(false);
        go.SetActive(true);
        _goBodyParts = go;
        go.GetComponent<PrefabBodyParts>()?.SetPreStartParams([iImgId]);
    }

    public void ShowBalloon(int iCount)
    {
        _iNoticeCount = iCount;
        if (iCount < 1)
        {
            if (_textItemCount is not null)
                _textItemCount.Text = "";
            _goBalloon?.SetActive(false);
            return;
        }
        _goBalloon?.SetActive(true);
        if (_textItemCount is not null)
            _textItemCount.Text = TextManager.Get(TEXT_BALLOON, TextManager.E_TYPE.TEXT).strText.Replace("{0}", iCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public void ShowBalloon()
    {
        if (_iNoticeCount != 0)
            _goBalloon?.SetActive(true);
        else
            _goBalloon?.SetActive(false);
    }

    public void TweenOut()
    {
        Debug.Log("BaseAdjutant TweenOut");
        Tween.MoveTo(SceneObject, new TweenArgs { X = OUT_X, Time = 0.3f, Delay = 0.3f, IsLocal = true, EaseType = Ease.OutQuart, OnComplete = new TweenCallback(OnTweenOutComplete, this) });
        SBase._this.OrNull()?.TweenOut();
    }

    public void OnTweenOutComplete()
    {
        _goBalloon?.SetActive(false);
        if (_popupNotice.Alive())
        {
            _popupNotice!.SceneObject.SetActive(true);
            return;
        }
        if (SBase._this.Alive())
            _popupNotice = App.sceneManager.AddSubScene(SBase._this!.SceneObject, NOTICE_BOARD_SCENE, true, false, null);
        // The board failed to open: the adjutant comes back rather than leaving the home empty.
        if (!_popupNotice.Alive())
            TweenIn();
    }

    public void TweenIn()
    {
        Debug.Log("BaseAdjutant TweenIn");
        Tween.MoveTo(SceneObject, new TweenArgs { X = 0, Time = 0.3f, IsLocal = true, EaseType = Ease.InQuart, OnComplete = new TweenCallback(OnTweenInComplete, this) });
        SBase._this.OrNull()?.TweenInForAdjutant();
    }

    public void OnTweenInComplete()
    {
        Loading.HideSpin();
        ShowBalloon();
        BaseLeft._this.OrNull()?._bannerList?.MoveToHorizon(0);
    }

    public void OnClickMailBox()
    {
        Loading.ShowSpin();
        if (SBase._this.Alive())
            App.sceneManager.AddSubScene(SBase._this!.SceneObject, MAIL_BOX, true, false, null);
    }
}
