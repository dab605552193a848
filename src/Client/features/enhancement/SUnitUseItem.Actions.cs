/*
 * Lets the player spend items of one inventory stack on a unit and previews the effect before
 * anything is sent. ShowFrame or ShowRingFrame opens the choice and notes the stack's count; plus
 * and minus then move items between the stack and _iBaseCount and apply them to a copy of the
 * unit. OnClickYes sends the count, while OnClickNo and OnRequestFailed put the stack back to the
 * noted count. ResUseItemUnit2 replaces the base unit with the one in the answer and, for
 * experience, starts the level-up production, which ends in a result dialog either by itself or
 * through OnClickSkipProduction.
 */
using System.Collections;
using System.Text;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.home;
using Client.features.units;
using Client.media.Effects;
using Client.media.Tweens;
using Client.net;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.enhancement;

// The use and ring frames, the count, confirm and cancel, the answer and its productions.
public partial class SUnitUseItem
{
    /// <summary>
    /// Gives null both when the path is missing and when the object lacks the component; callers
    /// pass the result to SetText or test it, so a template may omit an element.
    /// </summary>
    private T? Find<T>(SceneObject parent, string strPath) where T : class => parent.Transform.Find(strPath)?.SceneObject.GetComponent<T>();

    private static void SetText(UiText? txt, string str)
    {
        if (txt is not null)
            txt.Text = str;
    }

    private static void SetActive(SceneObject parent, string strPath, bool bActive) => parent.Transform.Find(strPath)?.SceneObject.SetActive(bActive);

