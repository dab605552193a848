/*
 * Numbers the categories 0 to 10 and their limits 20 to 30, so a limit is its category plus 20:
 * HEALTH is 5 and HEALTH_LIMIT is 25.
 */
namespace Defines;

/// <summary>The eleven displayed parameter categories; the value indexes every eleven-entry stats array.</summary>
public enum E_STATS_CATEGORIES
{
    ATTACKAVERAGE = 0,
    CRITICAL = 1,
    ACCURACY = 2,
    CHARGE = 3,
    RANGE = 4,
    HEALTH = 5,
    SEARCH = 6,
    REDUCTION = 7,
    SPEED = 8,
    ACCELERATION = 9,
    RADIUS = 10,
    /// <summary>
    /// The number of categories, not a category itself.
    /// </summary>
    STATS_COUNT = 11,
    ATTACK_LIMIT = 20,
    CRITICAL_LIMIT = 21,
    ACCURACY_LIMIT = 22,
    CHARGE_LIMIT = 23,
    RANGE_LIMIT = 24,
    HEALTH_LIMIT = 25,
    SEARCH_LIMIT = 26,
    REDUCTION_LIMIT = 27,
    SPEED_LIMIT = 28,
    ACCELERATION_LIMIT = 29,
    RADIUS_LIMIT = 30,
    NONE = 31,
}
