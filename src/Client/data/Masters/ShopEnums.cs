namespace Defines;

/// <summary>The shop tab a product or banner belongs to.</summary>
public enum E_SHOP_TAB
{
    NONE = 0,
    LUMENORE = 1,
    ITEM = 2,
    EVENT_BUFF = 3,
    ITEM_CP = 11,
    FAME = 12,
    EVENT_POINT = 13,
}

public enum E_GACHA_TYPE
{
    NORMAL = 0,
    TIME_LIMIT = 1,
}

public enum E_GACHA_CATEGORY
{
    NORMAL = 0,
    REPRINT = 1,
}

/// <summary>Which list of a recruit's unit row a unit is shown in.</summary>
public enum E_GATYA_UNIT_CATEGORY
{
    ONLY_ICON = 0,
    PICKUP = 1,
    NEW = 2,
}
