using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The parts scrapping screen <c>SPartsDestruction</c>.</summary>
public interface ISPartsDestructionSink
{
    void ResPartsDestruction(PartsDestructionRes res);
}

/// <summary>The development screen's scrapping part <c>DevelopPartsDetroy</c>.</summary>
public interface IDevelopPartsDetroySink
{
    void ResPartsDestruction(PartsDestructionRes res);

    void ResPartsLock(PartsLockRes res);
}

/// <summary>The parts development screen <c>SDevelop</c>.</summary>
public interface ISDevelopSink
{
    void ResPartsDevelop(PartsDevelopRes res);

    void ResShopItemBuy(ShopItemBuyRes res);
}

/// <summary>The part detail screen <c>SPartsDetail</c>.</summary>
public interface ISPartsDetailSink
{
    void ResPartsLock(PartsLockRes res);
}

/// <summary>The parts list screen <c>SPartsManage</c>.</summary>
public interface ISPartsManageSink
{
    void ResPartsLock(PartsLockRes res);
}

/// <summary>The set upgrade dialog <c>PopupSetUpgrade</c>.</summary>
public interface IPopupSetUpgradeSink
{
    void ResPartsUpgrade(PartsUpgradeRes? res);
}

/// <summary>The part colour screen <c>SChangePartsColor</c>.</summary>
public interface ISChangePartsColorSink
{
    void ResPartsColor(PartsColorRes res);
}

/// <summary>The parts warehouse screen <c>SPartsKeep</c>.</summary>
public interface ISPartsKeepSink
{
    void ResPartsKeepIn(PartsKeepInRes res);

    void ResPartsKeepOut(PartsKeepOutRes res);
}
