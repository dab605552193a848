using System.Collections;

namespace Client.core.Lists;

/// <summary>A list task already finished, for fills that need no later frame: it spares an iterator per refill.</summary>
public sealed class DoneTask : IEnumerator
{
    public static readonly DoneTask Instance = new();

    private DoneTask()
    {
    }

    public object? Current => null;

    public bool MoveNext() => false;

    public void Reset()
    {
    }
}
