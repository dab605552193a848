namespace Client.battle.stats;

/// <summary>
/// One capability of a tank as the stats read it. <see cref="fGet"/> is the current value and <see cref="fMax"/> the
/// category's top value (attack maximum, range maximum, maximum health; the current value elsewhere);
/// <see cref="fLimit"/> is negative when there is no limit and <see cref="fFactor"/> 0 when there is none.
/// <see cref="fShown"/> and <see cref="fShownLimit"/> are the value and limit in the units the bar texts print.
/// </summary>
public readonly record struct StatsCapa(float fGet, float fMax, float fLimit, float fFactor, float fShown, float fShownLimit)
{
    public static StatsCapa Plain(float fGet, float fLimit, float fFactor = 0) => new(fGet, fGet, fLimit, fFactor, fGet, fLimit);
}
