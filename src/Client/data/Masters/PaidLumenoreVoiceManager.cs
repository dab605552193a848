using Client.media.Sound;

namespace Client.data.Masters;

/// <summary>
/// Holder of the clerk's voices "PaidLumenoreVoice"; builds a new table on every call and hands its rows, in table
/// order, to the shop voice player.
/// </summary>
[TableHolder]
public static partial class PaidLumenoreVoiceManager
{
    public static PaidLumenoreVoiceData? _stData;

    public static void Init()
    {
        var data = new PaidLumenoreVoiceData();
        _stData = data;
        SoundOutputManager.ShopVoiceRow[] rows = [.. data.param.GetList().Select(static p => p.ToRow())];
        SoundOutputManager.GetShopVoiceRows = () => rows;
    }

    public static PaidLumenoreVoiceData.Param? Get(int iId) => _stData?.param.Find(iId);
}
