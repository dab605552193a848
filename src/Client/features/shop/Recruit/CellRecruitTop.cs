/*
 * Shows one recruit as a banner and keeps its selection frame, lock and countdown up to date.
 * Enter draws the row, and OnUpdate then runs the countdown for as long as the row is unlocked.
 * When the time is up, Relock clears the row's flag and calls Enter again to draw the locked
 * state. The static _selectCur links all cells, so that selecting one takes the frame off the
 * previous one. Selecting also sets the screen's release button from the cell's row.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>
/// A banner of the top list: the recruit's banner, its unit-list button, the selection frame, and for a reprint the
/// lock (grey banner) or the unlock badge with its countdown.
/// </summary>
public class CellRecruitTop : Component, IRecruitCell
{
    public const int TEXT_UNLOCKED = 13210;
    public const int TEXT_DAYS = 13211;
    public const int TEXT_HOURS = 13212;
    public const int TEXT_MINUTES = 13213;
    public const int TEXT_SECONDS = 13214;

    public static readonly RecruitSprites _dicSprite = new();
    /// <summary>
    /// Static, so it can outlive the screen whose cell it holds; SelectCell therefore checks that
    /// it is alive before touching it.
    /// </summary>
    public static CellRecruitTop? _selectCur;

    public UiButton _btnBanner = null!;
    public UiButton _btnEtc = null!;
    public GatyaSettingByteData.Param? _stData;
    public bool _bSelected;
    public SceneObject _goSelect = null!;
    public SceneObject _goUnlock = null!;
    public UiText _text1 = null!;
    public UiText _text2 = null!;

    // The countdown's shown value, so a frame that changes nothing makes no string.
    private (int iText, int iValue) _shown = (-1, -1);

    public void Enter(GatyaSettingByteData.Param stData, int iPosition)
    {
        _stData = stData;
        string strLang = RecruitSprites.Lang();
        AppUI.SetImageByLocal(_btnBanner.SceneObject,
            string.Format(CultureInfo.InvariantCulture, "img/recruit_{0}_bannerR_{1}.jpg", stData.iGatyaId, strLang), true, OnLoaded);
        _dicSprite.Apply(_btnEtc, "btnRecruitEtc_n_" + strLang + ".png", "btnRecruitEtc_p_" + strLang + ".png");
        if (_btnBanner.TargetGraphic is UiImage banner)
        {
            if (stData.eCategory == E_GACHA_CATEGORY.REPRINT)
            {
                _goUnlock.SetActive(stData.bUnLock);
                if (stData.bUnLock)
                    _text1.Text = SUnitRecruit.Text(TEXT_UNLOCKED);
                // A null material removes the grey, which a reused cell may still carry from a
                // locked recruit.
                AppUI.SetMaterial(banner, stData.bUnLock ? null : RecruitGrey.PATH);
            }
            else if (stData.eCategory == E_GACHA_CATEGORY.NORMAL)
            {
                _goUnlock.SetActive(false);
                AppUI.SetMaterial(banner, null);
            }
        }
        // Forces the next countdown to write its text; otherwise a reused cell whose new value
        // equals the old one would keep its former label.
        _shown = (-1, -1);
        _goSelect.SetActive(_bSelected);
    }

    public void Out()
    {
        _goUnlock.SetActive(false);
        _goSelect.SetActive(false);
        if (_btnBanner.TargetGraphic is UiImage banner)
        {
            // The banner stays off until OnLoaded switches it on, so a reused cell does not show
            // the previous recruit's picture while the next one loads.
            banner.Enabled = false;
            AppUI.SetMaterial(banner, null);
        }
    }

    private void OnLoaded(SceneObject go)
    {
        if (_btnBanner.TargetGraphic is UiImage banner)
            banner.Enabled = true;
    }

    public void SetSelected() => SelectCell();

    public void SelectCell()
    {
        if (_selectCur.Alive() && _selectCur != this)
        {
            _selectCur!._bSelected = false;
            _selectCur._goSelect.SetActive(false);
        }
        _bSelected = true;
        _goSelect.SetActive(true);
        SetLiberlation();
        _selectCur = this;
    }

    public void SetLiberlation()
    {
        if (SUnitRecruit._this.OrNull() is not { } s || _stData is null)
            return;
        // The release button works only for a locked recruit, and its picture follows the same
        // flag.
        s._btnLiberlation.Interactable = !_stData.bUnLock;
        if (s._btnLiberlation.TargetGraphic is UiImage img)
            AppUI.SetImage(img, _stData.bUnLock ? SUnitRecruit.RELEASE_OFF : SUnitRecruit.RELEASE_ON);
    }

    /// <summary>The countdown text (id and value) for the time left: days, else hours, else minutes, else seconds; null when up.</summary>
    public static (int iText, int iValue)? Countdown(TimeSpan remain)
    {
        // Only the largest unit is shown, rounded down: 1 day 5 h gives TEXT_DAYS with 1, and 59
        // min 59 s gives TEXT_MINUTES with 59. Less than one second, or a negative span, falls
        // through to null.
        if (remain.Days >= 1)
            return (TEXT_DAYS, remain.Days);
        if (remain.Hours >= 1)
            return (TEXT_HOURS, remain.Hours);
        if (remain.Minutes >= 1)
            return (TEXT_MINUTES, remain.Minutes);
        if (remain.Seconds >= 1)
            return (TEXT_SECONDS, remain.Seconds);
        return null;
    }

    protected override void OnUpdate()
    {
        if (_stData is not { bUnLock: true } row)
            return;
        if (row.IsUnlockOnTime())
        {
            UnLockTime();
            return;
        }
        Relock(row);
    }

    public void UnLockTime()
    {
        if (_stData is not { } row)
            return;
        // Null means less than a second is left, so the cell locks here even if IsUnlockOnTime
        // still held.
        if (Countdown(new TimeSpan(row.dtCellUnlockEnd.Ticks - SharedData.lServerTimeTick)) is not { } shown)
        {
            Relock(row);
            return;
        }
        if (shown == _shown)
            return;
        _shown = shown;
        _text2.Text = SUnitRecruit.Format(SUnitRecruit.Text(shown.iText), shown.iValue);
    }

    private void Relock(GatyaSettingByteData.Param row)
    {
        // Must be cleared before the two calls below, which both read it; it also stops OnUpdate
        // from coming back here each frame.
        row.bUnLock = false;
        SetLiberlation();
        Enter(row, 0);
    }

    public void OnClickBanner() => SUnitRecruit._this.OrNull()?.OnClickCellTop(this);

    public void OnClickEtc() => SUnitRecruit._this.OrNull()?.OnClickTopUnitList(SceneObject);
}
