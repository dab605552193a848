using GameProtocol;

namespace Corvid;

/// <summary>A transport failure waiting for the root screen, which shows one per frame.</summary>
public sealed class STError
{
    public E_ERROR_TYPE eError;
    public ProtocolID eProtocolID;
    public string strError;

    public STError(E_ERROR_TYPE eError, string strError, ProtocolID eProtocolID)
    {
        this.eError = eError;
        this.strError = strError ?? "";
        this.eProtocolID = eProtocolID;
    }
}
