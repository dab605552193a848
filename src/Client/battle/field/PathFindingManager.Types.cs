using Engine;

namespace Client.battle.field;

/// <summary>The records the search works on: requests, nodes, their incoming edges and the clearance-test record.</summary>
public partial class PathFindingManager
{
    public enum eProcessState
    {
        ePROCESS_STATE_NONE = 0,
        ePROCESS_STATE_SETUP_PROCESSING = 1,
        ePROCESS_STATE_PATH_FINDING_PROCESSING = 2,
    }

    public enum eRequestState
    {
        eREQUEST_STATE_NONE = 0,
        eREQUEST_STATE_WAIT_START_PROCESS = 1,
        eREQUEST_STATE_PROCESSING = 2,
        eREQUEST_STATE_PROCESS_COMPLETED = 3,
    }

    public sealed class PathPoint
    {
        public Vec3 pos;
        public float radius;
    }

    /// <summary>An incoming edge of the node that holds it: from <see cref="connect_from_point"/> at <see cref="cost"/>.</summary>
    public struct PointConnectInfo
    {
        public PointInfo connect_from_point;
        public float cost;

        public PointConnectInfo(PointInfo from, float fCost)
        {
            connect_from_point = from;
            cost = fCost;
        }
    }

    public sealed class PointInfo
    {
        public WayPointLink? way_point_link;
        public PathPoint path_point = new();
        public List<PointConnectInfo> connect_list = [];
        public float connect_radius;
        public float finding_cost = float.PositiveInfinity;
        public PointInfo? to_goal;
    }

    /// <summary>Owned by the route system that asks; the manager's lists only refer to it.</summary>
    public sealed class PathFindingRequest
    {
        public eRequestState state;
        public bool is_abort;
        public Vec3 start_pos;
        public Vec3 end_pos;
        public float collision_min_x;
        public float collision_max_x;
        public List<PointConnectInfo> start_connect_list = [];
        public List<PointConnectInfo> end_connect_list = [];
        public List<PathPoint> result_path = [];
        public PathPoint end_path_point = new();
    }

    public enum ePlace
    {
        RIGHT = 0,
        LEFT = 1,
        MAX = 2,
    }

    /// <summary>A corridor to test: two side rays, lifted over small bumps, from the start toward the end.</summary>
    public sealed class CheckConnectableInfo
    {
        public Vec3 start_pos;
        public float start_collision_min_x;
        public float start_collision_max_x;
        public Vec3 end_pos;
        public Vec3[] calc_ray_origin = new Vec3[(int)ePlace.MAX];
        public Ray calc_ray;
        public float calced_dist;

        public void SetupRayOrigin()
        {
            Vec3 flat = calc_ray.Direction;
            flat.y = 0f;
            Quat look = flat.SqrMagnitude > 0f ? Quat.LookRotation(flat) : Quat.Identity;
            Vec3 r = look * Vec3.right;
            Vec3 lift = Vec3.up * IGNORE_HEIGHT;
            calc_ray_origin[(int)ePlace.RIGHT] = start_pos + r * start_collision_max_x + lift;
            calc_ray_origin[(int)ePlace.LEFT] = start_pos + r * start_collision_min_x + lift;
        }
    }
}
