namespace Client.features.parts;

/// <summary>What the parts list is doing: browsing, or choosing parts for the scrapping or the warehouse panel.</summary>
public enum E_PARTSMANAGE_SCENE_STATE
{
    NONE = 0,
    DESTRUCTION = 1,
    KEEP = 2,
}
