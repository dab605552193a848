using System.Reflection;
using Client.net.Sinks;

namespace Client.E2E.Tests.Road;

/// <summary>A live screen of any sink interface that writes each call, "Interface.Method", and its first argument into a journal.</summary>
public class SinkRecorder : DispatchProxy
{
    private List<(string Call, object? Arg)> _journal = null!;
    private string _strName = "";

    /// <summary>A recorder of <typeparamref name="T"/> registered as its live screen.</summary>
    public static T Live<T>(List<(string Call, object? Arg)> journal)
        where T : class
    {
        T sink = Of<T>(journal);
        ScreenSinks.Register(sink);
        return sink;
    }

    /// <summary>A recorder of <typeparamref name="T"/> that no registry knows, such as the requester of one exchange.</summary>
    public static T Of<T>(List<(string Call, object? Arg)> journal)
        where T : class
    {
        T sink = Create<T, SinkRecorder>();
        var recorder = (SinkRecorder)(object)sink;
        recorder._journal = journal;
        recorder._strName = typeof(T).Name;
        return sink;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(targetMethod);
        if (!targetMethod.IsSpecialName)
            _journal.Add((_strName + "." + targetMethod.Name, args is { Length: > 0 } ? args[0] : null));
        Type type = targetMethod.ReturnType;
        return type == typeof(void) || !type.IsValueType ? null : Activator.CreateInstance(type);
    }
}