    /// <summary>The level-change line: the unit's level, then the level it would reach.</summary>
    public static string LevelChange(int iFrom, int iTo) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "<size=23><color=black>{0}  {1} -> </color><color=red>{2}</color></size>", Text(TEXT_LEVEL_CHANGE), iFrom, iTo);

    /// <summary>
    /// The stack has already been lowered by the chosen items, so the two numbers add up to the
    /// count at opening: 5 in stock with 2 chosen shows 2 and 3.
    /// </summary>
    private void DrawCount()
    {
        SetText(Find<UiText>(_goItemFrame, "count"), Num(_iBaseCount));
        SetText(_txtItemCount, Text(TEXT_COUNT) + Num(_stInven?.iItemCount ?? 0));
    }

    public void ShowFrame(STInventory stInven, int iItemType)
    {
        ArgumentNullException.ThrowIfNull(stInven);
        // A level-up production still running finishes first, so its result dialog opens.
        if (_routine is { IsRunning: true } || _goSkipProduction.ActiveSelf)
            OnClickSkipProduction();
        // As last sibling it is drawn over the other children of its parent.
        SceneObject.Transform.SetAsLastSibling();
        _iItemType = iItemType;
        _stInven = stInven;
        _stItem = stInven.GetItem();
        // Taken before plus can lower the stack; cancel and a refused request restore this value.
        _iItemCount = stInven.iItemCount;
        if (Find<UiButton>(_goItemFrame, "plus") is { } plus)
            BindRepeat(plus, OnClickPlus, UpdateLongTabPlus);
        if (Find<UiButton>(_goItemFrame, "minus") is { } minus)
            BindRepeat(minus, OnClickMinus, UpdateLongTabMinus);
        _Friendship = Find<Friendship>(_goItemFrame, "Friendship");
        _goItemFrame.SetActive(true);
        // The preview works on a deep copy, so the real unit keeps its values until the answer.
        // The copy is dropped by cancel, refusal and answer, and the next opening then starts from
        // the base unit's current state.
        if (_stVirtualUnit is null)
        {
            _stVirtualUnit = _stBaseUnit.DeepCopy();
            // Experience before any item is counted. OnClickPlus adds the whole chosen amount to
            // this fixed start rather than to a running total.
            _iFixedVirtualExp = _stVirtualUnit.iExp;
        }
        // Each of the three kinds starts with a count of 0 and shows only the parts of the frame
        // that fit it.
        switch (iItemType)
        {
            case (int)eItemType.ePartnerKey:
                Debug.Log("Key");
                _Friendship?.Execute(_stVirtualUnit, false, false);
                SetActive(_goItemFrame, "Exp", false);
                SetActive(_goItemFrame, "txtLevelChange", false);
                _iBaseCount = 0;
                break;
            case (int)eItemType.eFriendShip:
                _iBaseCount = 0;
                SetActive(_goItemFrame, "Exp", false);
                SetActive(_goItemFrame, "Friendship", true);
                SetActive(_goItemFrame, "txtLevelChange", false);
                _Friendship?.Execute(_stVirtualUnit, false, false);
                break;
            case (int)eItemType.eExperience:
                _imgVirtualGage.SceneObject.SetActive(true);
                SetActive(_goItemFrame, "Exp", true);
                SetActive(_goItemFrame, "Friendship", false);
                SetActive(_goItemFrame, "txtLevelChange", true);
                // The table row of the level cap; its iMinExp is the bound at which OnClickPlus
                // stops adding.
                _expData = ExpManager.Get(LevelCap(_stVirtualUnit));
                _iBaseCount = 0;
                _txtGainExp.Text = Text(TEXT_GAIN) + "       0";
                break;
        }
        if (Find<UiImage>(_goItemFrame, "itemicon") is { } itemIcon && _stItem is not null)
            AppUI.SetItemImage(itemIcon, E_OBJECT_KIND.ITEM, _stItem.iImgId);
        if (Find<UiImage>(_goItemFrame, "icon") is { } unitIcon)
            AppUI.SetItemImage(unitIcon, E_OBJECT_KIND.UNIT, _stBaseUnit.iImgId);
        SetText(Find<UiText>(_goItemFrame, "txtUnitName"), _stVirtualUnit.GetName());
        SetText(Find<UiText>(_goItemFrame, "txtLevelChange"), LevelChange(_stBaseUnit.iLevel, _stVirtualUnit.iLevel));
        SetText(_txtItemName, _stItem?.GetName() ?? "");
        SetText(_txtExplanation, _stItem?.GetDesc() ?? "");
        DrawCount();
        // Confirming stays locked until plus has counted at least one item.
        _btnYes.Interactable = _iBaseCount > 0;
    }

    // A press counts once; held for a second, it repeats every 0.1 s until released.
    private void BindRepeat(UiButton button, Action onClick, OperateWhenLongTab.UpdateButton repeat)
    {
        // The frame is opened many times on the same buttons, so the event is replaced; adding
        // another listener would count several items per press.
        button.OnClick = new UiEvent();
        button.OnClick.AddListener(onClick);
        // The hold component is reused when the button already has one. Only its first use sets up
        // the 0.1 s interval; later openings just swap the callback.
        OperateWhenLongTab hold = button.GetComponent<OperateWhenLongTab>() ?? button.SceneObject.AddComponent<OperateWhenLongTab>();
        if (hold._UpdateButton is null)
            hold.SetButtonOperation(button, repeat, 0.1f);
        else
            hold._UpdateButton = repeat;
    }

    /// <summary>
    /// Opens the ring's dialog, which has no plus or minus: the one ring is counted and taken from
    /// the stack at opening. OnClickNo gives it back from _iItemCount.
    /// </summary>
    public void ShowRingFrame(STInventory stInven, int iItemType)
    {
        ArgumentNullException.ThrowIfNull(stInven);
        _iItemType = iItemType;
        _stInven = stInven;
        _stItem = stInven.GetItem();
        _iItemCount = stInven.iItemCount;
        _iBaseCount = 0;
        _goRingFrame.SetActive(true);
        SceneObject.Transform.SetAsLastSibling();
        SetText(Find<UiText>(_goRingFrame, "txtExplain"), Text(TEXT_RING));
        SetText(Find<UiText>(_goRingFrame, "imgItemIcon/txtItemName"), _stItem?.GetName() ?? "");
        SetText(Find<UiText>(_goRingFrame, "imgItemIcon/txtUseCount"), Text(TEXT_RING_COUNT));
        // Must run before the stack is lowered at the end of this method: with 3 rings it shows
        // the change from 3 to 2.
        SetText(Find<UiText>(_goRingFrame, "imgItemIcon/txtUseCnt"), AppUI.Change(stInven.iItemCount, stInven.iItemCount - 1));
        if (Find<UiImage>(_goRingFrame, "imgItemIcon") is { } icon)
            AppUI.SetItemImage(icon, E_OBJECT_KIND.ITEM, stInven.iItemId);
        SetText(Find<UiText>(_goRingFrame, "btnYes/Text"), Text(TEXT_YES));
        SetText(Find<UiText>(_goRingFrame, "btnNo/Text"), Text(TEXT_NO));
        // OnClickYes treats a count below 1 as nothing chosen, so the ring has to be counted here.
        _iBaseCount = 1;
        stInven.iItemCount--;
    }

    /// <summary>
    /// A held button goes through the same method as a press, so the same limits stop the
    /// repetition.
    /// </summary>
    public void UpdateLongTabPlus() => OnClickPlus();

    public void UpdateLongTabMinus() => OnClickMinus();

    /// <summary>
    /// Moves one item from the stack to the count and shows its effect on the copy. Without a stack
    /// or its item data nothing happens.
    /// </summary>
    public void OnClickPlus()
    {
        if (_stInven is not { } inv || _stItem is not { } item)
            return;
        switch (_iItemType)
        {
            case (int)eItemType.ePartnerKey:
                // At most one key can be chosen; further presses change nothing.
                if (_iBaseCount == 0 && _stVirtualUnit is { } ring)
                {
                    _iBaseCount = 1;
                    ring.iPartnerFlag = (int)Friendship.ePartnerFlag.eFull;
                    _Friendship?.Execute(ring, false, false);
                    inv.iItemCount--;
                }
                break;
            case (int)eItemType.eFriendShip:
                if (inv.iItemCount > 0 && _stVirtualUnit is { } v)
                {
                    int iCap = FriendshipCap(v.iPartnerFlag);
                    // Once the copy is at its cap no further item is taken, so a held button
                    // cannot spend items without effect.
                    if (v.iFriendshipPnt < iCap)
                    {
                        _iBaseCount++;
                        inv.iItemCount--;
                        int p = FriendshipPoints(item, _stBaseUnit);
                        // Despite its name, _iLossValue holds the part that still counts, not the
                        // part lost. With a cap of 100, 90 points and an item worth 30, it becomes
                        // 10; the points go to 120 and are cut to 100 below.
                        if (iCap >= v.iFriendshipPnt && v.iFriendshipPnt + p > iCap)
                            _iLossValue = iCap - v.iFriendshipPnt;
                        v.iFriendshipPnt += p;
                        _Friendship?.Execute(v, false, false);
                    }
                    if (v.iFriendshipPnt >= iCap)
                        v.iFriendshipPnt = iCap;
                }
                break;
            case (int)eItemType.eExperience:
                // A unit already at its level cap takes no items: the preview bar is shown full
                // and the count stays.
                if (_stBaseUnit.iLevel == LevelCap(_stBaseUnit))
                {
                    Toast(Text(TEXT_AT_CAP));
                    FillPreview(1);
                    break;
                }
                // The real gauge is hidden so that the preview gauge is seen; OnClickYes and
                // OnClickNo bring it back.
                _imgGage.SceneObject.SetActive(false);
                _eButtonState = E_BUTTONSTATE.PLUS;
                // Worked through with a start of 900, items of 100 and a cap row at 1050: the
                // first press tests 900 and the second 1000, so both add an item, while the third
                // tests 1100 and is turned down. Without a table row the bound is int.MaxValue.
                if (inv.iItemCount >= 1 && _stVirtualUnit is not null)
                {
                    // The item that reaches the cap level's start is still added, and none after it.
                    if (_iFixedVirtualExp + (_iBaseCount * item.iEffGetExperience) < (_expData?.iMinExp ?? int.MaxValue))
                    {
                        _iBaseCount++;
                        inv.iItemCount--;
                        VirtualProductNextExp();
                    }
                    else
                    {
                        VirtualProductNextExp();
                        Toast(Text(TEXT_AT_CAP));
                        FillPreview(1);
                    }
                }
                // Shows what the chosen items are worth in total, including any part beyond the
                // cap.
                _txtGainExp.Text = Text(TEXT_GAIN) + "      " + Num(item.iEffGetExperience * _iBaseCount);
                break;
        }
        _btnYes.Interactable = _iBaseCount > 0;
        DrawCount();
    }

    /// <summary>
    /// Gives one item back to the stack and undoes its effect on the copy. At a count of 0 it only
    /// redraws the numbers.
    /// </summary>
    public void OnClickMinus()
    {
        _eButtonState = E_BUTTONSTATE.MINUS;
        if (_iBaseCount > 0 && _stInven is { } inv && _stItem is { } item)
        {
            // Lowered before the switch, because the gain text below is worked out from the new
            // count.
            _iBaseCount--;
            inv.iItemCount++;
            switch (_iItemType)
            {
                case (int)eItemType.ePartnerKey:
                    if (_stVirtualUnit is { } ring)
                    {
                        ring.iPartnerFlag = (int)Friendship.ePartnerFlag.eBefore;
                        _Friendship?.Execute(ring, false, false);
                    }
                    break;
                case (int)eItemType.eFriendShip:
                    if (_stVirtualUnit is { } v)
                    {
                        int p = FriendshipPoints(item, _stBaseUnit);
                        // The item taken back first is the one that was cut at the cap, so only
                        // its counted part is removed: 100 - 10 returns to 90. The value is then
                        // cleared, and earlier items come off with their full points.
                        if (_iLossValue > 0)
                        {
                            p = _iLossValue;
                            _iLossValue = 0;
                        }
                        v.iFriendshipPnt -= p;
                        _Friendship?.Execute(v, false, false);
                    }
                    break;
                case (int)eItemType.eExperience:
                    VirtualProductNextExp();
                    _txtGainExp.Text = Text(TEXT_GAIN) + "      " + Num(item.iEffGetExperience * _iBaseCount);
                    break;
            }
        }
        DrawCount();
    }

    /// <summary>
    /// Two pictures show the same preview and must be filled alike: 1 at the cap, 0 when the
    /// preview is dropped.
    /// </summary>
    private void FillPreview(float fFill)
    {
        _imgVirtualGage.FillAmount = fFill;
        _imgFrameVirtualGage.FillAmount = fFill;
    }

    public void OnClickYes()
    {
        _goItemFrame.SetActive(false);
        _imgGage.SceneObject.SetActive(true);
        _imgVirtualGage.SceneObject.SetActive(false);
        // The count can be back at 0, since OnClickMinus does not lock the button again; the frame
        // then just closes and nothing is sent.
        if (_iBaseCount < 1)
        {
            LevelLabel.Color = Color.white;
            _iBaseCount = 0;
            Loading.HideSpin();
            return;
        }
        if (_iItemType is not ((int)eItemType.ePartnerKey or (int)eItemType.eFriendShip or (int)eItemType.eExperience) || _stInven is not { } inv)
            return;
        // Noted before the request goes out. It keeps the stack itself together with its opening
        // count, so a refusal restores the right stack even if another one has been opened
        // meanwhile.
        _pendingUse = (inv, _iItemCount);
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqUseItemUnit2(_stBaseUnit.lUnitSn, inv.lInventorySn, _iBaseCount);
        // The key's count stays at 1 here; the next opening, a cancel or a refusal sets it anew.
        if (_iItemType != (int)eItemType.ePartnerKey)
            _iBaseCount = 0;
    }

    /// <summary>
    /// Undoes the whole choice: a stack of 5 with 3 chosen stands at 2 and goes back to 5. It
    /// closes both frames, so it serves the item and the ring dialog alike.
    /// </summary>
    public void OnClickNo()
    {
        _imgGage.SceneObject.SetActive(true);
        // The level label needs restoring only if an experience preview was on the gauge.
        if (_imgVirtualGage.FillAmount > 0)
        {
            LevelLabel.Text = AppUI.Level(_stBaseUnit.iLevel);
            FillPreview(0);
        }
        LevelLabel.Color = Color.white;
        _stVirtualUnit = null;
        _iLossValue = 0;
        if (_stInven is { } inv)
            inv.iItemCount = _iItemCount;
        _goItemFrame.SetActive(false);
        _goRingFrame.SetActive(false);
        _btnYes.Interactable = false;
        _iBaseCount = 0;
        // The cells are redrawn after the stack has its count back, so the list shows the restored
        // number.
        RedrawCells();
    }

    // A refused use spends nothing: the stack goes back to its count when the frame opened.
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // Without a pending use there is no stack to restore, but the preview is still cleared and
        // the spinner hidden.
        if (_pendingUse is { } pending)
            pending.stack.iItemCount = pending.iCount;
        _pendingUse = null;
        _stVirtualUnit = null;
        _iLossValue = 0;
        _iBaseCount = 0;
        _goRingFrame.SetActive(false);
        LevelLabel.Color = Color.white;
        LevelLabel.Text = AppUI.Level(_stBaseUnit.iLevel);
        FillPreview(0);
        RedrawCells();
        Loading.HideSpin();
    }

    private void RedrawCells()
    {
        // The list view may already be destroyed when a late answer arrives.
        if (_listview.Alive())
            _adapter.notifyDataSetChanged(false);
    }

    public void ResUseItemUnit2(UseItemUnit2Res res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // From here on the lowered stack count stands, as there is nothing left to restore.
        _pendingUse = null;
        if (res.UnitData is not { } data)
        {
            Debug.LogError("UnitData is null");
            Loading.HideSpin();
            return;
        }
        _res = res;
        var stExp = new STExperience();
        var stNew = new STUnitData(data);
        STUnitData stOld = _stBaseUnit;
        // The old level is saved for the result dialog, and the old unit is compared with the new
        // one for the gauge, before _stBaseUnit is replaced.
        _iPrevLevel = stOld.iLevel;
        SharedData.SetExperienceData(ref stExp, stOld, stNew, BAR_LENGTH);
        _stBaseUnit = stNew;
        // The cell selected on the hub has to hold the same new instance, or the hub would go on
        // showing the old values.
        if (SUnitManage._this.OrNull()?._stLastCellData is { } sel)
            sel.stUnit = stNew;
        // The new unit is built from the answer, so these two flags are carried over from the old
        // object by hand.
        stNew.IsActiveSkillLvUpPopup_1 = stOld.IsActiveSkillLvUpPopup_1;
        stNew.IsActiveSkillLvUpPopup_2 = stOld.IsActiveSkillLvUpPopup_2;
        // The rows are rebuilt first, as the notification redraws from them.
        BuildRows();
        _adapter.notifyDataSetChanged(false);
        switch (_iItemType)
        {
            case (int)eItemType.ePartnerKey:
                _goRingFrame.SetActive(false);
                ShowAiKataPossiblePopup();
                // Both the old and the new argument receive the updated unit, so the card starts
                // from the new state.
                if (_cardFrame.Alive())
                {
                    _cardFrame!.SetInitFriendShipPnt(stNew, stNew, (Friendship.ePartnerFlag)stNew.iPartnerFlag);
                    _cardFrame.SetFriendShipPoint(stNew, true, true);
                }
                Loading.HideSpin();
                break;
            case (int)eItemType.eFriendShip:
                _IsResponseSuccess = true;
                if (_cardFrame.Alive())
                {
                    _cardFrame!.SetInitFriendShipPnt(stNew, stNew, (Friendship.ePartnerFlag)stNew.iPartnerFlag);
                    _cardFrame.SetFriendShipPoint(stNew, true, false);
                    if (_cardFrame.Transform.Find(Friendship.NAME) is { } heart)
                        EffectManager.instance?.PlayEffect(EFFECT, false, heart.SceneObject, 1f);
                }
                Loading.HideSpin();
                break;
            case (int)eItemType.eExperience:
                LevelLabel.Color = Color.white;
                // Must be active before CoDirectEnd starts: that routine waits only while this
                // object is active and would otherwise open the result dialog at once.
                _goSkipProduction.SetActive(true);
                // The spinner of the request goes, so the skip button takes the touch.
                Loading.HideSpin();
                _routine = StartRoutine(ExperienceManager.coWorkIncreaseExp(stExp, _imgGage, _imgLevelUp, LevelLabel, [_goSkipProduction]));
                _routineDirectEnd = StartRoutine(CoDirectEnd());
                break;
        }
        _stVirtualUnit = null;
        // Tested on the unit from the answer and not on the preview, so the dialog appears only
        // when the confirmed points are at the maximum.
        if (_iItemType == (int)eItemType.eFriendShip && stNew.IsMaxFriendShipPoint())
            PopupBoard.InstantiatePopup(SceneObject, MaxText(stNew), MAX_POPUP, false, E_POPUP.YES);
    }

    /// <summary>The full-affection dialog: each stat now and with the partner bonus.</summary>
    public static string MaxText(STUnitData u)
    {
        ArgumentNullException.ThrowIfNull(u);
        const int PERCENT = 20;
        (int iLabel, int iNow, int iBonus)[] lines =
        [
            (2500, u.iAttack, u.GetTotalUnitsCapa_Attack(SharedData._iTempUnit_AttackAdd, PERCENT)),
            (2502, u.iAccuracy, u.GetTotalUnitsCapa_Accuracy(SharedData._iTempUnit_AccuracyAdd, PERCENT)),
            (2501, u.iCriticalPercent, u.GetTotalUnitsCapa_CriticalPercent(SharedData._iTempUnit_CriticalAdd, PERCENT)),
            (2505, u.iHealth, u.GetTotalUnitsCapa_HP(SharedData._iTempUnit_HPAdd, PERCENT)),
            (2507, u.iHitstopReduction, u.GetTotalUnitsCapa_HitstopReduction(SharedData._iTempUnit_HitstopReductionAdd, PERCENT)),
            (2509, u.iAcceleration, u.GetTotalUnitsCapa_Accel(SharedData._iTempUnit_AccelAdd, PERCENT)),
        ];
        var sb = new StringBuilder(Text(TEXT_MAX)).Append('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            sb.Append(Text(lines[i].iLabel)).Append(' ').Append(Num(lines[i].iNow)).Append(AppUI.ARROW).Append("<color=#00ffffff>").Append(Num(lines[i].iBonus)).Append("</color>");
            // The last line gets no break, so the six stats follow the heading without an empty
            // line at the end.
            if (i < lines.Length - 1)
                sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Cuts the level-up short: the running routine is stopped and coLastProduction plays just its
    /// end. The spinner shown here stays until CoDirectEnd hides it after opening the dialog.
    /// </summary>
    public void OnClickSkipProduction()
    {
        Loading.ShowSpin();
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
            StartRoutine(coLastProduction());
        }
        // The waiter started with the answer is normally still running and will open the dialog.
        // Clearing the field below only forgets the handle; it does not stop that routine.
        if (_routineDirectEnd is null)
            StartRoutine(CoDirectEnd());
        _routineDirectEnd = null;
    }

    /// <summary>
    /// Shows just the last step up: for a unit now at level 12 the label reads 11 while the bar
    /// fills in 0.2 s, then 12 while it fills from 0 to the share reached in that level. Levels
    /// gained before that are passed over.
    /// </summary>
    private IEnumerator coLastProduction()
    {
        LevelLabel.Color = Color.white;
        LevelLabel.Text = AppUI.Level(_stBaseUnit.iLevel - 1);
        _imgGage.FillAmount = 0;
        TweenExt.FillAmount(_imgGage.SceneObject, Tween.Hash("from", 0f, "to", 1f, "time", 0.2f));
        yield return Wait.Seconds(0.2f);
        float fRatio = Ratio(_stBaseUnit.iExp, ExpManager.Get(_stBaseUnit.iLevel));
        _imgGage.FillAmount = 0;
        TweenExt.FillAmount(_imgGage.SceneObject, Tween.Hash("from", 0f, "to", fRatio, "time", 0.2f));
        LevelLabel.Text = AppUI.Level(_stBaseUnit.iLevel);
        _imgLevelUp.SceneObject.SetActive(false);
        // This lets CoDirectEnd go on. The second fill is not waited for, so the dialog may open
        // while the bar is still moving.
        _goSkipProduction.SetActive(false);
        yield return null;
    }

    /// <summary>
    /// Looks once per frame whether the skip object is gone, which serves as the end signal for the
    /// full and the shortened production alike.
    /// </summary>
    private IEnumerator CoDirectEnd()
    {
        while (_goSkipProduction.ActiveSelf)
            yield return null;
        // The level comes from the answer; the base unit's level stands in when there is none.
        int iAfter = _res?.UnitData?.Level ?? _stBaseUnit.iLevel;
        PopupBoard.InstantiatePopup(SceneObject, Format(Text(TEXT_RESULT), _stBaseUnit.GetName(), _iPrevLevel, iAfter), RESULT_POPUP, false, E_POPUP.YES);
        Loading.HideSpin();
    }

    /// <summary>
    /// The pattern comes from the text table. If it asks for an argument that is not given, such as
    /// {3} with three values, the raw text is shown instead of the exception ending the routine.
    /// </summary>
    private static string Format(string strFormat, params object[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, strFormat, args);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }

    public void ShowAiKataPossiblePopup()
    {
        _goAikataPossiblePopup.SetActive(true);
        // Only the name is coloured; it is put into the text as the single argument, tags
        // included.
        SetText(Find<UiText>(_goAikataPossiblePopup, "txtExplain1"), Format(Text(TEXT_POSSIBLE), "<color=#ffff00ff>" + _stBaseUnit.GetName() + "</color>"));
        SetText(Find<UiText>(_goAikataPossiblePopup, "txtExplain2"), Text(TEXT_POSSIBLE_2));
        SetText(Find<UiText>(_goAikataPossiblePopup, "btnConfirm/Text"), Text(TEXT_OK));
    }

    public void OnClickAikataPossiblePopupYes() => _goAikataPossiblePopup.SetActive(false);
}
