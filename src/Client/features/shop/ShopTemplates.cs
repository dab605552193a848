namespace Client.features.shop;

/// <summary>The recruit screen and the draw production.</summary>
public static class ShopTemplates
{
    public static void RegisterTemplates()
    {
        Recruit.SUnitRecruit.RegisterTemplates();
        Production.ProductionTemplates.RegisterTemplates();
        Recruit.RecruitServices.Install();
    }
}
