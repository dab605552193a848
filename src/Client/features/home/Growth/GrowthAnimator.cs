using System.Globalization;
using Client.core.UI;
using Client.data.Text;
using Client.media.Sound;
using Client.core.Dialogs;
using Engine;
using Engine.SceneGraph;

namespace Client.features.home.Growth;

/// <summary>
/// A level-up effect of the growth screen (facility or base): blocks touches while it plays and, at its end, chains
/// the base effect or names the facility and its two levels in a toast.
/// </summary>
public class GrowthAnimator : Component
{
    public const string STATE_FACILITY = "Rebuild_ani";
    public const string STATE_BASE = "Base_Lvup_Ani";
    public const int TEXT_LEVEL_UP = 14013;

    /// <summary>How long one effect plays; the effect objects carry no end event of their own.</summary>
    public const float DURATION = 1.5f;

    public int _iId;
    public int _iLv;
    public int _iLvAfter;
    public bool _bBaseLvUp;
    public bool _IsFacility;
    public Transform? _trParent;
    public string? _strPlaying;

    public void PreLoad(int iBaseId)
    {
        Vec3 p = SceneObject.Transform.LocalPosition;
        SceneObject.Transform.LocalPosition = new Vec3(0, p.y, 0);
        SceneObject.SetActive(false);
    }

    public void SetBase(int iId, int iLv, int iLvAfter)
    {
        _iId = iId;
        _iLv = iLv;
        _iLvAfter = iLvAfter;
        _bBaseLvUp = false;
    }

    public void SetFacility(int iId, int iLv, int iLvAfter, bool bBaseLvUp)
    {
        _iId = iId;
        _iLv = iLv;
        _iLvAfter = iLvAfter;
        _bBaseLvUp = bBaseLvUp;
    }

    public void Play(Transform tr, string strAniState)
    {
        SGrowth._this.OrNull()?._goLock?.SetActive(true);
        SceneObject.SetActive(true);
        _IsFacility = strAniState == STATE_FACILITY;
        _strPlaying = strAniState;
        SceneObject.Transform.Position = tr.Position;
        _trParent = tr;
        if (tr.ChildCount > 0)
            tr.GetChild(0).SceneObject.SetActive(false);
        CancelInvoke(End);
        Invoke(End, DURATION);
    }

    public void End()
    {
        SGrowth? growth = SGrowth._this.OrNull();
        growth?._goLock?.SetActive(false);
        if (_bBaseLvUp)
            growth?.EffectBase();
        else
        {
            // A base is named by its own text, as everywhere else: id + 900 would land on another base's
            // organize lines (1003 + 900 is base 1001's parts notice).
            AppUI.Toast(ToastText(TextManager.Get(_iId, TextManager.E_TYPE.BASEMENT).strText, _iLv, _iLvAfter), 3f, E_TOAST_TYPE.DEFAULT, true);
            SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_levelup, false);
        }
        _strPlaying = null;
        SceneObject.SetActive(false);
        if (_trParent != null && _trParent.ChildCount > 0)
            _trParent.GetChild(0).SceneObject.SetActive(true);
    }

    public static string ToastText(string strName, int iLv, int iLvAfter)
    {
        string strFormat = TextManager.Get(TEXT_LEVEL_UP, TextManager.E_TYPE.TEXT).strText;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, strName, iLv, iLvAfter);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
