using Client.data.Masters;
using Client.data.Text;
using Defines;

namespace Client.features.home;

/// <summary>The shown name of a reward by its object kind; a kind or row that does not exist gives an empty name.</summary>
public static class RewardNames
{
    public static string Name(int iKind, int iObjectId, int iObjectParam)
    {
        _ = iObjectParam;
        switch ((E_OBJECT_KIND)iKind)
        {
            case E_OBJECT_KIND.ITEM:
                return ItemManager.instance.Get(iObjectId)?.GetName() ?? "";
            case E_OBJECT_KIND.LUMENORE or E_OBJECT_KIND.FAME or E_OBJECT_KIND.MATERIAL or E_OBJECT_KIND.FP
                or E_OBJECT_KIND.EVENT_POINT or E_OBJECT_KIND.GATYA_TICKET or E_OBJECT_KIND.SSR_GATYA_TICKET:
                return TextManager.Get(iKind + 20, TextManager.E_TYPE.TEXT).strText;
            default:
                return "";
        }
    }
}
