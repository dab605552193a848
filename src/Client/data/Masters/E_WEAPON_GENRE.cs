/*
 * Numbers weapon genres from 1; CoefficientDataMgr uses the number minus 1 as index.
 */
namespace Client.data.Masters;

public enum E_WEAPON_GENRE
{
    CLOSE = 1,
    SHOT_GUN = 2,
    HAND_GUN = 3,
    ASSULT = 4,
    BUSTER = 5,
    ROCKET = 6,
    MISSILE = 7,
    SNIPER = 8,
    NONE = 9,
}
