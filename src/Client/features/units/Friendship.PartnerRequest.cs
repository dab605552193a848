using Client.core;
using Client.data;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.features.units;

public partial class Friendship
{
    /// <summary>
    /// One partner request with the partner it replaces. The heart shows the new partner at once; a refused answer
    /// (the common report has shown its error) puts the previous partner and both flags back, even when the card
    /// that asked has gone.
    /// </summary>
    public sealed class PartnerRequest : IRequestFailureSink
    {
        public readonly Friendship owner;
        public readonly STUnitData stUnit;
        public readonly STUnitData? stOldPartner;
        public readonly int iPrevFlag;

        public PartnerRequest(Friendship owner, STUnitData stUnit, STUnitData? stOldPartner)
        {
            this.owner = owner;
            this.stUnit = stUnit;
            this.stOldPartner = stOldPartner;
            iPrevFlag = stUnit.iPartnerFlag;
        }

        public void OnRequestFailed(ProtocolID eProtocolID, short result)
        {
            Debug.LogWarning("partner refused (" + result.ToString(System.Globalization.CultureInfo.InvariantCulture) + "): the previous partner is kept");
            stUnit.iPartnerFlag = iPrevFlag;
            Synchronization(stUnit);
            SharedData.stPartnerUnit = null;
            if (stOldPartner is { } old)
            {
                old.iPartnerFlag = (int)ePartnerFlag.eAfter;
                if (SharedData.FindUnit(old.lUnitSn) is { } mine)
                    mine.iPartnerFlag = (int)ePartnerFlag.eAfter;
                SharedData.stPartnerUnit = old;
            }
            if (owner.Alive())
                owner.TakeBackProduction();
            if (owner.Alive() && owner._stUnit == stUnit)
            {
                owner._ePartnerState = (ePartnerFlag)iPrevFlag;
                owner.ChangeState((ePartnerFlag)iPrevFlag);
                if (!HiddenScreen)
                    owner.FillHeart(stUnit.iFriendshipPnt, false);
            }
            RedrawLists();
        }
    }
}
