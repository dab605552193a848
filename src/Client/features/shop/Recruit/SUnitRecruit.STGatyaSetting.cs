using Defines;
using GameProtocol;

namespace Client.features.shop.Recruit;

public partial class SUnitRecruit
{
    /// <summary>The draw being confirmed, handed to the confirm dialog and back.</summary>
    public sealed class STGatyaSetting
    {
        public int iGatyaId;
        public PaymentType ePaymentType;
        public bool bRealMoneyLR;
        public int iRound;
        public int iCost;

        /// <summary>Never set by the screen; the confirm dialog falls back to it for a kind it does not handle.</summary>
        public E_OBJECT_KIND eObjectKind;
    }
}
