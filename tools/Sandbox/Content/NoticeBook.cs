using GameProtocol;

namespace Sandbox.Content;

/// <summary>
/// The notice board's notices of <c>sandbox/notices.json</c>: the important notices, and the progress notices whose
/// message id, second and third parameters name a jump (a story mission, a friends tab).
/// </summary>
public sealed class NoticeBook
{
    public List<NoticeData> Notices { get; init; } = [];

    public List<NoticeData> PlayNotices { get; init; } = [];
}
