using System.Collections;
using Engine;
using Engine.SceneGraph;

namespace Client.core.Lists;

public abstract partial class NUIBaseListView
{
    /// <summary>
    /// Runs the adapter's fill and clear tasks for the view. Nearly every such task does its work in its first step
    /// and then waits one frame, so those waits are kept here, without a routine per task: recycling a screen of
    /// cells every frame must not allocate. A task that waits on anything else continues as a routine of the view.
    /// </summary>
    private sealed class TaskPump
    {
        private List<(IEnumerator Task, int Frame)> _listWaiting = new(32);
        private List<(IEnumerator Task, int Frame)> _listResume = new(32);

        public void Start(Component owner, IEnumerator task)
        {
            if (task.MoveNext())
                Park(owner, task);
        }

        /// <summary>Steps every task that has waited since an earlier frame.</summary>
        public void Resume(Component owner)
        {
            if (_listWaiting.Count == 0)
                return;
            int iFrame = Time.FrameCount;
            (_listWaiting, _listResume) = (_listResume, _listWaiting);
            for (int i = 0; i < _listResume.Count; i++)
            {
                (IEnumerator task, int iParked) = _listResume[i];
                if (iParked == iFrame)
                    _listWaiting.Add((task, iParked));
                else if (task.MoveNext())
                    Park(owner, task);
            }
            _listResume.Clear();
        }

        public void Clear() => _listWaiting.Clear();

        private void Park(Component owner, IEnumerator task)
        {
            object? wait = task.Current;
            if (wait == null || wait == Wait.Frame)
                _listWaiting.Add((task, Time.FrameCount));
            else
                owner.StartRoutine(Continue(task, wait));
        }

        private static IEnumerator Continue(IEnumerator task, object wait)
        {
            yield return wait;
            while (task.MoveNext())
                yield return task.Current;
        }
    }
}
