// Event announcements, live notices, notice counts, the adjutant notices and the home and mission queries.

namespace GameProtocol;

public partial class EventAnnounceReq
{
    [ProtoField(1)] public bool testFlag { get; set; }
}

public partial class EventAnnounceRes
{
    [ProtoField(1)] public List<EventAnnounceData>? AnnounceList { get; set; }
}

public partial class SetLastEventAnnounceReq
{
    /// <summary>
    /// Has the same type as EventAnnounceData.AnnounceSn, so a serial taken from AnnounceList fits
    /// here unchanged.
    /// </summary>
    [ProtoField(1)] public long AnnounceSn { get; set; }
}

public partial class LiveNoticeReq
{
    [ProtoField(1)] public int NoticeSn { get; set; }
}

public partial class LiveNoticeRes
{
    /// <summary>
    /// The same int type as the request's serial, which lets a reply be matched to the notice asked
    /// for.
    /// </summary>
    [ProtoField(1)] public int NoticeSn { get; set; }
    [ProtoField(2)] public LiveNoticeType NoticeType { get; set; }
    [ProtoField(3)] public string? NoticeText { get; set; }
}

public partial class NewNoticeCountRes
{
    [ProtoField(1)] public int NewNoticeCount { get; set; }
}

public partial class AdjutantNoticeReq
{
    [ProtoField(1)] public byte NoticeTab { get; set; }
}

public partial class AdjutantNoticeRes
{
    /// <summary>
    /// Built from NoticeData, not from AdjutantNoticeData, whose field numbers differ; swapping the
    /// element type would change the layout of the message.
    /// </summary>
    [ProtoField(1)] public List<NoticeData>? NoticeList { get; set; }
}

public partial class GetRepeatBaseInfoRes
{
    /// <summary>
    /// Repeats the count of NewNoticeCountRes under the same number; GatyaInfo may be null, the
    /// count cannot.
    /// </summary>
    [ProtoField(1)] public int NewNoticeCount { get; set; }
    [ProtoField(2)] public GatyaUnlockFlag? GatyaInfo { get; set; }
}

public partial class GetEventMissionBannerRes
{
    [ProtoField(1)] public List<int>? BannerIdList { get; set; }
}
