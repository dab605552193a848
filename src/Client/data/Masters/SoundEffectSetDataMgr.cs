/*
 * Keeps the loaded sound sets for lookup by id; Get returns null without logging, both for an
 * unknown id and before Init.
 */
namespace Client.data.Masters;

/// <summary>Process-wide holder of the weapon sound sets.</summary>
[TableHolder]
public static class SoundEffectSetDataMgr
{
    public static SoundEffectSetData? data;

    public static void Init() => data = new SoundEffectSetData();

    public static SoundEffectSetData.Param? Get(int iId) =>
        data is not null && data.param.TryGetValue(iId, out SoundEffectSetData.Param? p) ? p : null;
}
