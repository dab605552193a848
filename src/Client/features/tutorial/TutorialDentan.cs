/*
 * Runs a speech balloon: OnUpdate animates the speaker, while SetEnable and SetClick drive the
 * text through DentanText. DentanText picks the text group with the counter in TutorialManager, so
 * balloons that do not keep the group move on through the groups in the order they are enabled.
 * TutorialDentanEx uses the same helper, so a change there affects both balloons.
 */
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Client.features.tutorial;

public enum E_TUTO_DENTAN
{
    NO1_NONE = 0,
    NO2_CHANGE_IMAGE = 1,
    NO3_MOVE = 2,
    NO4_SHAKE = 3,
}

/// <summary>A speech balloon: the tutorial's next text group, text by text on clicks, with a speaker that alternates two pictures and bobs.</summary>
public class TutorialDentan : TutorialObject
{
    public const float IMAGE_TIME = 0.5f;
    public const float BOB_SPEED = 3f;
    public const float BOB_HEIGHT = 15f;

    /// <summary>
    /// Static, so the first balloon to start loads the two pictures and later ones reuse them.
    /// </summary>
    public static Sprite?[]? _sprDentan;

    public UiRect? _rtDentan;
    public UiText? _text;
    public E_TUTO_DENTAN _eDentanType;
    public bool _bKeepGroup;
    public string[] _astrText = [];
    public int _iTextSeq;
    public float _fTimeDentan;
    public float _fTimeDentanPos;
    public int iDentanImgIdx;
    public float _fPosY;
    public UiImage? _imgDentan;

    /// <summary>A template names no references: the speaker is the child "Dentan", the text the child "Text".</summary>
    private void Bind()
    {
        _rtDentan ??= Transform.Find("Dentan") as UiRect;
        _text ??= Transform.Find("Text")?.SceneObject.GetComponent<UiText>();
    }

    protected override void OnStart()
    {
        Bind();
        _imgDentan = _rtDentan?.SceneObject.GetComponent<UiImage>();
        _fPosY = _rtDentan?.AnchoredPosition.y ?? 0;
        _sprDentan ??= [AppUI.LoadSprite("img/tutorial/dentan1"), AppUI.LoadSprite("img/tutorial/dentan2")];
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        _fTimeDentan += dt;
        if (_fTimeDentan > IMAGE_TIME)
        {
            // Subtracting keeps the overshoot: at 0.52 seconds, 0.02 carries into the next
            // picture.
            _fTimeDentan -= IMAGE_TIME;
            iDentanImgIdx = iDentanImgIdx == 0 ? 1 : 0;
            if (_imgDentan != null && _sprDentan != null)
                _imgDentan.Sprite = _sprDentan[iDentanImgIdx];
        }
        // This is the angle of the sine in radians, so one full bob takes 2π / 3, about 2.1
        // seconds, and reaches 15 units up and down from _fPosY.
        _fTimeDentanPos += BOB_SPEED * dt;
        if (_rtDentan != null)
            _rtDentan.AnchoredPosition = new Vec2(_rtDentan.AnchoredPosition.x, _fPosY + (BOB_HEIGHT * MathF.Sin(_fTimeDentanPos)));
    }

    public override void SetEnable()
    {
        // Binding here as well finds the text even if OnStart has not run yet; a second call
        // changes nothing already found.
        Bind();
        DentanText.Enable(_bKeepGroup, ref _astrText, ref _iTextSeq, SetNextText);
    }

    public override void SetClick() => DentanText.Click(_astrText, _iTextSeq, SetNextText);

    public void SetTextDentan(string strText)
    {
        if (_text != null)
            AppUI.SetText(_text, strText);
    }

    public void SetNextText()
    {
        if (_iTextSeq < _astrText.Length)
            SetTextDentan(_astrText[_iTextSeq]);
        _iTextSeq++;
    }
}

/// <summary>The text side both balloons share: which group they show and how clicks go through it.</summary>
internal static class DentanText
{
    /// <summary>
    /// Without bKeepGroup, counter 4 becomes 5 and group 5 starts at its first text. With it, the
    /// counter stays and only the current group's last text is shown, so the next click turns the
    /// page. The refs must be set before setNextText runs, as it reads and advances the same
    /// fields.
    /// </summary>
    public static void Enable(bool bKeepGroup, ref string[] astrText, ref int iTextSeq, Action setNextText)
    {
        TutorialManager? mgr = TutorialManager._this;
        int iGroup = mgr?._iDentanSeq ?? 0;
        if (bKeepGroup)
        {
            astrText = TutorialTextManager.GetGroup(iGroup) ?? [];
            iTextSeq = Math.Max(0, astrText.Length - 1);
        }
        else
        {
            iGroup++;
            if (mgr != null)
                mgr._iDentanSeq = iGroup;
            astrText = TutorialTextManager.GetGroup(iGroup) ?? [];
            iTextSeq = 0;
        }
        // An empty group shows nothing; its first click turns the page.
        if (astrText.Length > 0)
            setNextText();
    }

    /// <summary>
    /// iTextSeq is the index of the next text, so reaching the array's length means that all have
    /// been shown. setNextText advances the caller's own field; the copy here stays as it is.
    /// </summary>
    public static void Click(string[] astrText, int iTextSeq, Action setNextText)
    {
        if (iTextSeq < astrText.Length)
            setNextText();
        else
            TutorialManager._this?.GoNextPage();
    }
}
