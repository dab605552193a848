/*
 * Fills a bar of text labels and two icons that describe one weapon, top or leg. Init loads the
 * shared icon sprites and writes the two fixed captions; either Set overload then picks title and
 * icons through KindOf, takes averages from Averages and truncates them for display. The
 * four-argument overload also works out differences against base averages kept in fields, which it
 * refreshes while an organize screen exists. Separately, OnCreate and the tween methods move the
 * bar between its resting place and Y_OUT, and OnUpdate keeps the clock.
 */
using System.Globalization;
using Client.battle.stats;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Client.features.home;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.organize;

/// <summary>
/// The bar over the parts lists: the shown kind's averaged base ("real") and limit values, in the parts picker also
/// how each differs from the part the edited team had when the organize screen loaded it, and a clock.
/// </summary>
public class OrganizePartsTopBar : Component
{
    public const int TEXT_REAL = 2112;
    public const int TEXT_LIMIT = 2113;
    /// <summary>
    /// The y at which OnCreate parks the bar and to which TweenOut sends it back.
    /// </summary>
    public const float Y_OUT = 350;

    /// <summary>
    /// Real and limit icons alternate, so a kind's pair starts at an even index: KindOf gives 0, 2
    /// or 4 and ShowKind adds 1 for the limit icon. Reordering this list breaks both.
    /// </summary>
    private static readonly string[] s_astrIcons =
    [
        "img/organize/icon_header_weapon_real", "img/organize/icon_header_weapon_limit",
        "img/organize/icon_header_body_real", "img/organize/icon_header_body_limit",
        "img/organize/icon_header_leg_real", "img/organize/icon_header_leg_limit",
    ];

    public static readonly Color UpColor = new(0, 141 / 255f, 245 / 255f, 1);
    public static readonly Color DownColor = new(1, 0, 0, 1);

    /// <summary>
    /// Shared by the bars and filled by the first Init that finds it null; SetIcon skips a slot
    /// that holds no sprite.
    /// </summary>
    public static Sprite?[]? _asprIcons;

    public UiText? _text11;
    public UiText? _text21;
    public UiText? _text22;
    public UiText? _text23;
    public UiText? _text31;
    public UiText? _text32;
    public UiText? _text33;
    public UiText? _textTime;
    public UiImage? _imgIcon1;
    public UiImage? _imgIcon2;
    /// <summary>
    /// Recorded by OnCreate before it moves the bar; TweenIn returns to this y.
    /// </summary>
    public Vec2 _v2PosOrgin;
    /// <summary>
    /// The base values keep their fractions, because ChangeOf subtracts them before it truncates.
    /// </summary>
    public float _fBaseWeaponValue;
    public float _fBaseTopValue;
    public float _fBaseLegValue;
    public float _fBaseWeaponLimitValue;
    public float _fBaseTopLimitValue;
    public float _fBaseLegLimitValue;
    /// <summary>
    /// OnCreate reads this once, so a later change neither parks the bar nor records its place.
    /// </summary>
    public bool _bUseTween = true;

    /// <summary>
    /// Minute of the day last written to the clock; -1 matches no real minute, so the first update
    /// writes the text.
    /// </summary>
    private int _iShownMinute = -1;

    protected override void OnCreate()
    {
        if (!_bUseTween || Transform is not UiRect rt)
            return;
        _v2PosOrgin = rt.AnchoredPosition;
        rt.AnchoredPosition = new Vec2(_v2PosOrgin.x, Y_OUT);
    }

