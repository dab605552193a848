using System.Globalization;
using Client.core;
using Client.data;

namespace Client.features.story;

/// <summary>Access to the artist and actor table; unit screens look names up by the ids of the unit rows.</summary>
[TableHolder]
public static class ArtistAndActorManager
{
    public static ArtistAndActorData? _dataArtistAndActor;

    /// <summary>Reads the table anew, replacing any earlier one.</summary>
    public static void Init() => _dataArtistAndActor = new ArtistAndActorData();

    public static ArtistAndActorData? GetData() => _dataArtistAndActor;

    /// <summary>The row of <paramref name="iId"/>; null before the table was read (quietly) or for an unknown id (logged).</summary>
    public static ArtistAndActorData.Param? Get(int iId)
    {
        if (_dataArtistAndActor is null)
            return null;
        ArtistAndActorData.Param? p = _dataArtistAndActor.param.Find(iId);
        if (p is null)
            Debug.LogError("[ArtistAndActorData] Error\neActorId : " + iId.ToString(CultureInfo.InvariantCulture));
        return p;
    }
}
