namespace Client.features.shop.Recruit;

/// <summary>The built-in grey material of a locked banner.</summary>
public static class RecruitGrey
{
    public const string PATH = "Shader/UI/GrayScale";
}
