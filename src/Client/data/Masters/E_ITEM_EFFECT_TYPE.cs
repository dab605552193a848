/*
 * Numbers the kinds of item effect; values jump from 2 to 11.
 */
namespace Defines;

public enum E_ITEM_EFFECT_TYPE
{
    VALUE = 1,
    PERCENT = 2,
    SPRAY = 11,
    CHANGE_ITEM = 12,
}
