namespace Client.features.raid;

/// <summary>The raid screens and the raid battle's chat: every builder registers from here.</summary>
public static partial class RaidTemplates
{
    public static void RegisterTemplates()
    {
        RegisterBattleSide();
        RegisterScreens();
    }

    // The chat, notices and stamps shown during a raid battle.
    static partial void RegisterBattleSide();

    // The raid mission screens, lists and result panel.
    static partial void RegisterScreens();
}
