namespace Client.features.parts.develop;

/// <summary>One entry of the development log: three finished lines, so a later language change leaves it as it was.</summary>
public class STDevelopLog
{
    public string strBase = "";
    public string strMaterial = "";
    public string strParts = "";
}
