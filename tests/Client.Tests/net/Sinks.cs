using System.Reflection;
using Client.net.Sinks;

namespace Client.Tests.net;

/// <summary>A live screen stand-in for any sink interface: records each call as "Name" or "Name(arg)" in one shared journal.</summary>
public class RecordingSink : DispatchProxy
{
    internal List<string> Journal { get; set; } = [];

    internal string Name { get; set; } = "";

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        string strArgs = args is { Length: > 0 } ? "(" + string.Join(",", args.Select(a => a is short or int or long or bool or Enum ? a.ToString() : a is null ? "null" : a.GetType().Name)) + ")" : "";
        Journal.Add(Name + "." + targetMethod!.Name + strArgs);
        return targetMethod.ReturnType.IsValueType && targetMethod.ReturnType != typeof(void) ? Activator.CreateInstance(targetMethod.ReturnType) : null;
    }

    /// <summary>Registers a recording sink of <typeparamref name="T"/> as the live instance.</summary>
    internal static T Live<T>(List<string> journal)
        where T : class
    {
        T sink = Create<T, RecordingSink>();
        var rec = (RecordingSink)(object)sink;
        rec.Journal = journal;
        rec.Name = typeof(T).Name[1..].Replace("Sink", "", StringComparison.Ordinal);
        ScreenSinks.Register(sink);
        return sink;
    }
}

internal sealed class TimeOutBoard(List<string> journal) : IPopupBoardSink
{
    public bool _bPopupTimeOut => true;

    public void OnClickYes() => journal.Add("PopupBoard.OnClickYes");
}
