/*
 * Runs the shop's purchases, from the tap on a product to the server's reply, and the charge bonus
 * rewards. OnClickCell keeps the cell in _cellShop and opens PopupShop; the reply reaches
 * ResShopItemBuy, which updates that cell's row and sets the tab up again through SoldOut or
 * ReStock. Closed dialogs report to ReturnStart, which picks the handler by the dialog's name.
 * Bonuses arrive in ResTotalChargedBonus, after which _listItem and _iBonusPopupCounter lead
 * through the rewards one popup at a time.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.shop.Shop;

public partial class SShop
{
    public const string CHARGE_BONUS_SAV = "ShopChargeBonusLv.sav";
    public const int TEXT_BOUGHT = 8024, TEXT_SHORT = 8023, TEXT_BUFF_ACTIVE = 8026, TEXT_MISSING = 8027;
    public const int TEXT_LUMENORE_NAME = 21, TEXT_FP_NAME = 24, TEXT_LUMENORE_PAID_NAME = 37;

    public int _iBonusItemCount;
    /// <summary>
    /// Index in _listItem of the next reward OnChargeBonusClosed opens. ResTotalChargedBonus steps
    /// it on once, so starting from 0 the first popup opened there is for item 1.
    /// </summary>
    public int _iBonusPopupCounter;
    public int _iCurrentBonusId;
    public List<STInventory> _listItem = [];
    public int _iTotalUsedLumenore;

    /// <summary>
    /// Keyed by the dialog name that ReturnStart receives; a name not listed here is ignored. The
    /// shop comes in as an argument, so one table serves whichever instance is running.
    /// </summary>
    private static readonly Dictionary<string, Action<SShop, object[]?>> s_answers = new(StringComparer.Ordinal)
    {
        [PopupChargeBonus.NAME] = static (s, _) => s.OnChargeBonusClosed(),
        [PopupShop.NAME] = static (s, a) => s.OnPopupShopClosed(a),
        [PopupBoard.NAME] = static (s, a) => s.OnBoardClosed(a),
    };

    public bool OnClickCell(UiRect rt)
    {
        // Remembered for the reply: ResShopItemBuy, SoldOut and ReStock take the bought row from
        // this cell, so it must still hold that row when the answer comes.
        _cellShop = rt.GetComponent<CellShop>();
        if (_cellShop?._stShopData is not { } row)
            return false;
        Debug.Log("OnClickCell " + row.iId.ToString(CultureInfo.InvariantCulture));
        // Tested before the purchase dialog opens, so a blocked row gets a notice and no request
        // is sent.
        if (BuffBlocks(row))
        {
            PopupBoard.InstantiatePopup(SceneObject, ShopTexts.Text(TEXT_BUFF_ACTIVE), null, false, E_POPUP.YES);
            return false;
        }
        PopupShop.ShowPopup(SceneObject, row, false);
        return false;
    }

    /// <summary>A package whose buff runs, or a buff whose skill group runs, is not offered again.</summary>
    public static bool BuffBlocks(ShopByteData.Param row)
    {
        if (row.eObjectKind == E_OBJECT_KIND.BUFFPACKAGE)
            return row.stEventBuff is not null;
        // A buff id without a table row falls through to false, so its row can still be opened.
        if (row.eObjectKind == E_OBJECT_KIND.EVENT_BUFF && EventBuffManager.Get(row.iObjectId) is { } buff)
            return SharedData.listEventBuff.Exists(b => b.iSkillGroupId == buff.iSkillID);
        return false;
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (strLastScene is not null && s_answers.TryGetValue(strLastScene, out Action<SShop, object[]?>? answer))
            answer(this, aParam);
    }

    private void OnChargeBonusClosed()
    {
        // With three rewards and the counter at 1, the first close opens item 1 and the second
        // item 2; the third finds the counter at 3 and turns the lock object off. A single reward
        // turns it off at once.
        if (_iBonusItemCount > 1 && _iBonusPopupCounter < _listItem.Count)
        {
            PopupChargeBonus.InstantiatePopup(SceneObject, PopupChargeBonus.NAME, "", _listItem[_iBonusPopupCounter], false, E_POPUP.YES_NO);
            _iBonusPopupCounter++;
        }
        else
        {
            _goBonusEventLock.SetActive(false);
        }
    }

    private void OnPopupShopClosed(object[]? aParam)
    {
        // Only a Yes refused for lack of balance sends a row at index 1. No sends one element and
        // ClosePopup none, so both end here without a message.
        if (aParam is not { Length: >= 2 } || aParam[1] is not ShopByteData.Param row)
            return;
        // Without a long in third place the shortfall is 0, and ShortMessage leaves out the line
        // with the amount.
        long lMissing = aParam is [_, _, long l, ..] ? l : 0;
        if (ShortMessage(row, App.language?.Get() ?? Language.E_LANGUAGE.JPN, lMissing) is { } strMessage)
            PopupBoard.InstantiatePopup(SceneObject, strMessage, null, false, E_POPUP.YES);
    }

    /// <summary>
    /// The words that tell which currency is short and, given the amount missing, how much more it takes; null for a
    /// price kind that gets none.
    /// </summary>
    public static string? ShortMessage(ShopByteData.Param row, Language.E_LANGUAGE eLanguage, long lMissing = 0)
    {
        // An empty name and null differ: an item missing from its table gives "" and the message
        // still appears, while a kind ObjectName cannot name gives null and no message.
        string? strName = row.ePriceType switch
        {
            E_OBJECT_KIND.LUMENORE => ShopTexts.Text(TEXT_LUMENORE_NAME),
            E_OBJECT_KIND.FP => ShopTexts.Text(TEXT_FP_NAME),
            E_OBJECT_KIND.LUMENORE_PAID => ShopTexts.Text(TEXT_LUMENORE_PAID_NAME),
            E_OBJECT_KIND.ITEM => ItemManager.instance.Get(row.iPriceItemID)?.GetName() ?? "",
            // A refused Yes with no word reads as a lost click: every other price kind says its own name too.
            _ => ObjectName(row.ePriceType, row.iPriceItemID),
        };
        if (strName is null)
            return null;
        string strFormat = ShopTexts.Text(TEXT_SHORT);
        // Must run before the format is filled in, because KoreanParticle finds its place by
        // looking for {0}.
        if (eLanguage == Language.E_LANGUAGE.KOR)
            strFormat = KoreanParticle(strFormat, strName);
        string strShort = ShopTexts.Format(strFormat, strName);
        return lMissing > 0 ? strShort + "\n" + ShopTexts.Format(ShopTexts.Text(TEXT_MISSING), AppUI.Count(lMissing)) : strShort;
    }

    private static string? ObjectName(E_OBJECT_KIND eKind, int iId)
    {
        SharedData.GetObjectName(eKind, iId, out string strName);
        return strName.Length == 0 ? null : strName;
    }

    /// <summary>
    /// The subject particle after the name: "이" after a final consonant, "가" after a vowel. Only the particle that
    /// follows the place holder changes, so a name or a word that holds the syllable stays as it is.
    /// </summary>
    public static string KoreanParticle(string strFormat, string strName)
    {
        int i = strFormat.IndexOf("{0}", StringComparison.Ordinal);
        // i + 3 is the character right after {0}. The format comes back unchanged when there is no
        // place holder, nothing follows it, or something other than the two particles does.
        if (i < 0 || i + 3 >= strFormat.Length || (strFormat[i + 3] != '이' && strFormat[i + 3] != '가'))
            return strFormat;
        char last = strName.Length > 0 ? strName[^1] : ' ';
        // The range is Unicode's block of composed Hangul syllables; only these are tested for a
        // final consonant. 사과 ends in a vowel and takes 가, 금 takes 이, and a name that is empty or
        // ends in a Latin letter or digit also takes 이.
        bool bHangul = last >= '\uAC00' && last <= '\uD7A3';
        char particle = bHangul && !AppUI.IsHaveJongSung(last) ? '가' : '이';
        // Keeps the text through {0}, puts in the particle and goes on at i + 4, just past the one
        // it replaces.
        return string.Concat(strFormat.AsSpan(0, i + 3), particle.ToString(), strFormat.AsSpan(i + 4));
    }

    private void OnBoardClosed(object[]? aParam)
    {
        // The buying voice plays only for a board that closes with true as its first value.
        if (aParam is not { Length: > 0 } || aParam[0] is not true)
            return;
        SoundOutputManager.PlayShopVoice(SoundOutputManager.E_SHOP_VOICE.PLAY_BUY, out int iText, out float fTime, _iTotalUsedLumenore, 0);
        _shopNpc.StartText(iText, fTime, ShopNpc.E_TEXT_TYPE.DEFAULT);
    }

    public void ResShopItemBuy(ShopItemBuyRes res)
    {
        Loading.HideSpin();
        // Closed before the notice below opens; the other way round, BackScene would meet the
        // notice on top of the purchase dialog.
        PopupShop.ClosePopup();
        ShopByteData.Param? row = _cellShop?._stShopData;
        // Works back from what the server says is left: limit 5 with 2 remaining gives 3 bought.
        // An unlimited row with -1 on both sides gives 0.
        if (row is not null)
            row.iPlayerBuyCnt = row.iBuyCnt - res.RemainBuyCount;
        PopupBoard.InstantiatePopup(SceneObject, ShopTexts.Text(TEXT_BOUGHT), null, false, E_POPUP.YES);
        STPropertyData p = SharedData.stProperty;
        Debug.Log(string.Join("  ", p.iFp.ToString(CultureInfo.InvariantCulture), p.iLumenoreFree.ToString(CultureInfo.InvariantCulture),
            p.iLumenorePaid.ToString(CultureInfo.InvariantCulture), p.iLumenore.ToString(CultureInfo.InvariantCulture)));
        if (res.EventBuff is { } buffs)
        {
            foreach (EventBuffData entry in buffs)
            {
                if (entry is null)
                    continue;
                // A buff that already runs keeps its object and only gets the new end date, so
                // rows that point to it see the change. Otherwise a new entry joins the shared
                // list.
                STEventBuffData? active = SharedData.listEventBuff.Find(b => b.iEventBuffId == entry.EventBuffId);
                if (active is not null)
                {
                    active.dtEndDate = entry.EndDate;
                }
                else
                {
                    active = new STEventBuffData(entry);
                    SharedData.listEventBuff.Add(active);
                }
                // CellShop.BuffActive and BuffBlocks test this field for packages, so it is set
                // before the tab is refreshed below. With several buffs the last one stays.
                if (row is not null)
                    row.stEventBuff = active;
            }
            if (Scene.Find(EventBuffList.NAME)?.GetComponent<EventBuffList>() is { } list)
                list.Refresh();
        }
        // 0 means the limit is used up; a positive count or -1, no limit, keeps the row on sale.
        // Any other negative value changes neither the mark nor the tab.
        if (res.RemainBuyCount == 0)
            SoldOut();
        else if (res.RemainBuyCount > 0 || res.RemainBuyCount == -1)
            ReStock();
        _topbar.SetProperty();
        if (_paramShopTop is { } top)
            _changeItem?.GetComponent<ShopChangeItem>()?.SetChangeItem(top);
    }

    public void SoldOut()
    {
        Debug.Log("SoldOut");
        // The mark is set before the tab is set up again, because CellShop.Enter reads it when it
        // draws the row.
        if (_cellShop?._stShopData is { } row)
            row.IsSoldOut = true;
        SetItemCategoty(_eShopTab, false);
        Loading.HideSpin();
    }

    public void ReStock()
    {
        Debug.Log("ReStock");
        if (_cellShop?._stShopData is { } row)
            row.IsSoldOut = false;
        SetItemCategoty(_eShopTab, false);
        Loading.HideSpin();
    }

    public void ResTotalChargedBonus(TotalChargedBonusRes res)
    {
        // The file keeps the highest bonus id seen; without it _iCurrentBonusId stays as it is.
        if (_managerBA.IsExist(CHARGE_BONUS_SAV))
        {
            // An unreadable file counts as missing: it is written again below from what the screen holds.
            if (_managerBA.TryLoad(CHARGE_BONUS_SAV, 4))
                _iCurrentBonusId = _managerBA.ReadInt();
            else
                _managerBA.DeleteFile(AppPaths.PersistentDataPath + "/" + CHARGE_BONUS_SAV);
        }
        if (res.Bonus is { Length: > 0 } bonus)
        {
            _listItem = [];
            _goBonusEventLock.SetActive(true);
            // Counts null entries too, while _listItem leaves them out; OnChargeBonusClosed
            // therefore also checks its index against _listItem.Count.
            _iBonusItemCount = bonus.Length;
            int iTotal = 0;
            foreach (RewardObjectData obj in bonus)
            {
                if (obj is null)
                    continue;
                _listItem.Add(new STInventory(obj));
                // Rewards enter the shared balances here, before their popups are shown, so the
                // top bar refresh at the end already includes them.
                SharedData.SetProperty(obj);
                iTotal += obj.ObjectCount;
            }
            _iBonusPopupCounter++;
            ResBillingCharge_OccurEvent(_listItem, res.BonusID, iTotal);
            // The id only moves up: with 7 held, an answer carrying 5 leaves 7.
            if (_iCurrentBonusId < res.BonusID)
                _iCurrentBonusId = res.BonusID;
        }
        _iTotalUsedLumenore = res.TotalUsedCash;
        // Written on each answer, with or without a bonus. A failed write is only logged, so the
        // top bar and the greeting below still follow.
        try
        {
            _managerBA.AddInt(_iCurrentBonusId);
            _managerBA.Save(CHARGE_BONUS_SAV);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("ShopChargeBonusLv not written: " + e.Message);
        }
        _topbar.SetProperty();
        SoundOutputManager.PlayShopVoice(SoundOutputManager.E_SHOP_VOICE.PLAY_ENTER, out int iText, out float fTime, _iTotalUsedLumenore, 0);
        _shopNpc.StartText(iText, fTime, ShopNpc.E_TEXT_TYPE.DEFAULT);
    }

    /// <summary>
    /// iTotalBonus is the sum of the counts whatever their kind: rewards of 100 and 50 give 150.
    /// The lock object is turned on here as well, so a caller need not have done it.
    /// </summary>
    public void ResBillingCharge_OccurEvent(List<STInventory> listItem, int iBonusId, int iTotalBonus)
    {
        _goBonusEventLock.SetActive(true);
        _shopNpc.SetNpcEvent(listItem, iBonusId, iTotalBonus);
        _shopNpc.StartText(0, 0, ShopNpc.E_TEXT_TYPE.DEFAULT);
    }
}
