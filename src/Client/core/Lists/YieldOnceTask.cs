using System.Collections;

namespace Client.core.Lists;

/// <summary>
/// A list task that waits one frame and ends; <see cref="Reset"/> readies it again. Adapters fill a cell before
/// handing the list this task, so filling and clearing cells while scrolling allocates nothing.
/// </summary>
public sealed class YieldOnceTask : IEnumerator
{
    private bool _bYielded;

    public object? Current => null;

    public bool MoveNext()
    {
        if (_bYielded)
            return false;
        _bYielded = true;
        return true;
    }

    public void Reset() => _bYielded = false;

    /// <summary>One task per cell, so two cells waiting in the same frame never share one.</summary>
    public sealed class PerCell(int iCells)
    {
        private readonly YieldOnceTask?[] _aTasks = new YieldOnceTask?[iCells];

        /// <summary>The cell's task, readied; a new one for an index past the cells.</summary>
        public YieldOnceTask For(int iShuttleIdx)
        {
            if (iShuttleIdx < 0 || iShuttleIdx >= _aTasks.Length)
                return new YieldOnceTask();
            YieldOnceTask task = _aTasks[iShuttleIdx] ??= new YieldOnceTask();
            task.Reset();
            return task;
        }
    }
}