    public void Init()
    {
        if (_asprIcons is null)
        {
            _asprIcons = new Sprite?[s_astrIcons.Length];
            for (int i = 0; i < s_astrIcons.Length; i++)
                _asprIcons[i] = AppUI.LoadSprite(s_astrIcons[i]);
        }
        SetText(_text21, Text(TEXT_REAL));
        SetText(_text31, Text(TEXT_LIMIT));
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private static void SetText(UiText? text, string str)
    {
        if (text is not null)
            text.Text = str;
    }

    /// <summary>Title text and the first icon index of a kind; null for any other kind.</summary>
    public static (int iTitle, int iIcon)? KindOf(E_PARTS_TYPE eParts) => eParts switch
    {
        E_PARTS_TYPE.WEAPON => (2109, 0),
        E_PARTS_TYPE.TOP => (2110, 2),
        E_PARTS_TYPE.LEG => (2111, 4),
        _ => null,
    };

    /// <summary>The real and limit averages of a part of the kind.</summary>
    public static (float fReal, float fLimit) Averages(E_PARTS_TYPE eParts, int iId) => eParts switch
    {
        E_PARTS_TYPE.WEAPON => (StatsValuesMgr.Cal_PureWeaponAverage(iId), StatsValuesMgr.Cal_WeaponLimitsAverage(iId)),
        E_PARTS_TYPE.TOP => (StatsValuesMgr.Cal_PureTopAverage(iId), StatsValuesMgr.Cal_TopLimitsAverage(iId)),
        E_PARTS_TYPE.LEG => (StatsValuesMgr.Cal_PureLegAverage(iId), StatsValuesMgr.Cal_LegLimitsAverage(iId)),
        _ => (0, 0),
    };

    /// <summary>The whole-number change shown: the truncated value less the base with its fraction, truncated.</summary>
    public static int ChangeOf(int iValue, float fBase) => (int)(iValue - fBase);

    /// <summary>Up triangle and blue from 1, down triangle with the minus sign and red below 0, nothing at 0.</summary>
    public static (string strText, Color color) ChangeText(int iValue) => iValue switch
    {
        >= 1 => ("▲" + iValue.ToString(CultureInfo.InvariantCulture), UpColor),
        < 0 => ("▼" + iValue.ToString(CultureInfo.InvariantCulture), DownColor),
        _ => ("", DownColor),
    };

    public static void SetTextValue(UiText? text, int iValue)
    {
        // A value of 0 still writes an empty text, which clears the difference left by an earlier
        // part.
        if (text is null)
            return;
        (text.Text, text.Color) = ChangeText(iValue);
    }

    /// <summary>The comparing form: the mounted part of the kind against the edited team's starting part.</summary>
    public void Set(E_PARTS_TYPE eParts, int iWeaponId, int iTopId, int iLegId)
    {
        // With no organize screen the base fields keep what they held, which is 0 if nothing has
        // set them.
        if (SOrganize._this is { } organize)
        {
            (_fBaseWeaponValue, _fBaseWeaponLimitValue) = Averages(E_PARTS_TYPE.WEAPON, organize._iOriginWeaponId);
            (_fBaseTopValue, _fBaseTopLimitValue) = Averages(E_PARTS_TYPE.TOP, organize._iOriginTopId);
            (_fBaseLegValue, _fBaseLegLimitValue) = Averages(E_PARTS_TYPE.LEG, organize._iOriginLegId);
        }
        int iValue = 0, iLimit = 0, iChange = 0, iLimitChange = 0;
        // For a kind KindOf does not know, title and icons stay as they were, the values show as
        // zero and both change labels go empty.
        if (KindOf(eParts) is { } k)
        {
            ShowKind(k);
            // The fallback arm can only be the leg here, since KindOf has already turned away the
            // other kinds.
            int iId = eParts switch { E_PARTS_TYPE.WEAPON => iWeaponId, E_PARTS_TYPE.TOP => iTopId, _ => iLegId };
            (float fReal, float fLimit) = Averages(eParts, iId);
            (iValue, iLimit) = ((int)fReal, (int)fLimit);
            (float fBase, float fBaseLimit) = eParts switch
            {
                E_PARTS_TYPE.WEAPON => (_fBaseWeaponValue, _fBaseWeaponLimitValue),
                E_PARTS_TYPE.TOP => (_fBaseTopValue, _fBaseTopLimitValue),
                _ => (_fBaseLegValue, _fBaseLegLimitValue),
            };
            (iChange, iLimitChange) = (ChangeOf(iValue, fBase), ChangeOf(iLimit, fBaseLimit));
        }
        ShowValues(iValue, iLimit);
        // An unchanged part shows no difference despite the truncation: an average of 118.6 gives
        // 118 - 118.6 = -0.6, which truncates to 0. A new part at 120.9 gives 120 - 118.6 = 1.4,
        // shown as 1.
        SetTextValue(_text23, iChange);
        SetTextValue(_text33, iLimitChange);
    }

    /// <summary>The plain form: one part's values; a set's id stands for its part of the kind, the set kind changes nothing.</summary>
    public void Set(E_PARTS_TYPE eType, int iPartsId)
    {
        // Returning before the values are zeroed leaves the last shown part on the bar.
        if (eType == E_PARTS_TYPE.SET)
            return;
        int iValue = 0, iLimit = 0;
        if (KindOf(eType) is { } k)
        {
            ShowKind(k);
            int iId = iPartsId;
            // An id whose quotient is 4 is handled as a set, so it is swapped for the set's own
            // part of this kind before the averages are looked up.
            if (iPartsId / Define.CIPHER_OF_PARTSID == 4)
            {
                switch (eType)
                {
                    case E_PARTS_TYPE.WEAPON: TeamDatabase.GetTankWeaponID_From_Set(out iId, iPartsId); break;
                    case E_PARTS_TYPE.TOP: TeamDatabase.GetTankTopID_From_Set(out iId, iPartsId); break;
                    default: TeamDatabase.GetTankLegID_From_Set(out iId, iPartsId); break;
                }
            }
            (float fReal, float fLimit) = Averages(eType, iId);
            (iValue, iLimit) = ((int)fReal, (int)fLimit);
        }
        // The change labels are not touched here, so differences from an earlier comparing call
        // would stay visible.
        ShowValues(iValue, iLimit);
    }

    private void ShowKind((int iTitle, int iIcon) k)
    {
        SetText(_text11, Text(k.iTitle));
        SetIcon(_imgIcon1, k.iIcon);
        SetIcon(_imgIcon2, k.iIcon + 1);
    }

    private static void SetIcon(UiImage? img, int iIdx)
    {
        // Before Init has loaded the sprites this returns early, so the title can change while the
        // icon does not.
        if (img is null || _asprIcons is null || _asprIcons[iIdx] is not { } spr)
            return;
        img.Sprite = spr;
        img.SetNativeSize();
    }

    private void ShowValues(int iValue, int iLimit)
    {
        SetText(_text22, Client.core.UI.AppUI.Count(iValue));
        SetText(_text32, Client.core.UI.AppUI.Count(iLimit));
    }

    public void TweenIn() => Tween.MoveTo(SceneObject, new TweenArgs { Y = _v2PosOrgin.y, Time = 0.5f, IsLocal = true });

    public void TweenOut() => Tween.MoveTo(SceneObject, new TweenArgs { Y = Y_OUT, Time = 0.5f, IsLocal = true });

    protected override void OnUpdate()
    {
        if (_textTime is null)
            return;
        DateTime now = BaseTopbar.LocalNow();
        int iMinute = (now.Hour * 60) + now.Minute;
        // Comparing whole minutes, for example 13:05 as 785, avoids rebuilding the text on each
        // update.
        if (iMinute == _iShownMinute)
            return;
        _iShownMinute = iMinute;
        _textTime.Text = OrganizeHeader.ClockText(now);
    }

    /// <summary>
    /// After this, icons stop changing until some bar runs Init again.
    /// </summary>
    internal static void ResetStatics() => _asprIcons = null;
}
