using GameProtocol;

namespace Corvid;

/// <summary>A transport failure waiting for the root screen, which shows one per frame.</summary>
public sealed class STError
{
    public E_ERROR_TYPE eError;
    public ProtocolID eProtocolID;
    public string strError;

    /// <summary>A time-out record raised at once because the server could not be reached (a refused or broken connection, an error status).</summary>
    public bool bUnreachable;

    public STError(E_ERROR_TYPE eError, string strError, ProtocolID eProtocolID)
    {
        this.eError = eError;
        this.strError = strError ?? "";
        this.eProtocolID = eProtocolID;
    }
}
