namespace Defines;

/// <summary>Path prefixes of the story screens; all empty, so the names stand alone.</summary>
public static class PATHS
{
    public static string PATH_DRAMA_IMAGE = "";
    public static string PATH_DRAMA_ANIM = "";
    public static string PATH_QUESTION = "";
    public static string PATH_GACHA = "";
}
