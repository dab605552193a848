/*
 * Declares the calls through which server answers reach the event-buff list, the shop and the
 * recruit screen. A screen implements its interface and registers under that type with
 * ScreenSinks, which hands the live instance to the caller.
 */
using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The event-buff list <c>EventBuffList</c>.</summary>
public interface IEventBuffListSink
{
    void ResEventBuffSkill(EventBuffSkillRes res);
}

/// <summary>The shop <c>SShop</c>.</summary>
public interface ISShopSink
{
    void ResTotalChargedBonus(TotalChargedBonusRes res);

    void ResShopItemBuy(ShopItemBuyRes res);

    void SoldOut();
}

/// <summary>The recruit screen <c>SUnitRecruit</c>.</summary>
public interface ISUnitRecruitSink
{
    void ResGetGatyaSetting2(GetGatyaSetting2Res res);

    void ResUnitRecruitFree2(UnitRecruitFree2Res res);

    void ResUnitRecruitPaid2(UnitRecruitPaid2Res res);

    void ResUnitRecruitPaidUnlock(UnitRecruitPaidUnlockRes res);
}
