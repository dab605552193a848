/*
 * Lets a test name screens and protocol kinds as strings, which suits theory data, and turns them
 * into types by reflection. Open registers recording sinks that write to the given journal, and
 * Deliver then hands an answer straight to the handler. A name that matches no type throws
 * ArgumentException, so a misspelt one fails at once.
 */
using System.Reflection;
using Client.net.Sinks;
using Corvid;
using GameProtocol;

namespace Client.Tests.net;

/// <summary>Opens recording stand-ins of screens by name ("SBattle" is <see cref="ISBattleSink"/>) and delivers answers by kind name.</summary>
internal static class LiveScreens
{
    /// <summary>
    /// The sink type is known only at run time, so the generic method is looked up once and closed
    /// per type in Open. The flags match a non-public static method.
    /// </summary>
    private static readonly MethodInfo s_live = typeof(RecordingSink).GetMethod(nameof(RecordingSink.Live), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>"PopupNotice+" is the notice board holding its move component.</summary>
    public static void Open(List<string> journal, string strScreens)
    {
        foreach (string s in strScreens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (s == "PopupNotice+")
            {
                ScreenSinks.Register<IPopupNoticeSink>(new NoticeWithMove(RecordingSink.Live<IAdjutantNoticeMoveSceneSink>(journal)));
                continue;
            }
            // "SSortie" becomes "Client.net.Sinks.ISSortieSink".
            Type t = typeof(ScreenSinks).Assembly.GetType("Client.net.Sinks.I" + s + "Sink") ?? throw new ArgumentException(s);
            s_live.MakeGenericMethod(t).Invoke(null, [journal]);
        }
    }

    /// <summary>
    /// New("StartRaidMission", "Res") creates an empty GameProtocol.StartRaidMissionRes.
    /// </summary>
    public static Protocol New(string strKind, string strSuffix) =>
        (Protocol)Activator.CreateInstance(typeof(Protocol).Assembly.GetType("GameProtocol." + strKind + strSuffix) ?? throw new ArgumentException(strKind))!;

    /// <summary>
    /// Calls OnProcess directly, without the queue or the fake server, so nothing is added to the
    /// rig's Sent list and no drain is needed.
    /// </summary>
    public static void Deliver(this NetRig rig, Protocol req, short result, Protocol? res, object? requester = null) =>
        rig.Handler.OnProcess(new ReqAndRes(1, req) { Requester = requester, Res = new ProtocolRes { Result = result, Protocol = res } });

    public static void Deliver(this NetRig rig, string strKind, short result) => rig.Deliver(New(strKind, "Req"), result, New(strKind, "Res"));

    public static int SpinnerHides(this NetRig rig) => rig.Scope.Infos.Count(l => l.Contains("HideSpin", StringComparison.Ordinal));

    /// <summary>
    /// Only the move component is meant to be reached; a call to the board itself throws.
    /// </summary>
    private sealed class NoticeWithMove(IAdjutantNoticeMoveSceneSink move) : IPopupNoticeSink
    {
        public IAdjutantNoticeMoveSceneSink? _moveScene => move;

        public void ResNoticeList(NoticeListRes res) => throw new InvalidOperationException();

        public void ResAdjutantNotice(AdjutantNoticeRes res) => throw new InvalidOperationException();
    }
}
