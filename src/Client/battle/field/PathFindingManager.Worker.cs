namespace Client.battle.field;

/// <summary>
/// The worker's side: it waits on the lock for a batch, searches each request of it and gives the batch back.
/// The graph belongs to the worker only while the processing flag is set.
/// </summary>
public partial class PathFindingManager
{
    private void ThreadWork()
    {
        while (true)
        {
            lock (m_Lock)
            {
                while (!m_IsThreadProcessing && !m_IsThreadCancelled)
                    Monitor.Wait(m_Lock);
                if (m_IsThreadCancelled)
                    return;
            }
            RunBatch();
            if (IsCancelled)
                return;
            OnWorkerBatchDone?.Invoke();
        }
    }

    /// <summary>Searches every request of the batch, then clears the processing flag; a failed search leaves an empty path.</summary>
    private void RunBatch()
    {
        for (int i = 0; i < m_ProcessingRequestList.Count; i++)
        {
            if (IsCancelled)
                break;
            PathFindingRequest? request = m_ProcessingRequestList[i];
            if (request is null)
                continue;
            OnWorkerRequest?.Invoke(request);
            try
            {
                BeforeExecutePathFinding(request);
                ExecutePathFinding(request);
                AfterExecutePathFinding(request);
            }
            catch (Exception e)
            {
                // The batch still goes back: a request that failed completes with no path.
                request.result_path.Clear();
                Interlocked.CompareExchange(ref m_WorkerError, e, null);
                ResetTemporaryEdges(request);
            }
        }
        lock (m_Lock)
        {
            m_IsThreadProcessing = false;
            Monitor.PulseAll(m_Lock);
        }
    }

    public void BeforeExecutePathFinding(PathFindingRequest? io_Request)
    {
        if (io_Request is null || IsCancelled)
            return;
        io_Request.result_path.Clear();
        if (io_Request.start_connect_list.Count == 0 || io_Request.end_connect_list.Count == 0)
            return;
        float h = HalfWidth(io_Request);
        m_EndPoint.connect_list.Clear();
        m_EndPoint.path_point = io_Request.end_path_point;
        m_EndPoint.path_point.pos = io_Request.end_pos;
        m_EndPoint.path_point.radius = h;
        m_EndPoint.connect_radius = h * SAFE_CONNECTABLE_RADIUS_RATE;
        m_EndPoint.connect_list.AddRange(io_Request.end_connect_list);

        m_StartPoint.connect_list.Clear();
        m_StartPoint.path_point.pos = io_Request.start_pos;
        m_StartPoint.path_point.radius = h;
        m_StartPoint.connect_radius = h * SAFE_CONNECTABLE_RADIUS_RATE;
        foreach (PointConnectInfo link in io_Request.start_connect_list)
            link.connect_from_point.connect_list.Add(new PointConnectInfo(m_StartPoint, link.cost));
    }

    /// <summary>A label-correcting wave from the end over the incoming edges; on equal costs the first label stays.</summary>
    public void ExecutePathFinding(PathFindingRequest? io_Request)
    {
        if (io_Request is null || IsCancelled || io_Request.start_connect_list.Count == 0 || m_EndPoint.connect_list.Count == 0)
            return;
        foreach (PointInfo node in m_PointList)
        {
            node.finding_cost = float.PositiveInfinity;
            node.to_goal = null;
        }
        m_EndPoint.finding_cost = 0f;
        m_Frontier.Clear();
        m_NextFrontier.Clear();
        m_Frontier.Add(m_EndPoint);
        while (m_Frontier.Count > 0)
        {
            if (IsCancelled)
                return;
            foreach (PointInfo u in m_Frontier)
            {
                foreach (PointConnectInfo edge in u.connect_list)
                {
                    PointInfo x = edge.connect_from_point;
                    float fCost = u.finding_cost + edge.cost;
                    if (float.IsPositiveInfinity(x.finding_cost) || fCost < x.finding_cost)
                    {
                        x.finding_cost = fCost;
                        x.to_goal = u;
                        m_NextFrontier.Add(x);
                    }
                }
            }
            (m_Frontier, m_NextFrontier) = (m_NextFrontier, m_Frontier);
            m_NextFrontier.Clear();
        }
        if (float.IsPositiveInfinity(m_StartPoint.finding_cost))
            return;
        // With positive costs the chain toward the end has no loop; the bound only guards against bad graph data.
        int iGuard = m_PointList.Count;
        for (PointInfo? p = m_StartPoint.to_goal; p is not null && iGuard-- > 0; p = p.to_goal)
            io_Request.result_path.Add(p.path_point);
    }

    public void AfterExecutePathFinding(PathFindingRequest? io_Request)
    {
        if (io_Request is null || IsCancelled)
            return;
        ResetTemporaryEdges(io_Request);
    }

    private void ResetTemporaryEdges(PathFindingRequest io_Request)
    {
        foreach (PointConnectInfo link in io_Request.start_connect_list)
        {
            List<PointConnectInfo> edges = link.connect_from_point.connect_list;
            for (int i = edges.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(edges[i].connect_from_point, m_StartPoint))
                    edges.RemoveAt(i);
            }
        }
        m_EndPoint.connect_list.Clear();
    }
}
