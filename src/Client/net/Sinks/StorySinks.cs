using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The story drama screen <c>SDrama</c>; while it is live no keep-alive goes out.</summary>
public interface ISDramaSink
{
}

/// <summary>The personality test screen <c>SPersonality</c>; while it is live no keep-alive goes out.</summary>
public interface ISPersonalitySink
{
}

/// <summary>The personality test's main part <c>PersonalityMain</c>.</summary>
public interface IPersonalityMainSink
{
    void ResPersonality(PersonalityRes res);

    /// <summary>The answer was refused; the error text is already shown.</summary>
    void ResPersonalityFailed();

    /// <summary>The server had given the unit for an earlier, unanswered request.</summary>
    void ResPersonalityAlreadyGiven();
}

/// <summary>The adjutant list <c>AdjutantList</c>.</summary>
public interface IAdjutantListSink
{
    void ResChangeAdjutant();

    void ResUpdateUnitImage(UpdateUnitImageRes res);
}

/// <summary>The name-entry dialog <c>PopupInputName</c>.</summary>
public interface IPopupInputNameSink
{
    void ResChangePlayerName(ChangePlayerNameRes res);
}

/// <summary>The gallery <c>SGallery</c>.</summary>
public interface ISGallerySink
{
    void ResGetGalleryList(GetGalleryListRes res);
}

/// <summary>The move component of the notice board, on its way to the sortie screen.</summary>
public interface IAdjutantNoticeMoveSceneSink
{
    void ResGetStoryMission(GetStoryMissionsRes res);

    void ResGetDailyMission(GetDailyMissionsRes res);

    void ResGetEventMission(GetEventMissionsRes res);

    void ResGetRaidMissions(GetRaidMissionsRes res);
}
